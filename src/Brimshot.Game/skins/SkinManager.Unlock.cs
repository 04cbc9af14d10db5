using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Results;

namespace Brimshot.Game.Skins;

/// <summary>The skin screen's shop: the random unlock for coins, the coin video's reward and the buttons' looks.</summary>
public sealed partial class SkinManager
{
    /// <summary>
    /// Sells a random locked common skin of the shown kind. The draw is made at the tap and kept with the
    /// spend in one save, so a crash during the show leaves either both (coins spent and skin unlocked) or
    /// neither; the show then only plays out what is already decided.
    /// </summary>
    public void UnlockSkin()
    {
        var ball = IsBallGroup;
        var locked = SkinCatalogue.LockedCommon(ball);
        var price = ball ? BallUnlockPrice : GlassUnlockPrice;
        if (locked.Count == 0 || HubMenu.Coins < price) return;

        var draws = new List<int>();
        if (locked.Count > 1)
            for (var i = 0; i < Math.Max(LoopTime, 1); i++) draws.Add(locked[GameRandom.Range(0, locked.Count)]);
        var prize = locked.Count == 1 ? locked[0] : draws[^1];

        var next = price + (ball ? Define.COIN_BALL_DEFAULT : Define.COIN_GLASS_DEFAULT) / 10;
        if (ball) BallUnlockPrice = next;
        else GlassUnlockPrice = next;
        Prefs.SetInt(ball ? Define.KEY_BALL_UNLOCK_PRICE : Define.KEY_GLASS_UNLOCK_PRICE, next);
        Prefs.SetInt(Define.Key(ball ? Define.KEY_BALL_UNLOCKED : Define.KEY_GLASS_UNLOCKED, prize), 1);
        Prefs.SetInt(ball ? Define.KEY_BALL_IDX : Define.KEY_GLASS_IDX, prize);
        if (locked.Count == 1) Prefs.SetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)(ball ? SkinType.BallCommon : SkinType.GlassCommon)), 1);
        Spend(price);
        ShowPrice(next);

        if (locked.Count == 1)
        {
            Unlocked(ball, prize);
            SetEnableAllButton(true);
            // The group is complete: its unlock button goes now, not at the next turn of the page.
            UpdatePageIndex(PageIndex);
            return;
        }
        LockTouchLayer?.SetActive(true);
        SetEnableAllButton(false);
        StartRoutine(ball ? DelayUnlockBall(draws) : DelayUnlockGlass(draws));
    }

    /// <summary>Takes the coins off the balance and saves everything changed with them at once.</summary>
    private void Spend(int price)
    {
        if (coinRewardManager?.Hub is not null) coinRewardManager.UseCoin(price);
        else
        {
            Prefs.SetInt(Define.KEY_COIN, Math.Max(HubMenu.Coins - price, 0));
            Prefs.Save();
        }
    }

    private void Unlocked(bool ball, int idx)
    {
        if (ball)
        {
            OnUnlockedBall(idx);
            SelectBall(idx, false);
        }
        else
        {
            OnUnlockedGlass(idx);
            SelectGlass(idx, false);
        }
    }

    /// <summary>The draw over the locked balls, one highlight every 0.15 s; the last one drawn is the prize.</summary>
    public IEnumerator DelayUnlockBall(List<int> draws) => Draw(true, draws);

    public IEnumerator DelayUnlockGlass(List<int> draws) => Draw(false, draws);

    private IEnumerator Draw(bool ball, List<int> draws)
    {
        foreach (var idx in draws)
        {
            if (ball) SelectBall(idx, true);
            else SelectGlass(idx, true);
            CustomVibration.Do(EVibrationType.VibrateSuperLight_Peek);
            yield return new WaitForSeconds(DrawSeconds);
        }
        Unlocked(ball, draws[^1]);
        LockTouchLayer?.SetActive(false);
        SetEnableAllButton(true);
    }

    /// <summary>The coin video's reward: 150 coins flying into the counter, the screen held still meanwhile.</summary>
    public void GetCoins()
    {
        LockTouchLayer?.SetActive(true);
        SetEnableAllButton(false);
        if (coinRewardManager is null)
        {
            HubMenu.Credit(CoinVideoReward, isHint: false);
            Finish();
            return;
        }
        coinRewardManager.ShowReward(CoinVideoReward, Vector3.Zero, 100f, false);
        StartRoutine(this.DelayMethod(coinRewardManager.DelayToFinished, Finish));

        void Finish()
        {
            LockTouchLayer?.SetActive(false);
            SetEnableAllButton(true);
        }
    }

    public void SetEnableAllButton(bool isEnable)
    {
        ButtonGetCoin?.SetEnableUnlockButton(isEnable);
        if (isEnable) UpdateButtonUnlock();
        else ButtonUnlock?.SetEnableUnlockButton(false);
    }

    public void UpdateButtonUnlock() => ButtonUnlock?.SetEnableUnlockButton(CanBuy(IsBallGroup) && PriceReached());

    // The shown group's own price, which may be ahead of the store's while a page is open.
    private bool PriceReached() => HubMenu.Coins >= (IsBallGroup ? BallUnlockPrice : GlassUnlockPrice);
}
