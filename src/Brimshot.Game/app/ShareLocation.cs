/*
 * Keys for the share texts that ProjectSetting.ShareFormatDict supplies.
 */
namespace Brimshot.Game.App;

public enum ShareLocation { Title = 0, Result = 1, Clear = 2, Miss = 3, LvResult = 4, LvModeClear = 5, LvModeMiss = 6 }
