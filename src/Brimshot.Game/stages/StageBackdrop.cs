using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>Builds the play screen's sky: the colour manager over the main camera and the roulette's sparkle.</summary>
public static class StageBackdrop
{
    /// <summary>Top and bottom of the sky on normal stages, and on the roulette.</summary>
    public static readonly Color[] Top = [Color.FromHex("#bfe3f5"), Color.FromHex("#ffd3e6")];
    public static readonly Color[] Bottom = [Color.FromHex("#fdf3e1"), Color.FromHex("#fff3d1")];

    /// <summary>The normal stages' sky by theme, to go with its floors: a green garden, a sandy one, a lavender one.</summary>
    public static readonly Color[] ThemeTop = [Color.FromHex("#bfe3f5"), Color.FromHex("#f8d9bd"), Color.FromHex("#cfc6f2")];
    public static readonly Color[] ThemeBottom = [Color.FromHex("#eef8e4"), Color.FromHex("#fdf3e1"), Color.FromHex("#f4effd")];

    public static ColorManager Build(GameRuntime runtime, Camera camera)
    {
        var sparkle = new SceneObject("RouletteParticle", runtime);
        sparkle.SetActive(false);
        sparkle.Transform.Position = new Vector3(0, 24, 14);
        var burst = sparkle.AddComponent<ParticleBurst>();
        (burst.PlayOnAwake, burst.Count, burst.Speed, burst.Lifetime, burst.Gravity, burst.Size) = (true, 60, 40f, 1.6f, -40f, 0.9f);

        var colors = new SceneObject("ColorManager", runtime).AddComponent<ColorManager>();
        colors.BackCamera = camera;
        colors.GradientTop = [.. Top];
        colors.GradientBottom = [.. Bottom];
        colors.ThemeTop = [.. ThemeTop];
        colors.ThemeBottom = [.. ThemeBottom];
        colors.RouletteParticle = sparkle;
        return colors;
    }
}
