namespace Brimshot.Engine.Physics;

/// <summary>Called once per physics step for every collider inside a trigger, the step of entry included.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
