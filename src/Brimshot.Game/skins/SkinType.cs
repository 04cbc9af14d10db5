namespace Brimshot.Game.Skins;

/// <summary>The five groups of nine skins; the value numbers the group's complete flag and its page label.</summary>
public enum SkinType
{
    BallCommon = 0,
    BallLuckyBox = 1,
    BallPrizeRoom = 2,
    GlassCommon = 3,
    GlassSpecial = 4,
}
