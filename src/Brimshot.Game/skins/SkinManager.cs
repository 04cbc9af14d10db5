/*
 * Runs the screen where ball and glass skins are browsed, previewed and chosen. The first enable
 * wires the scroll views, reads the prices and chosen skins from the store and settles the badge;
 * ShowSkin then opens or closes the screen. Paging and tab changes both end in UpdatePageIndex,
 * which sets the label, dots, arrows and buttons from IsBallGroup and the page number, so
 * IsBallGroup has to be right before it runs. Choices go through SelectBall and SelectGlass, which
 * update the previews and the stage and then raise the events the cells listen to.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Skins;

/// <summary>
/// The skin screen: opens over the paused stage (shrunk to a quarter), shows the ball or glass tab with
/// its pages, previews the chosen skins, and sells a random common skin for coins with a short draw
/// over the locked cells. What lasts is in the store; the screen is rebuilt with every load of "Game".
/// </summary>
public sealed partial class SkinManager : SingletonComponent<SkinManager>
{
    /// <summary>
    /// Highlights shown in one draw: 12 steps of 0.15 s make a show of about 1.8 s before the prize
    /// is unlocked.
    /// </summary>
    public const int DrawCount = 12;
    public const float DrawSeconds = 0.15f;
    public const int CoinVideoReward = 150;
    public const float StageShrink = 0.25f;

    /// <summary>
    /// Working copies of the stored prices, read once in OnEnable and raised together with the
    /// store at each purchase. The step is a tenth of the default price, so it stays the same size
    /// as the price climbs.
    /// </summary>
    public int BallUnlockPrice = Define.COIN_BALL_DEFAULT;
    public int GlassUnlockPrice = Define.COIN_GLASS_DEFAULT;
    public bool IsBallGroup = true;
    public int PageIndex_Ball;
    public int PageIndex_Glass;
    public int LoopTime = DrawCount;
    public Vector3 StageScale = Vector3.One;
    /// <summary>
    /// Home positions of the two buttons, taken in OnEnable before UpdatePageIndex can move them.
    /// It centres the coin button once the common group is complete and otherwise puts both back
    /// here.
    /// </summary>
    public Vector3 UnlockButtonInitPos;
    public Vector3 GetCoinBtnInitPos;

    public SceneObject? SkinUI;
    public SceneObject? TitleUI;
    public TweenPosition? MainMoveTween;
    public TweenPosition? DisplayMoveTween;
    public TweenPosition? LayerHideModel3D;
    public UiScrollView? BallGroup;
    public UiScrollView? GlassGroup;
    public TagManager? tagManager;
    public List<UiSprite> DotList = new();
    public List<SceneObject> Arrows = new();
    public UiLabel? UnlockPriceText;
    public SkinButtonUnlockRandom? ButtonUnlock;
    public SkinButtonGetMoreCoin? ButtonGetCoin;
    public SceneObject? KeyMenuBottom;
    public List<SceneObject> GlassModels = new();
    public MeshRenderer? BallModel;
    /// <summary>
    /// Order matters: entry i has to be the model of the i-th ball in Define.SPECIAL_BALL, since
    /// SelfUpdateBall looks the ball up there and uses the position it finds as the index here.
    /// </summary>
    public List<SceneObject> BallSpecials = new();
    public SceneObject? LockTouchLayer;
    public CoinRewardManager? coinRewardManager;
    public OpenEffect? openEffect;
    public SceneObject? SkinNewBadge;
    public DirectionalLight? LightObject;

    /// <summary>
    /// The flag is true for a passing highlight of the draw and false for a real choice. The empty
    /// delegates let the events be raised with no cell subscribed and no null test.
    /// </summary>
    public event Action<int, bool> OnSelectBall = delegate { };
    public event Action<int> OnUnlockedBall = delegate { };
    public event Action<int, bool> OnSelectGlass = delegate { };
    public event Action<int> OnUnlockedGlass = delegate { };

    private StageConfig? _stage;
    /// <summary>
    /// The light as it was just before opening changed it; null until the first opening, when
    /// closing would fall back to fixed values.
    /// </summary>
    private (float Intensity, Vector3 Angles)? _stageLight;
    private bool _firstActive = true;

    public bool IsOpen => SkinUI?.ActiveSelf == true;

    /// <summary>True while an unlock draw or the coin reward runs: the lock layer takes every tap.</summary>
    public bool IsBusy => LockTouchLayer?.ActiveSelf == true;

    protected override void OnEnable()
    {
        // Enabling again must not repeat this set-up: the page handlers would be added twice and
        // the phone offset would be added to the tween's end a second time.
        if (!_firstActive) return;
        _firstActive = false;
        if (BallGroup is not null) BallGroup.OnCenterPage += i => BallDragFinished(PageObject(BallGroup, i));
        if (GlassGroup is not null) GlassGroup.OnCenterPage += i => GlassDragFinished(PageObject(GlassGroup, i));
        _stage = Runtime.FindObjectOfType<StageConfig>();
        if (ButtonUnlock is not null) UnlockButtonInitPos = ButtonUnlock.Transform.LocalPosition;
        if (ButtonGetCoin is not null) GetCoinBtnInitPos = ButtonGetCoin.Transform.LocalPosition;

        if (Define.IsIphoneX() && MainMoveTween is not null)
        {
            MainMoveTween.To += new Vector3(0, Define.IPHONE_X_TOP_Y, 0);
            // Copied after the shift, so that both tweens finish at the same raised position.
            if (LayerHideModel3D is not null) LayerHideModel3D.To = MainMoveTween.To;
        }

        SelfUpdateGlass(Prefs.GetInt(Define.KEY_GLASS_IDX, 0));
        SelfUpdateBall(Prefs.GetInt(Define.KEY_BALL_IDX, 0));
        BallUnlockPrice = SkinCatalogue.BallPrice;
        GlassUnlockPrice = SkinCatalogue.GlassPrice;
        ShowPrice(BallUnlockPrice);

        // A stored 1 shows the badge whatever the coins are now; otherwise it is raised when
        // either kind can be afforded. Opening the screen writes 0, but the next rebuilt screen
        // raises it again if the coins still reach a price.
        if (Prefs.GetInt(Define.KEY_SKIN_NEW_BADGE, 0) == 1) SkinNewBadge?.SetActive(true);
        else if (CanBuy(true) || CanBuy(false))
        {
            Prefs.SetInt(Define.KEY_SKIN_NEW_BADGE, 1);
            SkinNewBadge?.SetActive(true);
        }
        LockTouchLayer?.SetActive(false);
    }

    /// <summary>Whether the coins reach the price of a kind whose common skins are not all had yet.</summary>
    private static bool CanBuy(bool ball) =>
        !SkinCatalogue.IsComplete(ball ? SkinType.BallCommon : SkinType.GlassCommon) && HubMenu.Coins >= SkinCatalogue.PriceOf(ball);

    /// <summary>
    /// Closing takes two steps: the tweens run backwards at once, and FinishClosing hides the
    /// objects and resumes the stage only after the wait, so the stage stays paused while the
    /// screen slides away.
    /// </summary>
    public void ShowSkin(bool show)
    {
        var session = GameManager.Instance;
        var duration = MainMoveTween?.Duration ?? 0f;
        if (show)
        {
            session?.Active3DUI(true);
            if (LightObject is not null) _stageLight = (LightObject.Intensity, LightObject.Transform.LocalEulerAngles);
            SetLight(0.85f, new Vector3(45, 0, 0));
            SetEnableAllButton(true);
            Prefs.SetInt(Define.KEY_SKIN_NEW_BADGE, 0);
            SkinNewBadge?.SetActive(false);
            TitleUI?.SetActive(false);
            SkinUI?.SetActive(true);
            foreach (var tween in Movers())
            {
                tween.SceneObject.SetActive(true);
                tween.PlayForward();
            }
            session?.SkinCallUpdateHeaderText(true);
            // The page's arrows, dots, label and buttons as they belong to the page shown.
            UpdatePageIndex(PageIndex);
            if (_stage.IsAlive())
            {
                _stage!.Pause();
                // Taken before the shrink starts, because closing scales the stage back to exactly
                // this value; read later, it would hold a partly shrunk scale.
                StageScale = _stage.Transform.LocalScale;
                _stage.Transform.ScaleTo(StageShrink, duration);
            }
            return;
        }

        // The stage gets back the sun it was built with (its own direction, not one fixed for every scene).
        SetLight(_stageLight?.Intensity ?? 1f, _stageLight?.Angles ?? new Vector3(80, 90, 0));
        if (_stage.IsAlive()) _stage!.Transform.ScaleTo(StageScale, duration);
        MainMoveTween?.PlayReverse();
        LayerHideModel3D?.PlayReverse();
        DisplayMoveTween?.PlayReverse();
        // The extra 0.1 s lets the reversed tweens end before their objects are hidden. The wait
        // follows MainMoveTween alone, so the other two movers need to take no longer than it
        // does.
        StartRoutine(FinishClosing(duration + 0.1f));
    }

    private IEnumerator FinishClosing(float delay)
    {
        yield return new WaitForSeconds(delay);
        SkinUI?.SetActive(false);
        TitleUI?.SetActive(true);
        var session = GameManager.Instance;
        session?.SkinCallUpdateHeaderText(false);
        foreach (var tween in Movers()) tween.SceneObject.SetActive(false);
        session?.Active3DUI(false);
        // Tested again because the stage may have gone during the wait.
        if (_stage.IsAlive()) _stage!.Resume();
    }

    private IEnumerable<TweenPosition> Movers()
    {
        if (DisplayMoveTween is not null) yield return DisplayMoveTween;
        if (MainMoveTween is not null) yield return MainMoveTween;
        if (LayerHideModel3D is not null) yield return LayerHideModel3D;
    }

    private void SetLight(float intensity, Vector3 angles)
    {
        if (LightObject is null) return;
        LightObject.Intensity = intensity;
        LightObject.Transform.LocalEulerAngles = angles;
    }

    public void OnButtonCloseClicked() => ShowSkin(false);

    public void ShowBallTab()
    {
        if (IsBallGroup) return;
        // Set before ShowTab, whose calls to UpdatePageIndex and SetEnableAllButton read it to
        // pick the group, the price and the page to store.
        IsBallGroup = true;
        ShowTab(BallGroup, GlassGroup, BallUnlockPrice, PageIndex_Ball);
    }

    public void ShowGlassTab()
    {
        if (!IsBallGroup) return;
        IsBallGroup = false;
        ShowTab(GlassGroup, BallGroup, GlassUnlockPrice, PageIndex_Glass);
    }

    private void ShowTab(UiScrollView? shown, UiScrollView? hidden, int price, int page)
    {
        ShowPrice(price);
        UpdatePageIndex(page);
        shown?.SceneObject.SetActive(true);
        hidden?.SceneObject.SetActive(false);
        SetEnableAllButton(true);
    }

    private void ShowPrice(int price)
    {
        if (UnlockPriceText is not null) UnlockPriceText.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Null for an index outside the content's children; the drag handlers ignore it and the page
    /// shown stays as it was.
    /// </summary>
    private static SceneObject? PageObject(UiScrollView view, int index)
    {
        var content = view.ContentTransform;
        return content is not null && index >= 0 && index < content.ChildCount ? content.GetChild(index).SceneObject : null;
    }

    public void BallDragFinished(SceneObject? page)
    {
        if (page is null) return;
        var x = page.Transform.LocalPosition.X;
        // The page is told by its position, not its child index: x of 0 gives page 0, 750 gives 1
        // and 752 gives 2.
        UpdatePageIndex(x > 751 ? 2 : x > 1 ? 1 : 0);
    }

    public void GlassDragFinished(SceneObject? page)
    {
        if (page is null) return;
        UpdatePageIndex(page.Transform.LocalPosition.X > 1 ? 1 : 0);
    }

    public int PageIndex => IsBallGroup ? PageIndex_Ball : PageIndex_Glass;

    /// <summary>
    /// Sets what surrounds the page but does not scroll the view. Scrolling goes through Centre,
    /// and the view's OnCenterPage event leads back here with the page reached.
    /// </summary>
    public void UpdatePageIndex(int index)
    {
        if (IsBallGroup)
        {
            PageIndex_Ball = index;
            KeyMenuBottom?.SetActive(index == 2);
            tagManager?.SetTagName(index);
        }
        else
        {
            PageIndex_Glass = index;
            KeyMenuBottom?.SetActive(false);
            // Labels are numbered like SkinType: balls use 0 to 2 and glasses start at
            // GlassCommon, so glass page 1 asks for label 4.
            tagManager?.SetTagName(index + 3);
        }

        // With nothing left to sell, the coin button takes the middle. The stored flag decides,
        // not a count of locked skins, so a purchase has to write it before calling this.
        if (SkinCatalogue.IsComplete(IsBallGroup ? SkinType.BallCommon : SkinType.GlassCommon))
        {
            ButtonUnlock?.SceneObject.SetActive(false);
            ButtonGetCoin?.Transform.SetLocalPositionX(0);
        }
        else
        {
            if (ButtonUnlock is not null) ButtonUnlock.Transform.LocalPosition = UnlockButtonInitPos;
            if (ButtonGetCoin is not null) ButtonGetCoin.Transform.LocalPosition = GetCoinBtnInitPos;
            ButtonUnlock?.SceneObject.SetActive(index == 0);
        }
        ButtonGetCoin?.SceneObject.SetActive(index == 0);

        if (Arrows.Count >= 2)
        {
            Arrows[0].SetActive(index > 0);
            // The right arrow shows on pages that have a next one: ball pages 0 and 1, but only
            // page 0 of the glasses.
            Arrows[1].SetActive(index == 0 || (index == 1 && IsBallGroup));
        }
        UpdateDot(index);
    }

    public void UpdateDot(int pageIdx)
    {
        for (var i = 0; i < DotList.Count; i++)
        {
            var dot = DotList[i];
            var shown = IsBallGroup || i < 2;
            dot.SceneObject.SetActive(shown);
            if (!shown) continue;
            // Dots stand 40 apart, centred on 0: -40, 0 and 40 for three ball pages, -20 and 20
            // for two glass pages.
            dot.Transform.SetLocalPositionX(IsBallGroup ? i * 40 - 40 : i * 40 - 20);
            dot.SpriteName = i == pageIdx ? "icon_dot_on" : "icon_dot_off";
        }
    }

    public void OnButtonLeftClicked()
    {
        if (!IsBallGroup) CenteringGlassPage(0);
        else if (PageIndex_Ball > 0) CenteringBallPage(PageIndex_Ball - 1);
    }

    public void OnButtonRightClicked()
    {
        // Ball page 1 steps to 2, the last, where a further tap does nothing. The stored page
        // number changes only once the view reports the page it centred.
        if (!IsBallGroup) CenteringGlassPage(1);
        else if (PageIndex_Ball <= 1) CenteringBallPage(PageIndex_Ball + 1);
    }

    public void CenteringBallPage(int index) => Centre(BallGroup, index);

    public void CenteringGlassPage(int index) => Centre(GlassGroup, index);

    private static void Centre(UiScrollView? view, int index)
    {
        try
        {
            // Thrown inside the try so that a missing view ends like a failing CenterOn, as a
            // warning in the log instead of an exception in the click handler.
            if (view is null) throw new InvalidOperationException("no paged group");
            view.CenterOn(index);
        }
        catch (Exception e)
        {
            Log.Warning($"page {index} cannot be centred: {e.Message}");
        }
    }

    /// <summary>
    /// A draw step only raises the event, so highlights move while the preview and cannon keep
    /// their ball. A real choice updates those first. The chosen index is not stored here; the
    /// cell's tap and the purchase write it themselves.
    /// </summary>
    public void SelectBall(int idx, bool isAnim)
    {
        if (!isAnim)
        {
            Log.Info("## Skin - select BALL idx: " + idx);
            SelfUpdateBall(idx);
            var cannon = Runtime.FindObjectOfType<CannonController>();
            if (cannon is not null && !cannon.isAIStage5) cannon.UpdateBallIdx(idx);
        }
        OnSelectBall(idx, isAnim);
    }

    public void SelectGlass(int idx, bool isAnim)
    {
        if (!isAnim)
        {
            Log.Info("## Skin - select Glass idx: " + idx);
            SelfUpdateGlass(idx);
            Runtime.FindObjectOfType<BowlObject>()?.UpdateGlassIdx(idx);
        }
        OnSelectGlass(idx, isAnim);
    }

    public void SelfUpdateGlass(int idx)
    {
        Log.Info("Glass idx: " + idx);
        // An index beyond the list leaves all the models hidden.
        for (var i = 0; i < GlassModels.Count; i++) GlassModels[i].SetActive(i == idx);
    }

    public void SelfUpdateBall(int idx)
    {
        var specials = Define.SPECIAL_BALL;
        // A common ball gives -1, which no i equals, so every special model goes off and the
        // shared model is shown in the ball's material. A special ball shows its own model and
        // hides the shared one.
        var special = specials.ToList().IndexOf(idx);
        for (var i = 0; i < BallSpecials.Count; i++) BallSpecials[i].SetActive(i == special);
        if (BallModel is null) return;
        if (special >= 0)
        {
            BallModel.SceneObject.SetActive(false);
            return;
        }
        BallModel.Material = GameManager.Instance?.LoadBallMaterialIndex(idx);
        BallModel.SceneObject.SetActive(true);
        BallModel.Transform.LocalEulerAngles = SkinCatalogue.PreviewAngles(idx);
    }

    public void PlayUnlockParticle(SceneObject at) => openEffect?.PlayParticle(at);
}
