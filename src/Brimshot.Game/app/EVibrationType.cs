/*
 * Names the moments passed to CustomVibration.Do, which sends the same native request for each.
 */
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
