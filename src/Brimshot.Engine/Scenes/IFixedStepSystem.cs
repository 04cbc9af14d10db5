namespace Brimshot.Engine.Scenes;

/// <summary>A system that advances once per physics step, after the physics-step updates (the physics world).</summary>
public interface IFixedStepSystem
{
    void Step(float deltaTime);
}
