using Brimshot.Engine.Physics;
using Brimshot.Engine.Tweening;

namespace Brimshot.Engine.Scenes;

/// <summary>
/// A runtime as it stands at one moment, to be put back exactly: every object of every loaded scene
/// with its transform and components (each field, the contents of its lists and the tweens it owns),
/// the clock, the hooks waiting to run, the destroys due and the physics world, which is built again
/// from the same bodies and colliders in the order they came in. What was made after the snapshot is
/// destroyed on restore; what was destroyed comes back. The solver takes one of a stage once its ball
/// is ready and puts it back before every shot instead of loading the stage again.
/// Only a runtime at rest can be saved (<see cref="Problem"/>): a running routine, a running tween or a
/// moving body keeps state that no field holds. An object a field points to (a material, a mesh) is kept
/// by reference and its own fields are not saved, unless it is an object of the scene or a tween.
/// </summary>
public sealed class SceneSnapshot
{
    private readonly GameRuntime _runtime;
    private readonly HashSet<SceneObject> _objects = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Component> _components = new(ReferenceEqualityComparer.Instance);
    private readonly FieldState[] _states;
    private readonly PhysicsWorld.RestorePoint? _physics;
    private readonly Scene[] _scenes;
    private readonly List<SceneObject> _made = new();
    private readonly List<Component> _added = new();

    private SceneSnapshot(GameRuntime runtime, IEnumerable<object> extra)
    {
        _runtime = runtime;
        TweenRunner.For(runtime); // made now, so a tween of the shot does not make it afterwards
        var states = new List<FieldState>();
        _scenes = Scenes(runtime).ToArray();
        foreach (var scene in _scenes)
        {
            states.Add(FieldState.Save(scene));
            foreach (var root in scene.Roots) SaveTree(root, states);
        }
        states.Add(FieldState.Save(runtime.Time));
        states.Add(FieldState.Save(runtime.Scheduler));
        states.Add(FieldState.Save(runtime.Routines));
        states.Add(FieldState.Save(runtime.Destroys));
        foreach (var o in extra) states.Add(FieldState.Save(o));
        _states = states.ToArray();
        _physics = PhysicsWorld.Existing(runtime)?.Save();
    }

    /// <summary>Saves <paramref name="runtime"/> as it stands, with the plain objects of <paramref name="extra"/> (a store, a cache).</summary>
    public static SceneSnapshot Take(GameRuntime runtime, params object[] extra)
    {
        if (Problem(runtime) is { } problem) throw new InvalidOperationException($"The scene cannot be saved: {problem}.");
        return new SceneSnapshot(runtime, extra);
    }

    /// <summary>Why <paramref name="runtime"/> cannot be saved and put back exactly as it stands, or null.</summary>
    public static string? Problem(GameRuntime runtime)
    {
        if (runtime.Routines.Count > 0) return "a routine is running";
        if (TweenRunner.Existing(runtime) is { Count: > 0 }) return "a tween is running";
        if (runtime.Scenes.HasPendingLoad) return "a scene load is pending";
        foreach (var scene in Scenes(runtime))
            foreach (var root in scene.Roots)
                if (ProblemIn(root) is { } problem) return problem;
        return PhysicsWorld.Existing(runtime)?.RestoreProblem();
    }

    private static string? ProblemIn(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (FieldState.Problem(c.GetType()) is { } field) return $"'{o.Name}' keeps state in {field}";
        }
        foreach (var child in o.Transform.Children)
            if (ProblemIn(child.SceneObject) is { } problem) return problem;
        return null;
    }

    /// <summary>
    /// The scenes loaded when it was saved are the ones loaded now: a scene loaded since (a shot that
    /// ended in a load, say) has destroyed what this would put back.
    /// </summary>
    public bool IsIntact => !_runtime.Scenes.HasPendingLoad && _scenes.SequenceEqual(Scenes(_runtime));

    /// <summary>Puts the runtime back as it was when saved (only while <see cref="IsIntact"/>).</summary>
    public void Restore()
    {
        if (!IsIntact) throw new InvalidOperationException("Another scene was loaded since the snapshot; it cannot be put back.");
        _runtime.MakeCurrent();
        DestroyWhatIsNew();
        // The static colliders stay in the world as they are, unless the shot took one out.
        var world = PhysicsWorld.Existing(_runtime);
        var inPlace = _physics is not null && world is not null && world.Unwind(_physics);
        if (_physics is null) world?.Dismantle();
        foreach (var s in _states) s.Restore();
        if (inPlace) world!.Rewind(_physics!);
        else if (_physics is not null) PhysicsWorld.Rebuild(_runtime, _physics);
        _runtime.HierarchyVersion++;
    }

    private void DestroyWhatIsNew()
    {
        _made.Clear();
        _added.Clear();
        foreach (var scene in Scenes(_runtime))
            foreach (var root in scene.Roots) FindNew(root);
        foreach (var c in _added) _runtime.Destroys.DestroyNow(c);
        foreach (var o in _made) _runtime.Destroys.DestroyNow(o);
    }

    private void FindNew(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (!_objects.Contains(o))
        {
            _made.Add(o);
            return;
        }
        foreach (var c in o.Components)
            if (!_components.Contains(c)) _added.Add(c);
        foreach (var child in o.Transform.Children) FindNew(child.SceneObject);
    }

    private void SaveTree(SceneObject o, List<FieldState> states)
    {
        _objects.Add(o);
        states.Add(FieldState.Save(o));
        states.Add(FieldState.Save(o.Transform));
        foreach (var c in o.Components)
        {
            _components.Add(c);
            states.Add(FieldState.Save(c));
        }
        foreach (var child in o.Transform.Children) SaveTree(child.SceneObject, states);
    }

    private static IEnumerable<Scene> Scenes(GameRuntime runtime)
    {
        yield return runtime.Scenes.PersistentScene;
        foreach (var s in runtime.Scenes.LoadedScenes) yield return s;
    }
}
