/*
 * Moves the alpha of a CanvasGroup a little each frame. Begin finds or adds the fader on an object
 * and calls Play, which sets the starting alpha and the state; Update then steps the alpha until
 * it reaches 0 or 1, runs the callback and disables the component. A later Play enables it again.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App;

/// <summary>Fades the opacity of a UI group in or out over a duration, then reports once.</summary>
public sealed class CanvasFader : Component
{
    public enum FadeState { None = 0, FadeIn = 1, FadeOut = 2 }

    private CanvasGroup? _canvasGroup;
    private FadeState _fadeState = FadeState.None;
    private float _duration;
    private bool _ignoreTimeScale = true;
    private Action? _onFinished;

    public FadeState State => _fadeState;

    public static CanvasFader Begin(SceneObject target, bool isFadeOut, float duration, bool ignoreTimeScale = true, Action? onFinished = null)
    {
        // An object's existing fader is reused, so a new fade replaces a running one, whose
        // callback is then not called.
        var fader = target.GetComponent<CanvasFader>() ?? target.AddComponent<CanvasFader>();
        fader.Play(isFadeOut, duration, ignoreTimeScale, onFinished);
        return fader;
    }

    public void Play(bool isFadeOut, float duration, bool ignoreTimeScale = true, Action? onFinished = null)
    {
        Enabled = true;
        _canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _canvasGroup.Alpha = isFadeOut ? 1f : 0f;
        _duration = duration;
        _ignoreTimeScale = ignoreTimeScale;
        _onFinished = onFinished;
        _fadeState = isFadeOut ? FadeState.FadeOut : FadeState.FadeIn;
    }

    protected override void Update()
    {
        if (_fadeState == FadeState.None || _canvasGroup is null) return;
        var dt = _ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var sign = _fadeState == FadeState.FadeIn ? 1f : -1f;
        // A duration of zero or less gives a full step, so the fade ends on its first Update. With
        // 0.5 seconds and a 0.1 second frame the step is 0.2.
        var step = _duration > 0f ? dt / _duration : 1f;
        _canvasGroup.Alpha = Math.Clamp(_canvasGroup.Alpha + step * sign, 0f, 1f);
        if (_canvasGroup.Alpha > 0f && _canvasGroup.Alpha < 1f) return;

        _onFinished?.Invoke();
        _fadeState = FadeState.None;
        Enabled = false;
    }
}
