using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.Session;

namespace Brimshot.Game.Shooting;

/// <summary>The key a glass carries on every third stage: at the catch it fades and shrinks away while its icon flies to the counter.</summary>
public sealed class KeyObject : Component
{
    public TweenScale? Scale;
    public TweenAlpha? Fade;
    public Material? FadeMaterial;
    public List<MeshRenderer> MeshList = new();

    public void GetKey()
    {
        var duration = Fade?.Duration ?? 0f;
        foreach (var r in MeshList)
        {
            if (!r.IsAlive()) continue;
            r.Material = FadeMaterial;
            var mesh = r;
            Tweens.To(() => mesh.Tint.A, a => mesh.Tint = mesh.Tint.WithAlpha(a), 0f, duration).SetOwner(mesh.SceneObject);
        }
        Scale?.PlayForward();
        var session = GameManager.Instance;
        session?.StartRoutine(session.GetKeyAnimation());
    }
}
