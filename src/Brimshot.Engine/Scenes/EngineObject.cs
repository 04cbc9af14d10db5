namespace Brimshot.Engine.Scenes;

/// <summary>
/// Anything the runtime can destroy. A destroyed object stays a valid C# reference but reads as gone:
/// test it with <see cref="EngineObjectExtensions.IsAlive"/>, which is also false for null.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
