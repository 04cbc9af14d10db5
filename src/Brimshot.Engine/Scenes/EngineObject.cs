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

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
