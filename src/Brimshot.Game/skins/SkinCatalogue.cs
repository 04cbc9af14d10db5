using System.Numerics;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Skins;

/// <summary>
/// What skins there are and what the store says of them: 27 balls and 18 glasses in groups of nine, the
/// first nine of each kind bought with coins.
/// </summary>
public static class SkinCatalogue
{
    public const int BallCount = 27;
    public const int GlassCount = 18;
    public const int GroupSize = 9;

    /// <summary>The preview's turn of a common-model ball: most show their pattern tipped, 17 and 19 stand on end.</summary>
    public static Vector3 PreviewAngles(int ball) => ball is 17 or 19 ? new Vector3(-90, 0, 0) : new Vector3(0, 90, -30);

    public static bool IsSpecialBall(int ball) => Define.SPECIAL_BALL.Contains(ball);

    public static bool IsBallUnlocked(int ball) => Prefs.GetInt(Define.Key(Define.KEY_BALL_UNLOCKED, ball), 0) == 1;

    public static bool IsGlassUnlocked(int glass) => Prefs.GetInt(Define.Key(Define.KEY_GLASS_UNLOCKED, glass), 0) == 1;

    public static bool IsUnlocked(bool ball, int index) => ball ? IsBallUnlocked(index) : IsGlassUnlocked(index);

    /// <summary>The group's complete flag.</summary>
    public static bool IsComplete(SkinType group) => Prefs.GetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)group), 0) == 1;

    /// <summary>The common skins of a kind still locked, in ascending order.</summary>
    public static List<int> LockedCommon(bool ball) => Locked(ball ? SkinType.BallCommon : SkinType.GlassCommon);

    /// <summary>The skins of a group of nine still locked, in ascending order.</summary>
    public static List<int> Locked(SkinType group)
    {
        var ball = group is SkinType.BallCommon or SkinType.BallLuckyBox or SkinType.BallPrizeRoom;
        // Balls count their groups from 0, glasses from the first glass group.
        var first = ((int)group - (ball ? 0 : (int)SkinType.GlassCommon)) * GroupSize;
        var locked = new List<int>();
        for (var i = first; i < first + GroupSize; i++)
            if (!IsUnlocked(ball, i)) locked.Add(i);
        return locked;
    }

    public static int BallPrice => Prefs.GetInt(Define.KEY_BALL_UNLOCK_PRICE, Define.COIN_BALL_DEFAULT);

    public static int GlassPrice => Prefs.GetInt(Define.KEY_GLASS_UNLOCK_PRICE, Define.COIN_GLASS_DEFAULT);

    public static int PriceOf(bool ball) => ball ? BallPrice : GlassPrice;
}
