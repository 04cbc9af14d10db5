using System.Globalization;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Shooting;
using Brimshot.Game.Skins;

namespace Brimshot.Game.Results;

/// <summary>
/// The prize room: nine chests, each opened with a key. One chest, drawn when the room is set up, holds
/// the best prize — a ball of the prize-room set, or 500 coins once that set is complete — the others
/// coins. Out of keys, a video gives three more; leaving hands over to the special item.
/// </summary>
/// <remarks>
/// A chest's key and its prize are written to the store in one save at the tap, before any of the show:
/// a crash while the chest opens or the coins fly leaves either both or neither.
/// </remarks>
public sealed class GetPrizeManager : Component
{
    public const int BestCoins = 500;
    public const int ChestCount = 9;
    public const float CoinBurstDelay = 0.35f;
    public const float BallRevealDelay = 0.75f;
    public const float CoinRadius = 70f;

    public List<PrizeBallView> BallBoxTrans = new();
    public PrizeBallView? BallTrans;
    public KeyManager? keyManager;
    public SceneObject? BottomFrame;
    public GetPrizeButtonMoreKey? ButtonGetMoreKey;
    public SceneObject? ButtonNoThanks;
    public SceneObject? ParticleCoin;
    public SceneObject? ParticleBest;
    public OpenEffect? openEffect;
    public UiLabel? BestCoinText;
    public int CountUsedKey;
    public int UnlockedBallIndex;
    public CoinRewardManager? coinRewardManager;
    public bool IsLastOne;

    public int BallBoxIndex { get; private set; }
    public int CoinAmountBestPrize { get; private set; }

    private bool _setUp;
    private readonly List<SceneObject> _coinParticles = new();

    protected override void Awake() => SetUpIfNeeded();

    /// <summary>Draws the best chest and its prize once per visit, before the chests draw their coins.</summary>
    public void SetUpIfNeeded()
    {
        if (_setUp) return;
        _setUp = true;
        BallBoxIndex = GameRandom.Range(0, ChestCount);
        var missing = SkinCatalogue.Locked(SkinType.BallPrizeRoom);
        // A complete set (flagged, or every ball owned some other way) pays coins instead.
        if (SkinCatalogue.IsComplete(SkinType.BallPrizeRoom) || missing.Count == 0)
        {
            BallTrans?.Hide();
            CoinAmountBestPrize = BestCoins;
            if (BestCoinText is not null)
            {
                BestCoinText.Text = Plus(BestCoins);
                BestCoinText.SceneObject.SetActive(true);
            }
            return;
        }
        UnlockedBallIndex = missing[GameRandom.Range(0, missing.Count)];
        IsLastOne = missing.Count == 1;
        BestCoinText?.SceneObject.SetActive(false);
        BallTrans?.Show(UnlockedBallIndex);
    }

    /// <summary>
    /// Pays chest <paramref name="chest"/>'s prize and takes its key, in one save; the show follows.
    /// Returns the coin balance before the payment (for the counter's count-up).
    /// </summary>
    public int PayChest(PrizeItem chest)
    {
        var coinsBefore = HubMenu.Coins;
        var best = chest.BoxIndex == BallBoxIndex;
        var coins = best ? CoinAmountBestPrize : chest.PrizeAmount;
        UseKey();
        if (coins > 0) Prefs.SetInt(Define.KEY_COIN, coinsBefore + coins);
        else if (best) GrantBall();
        Prefs.Save();
        return coinsBefore;
    }

    /// <summary>Takes one key; out of keys, the more-keys offer comes a second later, or after nine chests the room closes.</summary>
    public void UseKey()
    {
        keyManager?.UpdateKey(-1, false);
        if (keyManager is null) Prefs.SetInt(Define.KEY_KEY_PRIZE, Prefs.GetInt(Define.KEY_KEY_PRIZE, 0) - 1);
        CountUsedKey++;
        // Every chest open: the room closes, even with keys left over (a save may hold more than three).
        if (CountUsedKey >= ChestCount)
        {
            StartRoutine(this.DelayMethod(2.5f, NoThanks));
            return;
        }
        var left = keyManager?.TotalKey ?? Prefs.GetInt(Define.KEY_KEY_PRIZE, 0);
        if (left <= 0) StartRoutine(this.DelayMethod(1f, OutOfKey));
    }

