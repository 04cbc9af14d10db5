using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// Routes the runtime's pointer to widgets, once per frame: the topmost hit area under a press owns the
/// gesture (buttons get press, hover and click; a scroll view above it takes over once the pointer
/// moves past <see cref="DragThreshold"/>), and a press on no widget goes to <see cref="FallThrough"/>.
/// Hit areas are enabled <see cref="UiCollider"/>s and widgets with <see cref="UiWidget.BlocksPointer"/>,
/// ordered as they are drawn (<see cref="UiDrawOrder"/>). One per runtime; it runs from a hidden object
/// that survives scene loads, made the first time anything needs it.
/// </summary>
public sealed class UiInputSystem
{
    public const string DriverObjectName = "UiInput";

    private GameRuntime? _runtime;
    private SceneObject? _driver;
    private Vector2 _lastScreen;
    private bool _pointerSeen;
    private UiButton? _hovered;
    private Gesture? _gesture;
    private readonly HashSet<SceneObject> _uiBranches = new();
    private long _branchesVersion = -1;

    /// <summary>Canvas units a press may move before a scroll view under it starts to drag.</summary>
    public float DragThreshold = 10f;

    public UiFallThrough FallThrough { get; } = new();

    /// <summary>The input system of the current runtime.</summary>
    public static UiInputSystem Current => For(GameRuntime.Current);

    public static UiInputSystem For(GameRuntime runtime)
    {
        var system = runtime.Statics<UiInputSystem>();
        system.EnsureDriver(runtime);
        return system;
    }

    /// <summary>True while the pointer is over a hit area (what aiming asks before it takes a touch).</summary>
    public bool IsPointerOverWidget => HitTest(PointerCanvasPosition) is not null;

    public Vector2 PointerCanvasPosition => UiCanvas.ScreenToCanvas(Runtime.Pointer.Position, Runtime.Screen);

    /// <summary>The object that owns the gesture in progress, or null (none, or a fall-through gesture).</summary>
    public SceneObject? PressedObject => _gesture?.Target;

    public UiButton? HoveredButton => _hovered.IsAlive() ? _hovered : null;

    private GameRuntime Runtime => _runtime ?? throw new InvalidOperationException("The input system is not attached to a runtime.");

