using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.App.Layout;

namespace Brimshot.Game.Results;

/// <summary>
/// The opening flash of a prize: a glow, a ring of sparkles and (where asked) a fan of light rays
/// bursting out where something opens, drawn over it and gone after half a second, while the opened
/// thing pops up in scale and settles back.
/// </summary>
public sealed class OpenEffect : Component
{
    public const float Seconds = 0.5f;
    public const float PopSeconds = 0.35f;
    public const float BusySeconds = 0.4f;
    public const int Sparkles = 8;

    public int Depth = 60;

    /// <summary>Scale factor of the opened object at the curve's full value.</summary>
    public float ScaleUp = 1.35f;

    /// <summary>Shape of the pop; the default rises quickly and returns to the start.</summary>
    public EaseCurve ScaleUpCurve = EaseCurve.Smooth((0f, 0f), (0.35f, 1f), (1f, 0f));

    /// <summary>Whether the burst carries a fan of turning light rays.</summary>
    public bool Rays;

    /// <summary>How wide the burst reaches, in canvas units.</summary>
    public float Reach = 90f;

    public bool IsPlaying { get; private set; }

    /// <summary>The burst at <paramref name="mainObject"/> and its scale pop; ignored while one is playing.</summary>
    public void PlayParticle(SceneObject mainObject)
    {
        if (IsPlaying) return;
        IsPlaying = true;
        Burst(mainObject.Transform.Position);
        var start = mainObject.Transform.LocalScale;
        mainObject.Transform.ScaleTo(start * ScaleUp, PopSeconds).SetEase(ScaleUpCurve);
        StartRoutine(this.DelayMethod(BusySeconds, () => IsPlaying = false));
    }

    /// <summary>The burst alone, where the effect stands.</summary>
    public void PlayParticleOnly() => Burst(Transform.Position);

    private void Burst(Vector3 worldPosition)
    {
        var holder = UiBuild.Node("OpenBurst", Transform);
        holder.Transform.Position = worldPosition;
        var at = holder.Transform;
        if (Rays)
        {
            var rays = UiBuild.Sprite("OpenRays", at, Vector2.Zero, new Vector2(Reach * 3.2f), "light_rays", depth: Depth);
            rays.Color = GameLayout.Accent.WithAlpha(0.8f);
            rays.Transform.LocalScale = new Vector3(0.3f);
            rays.Transform.ScaleTo(1f, Seconds).SetEase(Ease.OutCubic);
            rays.Transform.Spin(new Vector3(0, 0, 1), 3f);
            rays.FadeTo(0f, Seconds).SetEase(Ease.InQuad);
        }
        var glow = UiBuild.Sprite("OpenGlow", at, Vector2.Zero, new Vector2(Reach * 1.33f), "glow", depth: Depth);
        glow.Color = Color.White.WithAlpha(0.9f);
        glow.Transform.LocalScale = new Vector3(0.4f);
        glow.Transform.ScaleTo(1.6f, Seconds).SetEase(Ease.OutQuad);
        glow.FadeTo(0f, Seconds);
        for (var i = 0; i < Sparkles; i++)
        {
            var angle = i * MathF.Tau / Sparkles;
            var spark = UiBuild.Sprite("OpenSparkle", at, Vector2.Zero, new Vector2(28, 28), "particle_sparkle", depth: Depth + 1);
            spark.Transform.MoveLocalTo(new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * Reach, Seconds).SetEase(Ease.OutCubic);
            spark.FadeTo(0f, Seconds).SetEase(Ease.InQuad);
        }
        StartRoutine(this.DelayMethod(Seconds, () => SceneObject.Destroy(holder)));
    }
}
