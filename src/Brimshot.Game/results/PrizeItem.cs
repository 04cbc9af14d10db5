/*
 * Handles one chest from its closed wiggle to its opening. The first OnEnable makes sure the
 * GetPrizeManager is set up, draws the chest's coins and starts the Wiggle routine, which runs
 * until IsOpened is set. A tap goes through OnClick, which checks for a key, to Open, which has
 * the manager pay before any effect is shown. After a delay the manager then shows either the
 * coins or the best ball.
 */
using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;

namespace Brimshot.Game.Results;

/// <summary>One chest of the prize room: it wiggles now and then while closed; a tap with a key opens it.</summary>
public sealed class PrizeItem : ButtonAssistant
{
    public const float WiggleStep = 0.325f;

    public TweenRotation? TweenRot;
    public SceneObject? BoxClose;
    public SceneObject? BoxOpen;
    public UiLabel? CoinLabel;
    public int BoxIndex;
    public int PrizeAmount;
    public bool IsOpened;
    public GetPrizeManager? PrizeManager;

    private float _waitAnimation;
    private bool _started;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_started) return;
        _started = true;
        PrizeManager ??= SceneObject.GetComponentInParent<GetPrizeManager>();
        // The setup must come before BallBoxIndex is read, since a chest may be enabled before its
        // manager is ready. The chest at that index gets 0 here, as Open takes its prize from the
        // manager.
        PrizeManager?.SetUpIfNeeded();
        var prizes = Define.CHEST_ROOM_COIN_AMOUNT;
        PrizeAmount = PrizeManager is not null && BoxIndex == PrizeManager.BallBoxIndex ? 0 : prizes[GameRandom.Range(0, prizes.Count)];
        _waitAnimation = TweenRot?.Duration ?? 0f;
        StartRoutine(Wiggle());
    }

    private IEnumerator Wiggle()
    {
        while (!IsOpened)
        {
            // Waits 0 to 4 steps, at most 1.3 seconds, so the chests do not move in time with each
            // other.
            yield return new WaitForSeconds(GameRandom.Range(0, 5) * WiggleStep);
            // The chest may have been opened during the wait; without this check the tween would
            // be restarted on an open box.
            if (IsOpened) yield break;
            // Values 51 to 99 pass, so a wiggle follows 49 times in 100.
            if (GameRandom.Range(0, 100) >= 51 && TweenRot is not null)
            {
                TweenRot.ResetToBeginning();
                TweenRot.PlayForward();
            }
            yield return new WaitForSeconds(_waitAnimation);
        }
    }

    public override void OnClick()
    {
        // Without a key the tap ends before the base click handling. Open itself does not check
        // for keys, so other callers must.
        if (Prefs.GetInt(Define.KEY_KEY_PRIZE, 0) <= 0) return;
        base.OnClick();
        Open();
    }

    public void Open()
    {
        // IsOpened is set before anything is paid, so a second call cannot pay the same chest
        // twice.
        if (IsOpened || PrizeManager is not { } room) return;
        IsOpened = true;
        if (TweenRot is not null) TweenRot.Enabled = false;
        // The tween is disabled first; the reset then keeps the open box from staying tilted in
        // mid-wiggle.
        Transform.LocalRotation = Quaternion.Identity;
        BoxClose?.SetActive(false);
        BoxOpen?.SetActive(true);
        room.PlayUnlockParticle(SceneObject);

        // Paid before the show: the key and the prize are on disk together from here on.
        var coinsBefore = room.PayChest(this);
        var best = BoxIndex == room.BallBoxIndex;
        // A best prize with a coin amount above zero is shown as coins; at zero the ball is
        // revealed instead.
        var coins = best ? room.CoinAmountBestPrize : PrizeAmount;
        room.ShowParticle(BoxIndex, best);
        if (coins > 0)
        {
            ShowAmount(coins);
            StartRoutine(this.DelayMethod(GetPrizeManager.CoinBurstDelay, () => room.GetCoin(BoxIndex, coins, coinsBefore)));
        }
        else
            StartRoutine(this.DelayMethod(GetPrizeManager.BallRevealDelay, () =>
            {
                CustomVibration.Do(EVibrationType.VibrateLightLong_Cancelled);
                room.ShowBestBall();
            }));
    }

    private void ShowAmount(int coins)
    {
        if (CoinLabel is null) return;
        CoinLabel.Text = GetPrizeManager.Plus(coins);
        CoinLabel.SceneObject.SetActive(true);
    }
}
