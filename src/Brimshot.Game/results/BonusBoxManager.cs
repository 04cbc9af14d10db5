using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Skins;

namespace Brimshot.Game.Results;

/// <summary>
/// The bonus box of every fifth stage: a chest opened by a rewarded video, by turns a lucky box (coins,
/// or with luck a ball of the lucky-box set) and a hint box (two to four free hints).
/// </summary>
/// <remarks>
/// The box's content is drawn and written to the store, in one save, the moment the video has paid for
/// it; the opening only shows what is already owned, so a crash meanwhile loses nothing and pays nothing twice.
/// </remarks>
public sealed class BonusBoxManager : Component
{
    public const int BallChance = 50;
    public const float BurstRadius = 100f;
    public const float ParticleY = 75f;
    public const float ChestGrowScale = 1.2f;

    public BonusType _bonusType;
    public SceneObject? Particle;
    public SceneObject? ParticleHint;
    public SceneObject? ChestBox;
    public SceneObject? ChestBoxHint;
    public CoinRewardManager? coinRewardManager;
    public SceneObject? ButtonOpen;
    public SceneObject? ButtonNoThanks;
    public SceneObject? ButtonClaim;
    public SceneObject? BonusGet;
    public UiLabel? BonusValueText;
    public SceneObject? HintIcon;
    public SceneObject? CoinIcon;
    public PrizeBallView? BallMeshRender;
    public TweenScale? ChestBoxScale;
    public TweenScale? ChestBoxHintScale;
    public UiSprite? WhiteSplash;
    public OpenEffect? openEffect;
    public TweenScale? GetRewardAnimation;

    /// <summary>What the box holds once paid for: hints, coins or a ball (-1 until drawn).</summary>
    public int PrizeHints { get; private set; }
    public int PrizeCoins { get; private set; }
    public int PrizeBall { get; private set; } = -1;
    public bool IsPaid { get; private set; }

