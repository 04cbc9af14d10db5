using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App;

namespace Brimshot.Game.Results;

/// <summary>
/// The reward burst: coins (or hint icons) spring out where they were won, then fly one after another
/// into the counter, which is credited as the first arrives and counts up while the rest come in.
/// <see cref="DelayToFinished"/> tells callers how long the last burst takes; whoever leaves the scene
/// after a reward waits that long, and the credit always comes before.
/// </summary>
public sealed class CoinRewardManager : Component
{
    public const float CollectDelay = 0.5f;

    public event Action OnCoinRewardFinished = delegate { };

    public SceneObject? BaseCoin;
    public SceneObject? BaseHint;
    public SceneObject? Target;
    public HubMenu? Hub;
    public HubMenu? HubHint;
    public List<SceneObject> CoinList = new();
    public float MoveUpDuration = 1f;
    public Vector3 TargetConvertedPosition;

    /// <summary>Seconds from the start of the last burst until it has finished.</summary>
    public float DelayToFinished { get; private set; }

    /// <summary>How many icons fly for a reward of <paramref name="value"/>.</summary>
    public static int IconsFor(int value) => value switch
    {
        >= 2000 => 60,
        >= 1000 => 50,
        >= 500 => 40,
        >= 100 => 30,
        >= 50 => 20,
        >= 20 => 10,
        >= 1 => value,
        _ => 0,
    };

    /// <summary>A burst of <paramref name="value"/> from <paramref name="startPosition"/> (local to this component), credited on the way.</summary>
    public void ShowReward(int value, Vector3 startPosition, float radius, bool isHint) => Burst(value, startPosition, radius, isHint, null);

    /// <summary>
    /// A burst of a reward already in the store (saved with whatever paid for it): the icons fly the same
    /// way, and the counter only counts up from <paramref name="balanceBefore"/>.
    /// </summary>
    public void ShowCredited(int value, int balanceBefore, Vector3 startPosition, float radius, bool isHint) =>
        Burst(value, startPosition, radius, isHint, balanceBefore);

    private void Burst(int value, Vector3 startPosition, float radius, bool isHint, int? creditedFrom)
    {
        if (value <= 0) return;
        var template = isHint ? BaseHint : BaseCoin;
        if (template is null) return;
        var scale = BaseCoin?.Transform.LocalScale ?? Vector3.One;
        for (var i = 0; i < IconsFor(value); i++)
        {
            var icon = Runtime.Instantiate(template, Transform);
            icon.Transform.LocalScale = Vector3.Zero;
            icon.Transform.LocalPosition = startPosition;
            if (!isHint) icon.Transform.LocalEulerAngles = new Vector3(0, 0, GameRandom.Range(-60f, 60f));
            icon.SetActive(true);
            icon.Transform.ScaleTo(scale, 0.1f);
            var spread = new Vector3(GameRandom.Range(-radius, radius), GameRandom.Range(-radius, radius), 0f);
            icon.Transform.MoveLocalTo(startPosition + spread, GameRandom.Range(0.15f, 0.3f)).SetEase(Ease.OutQuad);
            CoinList.Add(icon);
        }
        DelayToFinished = MoveUpDuration + 0.5f + 0.4f + 0.2f;
        CustomVibration.Do(EVibrationType.VibrateLight_Pop);
        if (Target is not null) TargetConvertedPosition = Transform.InverseTransformPoint(Target.Transform.Position);
        StartRoutine(Collect(value, isHint, CollectDelay, creditedFrom));
    }

    /// <summary>Spends coins through the coin counter.</summary>
    public void UseCoin(int value) => Hub?.UseCoin(value);

    private IEnumerator Collect(int value, bool isHint, float delay, int? creditedFrom)
    {
        yield return new WaitForSeconds(delay);
        var n = CoinList.Count;
        float firstDelay = 0f, lastDelay = 0f;
        for (var i = 0; i < n; i++)
        {
            var flight = GameRandom.Range(0.2f, 0.4f);
            if (i == 0) firstDelay = flight;
            if (i >= n - 1 && n > 1) lastDelay = flight;
            var start = MoveUpDuration * i / n;
            var icon = CoinList[i].Transform;
            Tweens.Kill(CoinList[i]);
            icon.MoveLocalTo(TargetConvertedPosition, flight).SetDelay(start).SetEase(Ease.InQuad);
            icon.ScaleTo(0.2f, flight).SetDelay(start);
        }
        yield return new WaitForSeconds(firstDelay);
        var countUp = MoveUpDuration + lastDelay - 0.2f;
        var counter = isHint ? HubHint : Hub;
        if (creditedFrom is { } from) counter?.CountUpShown(from, value, countUp);
        else if (counter is not null) counter.InCreaseAndSave(value, countUp, isHint);
        else HubMenu.Credit(value, isHint); // no counter on screen: the balance still gets it
        yield return new WaitForSeconds(DelayToFinished - CollectDelay - firstDelay);
        foreach (var icon in CoinList)
            if (icon.IsAlive()) SceneObject.Destroy(icon);
        CoinList = new List<SceneObject>();
        OnCoinRewardFinished();
    }
}
