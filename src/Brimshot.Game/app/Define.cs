/*
 * Gathers the values that game code shares by name: tuning numbers, coin tables, the stage order,
 * storage keys, scene, tag and layer names, and resource paths. Nothing here holds state that
 * changes. Key fills in the numbered storage keys, IsIphoneX reads Screen anew on each call, and
 * HexToColor strips the prefix before Color.FromHex parses the digits. Constants are compiled into
 * the code that uses them, so an assembly that refers to one must be rebuilt after a change.
 */
using Brimshot.Engine;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

/// <summary>Tuning constants, tables and the names of the stored keys.</summary>
public static class Define
{
    public const int ROULETTE_SNAP = 5;
    public const float DELAY_OTHER_BUTTON = 2.0f;
    public const int REWARD_MAX = 10;
    public const int SHOW_PRIZE_KEY = 3;
    public const int COIN_BALL_DEFAULT = 300;
    public const int COIN_GLASS_DEFAULT = 600;
    public const int COIN_CLEAR_STAGE = 30;
    public const int STAGE_X10_COIN_SNAP = 4;
    /// <summary>
    /// Must agree with LEVEL_UPDATE_VER_B, whose 206 entries cover stages 4 to 209. The index there
    /// is the stage minus 4: stage 7 reads index 3, which holds template 229. Raising this total
    /// needs as many new entries at the end of the table.
    /// </summary>
    public const int TOTAL_STAGE = 209;
    public const float IPHONE_X_TOP_Y = 70.0f;

    /// <summary>
    /// The lists from here on are built once, when the type is initialised, and the read-only
    /// interface offers callers no way to change an entry. Unlike the constants above, they are
    /// read at run time.
    /// </summary>
    public static readonly IReadOnlyList<int> SPECIAL_BALL = [3, 4, 5, 8, 20];
    /// <summary>
    /// The first entry is 0, so a pick by index can give no coins, which the two coin lists below
    /// cannot do.
    /// </summary>
    public static readonly IReadOnlyList<int> ROULETTE_COIN_AMOUNT = [0, 20, 50, 100, 600, 2000];
    public static readonly IReadOnlyList<int> LUCKY_BOX_COIN_AMOUNT = [70, 100, 150, 200];
    public static readonly IReadOnlyList<int> CHEST_ROOM_COIN_AMOUNT = [30, 50, 80, 100, 150, 200];

    /// <summary>Template numbers of stages 4 to 209, in play order.</summary>
    public static readonly IReadOnlyList<int> LEVEL_UPDATE_VER_B =
    [
        4, 5, 6, 229, 8, 163, 164, 11, 12, 13, 14, 165, 16, 17, 18, 19, 166, 21, 167, 23, 24, 25, 26, 27,
        168, 29, 169, 170, 177, 33, 178, 35, 36, 179, 38, 39, 40, 180, 181, 182, 44, 45, 46, 47, 183, 184,
        50, 51, 185, 186, 54, 187, 188, 189, 190, 59, 60, 191, 192, 63, 193, 65, 194, 195, 196, 197, 70,
        198, 199, 200, 201, 202, 203, 204, 205, 206, 207, 209, 210, 211, 212, 85, 86, 88, 89, 213, 214, 92,
        215, 216, 217, 218, 219, 220, 221, 153, 222, 223, 103, 224, 225, 131, 158, 226, 132, 159, 227, 133,
        160, 228, 136, 162, 137, 230, 138, 231, 139, 232, 141, 233, 142, 234, 144, 235, 146, 236, 147, 237,
        148, 238, 149, 246, 150, 247, 151, 249, 152, 251, 154, 252, 253, 155, 254, 156, 255, 157, 256, 259,
        261, 263, 266, 267, 268, 269, 273, 275, 278, 279, 280, 281, 283, 284, 285, 288, 289, 292, 293, 172,
        175, 176, 239, 242, 244, 257, 258, 294, 295, 296, 297, 298, 299, 300, 301, 302, 303, 304, 305, 306,
        307, 308, 309, 310, 313, 315, 316, 317, 318, 319, 320, 321, 323, 324, 325, 326, 328, 330
    ];

