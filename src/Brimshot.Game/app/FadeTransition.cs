using System.Collections;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App;

/// <summary>
/// The black overlay of a fading scene change. Runs on real time, so it completes even while the game's
/// time scale is 0. The desktop draws it over everything as a screen overlay.
/// </summary>
public sealed class FadeTransition : Component, IScreenOverlay
{
    public const float FADE_TIME = 0.2f;

    public enum Status { WaitFadeOut = 0, FadeOut = 1, WaitFadeIn = 2, FadeIn = 3 }

    private Status _status = Status.WaitFadeOut;
    private OverlayTexture? _blackTexture;
    private bool _creatingTexture;
    private float _fadeAlpha;
    private bool _isFading;

    public Status CurrentStatus => _status;
    public float FadeAlpha => _fadeAlpha;
    public bool IsFading => _isFading;

    public bool OverlayVisible => _isFading && _blackTexture is not null;
    public Color OverlayColor => Color.Black.WithAlpha(_fadeAlpha);
    public int Order => 1000;

    public void FadeOut()
    {
        _fadeAlpha = 0f;
        _isFading = true;
        _status = Status.FadeOut;
    }

    public void FadeIn() => _status = Status.FadeIn;

    public void FadeInEnd()
    {
        _isFading = false;
        _status = Status.WaitFadeOut;
    }

    public void FadeOutEnd()
    {
        _status = Status.WaitFadeIn;
        GetComponent<SceneNavigator>()?.FadeOutEnd();
    }

    protected override void Update()
    {
        if (!_isFading) return;
        if (_blackTexture is null && !_creatingTexture) StartRoutine(CreateOverlay());

        var step = Time.UnscaledDeltaTime / FADE_TIME;
        if (_status == Status.FadeOut && _fadeAlpha != 1f)
        {
            _fadeAlpha += step;
            if (_fadeAlpha >= 1f) FadeOutEnd();
        }
        else if (_status == Status.FadeIn && _fadeAlpha != 0f)
        {
            _fadeAlpha -= step;
            if (_fadeAlpha <= 0f) FadeInEnd();
        }
    }

    // The overlay is a small capture of the screen, always drawn tinted black: only its coverage matters.
    private IEnumerator CreateOverlay()
    {
        _creatingTexture = true;
        var texture = new OverlayTexture(32, 32);
        yield return WaitForEndOfFrame.Instance;
        _blackTexture = texture;
        _creatingTexture = false;
    }

    private sealed record OverlayTexture(int Width, int Height);
}
