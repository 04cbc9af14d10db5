using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>The script of a stage whose parts all move by themselves (tweeners, gimmicks): it does nothing.</summary>
public sealed class Stage10 : Component
{
}
