/*
 * Chooses the active dish from the number of amounts in MainManager's RouletteIdxGet, at the start
 * and again when a dish calls UpdateDishNow to switch. MainManager must exist by then.
 */
using Brimshot.Engine.Rendering;
using Brimshot.Game.App;

namespace Brimshot.Game.Roulette;

/// <summary>Which of the three dishes is in play: six segments first, then five, then four.</summary>
public sealed class RouletteManager : SingletonComponent<RouletteManager>
{
    public RouletteDish? rouletteDish6;
    public RouletteDish? rouletteDish5;
    public RouletteDish? rouletteDish4;
    public ParticleBurst? p1;
    public ParticleBurst? p2;

    protected override void Start() => UpdateDishNow(false);

    public void UpdateDishNow(bool IsRetry)
    {
        var won = MainManager.Instance!.RouletteIdxGet.Count;
        rouletteDish6?.SceneObject.SetActive(won == 0);
        rouletteDish5?.SceneObject.SetActive(won == 1);
        rouletteDish4?.SceneObject.SetActive(won >= 2);
        // The six-segment dish is not dealt new amounts and keeps the indices set on its pieces.
        if (won == 1) rouletteDish5?.UpdateCoinAmountIndex(1);
        else if (won >= 2) rouletteDish4?.UpdateCoinAmountIndex(won);
        if (!IsRetry) return;
        p1?.Play();
        p2?.Play();
    }

    public RouletteDish? GetCurrentRouletteDish()
    {
        // Relies on UpdateDishNow having switched the dishes, as the active flag tells which one
        // is in play.
        if (rouletteDish6 is not null && rouletteDish6.SceneObject.ActiveSelf) return rouletteDish6;
        if (rouletteDish5 is not null && rouletteDish5.SceneObject.ActiveSelf) return rouletteDish5;
        return rouletteDish4;
    }
}
