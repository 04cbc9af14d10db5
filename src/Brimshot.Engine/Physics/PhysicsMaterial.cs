namespace Brimshot.Engine.Physics;

/// <summary>
/// Surface of a collider: bounciness (0 = dead stop, 1 = full bounce) and friction, each with a combine
/// rule. One friction value serves for both sticking and sliding. A contact takes its values when it
/// begins, so a change made while two colliders touch shows from their next touch. Impacts slower
/// than about 1 unit/s never bounce, which keeps resting bodies still.
/// </summary>
public sealed class PhysicsMaterial
{
    // What a collider without a material uses; private so no one can change it for everybody.
    private static readonly PhysicsMaterial Default = new("Default");

    public PhysicsMaterial() { }

    public PhysicsMaterial(string name, float bounciness = 0f, float friction = 0.6f)
    {
        Name = name;
        Bounciness = bounciness;
        Friction = friction;
    }

    public string Name = "";
    public float Bounciness;
    public float Friction = 0.6f;
    public PhysicsCombine BounceCombine = PhysicsCombine.Average;
    public PhysicsCombine FrictionCombine = PhysicsCombine.Average;

    /// <summary>Restitution and friction of a contact between <paramref name="a"/> and <paramref name="b"/> (null: the default material).</summary>
    public static (float Bounciness, float Friction) Combine(PhysicsMaterial? a, PhysicsMaterial? b)
    {
        a ??= Default;
        b ??= Default;
        var bounce = Combine(a.Bounciness, b.Bounciness, (PhysicsCombine)Math.Max((int)a.BounceCombine, (int)b.BounceCombine));
        var friction = Combine(a.Friction, b.Friction, (PhysicsCombine)Math.Max((int)a.FrictionCombine, (int)b.FrictionCombine));
        return (Math.Clamp(bounce, 0f, 1f), Math.Max(0f, friction));
    }

    private static float Combine(float x, float y, PhysicsCombine rule) => rule switch
    {
        PhysicsCombine.Minimum => Math.Min(x, y),
        PhysicsCombine.Multiply => x * y,
        PhysicsCombine.Maximum => Math.Max(x, y),
        _ => (x + y) * 0.5f,
    };

    public override string ToString() => $"{Name} (bounce {Bounciness}, friction {Friction})";
}
