/*
 * Checks which camera the static Camera.Main returns as cameras are enabled, tagged, activated,
 * moved in the hierarchy and destroyed. Each test starts with its own GameRuntime and adds cameras
 * through Tagged, which gives them the main camera tag unless told otherwise.
 */
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Rendering;

/// <summary><see cref="Camera.Main"/> is asked every frame, so it keeps the enabled cameras; its answers must be those of a full search.</summary>
public class MainCameraTests
{
    private static Camera Tagged(GameRuntime rt, string name, string tag = Camera.MainCameraTag)
    {
        var o = new SceneObject(name, rt) { Tag = tag };
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void The_main_camera_follows_enabling_tags_activation_and_destruction()
    {
        var rt = new GameRuntime();
        Assert.Null(Camera.Main);
        var other = Tagged(rt, "Other", tag: "Untagged");
        Assert.Null(Camera.Main);

        var main = Tagged(rt, "Main");
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        main.Enabled = true;
        main.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        main.SceneObject.SetActive(true);
        Assert.Same(main, Camera.Main);

        // The tags are swapped while both cameras stay enabled, so the answer cannot rest on the
        // tag a camera had when it was enabled.
        main.SceneObject.Tag = "Untagged";
        other.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(other, Camera.Main);

        SceneObject.Destroy(other.SceneObject, immediate: true);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void With_two_main_cameras_the_first_in_the_hierarchy_wins_as_before()
    {
        var rt = new GameRuntime();
        var later = Tagged(rt, "Later");
        var persistent = Tagged(rt, "Persistent");
        Assert.Same(later, Camera.Main);

        // Persistent was made second, yet it wins once it is kept across loads, so the order of
        // creation does not decide.
        persistent.SceneObject.DontDestroyOnLoad();
        Assert.Same(persistent, Camera.Main);
    }

    private sealed class AsksForMain : Component
    {
        public Camera? Seen;
        protected internal override void Awake() => Seen = Camera.Main;
    }

    [Fact]
    public void A_component_built_with_the_camera_sees_it_before_the_camera_wakes()
    {
        var rt = new GameRuntime();
        AsksForMain asker;
        Camera camera;
        using (rt.BatchCreation())
        {
            // The asker is made first, so Seen can hold the camera only if the batch holds back
            // its Awake until the camera exists. Without the batch it would have looked too early
            // and found null.
            asker = new SceneObject("Asker", rt).AddComponent<AsksForMain>();
            camera = Tagged(rt, "Main");
        }
        Assert.Same(camera, asker.Seen);
        Assert.Same(camera, Camera.Main);
    }
}
