using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Results;

/// <summary>
/// The opening flash of a prize: a glow and a ring of sparkles bursting out of a cell of the interface,
/// drawn over it and gone after half a second.
/// </summary>
public sealed class OpenEffect : Component
{
    public const float Seconds = 0.5f;
    public const int Sparkles = 8;
    public int Depth = 60;

    public void PlayParticle(SceneObject at)
    {
        var glow = UiBuild.Sprite("OpenGlow", at.Transform, Vector2.Zero, new Vector2(120, 120), "glow", depth: Depth);
        glow.Color = Color.White.WithAlpha(0.9f);
        glow.Transform.LocalScale = new Vector3(0.4f);
        glow.Transform.ScaleTo(1.6f, Seconds).SetEase(Ease.OutQuad);
        glow.FadeTo(0f, Seconds);
        Expire(glow.SceneObject);
        for (var i = 0; i < Sparkles; i++)
        {
            var angle = i * MathF.Tau / Sparkles;
            var spark = UiBuild.Sprite("OpenSparkle", at.Transform, Vector2.Zero, new Vector2(28, 28), "particle_sparkle", depth: Depth + 1);
            spark.Transform.MoveLocalTo(new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * 90f, Seconds).SetEase(Ease.OutCubic);
            spark.FadeTo(0f, Seconds).SetEase(Ease.InQuad);
            Expire(spark.SceneObject);
        }
    }

    private void Expire(SceneObject o) => StartRoutine(this.DelayMethod(Seconds, () => SceneObject.Destroy(o)));
}
