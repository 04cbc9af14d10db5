using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Services;

/// <summary>A stand-alone listener for a video's reward, kept with the advert code for scene use.</summary>
public sealed class RewardVideoListener : Component
{
    public enum RewardType
    {
        None = 0, Roulette = 1, ContinueRoulette = 2, SpecialRoulette = 3, Gacha = 4, ContinueGacha = 5,
        SpecialGacha = 6, SkinCylinderTrial = 7, SkinExtraTrial = 8,
    }

    public event Action<bool> Reward = delegate { };

    public RewardType TypeReward { get; set; }

    public void OnReward(bool isComplete) => Reward(isComplete);
}
