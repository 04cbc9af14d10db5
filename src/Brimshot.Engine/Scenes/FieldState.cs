/*
 * Takes a snapshot of one object's fields and later writes it back into that same object. Save
 * finds the TypeCopier for the object's runtime type, keeps a shallow clone as the store of plain
 * values and asks each CollectionField for its contents; Restore runs the compiled plain copy,
 * then each collection's own restore. CollectionField.For settles which route a field takes while
 * the copier is built, and the copier is then cached for all threads. Save does not refuse a kind
 * of field that cannot be brought back; Problem names it, so callers need to ask first.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Brimshot.Engine.Tweening;

namespace Brimshot.Engine.Scenes;

/// <summary>
/// Every field of one object as it was when saved, to be written back later: plain fields by value (a
/// reference field keeps pointing at the same object), the contents of its lists, arrays, sets and
/// dictionaries into the same collections, and the whole state of the tweens it owns. Restoring costs
/// one compiled copy per object and allocates nothing.
/// </summary>
internal sealed class FieldState
{
    private readonly object _target;
    private readonly TypeCopier _copier;
    /// <summary>
    /// Holds the plain values only. Its collection fields point at the target's live collections,
    /// so their contents have to come from _collections instead.
    /// </summary>
    private readonly object _shadow;
    /// <summary>
    /// Runs parallel to _copier.Collections, index for index; a null entry means the field was null
    /// when saved.
    /// </summary>
    private readonly object?[] _collections;

    private FieldState(object target)
    {
        _target = target;
        _copier = TypeCopier.For(target.GetType());
        _shadow = TypeCopier.Clone(target);
        _collections = new object?[_copier.Collections.Length];
        for (var i = 0; i < _collections.Length; i++) _collections[i] = _copier.Collections[i].Save(target);
    }

    public object Target => _target;

    public static FieldState Save(object target) => new(target);

    /// <summary>
    /// Leaves the snapshot unchanged, so the same state can be restored any number of times.
    /// </summary>
    public void Restore()
    {
        _copier.CopyPlain(_shadow, _target);
        for (var i = 0; i < _collections.Length; i++) _copier.Collections[i].Restore(_target, _collections[i]);
    }

    /// <summary>Why objects of <paramref name="type"/> cannot be saved whole (a field of a kind no copy can take back), or null.</summary>
    public static string? Problem(Type type) => TypeCopier.For(type).Problem;

    /// <summary>How the fields of one type are saved and written back, worked out once per type.</summary>
    private sealed class TypeCopier
    {
        private static readonly ConcurrentDictionary<Type, TypeCopier> Cache = new();
        /// <summary>
        /// MemberwiseClone is protected, so it is reached by reflection once and bound as a
        /// delegate that takes the instance as its argument.
        /// </summary>
        private static readonly Func<object, object> ShallowCopy = typeof(object)
            .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

        public readonly Action<object, object> CopyPlain;
        public readonly CollectionField[] Collections;
        /// <summary>
        /// Names the first unsupported field met, or stays null when there is none.
        /// </summary>
        public readonly string? Problem;

        /// <summary>
        /// Builds and compiles a method that casts both arguments to the type and then assigns
        /// d.field = s.field for each writable plain field.
        /// </summary>
        private TypeCopier(Type type)
        {
            var src = Expression.Parameter(typeof(object), "src");
            var dst = Expression.Parameter(typeof(object), "dst");
            var s = Expression.Variable(type, "s");
            var d = Expression.Variable(type, "d");
            var body = new List<Expression> { Expression.Assign(s, Expression.Convert(src, type)), Expression.Assign(d, Expression.Convert(dst, type)) };
            var collections = new List<CollectionField>();
            foreach (var f in AllFields(type))
            {
                var kind = CollectionField.For(f);
                // Has to come before the checks below: a List is enumerable and would be reported
                // as unsupported, and a readonly list would be skipped although its contents can
                // change.
                if (kind is not null)
                {
                    collections.Add(kind);
                    continue;
                }
                // Asked before the readonly test, because a readonly queue still changes inside
                // and must be reported.
                Problem ??= Unsupported(f);
                if (f.IsInitOnly) continue; // set once by the constructor, the same ever after
                body.Add(Expression.Assign(Expression.Field(d, f), Expression.Field(s, f)));
            }
            body.Add(Expression.Empty());
            CopyPlain = Expression.Lambda<Action<object, object>>(Expression.Block([s, d], body), src, dst).Compile();
            Collections = collections.ToArray();
        }

        /// <summary>
        /// Two threads may both build a copier for a new type, but GetOrAdd keeps one and hands it
        /// to both.
        /// </summary>
        public static TypeCopier For(Type type) => Cache.TryGetValue(type, out var c) ? c : Cache.GetOrAdd(type, static t => new TypeCopier(t));

        public static object Clone(object o) => ShallowCopy(o);

        private static IEnumerable<FieldInfo> AllFields(Type type)
        {
            // Reflection on a derived type leaves out the private fields of its bases, so each
            // level is visited in turn; DeclaredOnly keeps inherited fields from being listed
            // twice.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    yield return f;
        }

        /// <summary>A field whose object holds state of its own that a shallow copy would share: a set, a queue, an iterator, a list behind an interface.</summary>
        private static string? Unsupported(FieldInfo f)
        {
            var t = f.FieldType;
            // A string is enumerable too, but it and delegates are immutable, so copying the
            // reference is enough.
            if (t.IsValueType || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t)) return null;
            if (typeof(System.Collections.IEnumerable).IsAssignableFrom(t) || typeof(System.Collections.IEnumerator).IsAssignableFrom(t))
                return $"{f.DeclaringType!.Name}.{f.Name} ({TypeName(t)})";
            // Any other class passes: the reference is put back, while the state of the object it
            // points at is not.
            return null;
        }

        /// <summary>
        /// Cuts the arity mark off generic names, so a Queue of int, named Queue`1 by reflection,
        /// reads Queue&lt;Int32&gt;.
        /// </summary>
        private static string TypeName(Type t) => t.IsGenericType ? t.Name[..t.Name.IndexOf('`')] + "<" + string.Join(", ", t.GetGenericArguments().Select(TypeName)) + ">" : t.Name;
    }

    /// <summary>A field whose collection (or owned tween) is saved by its contents.</summary>
    private abstract class CollectionField
    {
        public abstract object? Save(object owner);
        public abstract void Restore(object owner, object? saved);

        public static CollectionField? For(FieldInfo f)
        {
            var t = f.FieldType;
            Type? made = null;
            // Kinds are matched by the declared field type, not by the object in it. A
            // two-dimensional array or an IList field gets no handler here and ends up in Problem.
            if (t.IsArray && t.GetArrayRank() == 1) made = typeof(ArrayField<>).MakeGenericType(t.GetElementType()!);
            else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) made = typeof(ListField<>).MakeGenericType(t.GetGenericArguments());
            else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>)) made = typeof(DictionaryField<,>).MakeGenericType(t.GetGenericArguments());
            else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HashSet<>)) made = typeof(SetField<>).MakeGenericType(t.GetGenericArguments());
            else if (typeof(Tween).IsAssignableFrom(t)) made = typeof(OwnedField<>).MakeGenericType(t);
            return made is null ? null : (CollectionField)Activator.CreateInstance(made, f)!;
        }

        protected static Func<object, T?> Getter<T>(FieldInfo f) where T : class
        {
            var o = Expression.Parameter(typeof(object), "o");
            return Expression.Lambda<Func<object, T?>>(Expression.Field(Expression.Convert(o, f.DeclaringType!), f), o).Compile();
        }

        /// <summary>
        /// Returns null for a readonly field, which an expression tree cannot assign; such a field
        /// still holds the same instance, so refilling that is enough.
        /// </summary>
        protected static Action<object, T?>? Setter<T>(FieldInfo f) where T : class
        {
            if (f.IsInitOnly) return null;
            var o = Expression.Parameter(typeof(object), "o");
            var v = Expression.Parameter(typeof(T), "v");
            return Expression.Lambda<Action<object, T?>>(Expression.Assign(Expression.Field(Expression.Convert(o, f.DeclaringType!), f), v), o, v).Compile();
        }
    }

    /// <summary>
    /// Elements are copied as they are: for reference elements the list gets the same objects back,
    /// without their own state being rolled back.
    /// </summary>
    private sealed class ListField<T>(FieldInfo f) : CollectionField
    {
        private readonly Func<object, List<T>?> _get = Getter<List<T>>(f);
        private readonly Action<object, List<T>?>? _set = Setter<List<T>>(f);

        public override object? Save(object owner) => _get(owner) is { } list ? new Saved(list, list.ToArray()) : null;

        public override void Restore(object owner, object? saved)
        {
            var s = (Saved?)saved;
            // Puts the original list back first, in case the field was given another since. With
            // [1, 2] saved, both adding 3 and assigning a new list end as the first instance
            // holding [1, 2]; a saved null sets the field to null again.
            _set?.Invoke(owner, s?.List);
            if (s is null) return;
            // Clear keeps the capacity, so refilling can reuse the list's storage.
            s.List.Clear();
            s.List.AddRange(s.Items);
        }

        private sealed record Saved(List<T> List, T[] Items);
    }

    private sealed class ArrayField<T>(FieldInfo f) : CollectionField
    {
        private readonly Func<object, T[]?> _get = Getter<T[]>(f);
        private readonly Action<object, T[]?>? _set = Setter<T[]>(f);

        public override object? Save(object owner) => _get(owner) is { } array ? new Saved(array, (T[])array.Clone()) : null;

        public override void Restore(object owner, object? saved)
        {
            var s = (Saved?)saved;
            _set?.Invoke(owner, s?.Array);
            // An array cannot change its length, so the saved items fit exactly and overwrite
            // every slot.
            if (s is not null) s.Items.AsSpan().CopyTo(s.Array);
        }

        private sealed record Saved(T[] Array, T[] Items);
    }

    private sealed class DictionaryField<TKey, TValue>(FieldInfo f) : CollectionField where TKey : notnull
    {
        private readonly Func<object, Dictionary<TKey, TValue>?> _get = Getter<Dictionary<TKey, TValue>>(f);
        private readonly Action<object, Dictionary<TKey, TValue>?>? _set = Setter<Dictionary<TKey, TValue>>(f);

        public override object? Save(object owner) => _get(owner) is { } d ? new Saved(d, d.ToArray()) : null;

        public override void Restore(object owner, object? saved)
        {
            var s = (Saved?)saved;
            _set?.Invoke(owner, s?.Dictionary);
            if (s is null) return;
            // Emptying the same instance keeps its comparer, and it lets Add run without a clash,
            // since the saved keys were unique under it.
            s.Dictionary.Clear();
            foreach (var (k, v) in s.Items) s.Dictionary.Add(k, v);
        }

        private sealed record Saved(Dictionary<TKey, TValue> Dictionary, KeyValuePair<TKey, TValue>[] Items);
    }

    /// <summary>
    /// Works like the dictionary case: the original set, with its own comparer, is emptied and
    /// refilled.
    /// </summary>
    private sealed class SetField<T>(FieldInfo f) : CollectionField
    {
        private readonly Func<object, HashSet<T>?> _get = Getter<HashSet<T>>(f);
        private readonly Action<object, HashSet<T>?>? _set = Setter<HashSet<T>>(f);

        public override object? Save(object owner) => _get(owner) is { } set ? new Saved(set, set.ToArray()) : null;

        public override void Restore(object owner, object? saved)
        {
            var s = (Saved?)saved;
            _set?.Invoke(owner, s?.Set);
            if (s is null) return;
            s.Set.Clear();
            foreach (var item in s.Items) s.Set.Add(item);
        }

        private sealed record Saved(HashSet<T> Set, T[] Items);
    }

    /// <summary>A tween a component owns (a tween component's timeline): saved whole, as the component is.</summary>
    private sealed class OwnedField<T>(FieldInfo f) : CollectionField where T : class
    {
        private readonly Func<object, T?> _get = Getter<T>(f);
        private readonly Action<object, T?>? _set = Setter<T>(f);

        /// <summary>
        /// Recurses into a FieldState for the tween's runtime type, so fields of a subclass are
        /// covered even when the field is declared as a base type.
        /// </summary>
        public override object? Save(object owner) => _get(owner) is { } tween ? FieldState.Save(tween) : null;

        public override void Restore(object owner, object? saved)
        {
            var s = (FieldState?)saved;
            // Points the field back at the saved tween, then rewinds that tween's own fields; if
            // the field was null when saved, it is only cleared.
            _set?.Invoke(owner, (T?)s?.Target);
            s?.Restore();
        }
    }
}
