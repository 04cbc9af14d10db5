/*
 * Keeps one instance per type for SingletonComponent; Get returns null both for an unknown type
 * and for a stored null.
 */
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

internal sealed class SingletonRegistry
{
    private readonly Dictionary<Type, object?> _instances = new();

    public T? Get<T>() where T : class => _instances.TryGetValue(typeof(T), out var o) ? (T?)o : null;

    public void Set<T>(T? value) where T : class => _instances[typeof(T)] = value;
}
