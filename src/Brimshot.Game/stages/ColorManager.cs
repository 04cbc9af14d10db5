using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Stages;

/// <summary>
/// The play screen's background gradient: entry 0 of the lists on normal stages, entry 1 on the roulette,
/// whose particles it shows. On normal stages the theme lists, when they hold the current theme, tint the
/// sky to match the stage's surfaces.
/// </summary>
public sealed class ColorManager : SingletonComponent<ColorManager>
{
    public List<Color> GradientTop = new();
    public List<Color> GradientBottom = new();
    public UiSprite? BackSprite;
    public SceneObject? RouletteParticle;

    /// <summary>The camera whose clear is the background of the stage.</summary>
    public Camera? BackCamera;

    /// <summary>Normal stages' top and bottom colours by theme (<see cref="MainManager.SkinIndex"/>).</summary>
    public List<Color> ThemeTop = new();
    public List<Color> ThemeBottom = new();

    protected override void Start()
    {
        var roulette = MainManager.Instance?.IsRouletteStage == true;
        var i = roulette ? 1 : 0;
        if (roulette) RouletteParticle?.SetActive(true);
        var top = Pick(GradientTop, i);
        var bottom = Pick(GradientBottom, i);
        var theme = StageThemes.Current;
        if (!roulette)
        {
            top = Pick(ThemeTop, theme) ?? top;
            bottom = Pick(ThemeBottom, theme) ?? bottom;
        }
        if (top is null || bottom is null) return;
        if (BackSprite is not null)
        {
            BackSprite.UseGradient = true;
            BackSprite.GradientTop = top.Value;
            BackSprite.GradientBottom = bottom.Value;
        }
        if (BackCamera is not null)
        {
            BackCamera.BackgroundTop = top.Value;
            BackCamera.BackgroundBottom = bottom.Value;
        }
    }

    private static Color? Pick(List<Color> colors, int i) => i >= 0 && i < colors.Count ? colors[i] : null;
}
