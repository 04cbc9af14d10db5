/*
 * Runs the result panel as a timed sequence and then carries out the button the player picks. The
 * first OnEnable works out the cleared stage and starts either NormalRoutine or RouletteRoutine;
 * both leave the amount won in coinAdd and reveal the buttons step by step. On a normal result the
 * amount goes to coinRewardManager only when a button calls Next, while the roulette hands it over
 * inside its routine. Each exit resets the retry and video flags on MainManager, and the move to
 * the next scene waits for the coin burst where there is one.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Roulette;
using Brimshot.Game.Services;
using Brimshot.Game.Session;

namespace Brimshot.Game.Results;

/// <summary>
/// The result panel: the number of the stage just cleared, the "CLEAR!!" banner, the coins won (three
/// times as many for a clear with the first ball, the offer of ten times as many for a video on every
/// fourth stage, the roulette's payout) and the buttons that lead on. Leaving pays the coins and
/// reloads "Game", which starts the next stage.
/// </summary>
public sealed class NewResultManager : Component
{
    public const float OneBallCountUp = 1f;
    public const string OneBallColour = "FF7AD8";

    public SceneObject? CompleteText;
    public UiLabel? StageText;
    public SceneObject? RewardGroup;
    public UiLabel? RewardCoinText;
    public UiLabel? OneBallText;
    public SceneObject? RewardGroupRoulette;
    public SceneObject? ButtonNext;
    public SceneObject? ButtonGetx10Coin;
    public SceneObject? ButtonGetCoin;
    public UiLabel? ButtonGetx10Text;
    public UiLabel? ButtonGetCoinText;
    public SceneObject? RouletteButtonRetry;
    public SceneObject? RouletteButtonNoThanks;
    public SceneObject? RouletteButtonNext;
    public CoinRewardManager? coinRewardManager;
    public int stage = 1;
    /// <summary>
    /// The amount still to be handed out, before any video multiplier: it is tripled for a one-ball
    /// clear, or replaced by the roulette payout. The tenfold amount is never stored here; Next
    /// works it out.
    /// </summary>
    public int coinAdd = Define.COIN_CLEAR_STAGE;

    /// <summary>
    /// Keeps a second enabling of the panel from restarting the routines, which would triple
    /// coinAdd again or show the roulette payout twice.
    /// </summary>
    private bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        var session = GameManager.Instance;
        // StageIndex already points at the stage to come, so the cleared one is one less: index 5
        // shows level 4. With no GameManager the fallback of 2 gives stage 1.
        var stageIndex = session?.StageIndex ?? 2;
        stage = stageIndex - 1;
        if (stageIndex == 2) CommonNativeManager.Instance?.ReportAnalytic("FirstPlayCount");
        if (MainManager.Instance?.IsRouletteStage == true)
        {
            // Only the stored flag is cleared; IsRouletteStage in memory stays as it is.
            // RouletteRetry sets the stored flag to 1 again if the player goes on.
            Prefs.SetInt(Define.KEY_IS_ROULETTE, 0);
            StartRoutine(RouletteRoutine());
        }
        else StartRoutine(NormalRoutine());
    }

    private IEnumerator NormalRoutine()
    {
        if (StageText is not null)
            StageText.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", Localization.Current.Get("LEVEL-(Number)") ?? "", stage);
        yield return new WaitForSeconds(0.25f);
        CompleteText?.SetActive(true);
        yield return new WaitForSeconds(0.5f);

        // With no GameManager the count falls back to 2, so the first-ball bonus is not given.
        if ((GameManager.Instance?.CountShootedBall ?? 2) <= 1)
        {
            OneBallText?.SceneObject.SetActive(true);
            RewardGroup?.SetActive(true);
            if (RewardCoinText is not null) RewardCoinText.Color = Define.HexToColor(OneBallColour);
            // CountUp takes its start and total before coinAdd is tripled on the next line. With
            // 50 coins it counts from 50 to 150 and coinAdd then becomes 150; tripling first would
            // count from 150 to 450.
            StartRoutine(CountUp(coinAdd, 3 * coinAdd, OneBallCountUp));
            coinAdd *= 3;
            yield return new WaitForSeconds(OneBallCountUp);
        }

        // Written after the count-up, and also the only place a clear without the bonus gets its
        // amount shown.
        ShowAmount(RewardCoinText, coinAdd);
        // Stages that are not a multiple of STAGE_X10_COIN_SNAP get the Next button alone; the
        // others go on to the video offer.
        if (stage % Define.STAGE_X10_COIN_SNAP != 0)
        {
            ButtonNext?.SetActive(true);
            RewardGroup?.SetActive(true);
            yield break;
        }
        RewardGroup?.SetActive(true);
        // Only the label is multiplied. Next(true) does the same sum again when it pays, so the
        // two factors of ten must stay equal.
        ShowAmount(ButtonGetx10Text, 10 * coinAdd);
        ButtonGetx10Coin?.SetActive(true);
        // The video offer stands alone for a moment before the plain coins appear. Getx10Coin can
        // be called during this wait, which is why it stops the routines.
        yield return new WaitForSeconds(Define.DELAY_OTHER_BUTTON);
        ShowAmount(ButtonGetCoinText, coinAdd);
        ButtonGetCoin?.SetActive(true);
    }

    /// <summary>The label counts from <paramref name="start"/> to <paramref name="total"/> over <paramref name="duration"/>, ending on the total.</summary>
    private IEnumerator CountUp(int start, int total, float duration)
    {
        var t = 0f;
        while (t < 1f)
        {
            // The last step can carry t past 1, so the amount is capped at the total. From 50 to
            // 150, t = 0.25 shows 75 and t = 1.02 shows 150, not 152.
            t += Time.DeltaTime / duration;
            ShowAmount(RewardCoinText, (int)MathF.Floor(MathF.Min(start + t * (total - start), total)));
            yield return null;
        }
    }

    private IEnumerator RouletteRoutine()
    {
        CompleteText?.SetActive(false);
        StageText?.SceneObject.SetActive(false);
        yield return new WaitForSeconds(0.25f);
        // MainManager must exist here, as its RouletteIdxGet decides which buttons appear.
        var main = MainManager.Instance!;
        if (CacheData.Entity.IsClear)
        {
            CompleteText?.SetActive(false);
            var index = GameManager.Instance?.RouletteAmountIdx ?? 0;
            // An index outside the amounts table pays 0, which then takes the branch without a
            // coin burst below.
            coinAdd = index >= 0 && index < Define.ROULETTE_COIN_AMOUNT.Count ? Define.ROULETTE_COIN_AMOUNT[index] : 0;
            ShowAmount(RewardCoinText, coinAdd);
            if (RewardGroup is not null && RewardGroupRoulette is not null)
            {
                RewardGroup.Transform.SetLocalPositionY(0f);
                // The group is moved under the roulette's own group without keeping its world
                // placement, so its local position and scale are set afresh after the move.
                RewardGroup.Transform.SetParent(RewardGroupRoulette.Transform, keepWorld: false);
                var p = RewardGroup.Transform.LocalPosition;
                RewardGroup.Transform.LocalPosition = p with { X = -220f, Y = 0f };
                RewardGroup.Transform.LocalScale = Vector3.One;
            }
            RewardGroup?.SetActive(true);
            RewardGroupRoulette?.SetActive(true);
            if (coinAdd >= 1)
            {
                // The payout is handed over here, not on a button. RouletteNoThanks therefore must
                // not call Next, or the same coins would be shown and paid again.
                coinRewardManager?.ShowReward(coinAdd, new Vector3(0, 125, 0), 100f, false);
                yield return new WaitForSeconds((coinRewardManager?.DelayToFinished ?? 0f) + 1f);
            }
            else yield return new WaitForSeconds(1.5f);
            RewardGroup?.SetActive(false);
            // With up to two entries another round can follow, so the dish plays its switch
            // effect; from three on it is skipped.
            if (main.RouletteIdxGet.Count <= 2)
            {
                Runtime.FindObjectOfType<RouletteDish>()?.PlaySwitchDishParticle();
                yield return new WaitForSeconds(1.75f);
            }
        }
        else
        {
            coinAdd = 0;
            RewardGroup?.SetActive(false);
            CompleteText?.SetActive(true);
        }

        // Three entries end the roulette: only its Next button is shown, with neither a retry nor
        // a refusal.
        if (main.RouletteIdxGet.Count >= 3)
        {
            RouletteButtonNext?.SetActive(true);
            RouletteButtonRetry?.SetActive(false);
            RouletteButtonNoThanks?.SetActive(false);
            yield break;
        }
        RouletteButtonRetry?.SetActive(true);
        yield return new WaitForSeconds(Define.DELAY_OTHER_BUTTON);
        RouletteButtonNoThanks?.SetActive(true);
    }

    /// <summary>What every way out of a normal result does: the play is counted and the coins fly.</summary>
    public void Next(bool isX10)
    {
        // Callers read Delay after this method returns, because ShowReward starts the burst whose
        // length they wait for.
        RewardGroup?.SetActive(false);
        UserData.PlayCount += 1;
        var main = MainManager.Instance!;
        main.InGameRetry = false;
        main.WasViewAdsForCurrentStage = false;
        coinRewardManager?.ShowReward(isX10 ? 10 * coinAdd : coinAdd, Vector3.Zero, 100f, false);
    }

    public void GetCoinNormal()
    {
        ButtonGetx10Coin?.SetActive(false);
        Next(false);
        // The scene change belongs to the button's component, so AfterGetCoin is called on it once
        // the burst is over.
        var button = ButtonGetCoin?.GetComponent<ResultButtonGetCoin>();
        StartRoutine(this.DelayMethod(Delay, () => button?.AfterGetCoin()));
    }

    public void Getx10Coin()
    {
        // Stops NormalRoutine, which may still be waiting to show the plain coins button;
        // otherwise that button could appear after the tenfold reward was taken.
        StopAllRoutines();
        ButtonGetCoin?.SetActive(false);
        Next(true);
        StartRoutine(this.DelayMethod(Delay, () => SceneNavigator.Instance?.MoveToScene(Define.SceneName.GAME)));
    }

    public void NextStage()
    {
        Next(false);
        var button = ButtonNext?.GetComponent<ResultButtonNext>();
        // The button decides what follows the burst: AfterGetCoin either asks for an interstitial
        // or loads the scene directly.
        StartRoutine(this.DelayMethod(Delay, () => button?.AfterGetCoin()));
    }

    public void RouletteNoThanks()
    {
        // Ends the roulette: the stored flag and the list of entries are emptied so that a later
        // roulette starts counting from zero. The play is counted as in Next, but no coins are
        // handed over.
        Prefs.SetInt(Define.KEY_IS_ROULETTE, 0);
        var main = MainManager.Instance!;
        main.RouletteIdxGet.Clear();
        main.RouletteIdxGet = new List<int>();
        RouletteButtonRetry?.SetActive(false);
        RewardGroup?.SetActive(false);
        UserData.PlayCount += 1;
        main.InGameRetry = false;
        main.WasViewAdsForCurrentStage = false;
        SceneNavigator.Instance?.MoveToScene(Define.SceneName.GAME);
    }

    public void RouletteRetry()
    {
        // Cancels the pending reveal of the refusal button. Unlike RouletteNoThanks, this keeps
        // RouletteIdxGet, so the count towards three goes on, and PlayCount is not raised.
        StopAllRoutines();
        RouletteButtonNoThanks?.SetActive(false);
        RewardGroup?.SetActive(false);
        Prefs.SetInt(Define.KEY_IS_ROULETTE, 1);
        var main = MainManager.Instance!;
        main.IsRouletteStage = true;
        main.InGameRetry = true;
        main.WasViewAdsForCurrentStage = false;
        SceneNavigator.Instance?.MoveToScene(Define.SceneName.GAME);
    }

    /// <summary>How long the last coin burst takes; the way on waits for it.</summary>
    private float Delay => coinRewardManager?.DelayToFinished ?? 0f;

    private static void ShowAmount(UiLabel? label, int amount)
    {
        if (label is not null) label.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", amount);
    }
}