    /// <summary>The object of the topmost hit area at a canvas point, or null.</summary>
    public SceneObject? HitTest(Vector2 canvasPoint)
    {
        // Runs once or twice a frame, so it walks by index (no enumerators, no closures) and only down the
        // branches that hold widgets: a stage's many pieces cannot be hit.
        RefreshBranches();
        var search = new HitSearch(canvasPoint, _uiBranches);
        var scenes = Runtime.Scenes;
        VisitRoots(scenes.PersistentScene.Roots, ref search);
        var loaded = scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++) VisitRoots(loaded[i].Roots, ref search);
        return search.Best;
    }

    private struct HitSearch(Vector2 point, HashSet<SceneObject> branches)
    {
        public readonly Vector2 Point = point;
        public readonly HashSet<SceneObject> Branches = branches;
        public SceneObject? Best;
        public int BestDepth = int.MinValue;
    }

    private static void VisitRoots(IReadOnlyList<SceneObject> roots, ref HitSearch search)
    {
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], 0, null, ref search);
    }

    private static void Visit(SceneObject o, int inheritedDepth, UiRect? clip, ref HitSearch search)
    {
        if (o.IsDestroyed || !o.ActiveSelf || !search.Branches.Contains(o)) return;
        var widget = o.GetComponent<UiWidget>();
        var depth = widget?.Depth ?? inheritedDepth;
        var inClip = clip is not { } c || c.Contains(search.Point);
        // Objects come parents first, siblings in order: a later one is drawn later and wins a tie.
        if (inClip && IsHit(o, search.Point) && (search.Best is null || depth >= search.BestDepth))
        {
            search.Best = o;
            search.BestDepth = depth;
        }
        var childClip = clip;
        if (widget is UiScrollView { ClipContent: true, Enabled: true } view)
            childClip = clip is { } cc ? cc.Intersect(view.CanvasRect) : view.CanvasRect;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i).SceneObject, depth, childClip, ref search);
    }

    /// <summary>
    /// Finds again, after a change of parents or components, the objects that hold a widget or a hit area
    /// (in any state: enabling one changes no list) and every object above them.
    /// </summary>
    private void RefreshBranches()
    {
        var version = Runtime.HierarchyVersion;
        if (version == _branchesVersion) return;
        _branchesVersion = version;
        _uiBranches.Clear();
        var scenes = Runtime.Scenes;
        MarkRoots(scenes.PersistentScene.Roots);
        var loaded = scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++) MarkRoots(loaded[i].Roots);
    }

    private void MarkRoots(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++) Mark(roots[i]);
    }

    private bool Mark(SceneObject o)
    {
        var holds = false;
        var components = o.Components;
        for (var i = 0; i < components.Count && !holds; i++)
            holds = components[i] is UiWidget or UiCollider;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            holds |= Mark(t.GetChild(i).SceneObject);
        if (holds) _uiBranches.Add(o);
        return holds;
    }

    private static bool IsHit(SceneObject o, Vector2 p)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is UiCollider col && col.ContainsCanvasPoint(p)) return true;
            if (c is UiWidget { BlocksPointer: true } w && w.ContainsCanvasPoint(p)) return true;
        }
        return false;
    }

    // ---- the frame ------------------------------------------------------------------------------

    internal void Process()
    {
        var pointer = Runtime.Pointer;
        var screen = pointer.Position;
        var canvas = UiCanvas.ScreenToCanvas(screen, Runtime.Screen);
        var moved = screen != _lastScreen;
        _lastScreen = screen;
        if (moved || pointer.WentDown) _pointerSeen = true;

        if (pointer.WentDown) BeginGesture(canvas, screen);
        else if (_gesture is not null)
        {
            // On empty canvas every finger counts: another one going down or up is a press of its own,
            // and its moves drag the gesture as the pointer's do.
            var fallThrough = _gesture.Target is null;
            if (fallThrough && pointer.OtherTouchesDown > 0) FallThrough.RaiseDown(new UiPointerEvent(canvas, Vector2.Zero, screen));
            if (moved || (fallThrough && pointer.OtherTouchesChanged)) MoveGesture(canvas, screen);
            if (fallThrough && pointer.OtherTouchesUp > 0) FallThrough.RaiseUp(new UiPointerEvent(canvas, Vector2.Zero, screen));
            if (pointer.WentUp || !pointer.IsDown) EndGesture(canvas, screen);
        }

        if (_gesture is null && _pointerSeen) UpdateHover(canvas);
    }

    private void BeginGesture(Vector2 canvas, Vector2 screen)
    {
        var target = HitTest(canvas);
        var g = new Gesture(target, canvas);
        _gesture = g;
        if (target is null)
        {
            SetHover(null);
            FallThrough.RaiseDown(new UiPointerEvent(canvas, Vector2.Zero, screen));
            return;
        }
        g.Button = EnabledButton(target);
        g.ScrollView = ScrollViewAbove(target);
        if (_hovered != g.Button) SetHover(null);
        g.Button?.PointerPress(true, over: true);
    }

    private void MoveGesture(Vector2 canvas, Vector2 screen)
    {
        var g = _gesture!;
        var delta = canvas - g.Last;
        g.Last = canvas;
        if (g.Target is null)
        {
            var e = new UiPointerEvent(canvas, delta, screen);
            if (!g.Moved) FallThrough.RaiseDragStart(e);
            g.Moved = true;
            FallThrough.RaiseDrag(e);
            return;
        }
        g.Moved = true;
        if (g.ScrollView.IsAlive() && !g.Scrolling && Vector2.Distance(canvas, g.Start) > DragThreshold)
        {
            // The view takes the gesture over: the button under the finger lets go without a click.
            g.Scrolling = true;
            if (g.Button.IsAlive()) g.Button!.PointerPress(false, over: false);
            g.Button = null;
            g.ScrollView!.BeginDrag(g.Start);
        }
        if (g.Scrolling)
        {
            if (g.ScrollView.IsAlive()) g.ScrollView!.DragTo(canvas);
            return;
        }
        if (g.Button.IsAlive()) g.Button!.PointerPress(true, over: HitTest(canvas) == g.Target);
    }

    private void EndGesture(Vector2 canvas, Vector2 screen)
    {
        var g = _gesture!;
        _gesture = null;
        if (g.Target is null)
        {
            var e = new UiPointerEvent(canvas, Vector2.Zero, screen);
            if (g.Moved) FallThrough.RaiseDragEnd(e);
            FallThrough.RaiseUp(e);
            if (!g.Moved) FallThrough.RaiseClick(e);
            return;
        }
        if (g.Scrolling)
        {
            if (g.ScrollView.IsAlive()) g.ScrollView!.EndDrag();
            return;
        }
        var button = g.Button;
        if (!button.IsAlive()) return;
        var over = g.Target.IsAlive() && g.Target.ActiveInHierarchy && HitTest(canvas) == g.Target;
        button!.PointerPress(false, over);
        if (over) button.Click();
    }

    private void UpdateHover(Vector2 canvas)
    {
        var target = HitTest(canvas);
        SetHover(target is null ? null : EnabledButton(target));
    }

    private void SetHover(UiButton? button)
    {
        if (_hovered == button) return;
        if (_hovered.IsAlive()) _hovered!.PointerHover(false);
        _hovered = button;
        button?.PointerHover(true);
    }

    private static UiButton? EnabledButton(SceneObject o)
    {
        var b = o.GetComponent<UiButton>();
        return b is not null && b.IsEnabled ? b : null;
    }

    private static UiScrollView? ScrollViewAbove(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var v = t.SceneObject.GetComponent<UiScrollView>();
            if (v is not null && v.Enabled) return v;
        }
        return null;
    }

    private void EnsureDriver(GameRuntime runtime)
    {
        _runtime ??= runtime;
        FallThrough.Attach(runtime.Pointer);
        if (_driver.IsAlive()) return;
        _driver = new SceneObject(DriverObjectName, runtime);
        _driver.DontDestroyOnLoad();
        _driver.AddComponent<UiInputDriver>();
    }

    private sealed class Gesture(SceneObject? target, Vector2 start)
    {
        public SceneObject? Target { get; } = target;
        public Vector2 Start { get; } = start;
        public Vector2 Last = start;
        public bool Moved;
        public bool Scrolling;
        public UiButton? Button;
        public UiScrollView? ScrollView;
    }
}
