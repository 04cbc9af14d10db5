using Brimshot.Game.Services;

namespace Brimshot.Game.App;

public enum EVibrationType
{
    VibrateSuperLight_Peek = 0,
    VibrateLight_Pop = 1,
    VibrateLightLong_Cancelled = 2,
    Success = 3,
    Failed = 4,
    Warning = 5,
    Selection = 6,
}

/// <summary>One light vibration request when the player has vibration on; the type only names the moment.</summary>
public static class CustomVibration
{
    public static void Do(EVibrationType type, bool fallback = false)
    {
        if (!UserData.IsVibrate) return;
        CommonNativeManager.Instance?.CallNative("vibrateSuperLight");
    }
}
