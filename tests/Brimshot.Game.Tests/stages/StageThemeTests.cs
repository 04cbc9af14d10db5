/*
 * Starts a headless Player on a chosen stage and theme, steps two frames, and compares the
 * camera's background and the blocks' materials with the tables they should come from. The theme
 * number is the index into those tables for a normal stage, while the roulette uses one fixed
 * entry whatever the theme.
 */
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Stages;

namespace Brimshot.Game.Tests.Stages;

/// <summary>The stage's colours under each of the three themes: the sky, the scripted blocks, and the roulette's own sky.</summary>
public class StageThemeTests
{
    private static Player On(int stage, int theme, bool roulette = false) => new(new GameHostOptions
    {
        Prefs = Prefs(stage, roulette),
        Theme = theme,
    });

    private static Brimshot.Engine.Storage.MemoryPreferences Prefs(int stage, bool roulette)
    {
        var prefs = SavedPlayer.OnStage(stage);
        // The flag goes in before the Player is built, because the game starts on these
        // preferences.
        if (roulette) prefs.SetInt(Define.KEY_IS_ROULETTE, 1);
        return prefs;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_normal_stage_takes_the_sky_and_the_block_colours_of_its_theme(int theme)
    {
        var d = On(4, theme);
        d.Step(2);
        var camera = d.Camera;
        Assert.Equal(StageBackdrop.ThemeTop[theme], camera.BackgroundTop);
        Assert.Equal(StageBackdrop.ThemeBottom[theme], camera.BackgroundBottom);
        // AllObjects lists hidden objects too, which lets an inactive sparkle be found; Single
        // also fails if there is none or more than one.
        Assert.False(d.Current(() => d.Runtime.AllObjects().Single(o => o.Name == "RouletteParticle")).ActiveSelf);

        var steps = d.Find<Stage4>();
        Assert.Same(steps.Block1MaterialList[theme], steps.block1!.Material);
        Assert.Same(steps.Block3MaterialList[theme], steps.block3[0]!.Material);
        // Checked by name, not by list entry: the first seven characters, "theme2_" for theme 2.
        Assert.Equal($"theme{theme}_", steps.block2!.Material!.Name[..7]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_roulette_keeps_its_own_sky_under_every_theme_and_shows_its_sparkle(int theme)
    {
        var d = On(5, theme, roulette: true);
        d.Step(2);
        // Entry 1 is expected under theme 0 and theme 2 alike, which shows the theme is not used
        // as the index here.
        Assert.Equal(StageBackdrop.Top[1], d.Camera.BackgroundTop);
        Assert.Equal(StageBackdrop.Bottom[1], d.Camera.BackgroundBottom);
        Assert.True(d.Current(() => d.Runtime.AllObjects().Single(o => o.Name == "RouletteParticle")).ActiveSelf);
    }

    [Fact]
    public void Stage_17_gives_its_roof_and_rails_the_theme_s_surfaces()
    {
        var d = On(17, 0);
        d.Step(2);
        // Stage 17 is driven by the Stage1 component, so the script's number is not the stage's.
        var roof = d.Find<Stage1>();
        Assert.Same(roof.Block1MaterialList[0], roof.block1!.Material);
        Assert.Same(roof.Block2MaterialList[0], roof.block2!.Material);
        Assert.All(roof.meshFix, r => Assert.Same(roof.meshFixMaterial[0], r!.Material));
    }
}
