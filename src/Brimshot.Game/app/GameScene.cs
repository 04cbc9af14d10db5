/*
 * Puts together the one scene of the game in code. Register hands Build to the scene manager;
 * Build then makes the camera, light and UI layout, attaches the controllers and fills in their
 * references. The layout supplies the widgets, and the Wire methods turn them into working panels
 * by adding components and linking them to each other. Order matters: the layout must exist before
 * any wiring, the key menu before the session that refers to it, and the hint button before the
 * hint manager.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App.Layout;
using Brimshot.Game.Menus;
using Brimshot.Game.Results;
using Brimshot.Game.Roulette;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Brimshot.Game.Skins;

namespace Brimshot.Game.App;

/// <summary>Builds the content of the one scene of the game, "Game": camera, light, UI and the session.</summary>
public static partial class GameScene
{
    /// <summary>Where the main camera stands and what it looks at; stages are built to fit this view.</summary>
    public static readonly Vector3 CameraPosition = new(0, 62, -72);
    /// <summary>
    /// From the camera position this is 52 down and 78 forward, so the view tilts about 34 degrees
    /// below the horizon from a distance of about 94. ClosingMoves uses the same point as its
    /// pivot, so moving it changes the closing swings too.
    /// </summary>
    public static readonly Vector3 CameraTarget = new(0, 10, 6);
    public const float CameraFieldOfView = 60f;

    /// <summary>
    /// Only passes the method on; no object is made until Build is called with a runtime.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(Define.SceneName.GAME, Define.SceneNo.GAME, Build);

    /// <summary>
    /// Nothing here looks for objects from an earlier call, so a second run on the same runtime
    /// would add a second camera, UI and session.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        new SceneObject("LocalizationObject", runtime).AddComponent<LocalizationObject>();

        var camera = new SceneObject("Main Camera", runtime) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        // Must follow the position, since the direction to the target is worked out from where the
        // camera stands.
        camera.Transform.LookAt(CameraTarget);
        camera.AddComponent<Camera>().FieldOfView = CameraFieldOfView;
        camera.AddComponent<CameraSizeAdjuster>();
        camera.AddComponent<CameraShake>();
        var cameraMoves = camera.AddComponent<CameraAnimator>();
        // The animator is switched off while it gets its clips. CameraRotate receives the
        // reference, and the clips carry CameraRotate's own trigger names so that the two agree.
        cameraMoves.Enabled = false;
        cameraMoves.Clips = ClosingMoves();
        camera.AddComponent<CameraRotate>().animator = cameraMoves;
        // The backdrop is given the camera component, so it can only be built once that has been
        // added above.
        Stages.StageBackdrop.Build(runtime, camera.GetComponent<Camera>()!);

        var sun = new SceneObject("Directional Light", runtime);
        sun.Transform.LocalEulerAngles = new Vector3(55, 35, 0); // from the upper left
        sun.AddComponent<DirectionalLight>();

        var layout = GameLayout.Build(runtime);
        var keyMenu = layout.InGame.KeyMenu.AddComponent<KeyManager>();
        // ToList gives the key manager a list of its own. The loop below runs over the icons in
        // the same order, so KeyList and the pulses added to KeyScale line up icon by icon.
        keyMenu.KeyList = layout.InGame.KeyIcons.ToList();
        foreach (var icon in layout.InGame.KeyIcons)
        {
            var pulse = icon.SceneObject.AddComponent<TweenScale>();
            // The icon starts at 135% and shrinks to its normal size. OutBack runs past the end
            // value before it settles, so the icon dips slightly below 100% near the end.
            pulse.From = new Vector3(1.35f, 1.35f, 1f);
            pulse.To = Vector3.One;
            pulse.Duration = 0.35f;
            pulse.Ease = Ease.OutBack;
            pulse.Enabled = false;
            keyMenu.KeyScale.Add(pulse);
        }

        var frame = layout.RouletteFrame.AddComponent<RouletteFrame>();
        // Find can come back empty; BackFrame is then null and the build goes on, so a renamed
        // child shows up only where the frame is used.
        frame.BackFrame = layout.RouletteFrame.Transform.Find("BackFrame")?.SceneObject;

        // Created last: its set-up picks the stage and builds it, with everything above in place.
        var session = new SceneObject("GameManager", runtime).AddComponent<GameManager>();
        // These references are set after AddComponent has returned, so the component's constructor
        // cannot rely on them.
        session.StageText = layout.InGame.StageText;
        session.GameUI = layout.InGame.Root;
        session.ResultUI = layout.ResultPanel;
        session.RouletteGameUI = layout.RouletteGameUI;
        session.KeyMenu = keyMenu;
        session.rouletteFrame = frame;
        session.OneBallFrame = layout.OneBallFrame;
        session.KeyIcon = layout.KeyIcon;
        session.KeyPosList = [layout.InGame.KeyMenu.Transform];

        // Runs before the hint manager is made, because the component it returns goes into
        // gameButtonHint below.
        var hintButton = WireInGameButtons(layout.InGame);
        var hints = new SceneObject("HintManager", runtime).AddComponent<HintManager>();
        hints.HintGroup = layout.InGame.Tutorial.Group;
        hints.HintGroup2 = layout.InGame.Tutorial.TextGroup;
        hints.handSprite = layout.InGame.Tutorial.Hand;
        hints.keyMenu = layout.InGame.KeyMenu;
        hints.gameButtonHint = hintButton;

        layout.TutorialArrow.AddComponent<TutorialArrow>();
        var blink = layout.OneBallText.SceneObject.AddComponent<OneBallText>();
        blink.myLabel = layout.OneBallText;
        blink.ColorList = [GameLayout.Ink, Color.FromBytes(0xff, 0x6b, 0x5e), Color.FromBytes(0x22, 0xc3, 0xae)];

        // These calls need the finished layout. The light and the camera are looked up on objects
        // that got those components above, so the lookups cannot come back null.
        WireTitle(layout);
        WireResult(layout, layout.InGame.KeyMenu);
        WireSkins(layout, sun.GetComponent<DirectionalLight>()!);
        WireExtras(layout, camera.GetComponent<Camera>()!);
    }

    /// <summary>The skin screen: its controller (always active, so the title's badge is right from the start), cells and buttons.</summary>
    private static void WireSkins(GameLayout layout, DirectionalLight light)
    {
        var ui = layout.Skin;
        var runtime = ui.Root.Runtime;
        var skins = new SceneObject("SkinManager", runtime).AddComponent<SkinManager>();
        skins.SkinUI = ui.Root;
        skins.TitleUI = layout.TitlePanel;
        skins.MainMoveTween = ui.MainMove;
        skins.DisplayMoveTween = ui.DisplayMove;
        skins.LayerHideModel3D = ui.SheetMove;
        skins.BallGroup = ui.BallGroup;
        skins.GlassGroup = ui.GlassGroup;
        var tag = ui.TagFrame.SceneObject.AddComponent<TagManager>();
        tag.mySprite = ui.TagFrame;
        tag.myText = ui.TagText;
        skins.tagManager = tag;
        skins.DotList = ui.Dots.ToList();
        skins.Arrows = [ui.ArrowLeft, ui.ArrowRight];
        skins.UnlockPriceText = ui.UnlockPrice;
        skins.KeyMenuBottom = ui.KeyMenuBottom;
        // The key row of this screen gets its own counter view, separate from the KeyManager that
        // runs the in-game key menu.
        ui.KeyMenuBottom.AddComponent<KeyCountView>().Icons = ui.KeyIcons.ToList();
        skins.GlassModels = ui.PreviewGlasses.ToList();
        skins.BallModel = ui.PreviewBall;
        skins.BallSpecials = ui.PreviewSpecials.ToList();
        skins.LockTouchLayer = ui.LockTouchLayer;
        skins.SkinNewBadge = layout.Title.SkinBadge;
        skins.LightObject = light;
        skins.openEffect = ui.Root.AddComponent<OpenEffect>();

        // The counter comes first because the burst refers to it. The burst's Target and the hub's
        // CoinIcon are the same object, so the coins fly to the balance they belong to.
        var coins = CoinHub(ui.CoinCounter, ui.CoinIcon, ui.CoinValue);
        var burst = ui.CoinReward.AddComponent<CoinRewardManager>();
        burst.BaseCoin = ui.BaseCoin;
        burst.Target = ui.CoinIcon;
        burst.Hub = coins;
        skins.coinRewardManager = burst;

        // The link goes both ways: the button holds the manager and the manager holds the button,
        // so replacing either means setting both ends. The video button below follows the same
        // pattern.
        var unlock = ui.UnlockButton.AddComponent<SkinButtonUnlockRandom>();
        unlock.skinManager = skins;
        skins.ButtonUnlock = unlock;
        var video = ui.CoinVideoButton.AddComponent<SkinButtonGetMoreCoin>();
        video.skinManager = skins;
        video.tweenScale = ui.CoinVideoPulse;
        skins.ButtonGetCoin = video;

        // Both tabs are created before either is set up, because each holds the other as
        // OtherButton.
        var ballTab = ui.BallTab.AddComponent<SkinButtonTab>();
        var glassTab = ui.GlassTab.AddComponent<SkinButtonTab>();
        ballTab.Tab = SkinButtonTab.TabType.Ball;
        glassTab.Tab = SkinButtonTab.TabType.Glass;
        ballTab.FocusFrame = ui.BallTabFocus;
        glassTab.FocusFrame = ui.GlassTabFocus;
        ballTab.OtherButton = glassTab;
        glassTab.OtherButton = ballTab;
        ballTab.skinManager = glassTab.skinManager = skins;

        // The index comes from the cell and not from the loop, so reordering the cells does not
        // change which ball a cell stands for. The glass cells below work the same way.
        foreach (var cell in ui.BallCells)
        {
            var item = cell.Cell.AddComponent<SkinItem>();
            item.skinManager = skins;
            item.HightLight = cell.HighLight;
            item.BallMesh = cell.BallMesh;
            item.BallIndex = cell.Index;
            item.ModelRoot = cell.Model.Transform;
        }
        foreach (var cell in ui.GlassCells)
        {
            var item = cell.Cell.AddComponent<GlassItem>();
            item.skinManager = skins;
            item.HightLight = cell.HighLight;
            item.GlassModel = cell.GlassModel;
            item.GlassIndex = cell.Index;
        }

        // Close and the arrows have no class of their own: a plain ButtonAssistant forwards the
        // click to a method of the skin manager. The arrows are the same objects as in
        // skins.Arrows.
        ui.CloseButton.AddComponent<ButtonAssistant>().onClick += skins.OnButtonCloseClicked;
        ui.ArrowLeft.AddComponent<ButtonAssistant>().onClick += skins.OnButtonLeftClicked;
        ui.ArrowRight.AddComponent<ButtonAssistant>().onClick += skins.OnButtonRightClicked;
        // The way in sits on the title panel, outside this screen's own root, and reaches the
        // manager through this reference.
        layout.Title.SkinButton.AddComponent<TitleButtonSkin>().skinManager = skins;
    }

    /// <summary>The panels after a stage: the sequencer on the root, the result panel, its buttons and the coin burst.</summary>
    private static void WireResult(GameLayout layout, SceneObject keyMenuInGame)
    {
        var ui = layout.Result;
        var ending = ui.Root.AddComponent<EndingManager>();
        ending.EndingTextLabel = ui.HeaderLabel;
        ending.HeaderTween = ui.HeaderTween;
        ending.HeaderSprite1 = ui.HeaderSprite;
        ending.HubCoin = ui.HubCoin;
        ending.HubHint = ui.HubHint;
        ending.KeyMenu = ui.KeyMenu;
        // Two key menus are in play: KeyMenu belongs to the result UI, while this one is used
        // during a stage and is passed in by Build.
        ending.KeyMenuInGame = keyMenuInGame;
        ending.SpecialItem = layout.SpecialItemPanel;
        ending.GetPrize = layout.PrizeRoomPanel;
        ending.BonusBox = layout.BonusBoxPanel;
        ending.Result = ui.Result;
        ending.BackGray = ui.BackGray;

        var coins = CoinHub(ui.HubCoin, ui.HubCoinIcon, ui.HubCoinValue);
        // HubMenu serves several kinds of counter: _hubType says which one this is, and only the
        // icon field that matches the type is filled.
        var hints = ui.HubHint.AddComponent<HubMenu>();
        hints._hubType = HubType.HintIcon;
        hints.HintIcon = ui.HubHintIcon;
        hints.HubValueText = ui.HubHintValue;
        ui.KeyMenu.AddComponent<KeyCountView>().Icons = ui.KeyIcons.ToList();
        // Has to come after the sequencer and both counters. The reward panels get the same
        // counter instances as the burst below, so they work on one display and not on copies.
        RewardPanels.Wire(layout, ending, coins, hints);

        // Unlike the burst on the skin screen, this one also gets BaseHint and HubHint. Its single
        // Target is still the coin icon.
        var burst = ui.CoinReward.AddComponent<CoinRewardManager>();
        burst.BaseCoin = ui.BaseCoin;
        burst.BaseHint = ui.BaseHint;
        burst.Target = ui.HubCoinIcon;
        burst.Hub = coins;
        burst.HubHint = hints;

        var result = ui.Result.AddComponent<NewResultManager>();
        result.CompleteText = ui.CompleteText.SceneObject;
        result.StageText = ui.StageText;
        result.RewardGroup = ui.RewardGroup;
        result.RewardCoinText = ui.RewardCoinText;
        result.OneBallText = ui.OneBallText;
        result.RewardGroupRoulette = ui.RewardGroupRoulette;
        result.ButtonNext = ui.ButtonNext;
        result.ButtonGetx10Coin = ui.ButtonGetx10Coin;
        result.ButtonGetCoin = ui.ButtonGetCoin;
        result.ButtonGetx10Text = ui.ButtonGetx10Text;
        result.ButtonGetCoinText = ui.ButtonGetCoinText;
        result.RouletteButtonRetry = ui.RouletteButtonRetry;
        result.RouletteButtonNoThanks = ui.RouletteButtonNoThanks;
        result.RouletteButtonNext = ui.RouletteButtonNext;
        result.coinRewardManager = burst;

        // The component sits on the label's object, while the pop tween, the frame and the badge
        // are separate widgets and have to be handed over.
        var banner = ui.CompleteText.SceneObject.AddComponent<CompleteTextAnimation>();
        banner.ParentScale = ui.CompletePop;
        banner.CompleteFrame = ui.CompleteFrame;
        banner.CompleteBadge = ui.CompleteBadge;

        // From here on each button gets a component that points back to the result manager, which
        // already holds the button objects. Only the x10 and retry buttons have a pulse, so only
        // they are given a tween as well.
        ui.ButtonNext.AddComponent<ResultButtonNext>().ResultManager = result;
        ui.ButtonGetCoin.AddComponent<ResultButtonGetCoin>().ResultManager = result;
        var x10 = ui.ButtonGetx10Coin.AddComponent<ResultButtonGetx10Coin>();
        x10.ResultManager = result;
        x10.tweenScale = ui.ButtonGetx10Pulse;
        var retry = ui.RouletteButtonRetry.AddComponent<ResultRouletteButtonRetry>();
        retry.ResultManager = result;
        retry.tweenScale = ui.RouletteRetryPulse;
        ui.RouletteButtonNoThanks.AddComponent<ResultRouletteButtonNoThanks>().ResultManager = result;
        ui.RouletteButtonNext.AddComponent<ResultRouletteButtonNext>().ResultManager = result;
    }

    /// <summary>The camera's closing swings at a clear: a quarter of the way in while turning round the stage.</summary>
    private static List<CameraClip> ClosingMoves() =>
    [
        new() { Name = CameraRotate.TriggerEnd, Pivot = CameraTarget, OrbitDegrees = -18f, Dolly = 0.25f, Rise = -6f, Duration = 1.8f },
        // Tall screens already see more height: come in less, so the glass stays in frame.
        new() { Name = CameraRotate.TriggerEndTall, Pivot = CameraTarget, OrbitDegrees = -18f, Dolly = 0.15f, Rise = -4f, Duration = 1.8f },
    ];

    /// <summary>A coin balance on its counter: the pill, its icon (where flying coins land) and its number.</summary>
    private static HubMenu CoinHub(SceneObject counter, SceneObject icon, UiLabel value)
    {
        // Each call adds a new HubMenu to the given counter. The title, skin and result screens
        // each make one, so the coin balance has three separate displays. The hub is returned
        // because a coin burst needs it as its Hub.
        var hub = counter.AddComponent<HubMenu>();
        hub._hubType = HubType.Coin;
        hub.CoinIcon = icon;
        hub.HubValueText = value;
        return hub;
    }

    private static GameButtonHint WireInGameButtons(InGameUi ui)
    {
        var hint = ui.HintButton.AddComponent<GameButtonHint>();
        hint.tweenScale = ui.HintPulse;
        hint.iConAd = ui.HintAdIcon;
        hint.HandSprite = ui.HintHand;
        hint.HandSpriteMove = ui.HintHandMove;
        hint.HandSpriteAlpha = ui.HintHandAlpha;

        // Here HubMenu sits on the count label itself and is linked to the hint button's component
        // instead of an icon.
        var counter = ui.HintCount.SceneObject.AddComponent<HubMenu>();
        counter._hubType = HubType.HintButton;
        counter.HintButton = hint;
        counter.HubValueText = ui.HintCount;

        ui.RetryButton.AddComponent<BackTitleButtonAssistant>();
        return hint;
    }

    private static void WireTitle(GameLayout layout)
    {
        var ui = layout.Title;
        var settings = ui.Settings;
        var title = ui.Root.AddComponent<TitleManager>();
        title.settingPanel = settings.Root;
        title.backTween = settings.BackTween;
        title.mainFrameScale = settings.FrameScale;
        title.SettingButtonCollider = ui.SettingsButton.GetComponent<UiCollider>();
        // These are the same root objects the session holds as GameUI and RouletteGameUI, so a
        // change to either root made by one is seen by the other.
        title.InGameUI = layout.InGame.Root;
        title.InRouletteGameUI = layout.RouletteGameUI;

        // The tap area and the play button carry the same component, so a tap on either is handled
        // in the same way.
        ui.TapArea.AddComponent<TitleButtonPlay>();
        ui.PlayButton.AddComponent<TitleButtonPlay>();
        // One class serves both opening and closing the settings; IsCloseButton is what tells the
        // two instances apart.
        ui.SettingsButton.AddComponent<TitleButtonSetting>();
        settings.CloseButton.AddComponent<TitleButtonSetting>().IsCloseButton = true;

        var coins = CoinHub(ui.CoinCounter, ui.CoinIcon, ui.CoinValue);

        ui.RankingButton.AddComponent<RankingButtonAssistant>();
        ui.ShareButton.AddComponent<TweetButtonAssistant>()._location = ShareLocation.Title;
        ui.ReviewButton.AddComponent<ReviewButtonAssistant>();
        ui.MoreAppsButton.AddComponent<HouseAdButtonAssistant>()._newBadge = ui.MoreAppsBadge;

        // The two sound buttons form a pair, each holding the other. _isMute is set only on the
        // component of SoundOffButton; its partner keeps the default value.
        var muted = settings.SoundOffButton.AddComponent<SoundButtonAssistant>();
        muted._isMute = true;
        muted._otherButton = settings.SoundOnButton;
        settings.SoundOnButton.AddComponent<SoundButtonAssistant>()._otherButton = settings.SoundOffButton;
        settings.VibrateButton.AddComponent<TitleButtonVibrate>();
        settings.HelpButton.AddComponent<HelpButtonAssistant>();
    }
}
