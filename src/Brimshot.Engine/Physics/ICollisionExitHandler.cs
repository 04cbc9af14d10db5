namespace Brimshot.Engine.Physics;

/// <summary>When two colliders stop touching; the <see cref="Collision"/> names the other one (no point, normal or velocity).</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
