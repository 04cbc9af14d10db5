using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Ui;

/// <summary>
/// The hit test only walks the branches of the scene that hold widgets. Whatever changes the branches
/// (a widget added or removed, an object moved under another, a clone, a destroy), the next test sees it.
/// </summary>
public class HitTestBranchTests
{
    /// <summary>A stage-like heap of plain objects, none of which holds a widget.</summary>
    private static SceneObject Scenery(UiTestKit kit)
    {
        var root = new SceneObject("Stage", kit.Runtime);
        for (var i = 0; i < 20; i++)
        {
            var piece = new SceneObject($"Piece{i}", kit.Runtime);
            piece.Transform.SetParent(root.Transform, keepWorld: false);
        }
        return root;
    }

    [Fact]
    public void A_hit_area_added_deep_in_a_branch_without_widgets_is_found_at_once()
    {
        var kit = new UiTestKit();
        var stage = Scenery(kit);
        Assert.Null(kit.Input.HitTest(Vector2.Zero));

        var piece = stage.Transform.GetChild(7).SceneObject;
        var area = piece.AddComponent<UiCollider>();
        area.Size = new Vector2(100, 100);
        Assert.Same(piece, kit.Input.HitTest(Vector2.Zero));

        Component.Destroy(area);
        kit.Step();
        Assert.Null(kit.Input.HitTest(Vector2.Zero));
    }

    [Fact]
    public void A_widget_moved_into_a_branch_or_out_of_the_scene_is_followed()
    {
        var kit = new UiTestKit();
        var stage = Scenery(kit);
        var (button, _) = kit.Button("Play", 0, 0);
        var play = button.SceneObject;
        Assert.Same(play, kit.Input.HitTest(Vector2.Zero));

        // Under a piece that sits off to the side: the button goes with it.
        var piece = stage.Transform.GetChild(3);
        piece.LocalPosition = new Vector3(400, 0, 0);
        play.Transform.SetParent(piece, keepWorld: false);
        Assert.Null(kit.Input.HitTest(Vector2.Zero));
        Assert.Same(play, kit.Input.HitTest(new Vector2(400, 0)));

        // Switching off and on changes no branch, and is seen all the same.
        play.SetActive(false);
        Assert.Null(kit.Input.HitTest(new Vector2(400, 0)));
        play.SetActive(true);
        Assert.Same(play, kit.Input.HitTest(new Vector2(400, 0)));

        SceneObject.Destroy(stage, immediate: true);
        Assert.Null(kit.Input.HitTest(new Vector2(400, 0)));
    }

    [Fact]
    public void A_cloned_widget_branch_is_hit_where_the_clone_stands()
    {
        var kit = new UiTestKit();
        _ = Scenery(kit);
        var (button, _) = kit.Button("Play", 0, 0);
        Assert.Null(kit.Input.HitTest(new Vector2(0, 300)));

        var copy = kit.Runtime.Instantiate(button.SceneObject);
        copy.Transform.LocalPosition = new Vector3(0, 300, 0);
        Assert.Same(copy, kit.Input.HitTest(new Vector2(0, 300)));
        Assert.Same(button.SceneObject, kit.Input.HitTest(Vector2.Zero));
    }
}