    /// <summary>
    /// The texts of these keys name values in the player's store. A value saved under an old text
    /// is not found under a new one, so rename the constant if needed but keep its string.
    /// </summary>
    public const string KEY_STAGE = "KEY_STAGE";
    public const string KEY_COIN = "KEY_COIN";
    public const string KEY_HINT = "KEY_HINT";
    public const string KEY_KEY_PRIZE = "KEY_KEY_PRIZE";
    public const string KEY_LIST_STAGE = "KEY_LIST_STAGE";
    public const string KEY_RESET_OLD_USER = "KEY_RESET_OLD_USER";
    public const string KEY_ABTEST_USER = "KEY_ABTEST_USER";
    public const string KEY_ABTEST_VERSION = "KEY_ABTEST_VERSION";
    public const string KEY_HINT_OR_LUCKY_BOX = "KEY_HINT_OR_LUCKY_BOX";
    /// <summary>
    /// A pattern, not a finished key: pass it through Key with the ball number.
    /// Key(KEY_BALL_UNLOCKED, 7) gives "KEY_BALL_7_UNLOCKED", and the digits are formatted with the
    /// invariant culture, so the name is the same on every device.
    /// </summary>
    public const string KEY_BALL_UNLOCKED = "KEY_BALL_{0}_UNLOCKED";
    public const string KEY_GLASS_UNLOCKED = "KEY_GLASS_{0}_UNLOCKED";
    public const string KEY_BALL_IDX = "KEY_BALL_IDX";
    public const string KEY_GLASS_IDX = "KEY_GLASS_IDX";
    public const string KEY_BALL_UNLOCK_PRICE = "KEY_BALL_UNLOCK_PRICE";
    public const string KEY_GLASS_UNLOCK_PRICE = "KEY_GLASS_UNLOCK_PRICE";
    /// <summary>
    /// Also a pattern for Key; number 2 gives "KEY_SKIN_2_UNLOCKED_ALL".
    /// </summary>
    public const string KEY_SKIN_UNLOCKED_ALL = "KEY_SKIN_{0}_UNLOCKED_ALL";
    public const string KEY_SKIN_NEW_BADGE = "KEY_SKIN_NEW_BADGE";
    public const string KEY_IS_ROULETTE = "KEY_IS_ROULETTE";

    // Keys named only in the key table.
    public const string KEY_BONUS_PROGRESS = "KEY_BONUS_PROGRESS";
    public const string KEY_ABTEST_PATTERN = "KEY_ABTEST_PATTERN";
    /// <summary>
    /// From here to the end of the keys the stored text differs from the constant's name, so look
    /// for the text, not the name, when inspecting saved data.
    /// </summary>
    public const string KEY_PROCESSED_REMOTE = "ProcessedVantorix";
    public const string KEY_HAVE_GDPR = "HAVE_GDPR";
    public const string KEY_SHOW_GDPR = "SHOW_GDPR";
    public const string KEY_HIDE_DEBUG = "HIDE_DEBUG";

