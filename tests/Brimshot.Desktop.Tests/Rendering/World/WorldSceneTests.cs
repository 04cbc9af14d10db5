/*
 * Checks the parts of the world renderer that need no window: gathering a runtime's objects,
 * testing a camera's layer mask, and building trail geometry. The gathering test fills a
 * GameRuntime, runs WorldScene.Gather on it and compares the resulting lists with the components
 * it created. The trail test calls EffectGeometry.Ribbon directly and measures the vertices it
 * appends. Each test builds its own data, so none depends on another or on the order they run in.
 */
using System.Numerics;
using Brimshot.Desktop.Rendering.World;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Desktop.Tests.Rendering.World;

public class WorldSceneTests
{
    [Fact]
    public void TheGatherFindsWhatIsOnAndPlacesItAsItsTransformSays()
    {
        var rt = new GameRuntime();
        var late = Camera(rt, "Late", depth: 5, main: false);
        var main = Camera(rt, "Main", depth: 9, main: true); // main goes first whatever its depth
        var early = Camera(rt, "Early", depth: -2, main: false);
        var off = Camera(rt, "Off", depth: 0, main: false);
        off.Enabled = false;
        new SceneObject("Sun", rt).AddComponent<DirectionalLight>();

        // A renderer three levels down, each level moved, turned and scaled.
        var root = new SceneObject("Root", rt);
        root.Transform.Position = new Vector3(5, 1, 2);
        root.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var middle = new SceneObject("Middle", rt);
        middle.Transform.SetParent(root.Transform, false);
        // Uneven scale above the leaf's own rotation shears its world matrix. Position, rotation
        // and scale alone can't express that, so the gather has to carry the full product of the
        // three levels.
        middle.Transform.LocalScale = new Vector3(2, 1, 3);
        middle.Transform.LocalPosition = new Vector3(0, 4, 0);
        var leaf = new SceneObject("Leaf", rt);
        leaf.Transform.SetParent(middle.Transform, false);
        leaf.Transform.LocalEulerAngles = new Vector3(10, 0, 45);
        leaf.Transform.LocalPosition = new Vector3(1, 0, -1);
        var shown = leaf.AddComponent<MeshRenderer>();
        shown.Shape = MeshShape.Sphere;

        // Left out: under an inactive parent, switched off, faded out, a lathe with no outline.
        var hiddenParent = new SceneObject("Hidden parent", rt);
        var hiddenChild = new SceneObject("Hidden child", rt);
        hiddenChild.Transform.SetParent(hiddenParent.Transform);
        hiddenChild.AddComponent<MeshRenderer>();
        hiddenParent.SetActive(false);
        new SceneObject("Disabled", rt).AddComponent<MeshRenderer>().Enabled = false;
        new SceneObject("Faded", rt).AddComponent<MeshRenderer>().Tint = Color.White.WithAlpha(0);
        new SceneObject("No outline", rt).AddComponent<MeshRenderer>().Shape = MeshShape.Lathe;

        // Drawn with blending: a see-through material, and an opaque one faded by its tint.
        var glass = new SceneObject("Glass", rt).AddComponent<MeshRenderer>();
        glass.Material = new Material { Color = Color.White.WithAlpha(0.4f), Transparent = true };
        var fading = new SceneObject("Fading", rt).AddComponent<MeshRenderer>();
        fading.Material = new Material { Color = Color.FromBytes(200, 40, 40) };
        fading.Tint = new Color(1, 1, 1, 0.5f);

        var scene = new WorldScene();
        scene.Gather(rt);

        // Sorted by depth alone the order would be early (-2), late (5), main (9). The disabled
        // camera must be missing altogether.
        Assert.Equal([main, early, late], scene.Cameras);
        Assert.NotNull(scene.Light);
        // Meshes come out in the order they were created, and the indices 0, 1 and 2 used below
        // rely on that.
        Assert.Equal([shown, glass, fading], scene.Meshes.Select(m => m.Renderer));

        var item = scene.Meshes[0];
        var expected = leaf.Transform.LocalToWorld;
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], item.World[r, c], 4);
        Assert.False(item.Transparent);
        Assert.True(scene.Meshes[1].Transparent);
        Assert.True(scene.Meshes[2].Transparent);
        // Material colour and tint are multiplied: the white tint leaves 200, 40, 40 as they are
        // and its alpha brings the opacity down to 0.5.
        Assert.Equal(new Color(200 / 255f, 40 / 255f, 40 / 255f, 0.5f), scene.Meshes[2].Colour);

        // Its bounds hold every corner of the turned, scaled unit sphere's box.
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick the side on each axis, so i = 5 gives (0.5, -0.5, 0.5)
            // before the transform.
            var corner = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), expected);
            Assert.True(corner.X >= item.BoundsMin.X - 1e-4f && corner.X <= item.BoundsMax.X + 1e-4f
                && corner.Y >= item.BoundsMin.Y - 1e-4f && corner.Y <= item.BoundsMax.Y + 1e-4f
                && corner.Z >= item.BoundsMin.Z - 1e-4f && corner.Z <= item.BoundsMax.Z + 1e-4f, $"{corner} is outside its bounds");
        }

        // Switched back on, the hidden child is found again: nothing was cached between gathers.
        hiddenParent.SetActive(true);
        scene.Gather(rt);
        Assert.Contains(scene.Meshes, m => m.Renderer.SceneObject == hiddenChild);
    }

    [Fact]
    public void ACameraSeesOnlyTheLayersOfItsMask()
    {
        var rt = new GameRuntime();
        var cam = Camera(rt, "Main", 0, true);
        cam.CullingMask = (1 << 0) | (1 << 8);
        Assert.True(WorldScene.Sees(cam, 0));
        Assert.True(WorldScene.Sees(cam, 8));
        Assert.False(WorldScene.Sees(cam, 5));
        Assert.False(WorldScene.Sees(cam, 31));
        // Layer 31 is the sign bit of the mask, so a check that expects the masked value to be
        // greater than zero would miss it.
        cam.CullingMask = ~0;
        Assert.True(WorldScene.Sees(cam, 31));
    }

    [Fact]
    public void ATrailIsARibbonFacingTheEyeThatNarrowsAndFadesTowardItsTail()
    {
        var eye = new Vector3(0, 40, -60);
        var points = new List<(Vector3 Point, double At)>();
        // Points are 0.05 s apart, oldest first. With now at 10.47 their ages run from 0.47 down
        // to 0.02, all under Life, so none has expired and the vertex count below is exact.
        for (var i = 0; i < 10; i++) points.Add((new Vector3(i * 2f, 5 + MathF.Sin(i) * 2, i * 0.5f), 10.0 + i * 0.05));
        var head = new Vector3(20, 5, 5);
        var colour = new Color(1f, 0.8f, 0.2f, 0.6f);
        const float Life = 0.6f, Start = 2f, End = 0.4f;
        var now = 10.0 + 9 * 0.05 + 0.02;

        var vertices = new List<EffectVertex>();
        EffectGeometry.Ribbon(points, head, now, Life, Start, End, colour, eye, vertices, new());
        Assert.Equal(10 * 6, vertices.Count); // eleven samples, ten quads, two triangles each

        // Each quad's first edge spans the ribbon at one sample: across the path and square to the eye.
        var samples = points.Select(p => (p.Point, Age: (float)(now - p.At))).Append((head, 0f)).ToList();
        for (var q = 0; q < 10; q++)
        {
            // Six vertices per quad, the first two being the ribbon's edges at the quad's older
            // sample.
            var (left, right) = (vertices[q * 6].Position, vertices[q * 6 + 1].Position);
            var (p, age) = samples[q];
            var across = right - left;
            var t = Math.Clamp(age / Life, 0, 1);
            // For the oldest point t = 0.47 / 0.6, about 0.78, so the width there is 2 - 1.6 *
            // 0.78, about 0.75.
            Assert.Equal(Start + (End - Start) * t, across.Length(), 3);
            Assert.True(Vector3.Distance((left + right) / 2, p) < 1e-4f);
            Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(across), Vector3.Normalize(eye - p))) < 1e-3f, "the ribbon is turned away from the eye");
            // Premultiplied and fading with age.
            var c = vertices[q * 6].Colour;
            // Alpha falls in a straight line with age: the oldest point keeps about 0.22 of 0.6,
            // or 0.13. Red must then be scaled by that faded alpha, not by the colour's original
            // one.
            Assert.Equal(colour.A * (1 - t), c.A, 4);
            Assert.Equal(colour.R * c.A, c.R, 4);
        }
        Assert.Equal(colour.A, vertices[^1].Colour.A, 4); // at the head, full strength
    }

    private static Camera Camera(GameRuntime rt, string name, int depth, bool main)
    {
        var o = new SceneObject(name, rt);
        // Inside this class the plain name Camera finds this method first, so the tag has to be
        // reached through the qualified type name.
        if (main) o.Tag = Engine.Rendering.Camera.MainCameraTag;
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }
}
