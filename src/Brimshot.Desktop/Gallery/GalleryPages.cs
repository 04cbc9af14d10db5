using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.Art;

namespace Brimshot.Desktop.Gallery;

/// <summary>
/// Which gallery page shows. The pages in order: "widgets", the atlas pages ("atlas", "atlas-2", …) and
/// "tweens"; the tabs jump to the first page of their screen, Left and Right step through all of them,
/// and a drag on the atlas turns its pages too. Also keeps the small live captions of the widgets page.
/// </summary>
internal sealed class GalleryPages : Component
{
    public const int WidgetsScreen = 0;
    public const int AtlasScreen = 1;
    public const int TweensScreen = 2;

    public readonly List<UiButton> Tabs = new();
    public readonly List<SceneObject> Screens = new();
    public readonly List<UiSprite> ScrollDots = new();
    public UiScrollView? AtlasView;
    public UiLabel? AtlasCaption;
    public UiScrollView? ScrollView;
    public UiLabel? ScrollCaption;
    public UiLabel? ClickCaption;
    public UiLabel? LanguageCaption;

    private int _clicks;
    private string? _captionLanguage;

    public static int AtlasPages => GalleryScene.AtlasPageCount(GameArt.Catalogue.Count);

    public static IReadOnlyList<string> PageNames =>
        ["widgets", .. Enumerable.Range(1, AtlasPages).Select(AtlasPageName), "tweens"];

    public static bool IsPageName(string name) => PageNames.Contains(name);

    private static string AtlasPageName(int page) => page == 1 ? "atlas" : $"atlas-{page}";

    /// <summary>0 widgets, 1 atlas, 2 tweens.</summary>
    public int Screen { get; private set; }

    /// <summary>The atlas page shown on the atlas screen, from 0.</summary>
    public int AtlasPage { get; private set; }

    public int PageIndex => Screen switch
    {
        WidgetsScreen => 0,
        AtlasScreen => 1 + AtlasPage,
        _ => 1 + AtlasPages,
    };

    public string PageName => PageNames[PageIndex];

    public int Clicks => _clicks;

    public void ShowPage(string name)
    {
        var index = PageNames.ToList().IndexOf(name);
        if (index < 0) throw new ArgumentException($"There is no gallery page '{name}'.", nameof(name));
        ShowPage(index, immediate: true);
    }

    public void Next() => ShowPage(Math.Min(PageIndex + 1, PageNames.Count - 1), immediate: false);

    public void Previous() => ShowPage(Math.Max(PageIndex - 1, 0), immediate: false);

    /// <summary>Opens a screen at its first page (the tabs).</summary>
    public void ShowScreen(int screen) =>
        ShowPage(screen switch { WidgetsScreen => 0, AtlasScreen => 1, _ => 1 + AtlasPages }, immediate: true);

    private void ShowPage(int index, bool immediate)
    {
        var screen = index == 0 ? WidgetsScreen : index <= AtlasPages ? AtlasScreen : TweensScreen;
        var enteringAtlas = screen == AtlasScreen && Screen != AtlasScreen;
        Screen = screen;
        if (screen == AtlasScreen)
        {
            AtlasPage = index - 1;
            // Within the atlas the view glides; arriving from another screen it is already in place.
            if (AtlasView is not null && AtlasView.PageCount > AtlasPage) AtlasView.CenterOn(AtlasPage, immediate || enteringAtlas);
        }
        Apply();
    }

    public void CountClick()
    {
        _clicks++;
        CountClick(_clicks);
    }

    public void CountClick(int clicks)
    {
        _clicks = clicks;
        ClickCaption?.SetFormat("the Normal one is live: tapped {0} times", clicks);
    }

    public void ShowScrollPage(int page)
    {
        for (var i = 0; i < ScrollDots.Count; i++) ScrollDots[i].SpriteName = i == page ? "icon_dot_on" : "icon_dot_off";
        ScrollCaption?.SetFormat("centred page: {0} of {1}", page + 1, ScrollDots.Count);
    }

    public void ShowAtlasPage(int page)
    {
        AtlasPage = page;
        AtlasCaption?.SetFormat("atlas page {0} of {1}  ·  {2} sprites", page + 1, AtlasPages, GameArt.Catalogue.Count);
    }

    public void ToggleLanguage()
    {
        var l = Localization.Current;
        l.SetLanguage(l.Language == "zh" ? Localization.DefaultLanguage : "zh");
    }

    protected override void Start()
    {
        ScrollView?.CenterOn(0, immediate: true);
        ShowAtlasPage(AtlasPage);
        Apply();
    }

    protected override void Update()
    {
        var language = Localization.Current.Language;
        if (LanguageCaption is null || language == _captionLanguage) return;
        _captionLanguage = language;
        LanguageCaption.Text = $"localised: key \"TAP TO PLAY\", language {language}";
    }

    private void Apply()
    {
        for (var i = 0; i < Screens.Count; i++)
            if (Screens[i].ActiveSelf != (i == Screen)) Screens[i].SetActive(i == Screen);
        for (var i = 0; i < Tabs.Count; i++)
        {
            var look = i == Screen ? "skin_tab_on" : "skin_tab_off";
            var tab = Tabs[i];
            tab.NormalSprite = tab.HoverSprite = tab.PressedSprite = look;
            tab.SetState(tab.State);
        }
        if (Screen == AtlasScreen) ShowAtlasPage(AtlasPage);
    }
}