    /// <summary>A key with its {0} replaced by a decimal number.</summary>
    public static string Key(string pattern, int number) => pattern.Replace("{0}", number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>True when the screen is more than twice as tall as it is wide.</summary>
    public static bool IsIphoneX() => (float)Screen.Height / Screen.Width > 2.0f;

    /// <summary>"#RRGGBB", "0xRRGGBBAA" and the like; alpha only when eight digits remain.</summary>
    public static Color HexToColor(string hex) => Color.FromHex(hex.Replace("0x", "").Replace("#", ""));

    /// <summary>
    /// Scenes are loaded by these names; GameHost.Boot passes GAME to LoadNow, so the text must
    /// equal the name the scene is registered under.
    /// </summary>
    public static class SceneName
    {
        public const string GAME = "Game";
        public const string RESULT = "Result";
        public const string TITLE = "Title";
    }

    /// <summary>
    /// Numbers for the same three scenes as SceneName; add or remove a scene in both.
    /// </summary>
    public static class SceneNo
    {
        public const int GAME = 0;
        public const int RESULT = 1;
        public const int TITLE = 2;
    }

    public static class AudioName
    {
        public const string GLASS_SE = "glass_SE";
        public const string SE_BOUND = "SE_Bound";
        public const string GROUND_1 = "ground_1";
        public const string GROUND_2 = "ground_2";
        public const string GROUND_3 = "ground_3";
        public const string GROUND_4 = "ground_4";
        public const string GROUND_5 = "ground_5";
    }

    public static class TagName
    {
        public const string GOAL = "Goal";
        public const string BOWL = "Bowl";
        public const string NO_SE = "NO_SE";
        public const string FINISH = "Finish";
        public const string ISLAND = "Island";
        public const string IGNORE_CURSOR = "IgnoreCursor";
        public const string PLANE_WATER = "PlaneWater";
        public const string PLAYER = "Player";
        public const string RESPAWN = "Respawn";
    }

    /// <summary>
    /// Each number is a bit position for LayerMaskNo, so it must stay within 0 to 31 and be unique.
    /// A shift of an int uses only the low five bits of the count, so a layer 32 would get the same
    /// mask as layer 0.
    /// </summary>
    public static class LayerNo
    {
        public const int DEFAULT = 0;
        public const int TRANSPARENT_FX = 1;
        public const int IGNORE_RAYCAST = 2;
        public const int WATER = 4;
        public const int UI = 5;
        public const int RAYCAST_TOUCH = 8;
        public const int GLASS = 9;
        public const int MATTE_SHADOW = 10;
        public const int UIBACK = 11;
        public const int IGNORE_CURSOR = 12;
        public const int UI3_D = 13;
        public const int UI3_DGLASS = 14;
    }

    /// <summary>
    /// One set bit per layer, computed from LayerNo so that a renumbered layer carries its mask
    /// along. GLASS is 1 &lt;&lt; 9, or 512, and WATER is 1 &lt;&lt; 4, or 16; combine them with |,
    /// which gives 528. Pass a mask where a set of layers is wanted and a LayerNo where a single
    /// layer is.
    /// </summary>
    public static class LayerMaskNo
    {
        public const int DEFAULT = 1 << LayerNo.DEFAULT;
        public const int TRANSPARENT_FX = 1 << LayerNo.TRANSPARENT_FX;
        public const int IGNORE_RAYCAST = 1 << LayerNo.IGNORE_RAYCAST;
        public const int WATER = 1 << LayerNo.WATER;
        public const int UI = 1 << LayerNo.UI;
        public const int RAYCAST_TOUCH = 1 << LayerNo.RAYCAST_TOUCH;
        public const int GLASS = 1 << LayerNo.GLASS;
        public const int MATTE_SHADOW = 1 << LayerNo.MATTE_SHADOW;
        public const int UIBACK = 1 << LayerNo.UIBACK;
        public const int IGNORE_CURSOR = 1 << LayerNo.IGNORE_CURSOR;
        public const int UI3_D = 1 << LayerNo.UI3_D;
        public const int UI3_DGLASS = 1 << LayerNo.UI3_DGLASS;
    }

    /// <summary>
    /// Folders relative to the content root, with forward slashes and no slash at the end, so code
    /// that appends a file name must add the separator.
    /// </summary>
    public static class ResourcesDirectoryPath
    {
        public const string AUDIO = "Audio";
        public const string AUDIO_BGM = "Audio/BGM";
        public const string AUDIO_SE = "Audio/SE";
        public const string DATA = "Data";
        public const string MATERIALS = "Materials";
        public const string PREFAB = "Prefab";
        public const string SHADERS = "Shaders";
        public const string SPRITES = "Sprites";
    }

    /// <summary>
    /// Full resource paths without a file extension. CacheData.Entity loads the first one, logs an
    /// error when it is absent and carries on with fresh values either way.
    /// </summary>
    public static class ResourcesFilePath
    {
        public const string ASSET_CACHE_DATA = "Data/CacheData";
        public const string ASSET_PROJECT_SETTING = "Data/ProjectSetting";
    }
}