    private bool _started;
    private int _balanceBefore;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        var stored = Prefs.GetInt(Define.KEY_HINT_OR_LUCKY_BOX, 0);
        _bonusType = stored != 0 ? BonusType.HintBox : BonusType.LuckyBox;
        Prefs.SetInt(Define.KEY_HINT_OR_LUCKY_BOX, stored == 0 ? 1 : 0);
        Prefs.Save();
        ShowBonusType(_bonusType);
    }

    public void ShowBonusType(BonusType type)
    {
        EndingManager.Instance?.UpdateEndingText(type);
        var hint = type == BonusType.HintBox;
        if (hint)
        {
            ParticleHint?.SetActive(true);
            ChestBox?.SetActive(false);
            ChestBoxHint?.SetActive(true);
        }
        else
        {
            if (Particle is not null)
            {
                var p = Particle.Transform.LocalPosition;
                Particle.Transform.LocalPosition = new Vector3(p.X, ParticleY, p.Z);
                Particle.SetActive(true);
            }
            ChestBox?.SetActive(true);
            ChestBoxHint?.SetActive(false);
        }
        ButtonOpen?.SetActive(true);
        StartRoutine(this.DelayMethod(Define.DELAY_OTHER_BUTTON, () => ButtonNoThanks?.SetActive(true)));
    }

    /// <summary>After a watched video: pays the box at once, then plays its opening.</summary>
    public void OpenChest()
    {
        StopAllRoutines();
        ButtonNoThanks?.SetActive(false);
        Pay();
        StartRoutine(Opening());
    }

    /// <summary>Draws the box's content and writes it to the store in one save; once per visit.</summary>
    public void Pay()
    {
        if (IsPaid) return;
        IsPaid = true;
        if (_bonusType == BonusType.HintBox)
        {
            PrizeHints = GameRandom.Range(2, 5);
            _balanceBefore = HubMenu.Hints;
            Prefs.SetInt(Define.KEY_HINT, _balanceBefore + PrizeHints);
        }
        else if (GameRandom.Range(0, 100) <= BallChance && !SkinCatalogue.IsComplete(SkinType.BallLuckyBox) && SkinCatalogue.Locked(SkinType.BallLuckyBox) is { Count: > 0 } missing)
        {
            PrizeBall = missing[GameRandom.Range(0, missing.Count)];
            Prefs.SetInt(Define.Key(Define.KEY_BALL_UNLOCKED, PrizeBall), 1);
            Prefs.SetInt(Define.KEY_BALL_IDX, PrizeBall);
            if (missing.Count == 1) Prefs.SetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.BallLuckyBox), 1);
        }
        else
        {
            var amounts = Define.LUCKY_BOX_COIN_AMOUNT;
            PrizeCoins = amounts[GameRandom.Range(0, amounts.Count)];
            _balanceBefore = HubMenu.Coins;
            Prefs.SetInt(Define.KEY_COIN, _balanceBefore + PrizeCoins);
        }
        Prefs.Save();
    }

    private IEnumerator Opening()
    {
        var hint = _bonusType == BonusType.HintBox;
        var chest = hint ? ChestBoxHint : ChestBox;
        var windUp = hint ? ChestBoxHintScale : ChestBoxScale;
        if (windUp is not null)
        {
            windUp.ResetToBeginning();
            windUp.PlayForward();
            yield return new WaitForSeconds(windUp.Duration);
        }
        chest?.Transform.ScaleTo(ChestGrowScale, 0.5f).SetEase(Ease.OutQuad);
        yield return new WaitForSeconds(0.35f);
        WhiteSplash?.FadeTo(1f, 0.15f);
        yield return new WaitForSeconds(0.2f);
        chest?.Transform.ScaleTo(0f, 0.5f).SetEase(Ease.InBack);
        WhiteSplash?.FadeTo(0f, 0.5f);
        yield return new WaitForSeconds(0.2f);
        openEffect?.PlayParticleOnly();
        yield return new WaitForSeconds(0.5f);
        OpenNow();
    }

    /// <summary>Shows what the box held (drawn and paid first if it was not yet).</summary>
    public void OpenNow()
    {
        Pay();
        ChestBox?.SetActive(false);
        ChestBoxHint?.SetActive(false);
        if (PrizeHints > 0)
        {
            ShowBonusGet(true, PrizeHints);
            Burst(PrizeHints, true);
            return;
        }
        if (PrizeBall >= 0)
        {
            CustomVibration.Do(EVibrationType.VibrateLight_Pop);
            BallMeshRender?.Show(PrizeBall);
            ButtonClaim?.SetActive(true);
            return;
        }
        ShowBonusGet(false, PrizeCoins);
        Burst(PrizeCoins, false);
    }

    private void Burst(int value, bool isHint)
    {
        coinRewardManager?.ShowCredited(value, _balanceBefore, coinRewardManager.Transform.InverseTransformPoint(Transform.Position), BurstRadius, isHint);
        var wait = (coinRewardManager?.DelayToFinished ?? 0f) + 0.5f;
        StartRoutine(this.DelayMethod(wait, NoThanks));
    }

    public void ShowBonusGet(bool isHint, int value)
    {
        HintIcon?.SetActive(isHint);
        CoinIcon?.SetActive(!isHint);
        if (BonusValueText is not null) BonusValueText.Text = GetPrizeManager.Plus(value);
        BonusGet?.SetActive(true);
    }

    /// <summary>The won ball taken: it pops, and the panel moves on 1.25 s later.</summary>
    public void GetBall()
    {
        GetRewardAnimation?.ResetToBeginning();
        GetRewardAnimation?.PlayForward();
        StartRoutine(this.DelayMethod(1.25f, () =>
        {
            ButtonNoThanks?.SetActive(false);
            NoThanks();
        }));
    }

    public void NoThanks()
    {
        StopAllRoutines();
        var ending = EndingManager.Instance;
        ending?.UpdateEndingText(BonusType.LuckyBox);
        ChestBox?.SetActive(false);
        ChestBoxHint?.SetActive(false);
        Particle?.SetActive(false);
        ParticleHint?.SetActive(false);
        BallMeshRender?.Hide();
        if (Prefs.GetInt(Define.KEY_KEY_PRIZE, 0) < 3) ending?.ShowSpecialItem();
        else ending?.ShowGetPrize();
    }
}
