using Brimshot.Game.Services;

namespace Brimshot.Game.App;

/// <summary>One light vibration request when the player has vibration on; the type only names the moment.</summary>
public static class CustomVibration
{
    public static void Do(EVibrationType type, bool fallback = false)
    {
        if (!UserData.IsVibrate) return;
        CommonNativeManager.Instance?.CallNative("vibrateSuperLight");
    }
}
