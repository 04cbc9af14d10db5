/*
 * Republishes the input system's fall-through pointer events as plain events that carry no widget.
 * Awake hooks the surviving instance to the source and OnDestroy unhooks it. Presses and releases
 * go through OnPress, which also closes a pinch, while moves go through OnDrag, which chooses
 * between a drag and a pinch by the number of touches. The two running flags carry the gesture
 * state between these calls.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Shooting;

/// <summary>
/// The one place to listen for touches on empty screen space: every pointer event that hits no widget is
/// republished here, with two gestures made of them — a drag that is not a pinch, and a two-finger pinch
/// reported as the ratio of the fingers' distance to their distance when it began.
/// </summary>
public sealed class FallThroughCatcher : SingletonComponent<FallThroughCatcher>
{
    private bool _isRunningPinch;
    /// <summary>
    /// Turns true with the first move, not with DragStart, and is cleared by OnDragEnd.
    /// </summary>
    private bool _isRunningDrag;
    private float _initialDistanceOfPinch;
    private UiFallThrough? _source;

    public bool IsRunningPinch => _isRunningPinch;
    public bool IsRunningDrag => _isRunningDrag;

    /// <summary>
    /// The empty handler lets the events be raised without a null check.
    /// </summary>
    public event Action<bool> onPress = delegate { };
    public event Action onPressStart = delegate { };
    public event Action onPressEnd = delegate { };
    public event Action<bool> onSelect = delegate { };
    public event Action onClick = delegate { };
    public event Action onDoubleClick = delegate { };
    public event Action onDragStart = delegate { };
    public event Action onDragEnd = delegate { };
    public event Action<Vector2> onDrag = delegate { };
    public event Action<SceneObject> onDragOver = delegate { };
    public event Action<SceneObject> onDragOut = delegate { };
    public event Action<float> onPinch = delegate { };
    public event Action onPinchStart = delegate { };
    public event Action onPinchEnd = delegate { };
    public event Action<bool> onHover = delegate { };
    public event Action<float> onScroll = delegate { };
    public event Action<int> onKey = delegate { };
    public event Action<SceneObject> onDrop = delegate { };
    public event Action<string> onInput = delegate { };
    public event Action<bool> onTooltip = delegate { };
    public event Action onSubmit = delegate { };

    protected override void Awake()
    {
        if (Instance != this)
        {
            // A duplicate leaves before _source is set, so its OnDestroy has nothing to unhook.
            Engine.Scenes.SceneObject.Destroy(SceneObject, immediate: true);
            return;
        }
        _source = UiInputSystem.Current.FallThrough;
        _source.Down += OnDown;
        _source.Up += OnUp;
        _source.Click += OnClick;
        _source.DragStart += OnDragStart;
        _source.Drag += OnDragMove;
        _source.DragEnd += OnDragEnd;
    }

    protected override void OnDestroy()
    {
        if (_source is null) return;
        _source.Down -= OnDown;
        _source.Up -= OnUp;
        _source.Click -= OnClick;
        _source.DragStart -= OnDragStart;
        _source.Drag -= OnDragMove;
        _source.DragEnd -= OnDragEnd;
    }

    private int TouchCount => _source?.TouchCount ?? 0;

    private void OnDown(UiPointerEvent e) => OnPress(true);
    private void OnUp(UiPointerEvent e) => OnPress(false);
    private void OnClick(UiPointerEvent e) => onClick();
    private void OnDragStart(UiPointerEvent e) => onDragStart();
    private void OnDragMove(UiPointerEvent e) => OnDrag(e.Delta);

    public void OnPress(bool pressed)
    {
        onPress(pressed);
        if (pressed)
        {
            onPressStart();
            return;
        }
        onPressEnd();
        // A pinch needs two fingers, so it ends on the release that finds at most one touch; going
        // from three to two keeps it running.
        if (_isRunningPinch && TouchCount <= 1)
        {
            _isRunningPinch = false;
            onPinchEnd();
        }
    }

    public void OnDrag(Vector2 delta)
    {
        // The first move of every drag is swallowed.
        if (!_isRunningDrag)
        {
            _isRunningDrag = true;
            return;
        }
        // Moves with two or more touches feed the pinch only, so onDrag stays silent during them.
        if (TouchCount < 2) onDrag(delta);
        else Pinch();
    }

    private void OnDragEnd(UiPointerEvent e)
    {
        _isRunningDrag = false;
        onDragEnd();
    }

    private void Pinch()
    {
        // Only the first two touches are measured. The source can't be null here, because
        // TouchCount would then be 0.
        var distance = Vector2.Distance(_source!.TouchPosition(0), _source.TouchPosition(1));
        if (!_isRunningPinch)
        {
            _isRunningPinch = true;
            // The distance at the start stays the reference for the whole pinch: fingers 200 apart
            // that spread to 300 report 1.5.
            _initialDistanceOfPinch = distance;
            onPinchStart();
        }
        // The move that starts a pinch also reports 1, right after onPinchStart. A starting
        // distance of zero reports 1 throughout instead of dividing by zero.
        onPinch(_initialDistanceOfPinch > 0f ? distance / _initialDistanceOfPinch : 1f);
    }
}
