using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>Runs the input system once per frame from its hidden persistent object.</summary>
internal sealed class UiInputDriver : Component
{
    protected internal override void Update() => UiInputSystem.For(Runtime).Process();
}
