/*
 * Sets the orthographic size in two ways: AdjustUI computes it from a basis size and aspect ratio,
 * while Start scales whatever size the camera has at that moment. Both do nothing without a Camera
 * on the object.
 */
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Menus;

namespace Brimshot.Game.Shooting;

/// <summary>Fits the camera's orthographic size to the screen shape: narrower screens see more height.</summary>
public sealed class CameraSizeAdjuster : UIAdjuster
{
    /// <summary>
    /// Ratios are width over height; AdjustUI throws for a basis type that has no entry.
    /// </summary>
    public static readonly IReadOnlyDictionary<AspectRateType, float> ASPECT_RATE_DICT = new Dictionary<AspectRateType, float>
    {
        [AspectRateType.iPhone4] = 640f / 960f,
        [AspectRateType.iPhone5] = 640f / 1136f,
    };

    [TemplateField] internal float _basisCameraSize = 6.65f;
    [TemplateField] internal AspectRateType _basisAspectRateType = AspectRateType.iPhone5;

    private Camera? Camera => GetComponent<Camera>();

    public override void AdjustUI()
    {
        base.AdjustUI();
        if (Camera is { } cam) cam.OrthographicSize = _basisCameraSize * ASPECT_RATE_DICT[_basisAspectRateType] / CurrentAspectRate;
    }

    protected override void Start()
    {
        if (Camera is not { } cam) return;
        // Height over width, the inverse of the table's ratios: 960 by 640 gives exactly 1.5, 1024
        // by 768 about 1.33.
        var r = (float)Screen.Height / Screen.Width;
        if (r == 1.5f) cam.OrthographicSize *= 1.15f;
        else if (r < 1.5f || IsIpad()) cam.OrthographicSize *= 1.3f;
    }
}
