using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Fracture;

/// <summary>
/// On the object that holds a broken pane's pieces: once they are let go it leaves them whole for
/// <see cref="Life"/> seconds, fades them out over <see cref="FadeSeconds"/> and then removes them all.
/// </summary>
public sealed class ShardFade : Component
{
    public float Life = 1.1f;
    public float FadeSeconds = 0.8f;

    /// <summary>A piece slower than this (units per second) once it has flown a moment lies still from then on.</summary>
    public const float SettleSpeed = 2f;
    public const float SettleAfter = 0.2f;

    private MeshRenderer[] _renderers = [];
    private RigidBody[] _bodies = [];
    private float _age;

    protected internal override void OnEnable()
    {
        _renderers = SceneObject.GetComponentsInChildren<MeshRenderer>().ToArray();
        _bodies = SceneObject.GetComponentsInChildren<RigidBody>().ToArray();
        _age = 0f;
    }

    private static void Settle(RigidBody body)
    {
        body.Enabled = false;
        foreach (var c in body.SceneObject.GetComponents<Collider>()) c.Enabled = false;
    }

    protected internal override void Update()
    {
        _age += Time.DeltaTime;
        // Pieces lying on a floor would keep the solver busy until they fade: they stay where they lie
        // and leave the physics, drawn only, for the moment they have left.
        if (_age >= SettleAfter)
            foreach (var b in _bodies)
                if (b.Enabled && b.Velocity.LengthSquared() < SettleSpeed * SettleSpeed) Settle(b);
        if (_age < Life) return;
        var alpha = FadeSeconds > 0f ? 1f - (_age - Life) / FadeSeconds : 0f;
        if (alpha <= 0f)
        {
            SceneObject.Destroy(SceneObject);
            Enabled = false;
            return;
        }
        foreach (var r in _renderers) r.Tint = r.Tint.WithAlpha(alpha);
    }
}
