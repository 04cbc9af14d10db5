using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.Results;

namespace Brimshot.Game.App.Layout;

/// <summary>Pieces the three reward panels share: a turning ball in a 3D box, fans of light rays, a video button.</summary>
internal static class RewardUiParts
{
    /// <summary>A 3D box holding a ball model (hidden until a ball is shown in it).</summary>
    public static PrizeBallView BallBox(string name, Transform parent, Vector2 at, float size, int depth, float modelScale)
    {
        var box = UiBuild.Node(name, parent, at).AddComponent<UiModel>();
        box.Size = new Vector2(size, size);
        box.Depth = depth;
        var ball = box.SceneObject.CreateChild("Ball");
        ball.Layer = Define.LayerNo.UI3_D;
        var mesh = ball.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Sphere;
        ball.SetActive(false);
        var view = box.SceneObject.AddComponent<PrizeBallView>();
        view.BallMesh = mesh;
        view.ModelScale = modelScale;
        box.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>A fan of light rays turning slowly behind a prize, with a soft glow at its heart.</summary>
    public static SceneObject Rays(string name, Transform parent, Vector2 at, float size, Color color, int depth, float turnSeconds = 9f)
    {
        var holder = UiBuild.Node(name, parent, at);
        var rays = UiBuild.Sprite("Rays", holder.Transform, Vector2.Zero, new Vector2(size, size), "light_rays", depth: depth);
        rays.Color = color;
        rays.Transform.Spin(new Vector3(0, 0, 1), turnSeconds);
        var glow = UiBuild.Sprite("Glow", holder.Transform, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), "glow", depth: depth);
        glow.Color = Color.White.WithAlpha(0.7f);
        return holder;
    }

    /// <summary>An orange button that plays a rewarded video: the video icon, then a caption or an amount.</summary>
    public static (UiButton Button, TweenScale Pulse, SceneObject Decorations) VideoButton(string name, Transform parent, Vector2 at, Vector2 size, string? captionKey, string? icon, string? amount)
    {
        var button = ResultUi.WideButton(name, parent, at, size, "btn_orange", null, out _);
        var decorations = UiBuild.Node("Childs", button.Transform);
        UiBuild.Sprite("Video", decorations.Transform, new Vector2(-size.X / 2 + 62, 4), new Vector2(72, 72), "icon_video", depth: 67);
        var x = -size.X / 2 + 118;
        if (icon is not null)
        {
            UiBuild.Sprite("Icon", decorations.Transform, new Vector2(x + 28, 4), new Vector2(56, 56), icon, depth: 67);
            x += 60;
        }
        var width = size.X / 2 - x - 16;
        var text = captionKey is not null
            ? UiBuild.LocalizedLabel("Caption", decorations.Transform, new Vector2(x + width / 2, 4), captionKey, fontSize: (int)(size.Y * 0.38f), depth: 67, size: new Vector2(width, size.Y - 30))
            : UiBuild.Label("Amount", decorations.Transform, new Vector2(x + width / 2, 4), amount ?? "", fontSize: (int)(size.Y * 0.42f), depth: 67, size: new Vector2(width, size.Y - 30));
        text.Color = Color.White;
        text.ShrinkToFit = true;
        return (button, ResultUi.Pulse(button.SceneObject), decorations);
    }

    /// <summary>A tweener that pops a prize up when it is taken and lets it settle.</summary>
    public static TweenScale TakePop(SceneObject target)
    {
        var pop = GameLayout.Idle(target.AddComponent<TweenScale>());
        pop.From = Vector3.One;
        pop.To = new Vector3(1.3f, 1.3f, 1.3f);
        pop.Duration = 0.6f;
        pop.Curve = EaseCurve.Smooth((0f, 0f), (0.3f, 1f), (1f, 0f));
        return pop;
    }
}
