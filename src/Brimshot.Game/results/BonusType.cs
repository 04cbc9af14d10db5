namespace Brimshot.Game.Results;

/// <summary>What a bonus box holds: coins or a ball (the lucky box), or free hints (the hint box).</summary>
public enum BonusType { LuckyBox = 0, HintBox = 1 }
