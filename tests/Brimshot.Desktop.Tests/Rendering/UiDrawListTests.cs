/*
 * Checks which widgets and overlays are picked for drawing, in what order, and with what placement
 * and colour. Each test builds scene objects in a GameRuntime, lets UiDrawList collect from it and
 * compares the resulting list. Nothing is drawn, so no window is needed.
 */
using System.Numerics;
using Brimshot.Desktop.Rendering;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Desktop.Tests.Rendering;

public class UiDrawListTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so objects from one test never show
    /// up in another's list.
    /// </summary>
    private readonly GameRuntime _runtime = new();

    /// <summary>
    /// The parent is attached before the position is set, so the given point is in the parent's
    /// space; without a parent it is relative to the root.
    /// </summary>
    private T Widget<T>(string name, int depth, SceneObject? parent = null, Vector3? at = null) where T : UiWidget, new()
    {
        var obj = new SceneObject(name, _runtime);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = at ?? Vector3.Zero;
        var w = obj.AddComponent<T>();
        w.Depth = depth;
        return w;
    }

    [Fact]
    public void WidgetsComeByDepthThenHierarchyOrder()
    {
        // Depths are 5, 1, 5 and -2 in creation order. Sorting puts d and b first, and the tie
        // between a and c is left to their order under root.
        var root = new SceneObject("root", _runtime);
        Widget<UiLabel>("a", 5, root);
        Widget<UiSprite>("b", 1, root);
        Widget<UiLabel>("c", 5, root);
        Widget<UiLabel>("d", -2);

        var names = UiDrawList.Collect(_runtime).Select(i => i.Widget.Name);

        Assert.Equal(["d", "b", "a", "c"], names);
    }

    [Fact]
    public void HiddenWidgetsAreLeftOut()
    {
        var shown = Widget<UiLabel>("shown", 0);
        // From here each widget is hidden by a different cause: its own object, its parent, its
        // component switch, or zero alpha.
        Widget<UiLabel>("inactive", 0).SceneObject.SetActive(false);
        var parent = new SceneObject("closed panel", _runtime);
        Widget<UiLabel>("under inactive parent", 0, parent);
        parent.SetActive(false);
        Widget<UiLabel>("disabled", 0).Enabled = false;
        Widget<UiLabel>("transparent", 0).Alpha = 0f;

        var items = UiDrawList.Collect(_runtime);

        Assert.Equal([shown], items.Select(i => i.Widget));
    }

    [Fact]
    public void GroupAlphaAndTheParentsPlacementReachTheDrawItem()
    {
        var panel = new SceneObject("panel", _runtime);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.Transform.LocalPosition = new Vector3(100, 50, 0);
        panel.Transform.LocalScale = new Vector3(2, 3, 1);
        var label = Widget<UiLabel>("label", 0, panel, new Vector3(10, 10, 0));
        label.Color = new Color(1f, 0.5f, 0.25f, 0.8f);

        var item = Assert.Single(UiDrawList.Collect(_runtime));

        // Alphas multiply: 0.8 of the label times 0.5 of the group gives 0.4, while red, green and
        // blue stay as set.
        Assert.Equal(0.4f, item.Color.A, 4);
        Assert.Equal((1f, 0.5f, 0.25f), (item.Color.R, item.Color.G, item.Color.B));
        // The parent's scale applies before its offset: (10 × 2 + 100, 10 × 3 + 50) is (120, 80).
        Assert.Equal(new Vector2(120, 80), item.Center);
        Assert.Equal(new Vector2(2, 3), item.Scale);
        Assert.Equal(0f, item.Rotation, 4);
        Assert.Null(item.Clip);
    }

    [Fact]
    public void ATurnedParentTurnsAndMovesItsWidgets()
    {
        var wheel = new SceneObject("wheel", _runtime);
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Widget<UiSprite>("spoke", 0, wheel, new Vector3(100, 0, 0));

        var item = Assert.Single(UiDrawList.Collect(_runtime));

        Assert.Equal(MathF.PI / 2, item.Rotation, 3);   // counter-clockwise on the canvas
        // A quarter turn carries the local point (100, 0) to (0, 100); the comparison is rounded
        // because sine and cosine leave tiny remainders.
        Assert.Equal(0f, item.Center.X, 3);
        Assert.Equal(100f, item.Center.Y, 3);
        Assert.Equal(1f, item.Scale.X, 4);
    }

    [Fact]
    public void AWidgetScaledToNothingIsLeftOut()
    {
        // One zero axis is enough to drop a widget, even with the other at 1.
        Widget<UiLabel>("shrunk", 0).Transform.LocalScale = new Vector3(0, 1, 1);
        var kept = Widget<UiLabel>("kept", 0);

        Assert.Equal([kept], UiDrawList.Collect(_runtime).Select(i => i.Widget));
    }

    [Fact]
    public void OnlyVisibleOverlaysAreDrawnInTheirOrder()
    {
        var obj = new SceneObject("overlays", _runtime);
        // The higher order is added first, so scene order alone would give the wrong result. The
        // two overlays added last have order 0 and would lead the list if either got through.
        var high = obj.AddComponent<TestOverlay>();
        high.Set(visible: true, order: 10, alpha: 1f);
        var low = obj.AddComponent<TestOverlay>();
        low.Set(visible: true, order: 1, alpha: 0.5f);
        obj.AddComponent<TestOverlay>().Set(visible: false, order: 0, alpha: 1f);
        obj.AddComponent<TestOverlay>().Set(visible: true, order: 0, alpha: 0f);

        Assert.Equal([low, high], UiDrawList.Overlays(_runtime));
    }

    [Fact]
    public void OverlaysUnderAnInactiveOrOffObjectAreLeftOutAndEqualOrdersKeepSceneOrder()
    {
        var parent = new SceneObject("parent", _runtime);
        var child = new SceneObject("child", _runtime);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        var first = parent.AddComponent<TestOverlay>();
        first.Set(visible: true, order: 3, alpha: 1f);
        var second = child.AddComponent<TestOverlay>();
        second.Set(visible: true, order: 3, alpha: 1f);
        var off = child.AddComponent<TestOverlay>();
        off.Set(visible: true, order: 0, alpha: 1f);
        off.Enabled = false;
        // Starting with a stale entry shows that collecting replaces the list's contents instead
        // of adding to them.
        var list = new List<IScreenOverlay> { off }; // what the pass kept from the frame before

        UiDrawList.CollectOverlays(_runtime, list);
        Assert.Equal([first, second], list);

        // Only the parent is switched off, yet the child's overlay must go as well, though its own
        // object and component are still on.
        parent.SetActive(false);
        UiDrawList.CollectOverlays(_runtime, list);
        Assert.Empty(list);
    }

    /// <summary>
    /// Lets a test set the overlay state directly. Alpha has no property of its own: it travels
    /// inside OverlayColor, which is where the zero-alpha case is expressed.
    /// </summary>
    private sealed class TestOverlay : Component, IScreenOverlay
    {
        public bool OverlayVisible { get; private set; }
        public Color OverlayColor { get; private set; }
        public int Order { get; private set; }

        public void Set(bool visible, int order, float alpha)
        {
            OverlayVisible = visible;
            Order = order;
            OverlayColor = Color.Black.WithAlpha(alpha);
        }
    }
}
