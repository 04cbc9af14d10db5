/*
 * Starts the gallery at 540 by 960, steps it some frames and then reads its scene objects instead
 * of pixels. Frames are stepped before objects are looked up or compared, and again after each
 * change of page, so that the scene has caught up. The sprite atlas is built on first use and
 * shared between the tests. Describe turns a tweener's current state into text, which lets two
 * moments be compared.
 */
using Brimshot.Desktop.Gallery;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.Art;

namespace Brimshot.Desktop.Tests.Gallery;

/// <summary>The gallery built headless: what it holds, before anything is drawn.</summary>
public class GalleryTests
{
    private static readonly Lazy<SpriteAtlas> Atlas = new(GameArt.BuildAtlas);

    [Fact]
    public void TheAtlasPagesShowEverySpriteOnceByItsOwnPicture()
    {
        var app = GalleryApp.Start(540, 960, Atlas.Value, "atlas");
        app.StepFrames(2);

        // Takes the direct children of the atlas cells by their parent's name prefix; OfType then
        // drops the nulls left by children without a sprite.
        var shown = app.Runtime.AllObjects()
            .Where(o => o.Transform.Parent?.SceneObject.Name.StartsWith("Cell ", StringComparison.Ordinal) == true)
            .Select(o => o.GetComponent<UiSprite>())
            .OfType<UiSprite>()
            .ToList();

        // Both sides are sorted but keep their duplicates, so a sprite shown twice fails just as
        // one left out does.
        Assert.Equal(GameArt.Catalogue.Select(c => c.Name).Order(), shown.Select(s => s.SpriteName).Order());
        Assert.All(shown, s => Assert.Equal(s.Name, s.SpriteName));
        Assert.Equal(GalleryPages.AtlasPages + 2, GalleryPages.PageNames.Count);
    }

    [Fact]
    public void EveryTweenerTypePlaysOnTheTweensPage()
    {
        var app = GalleryApp.Start(540, 960, Atlas.Value, "tweens");
        // The kinds come from reflection, so a new concrete tweener fails this test until the
        // tweens page shows one.
        var kinds = typeof(Tweener).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Tweener)) && !t.IsAbstract).ToList();
        Assert.NotEmpty(kinds);
        app.StepFrames(2);
        var tweeners = app.Runtime.FindObjectsOfType<Tweener>();
        var before = tweeners.ToDictionary(t => t, Describe);

        app.StepFrames(20);

        foreach (var kind in kinds)
        {
            var ofKind = tweeners.Where(t => t.GetType() == kind).ToList();
            Assert.True(ofKind.Count > 0, $"no {kind.Name} on the tweens page");
            Assert.All(ofKind, t => Assert.True(t.Enabled && Describe(t) != before[t], $"{kind.Name} on {t.Name} stands still"));
        }
    }

    [Fact]
    public void LeftAndRightWalkThroughEveryPageAndTheTabsJumpToTheirScreens()
    {
        var app = GalleryApp.Start(540, 960, Atlas.Value);
        app.StepFrames(1);
        var visited = new List<string> { app.Pages.PageName };
        for (var i = 0; i < GalleryPages.PageNames.Count; i++)
        {
            app.Pages.Next();
            app.StepFrames(30); // the atlas glides between its pages
            visited.Add(app.Pages.PageName);
        }

        // One step per page gives one entry more than there are pages: the last is the wrap back
        // to the start.
        Assert.Equal([.. GalleryPages.PageNames, "tweens"], visited);
        Assert.True(app.Runtime.Find("TweensScreen") is not null && app.Runtime.Find("WidgetsScreen") is null);

        app.Pages.Tabs[1].Click();
        app.StepFrames(1);
        Assert.Equal("atlas", app.Pages.PageName);
        Assert.Equal(0, app.Pages.AtlasView!.CenteredPage);
    }

    /// <summary>
    /// A type with no arm of its own is compared by its Factor.
    /// </summary>
    private static string Describe(Tweener t) => t switch
    {
        TweenPosition p => p.Value.ToString(),
        TweenRotation r => r.Transform.LocalRotation.ToString(),
        TweenScale s => s.Value.ToString(),
        TweenAlpha a => a.Value.ToString("0.0000"),
        TweenColor c => c.Value.ToString(),
        TweenFill f => f.Value.ToString("0.0000"),
        _ => t.Factor.ToString("0.0000"),
    };
}
