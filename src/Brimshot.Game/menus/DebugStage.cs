using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Menus;

/// <summary>A marker for authoring: it removes its own object as soon as it becomes active in a run.</summary>
public sealed class DebugStage : Component
{
    protected override void Awake() => Engine.Scenes.SceneObject.Destroy(SceneObject);
}
