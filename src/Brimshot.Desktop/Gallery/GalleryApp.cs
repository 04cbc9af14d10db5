using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.Art;

namespace Brimshot.Desktop.Gallery;

/// <summary>
/// The gallery's own runtime: the toolkit, the localisation tables and the gallery scene, none of the
/// game. The window runs it; tests build it headless to know where every widget of a screenshot is.
/// </summary>
internal sealed class GalleryApp
{
    private GalleryApp(GameRuntime runtime, GalleryPages pages)
    {
        Runtime = runtime;
        Pages = pages;
    }

    public GameRuntime Runtime { get; }
    public GalleryPages Pages { get; }

    /// <param name="page">A name of <see cref="GalleryPages.PageNames"/>; null for the first.</param>
    public static GalleryApp Start(int screenWidth, int screenHeight, SpriteAtlas atlas, string? page = null, Logger? logger = null, bool canShowChinese = false)
    {
        var runtime = new GameRuntime(logger: logger);
        runtime.Screen.Width = screenWidth;
        runtime.Screen.Height = screenHeight;
        Localization.Current.LoadTables(Path.Combine(runtime.Resources.ContentRoot, "Localization"));
        GalleryScene.Register(runtime.Scenes, atlas, canShowChinese);
        runtime.Scenes.LoadNow(GalleryScene.Name);
        var pages = runtime.FindObjectOfType<GalleryPages>() ?? throw new InvalidOperationException("The gallery scene has no pages.");
        if (page is not null) pages.ShowPage(page);
        return new GalleryApp(runtime, pages);
    }

    public void Step(double realDeltaSeconds)
    {
        Runtime.Tick(realDeltaSeconds);
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step(1.0 / 60.0);
    }
}
