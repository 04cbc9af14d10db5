/*
 * Gives UI tests a private runtime that moves only when told to, in fixed frames of a sixtieth of
 * a second. Pointer helpers take canvas coordinates, convert them to screen pixels, and tick once
 * after each change. Builders add buttons, and a counter records the events that reach the
 * fall-through handler.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Ui;

/// <summary>A runtime with a 640 × 1136 screen, widget builders and a pointer driven in canvas units.</summary>
internal sealed class UiTestKit
{
    public const double Frame = 1.0 / 60.0;

    public UiTestKit(int screenWidth = 640, int screenHeight = 1136)
    {
        Runtime = new GameRuntime();
        Runtime.Screen.Width = screenWidth;
        Runtime.Screen.Height = screenHeight;
    }

    public GameRuntime Runtime { get; }

    public UiInputSystem Input => UiInputSystem.For(Runtime);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames. The small subtraction absorbs floating-point error, so a quotient
    /// a hair above 30 gives 30 frames and not 31.
    /// </summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-9));

    /// <summary>
    /// Reads the screen size at each call, so a test may resize the screen between pointer actions.
    /// </summary>
    public Vector2 Px(float x, float y) => UiCanvas.CanvasToScreen(new Vector2(x, y), Runtime.Screen);

    public void Press(float x, float y) { Runtime.Pointer.Press(Px(x, y)); Step(); }
    public void Move(float x, float y) { Runtime.Pointer.Move(Px(x, y)); Step(); }
    public void Release(float x, float y) { Runtime.Pointer.Release(Px(x, y)); Step(); }

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public (UiButton Button, UiSprite Sprite) Button(string name, float x, float y, Vector2? size = null, int depth = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, Runtime);
        // The parent is set before the position, so x and y are relative to it.
        if (parent is not null) o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        var sprite = o.AddComponent<UiSprite>();
        sprite.Size = size ?? new Vector2(200, 80);
        sprite.Depth = depth;
        return (o.AddComponent<UiButton>(), sprite);
    }

    /// <summary>Counts the fall-through events by kind.</summary>
    public Dictionary<string, int> CountFallThrough()
    {
        // Each kind starts at zero because ++ on a missing key would throw, and so that a test can
        // read a kind that never fired.
        var counts = new Dictionary<string, int> { ["Down"] = 0, ["Up"] = 0, ["Click"] = 0, ["DragStart"] = 0, ["Drag"] = 0, ["DragEnd"] = 0 };
        var f = Input.FallThrough;
        f.Down += _ => counts["Down"]++;
        f.Up += _ => counts["Up"]++;
        f.Click += _ => counts["Click"]++;
        f.DragStart += _ => counts["DragStart"]++;
        f.Drag += _ => counts["Drag"]++;
        f.DragEnd += _ => counts["DragEnd"]++;
        return counts;
    }
}