    /// <summary>A coin chest's show after its payment: coins fly from the chest into the counter.</summary>
    public void GetCoin(int posIdx, int coinAmount, int coinsBefore)
    {
        if (coinRewardManager is null || posIdx < 0 || posIdx >= BallBoxTrans.Count) return;
        var at = coinRewardManager.Transform.InverseTransformPoint(BallBoxTrans[posIdx].Transform.Position);
        coinRewardManager.ShowCredited(coinAmount, coinsBefore, at, CoinRadius, false);
    }

    /// <summary>The glow over an opened chest: a coin glow, or the best chest's rays.</summary>
    public void ShowParticle(int posIdx, bool isBest)
    {
        if (posIdx < 0 || posIdx >= BallBoxTrans.Count) return;
        var at = BallBoxTrans[posIdx].Transform.LocalPosition;
        if (isBest)
        {
            if (ParticleBest is null) return;
            ParticleBest.Transform.LocalPosition = at;
            ParticleBest.SetActive(true);
            return;
        }
        if (ParticleCoin?.Transform.Parent is not { } parent) return;
        var particle = Runtime.Instantiate(ParticleCoin, parent);
        particle.Transform.LocalPosition = at;
        particle.SetActive(true);
        _coinParticles.Add(particle);
    }

    /// <summary>The won ball rising in its chest: it grows out of nothing, 0.35 s on.</summary>
    public void ShowBestBall()
    {
        if (CoinAmountBestPrize >= 1 || BallBoxIndex >= BallBoxTrans.Count) return;
        var view = BallBoxTrans[BallBoxIndex];
        view.Show(UnlockedBallIndex);
        var scale = view.Transform.LocalScale;
        view.Transform.LocalScale = Vector3.Zero;
        StartRoutine(this.DelayMethod(0.35f, () => view.Transform.ScaleTo(scale, 0.35f).SetEase(Ease.OutBack)));
    }

    /// <summary>Owns the best ball: unlocked, the new badge lit, the set flagged when it was the last.</summary>
    private void GrantBall()
    {
        Prefs.SetInt(Define.Key(Define.KEY_BALL_UNLOCKED, UnlockedBallIndex), 1);
        Prefs.SetInt(Define.KEY_SKIN_NEW_BADGE, 1);
        if (IsLastOne) Prefs.SetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.BallPrizeRoom), 1);
    }

    public void OutOfKey()
    {
        BottomFrame?.SetActive(false);
        ButtonGetMoreKey?.ActiveMe(true);
        StartRoutine(this.DelayMethod(Define.DELAY_OTHER_BUTTON, () => ButtonNoThanks?.SetActive(true)));
    }

    /// <summary>Three more keys for a watched video, saved at once.</summary>
    public void GetMoreKey()
    {
        StopAllRoutines();
        ButtonNoThanks?.SetActive(false);
        BottomFrame?.SetActive(true);
        ButtonGetMoreKey?.ActiveMe(false);
        keyManager?.UpdateKey(3, false);
        if (keyManager is null) Prefs.SetInt(Define.KEY_KEY_PRIZE, Prefs.GetInt(Define.KEY_KEY_PRIZE, 0) + 3);
        Prefs.Save();
    }

    public void NoThanks()
    {
        StopAllRoutines();
        BallTrans?.Hide();
        foreach (var view in BallBoxTrans) view.Hide();
        ParticleBest?.SetActive(false);
        ParticleCoin?.SetActive(false);
        foreach (var p in _coinParticles)
            if (p.IsAlive()) p.SetActive(false);
        EndingManager.Instance?.ShowSpecialItem();
    }

    public void PlayUnlockParticle(SceneObject target) => openEffect?.PlayParticle(target);

    internal static string Plus(int value) => string.Format(CultureInfo.InvariantCulture, "+{0}", value);
}
