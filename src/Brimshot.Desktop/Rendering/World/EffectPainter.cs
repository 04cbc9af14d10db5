using System.Numerics;
using Brimshot.Engine.Rendering;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>
/// Draws trails, particles and world sprites as textured triangles through raylib's batch, one draw per
/// effect. It owns the soft dot they fall back on and the vertex lists, kept between frames so a steady
/// frame allocates nothing.
/// </summary>
internal sealed unsafe class EffectPainter(SpriteSheet? sprites)
{
    private readonly List<EffectVertex> _vertices = new();
    private readonly List<(Vector3 P, float Age)> _ribbonScratch = new();
    private Texture2D _soft;

    public void Create() => _soft = SoftDot();

    /// <summary>Draws the effect at <paramref name="index"/> of its kind's list in the scene; returns the draw calls.</summary>
    public int Draw(TransparentKind kind, int index, WorldScene scene, Camera camera, Vector3 eye, double now)
    {
        _vertices.Clear();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var texture = _soft.Id;
        switch (kind)
        {
            case TransparentKind.Trail:
            {
                var trail = scene.Trails[index].Component;
                EffectGeometry.Ribbon(trail.Points, trail.Emitting ? trail.Transform.Position : null, now, trail.Time,
                    trail.StartWidth, trail.EndWidth, trail.Color, eye, _vertices, _ribbonScratch);
                break;
            }
            case TransparentKind.Particles:
            {
                foreach (var p in scene.Particles[index].Component.Particles)
                {
                    var (scale, alpha) = EffectGeometry.ParticleLook(p);
                    if (alpha <= 0.004f) continue;
                    var half = new Vector2(p.Size * 0.5f * scale);
                    EffectGeometry.Billboard(p.Position, right, up, half, Vector2.Zero, Vector2.One,
                        EffectGeometry.Premultiply(p.Color, p.Color.A * alpha), _vertices);
                }
                break;
            }
            case TransparentKind.Sprite:
            {
                var sprite = scene.Sprites[index].Component;
                var scale = sprite.Transform.LossyScale;
                var half = new Vector2(sprite.Size.X * MathF.Abs(scale.X), sprite.Size.Y * MathF.Abs(scale.Y)) * 0.5f;
                Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
                if (sprites is not null && sprites.TryGet(sprite.SpriteName, out var rect, out _))
                {
                    texture = sprites.Texture.Id;
                    uvMin = new Vector2((float)rect.X / sprites.Width, (float)rect.Y / sprites.Height);
                    uvMax = new Vector2((float)(rect.X + rect.Width) / sprites.Width, (float)(rect.Y + rect.Height) / sprites.Height);
                }
                // Without its picture a sprite still shows where it is, as a soft dot of its colour.
                EffectGeometry.Billboard(sprite.Transform.Position, right, up, half, uvMin, uvMax,
                    EffectGeometry.Premultiply(sprite.Color, sprite.Color.A), _vertices);
                break;
            }
        }
        if (_vertices.Count == 0) return 0;

        Rlgl.DisableBackfaceCulling(); // ribbons twist; either side may face the eye
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        foreach (var v in _vertices)
        {
            Rlgl.CheckRenderBatchLimit(3);
            var (r, g, b, a) = v.Colour.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return 1;
    }

    public void Release()
    {
        if (_soft.Id != 0) Raylib.UnloadTexture(_soft);
        _soft = default;
    }

    /// <summary>A white dot that fades to clear at its edge, premultiplied: particles and trail edges.</summary>
    private static Texture2D SoftDot()
    {
        const int Size = 64;
        var data = (byte*)Raylib.MemAlloc(Size * Size * 4);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2f - 1f;
                var dy = (y + 0.5f) / Size * 2f - 1f;
                var f = Math.Clamp(1f - (dx * dx + dy * dy), 0f, 1f);
                var a = (byte)MathF.Round(255f * MathF.Min(1f, f * f * 1.6f));
                var p = data + (y * Size + x) * 4;
                p[0] = p[1] = p[2] = p[3] = a;
            }
        var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
