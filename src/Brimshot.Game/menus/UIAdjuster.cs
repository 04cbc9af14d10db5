using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Menus;

/// <summary>
/// Base of the components that fit one element to the screen's aspect, when created and on every resize
/// (<see cref="ScreenFitter"/>). On the desktop the device model is the system's own, never a tablet's,
/// so a 3:4 window is treated as a wide phone: the adjusters widen by k, nothing takes the tablet values.
/// </summary>
public class UIAdjuster : ScreenFitter
{
    public enum AspectRateType { iPhone4 = 0, iPhone5 = 1 }

    public const int SCREEN_SIZE_DEFULT_WIDTH = 640;
    public const int SCREEN_SIZE_DEFULT_HEIGHT = 960;
    public static readonly Vector2 SCREEN_SIZE_DEFULT = new(640, 960);
    public static readonly Vector2 SCREEN_SIZE_640_960 = new(640, 960);
    public static readonly Vector2 SCREEN_SIZE_640_1136 = new(640, 1136);

    protected float _currentAspectRate;

    public float CurrentAspectRate => _currentAspectRate;

    protected sealed override void Fit() => AdjustUI();

    public virtual void AdjustUI() => _currentAspectRate = (float)Screen.Width / Screen.Height;

    public static bool IsIpad() => Application.Device.Model.Contains("iPad", StringComparison.Ordinal);

    public static float GetScreenSizeRate(Vector2 defultScreenSize, bool isStandardHeight) =>
        isStandardHeight
            ? defultScreenSize.Y / defultScreenSize.X / ((float)Screen.Height / Screen.Width)
            : defultScreenSize.X / defultScreenSize.Y / ((float)Screen.Width / Screen.Height);

    public static Vector2 BaseSize(AspectRateType type) => type == AspectRateType.iPhone4 ? SCREEN_SIZE_640_960 : SCREEN_SIZE_640_1136;

    /// <summary>How much wider than the base the screen is, relatively; 0 for screens as narrow or narrower.</summary>
    public static float WideningFactor(AspectRateType baseType) =>
        MathF.Max(1f / GetScreenSizeRate(BaseSize(baseType), false) - 1f, 0f);
}
