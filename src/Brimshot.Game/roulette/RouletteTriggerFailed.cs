using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Roulette;

/// <summary>A volume under the dish: a ball falling in ends the spin without a prize, once per stage.</summary>
public sealed class RouletteTriggerFailed : Component, ITriggerEnterHandler
{
    public RouletteManager? rouletteManager;
    public bool IsFailed;

    public void OnTriggerEnter(Collider other)
    {
        if (IsFailed || !other.SceneObject.Name.Contains("Ball", StringComparison.Ordinal)) return;
        IsFailed = true;
        rouletteManager?.GetCurrentRouletteDish()?.RouletteFailed();
    }
}
