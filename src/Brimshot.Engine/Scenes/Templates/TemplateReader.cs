/*
 * Turns a JSON file into a TemplateAsset in two steps: ReadNode builds the tree of nodes and
 * components, then Check converts the component fields against the finished tree. A node that
 * places another template loads it on the spot through LoadPlaced, which calls Read again on the
 * same reader. The shared _loading set lets these nested reads notice a template that contains
 * itself. Faults travel as TemplateException, and each level adds its file and place to the
 * message.
 */
using System.Numerics;
using System.Text.Json;
using Brimshot.Engine.Resources;

namespace Brimshot.Engine.Scenes.Templates;

/// <summary>Reads and checks template files. Every fault names the file and the place in it.</summary>
public sealed class TemplateReader
{
    public const int Format = 1;

    private readonly ResourceStore _store;
    /// <summary>
    /// Resource paths whose Read has begun and not ended. If A places B and B places A, the second
    /// Add of A returns false and the load stops instead of recursing without end.
    /// </summary>
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    private TemplateReader(ResourceStore store) => _store = store;

    /// <summary>Makes templates loadable by path from the store's content folder (".json" files).</summary>
    public static void AddTo(ResourceStore store)
    {
        var reader = new TemplateReader(store);
        store.AddReader(new AssetReader<TemplateAsset>((full, path) => reader.Read(full, path), ".json"));
    }

    private TemplateAsset Read(string fullPath, string resourcePath)
    {
        var file = System.IO.Path.GetFileName(fullPath);
        // This stands before the try on purpose: a refused path belongs to the outer read, and the
        // finally below must not remove that entry.
        if (!_loading.Add(resourcePath)) throw new TemplateException($"{file}: template '{resourcePath}' places itself");
        try
        {
            // The document is disposed when Read returns, so whatever the asset keeps of it must
            // be copied out first (see the Clone in ReadComponent).
            using var doc = ParseFile(fullPath, file);
            var top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object) throw Fault(file, "", "the file must hold one object");
            // The kind is tested before TryGetInt32, which throws on anything but a number. A
            // value such as 1.5 is a number but no Int32, so it fails here too.
            if (!top.TryGetProperty("format", out var fmt) || fmt.ValueKind != JsonValueKind.Number || !fmt.TryGetInt32(out var format) || format != Format)
                throw Fault(file, "format", $"expected format {Format}, not {(top.TryGetProperty("format", out var given) ? given.GetRawText() : "none")}");
            if (!top.TryGetProperty("root", out var rootEl)) throw Fault(file, "root", "missing");

            var root = ReadNode(rootEl, "root", file);
            var asset = new TemplateAsset { Path = resourcePath, FileName = file, Root = root };
            // The check waits for the complete tree, because a reference may name an object that
            // is read later than the field holding it.
            Check(asset, root);
            return asset;
        }
        finally
        {
            _loading.Remove(resourcePath);
        }
    }

    private static JsonDocument ParseFile(string fullPath, string file)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(fullPath),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so one is added to match what an editor shows.
            throw new TemplateException($"{file}: not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
    }

    private TemplateNode ReadNode(JsonElement el, string where, string file)
    {
        if (el.ValueKind != JsonValueKind.Object) throw Fault(file, where, "an object was expected");
        var node = new TemplateNode { Where = where };
        foreach (var p in el.EnumerateObject())
        {
            // Grows with the depth of the tree: the name of the root's first child is reported at
            // "root.children[0].name".
            var at = $"{where}.{p.Name}";
            switch (p.Name)
            {
                case "name": node.Name = String(p.Value, file, at); break;
                case "tag": node.Tag = String(p.Value, file, at); break;
                case "layer": node.Layer = Int(p.Value, file, at, 0, 31); break;
                case "active": node.Active = Bool(p.Value, file, at); break;
                case "position": node.Position = Vec3(p.Value, file, at); break;
                case "rotation": node.Rotation = Vec3(p.Value, file, at); break;
                case "scale": node.Scale = Vec3(p.Value, file, at); break;
                case "template":
                    node.Template = String(p.Value, file, at);
                    // A placed template is complete before this node is. Its nodes stay in their
                    // own asset and are not copied into Children; TemplatePaths joins the two when
                    // a path is followed.
                    node.PlacedTemplate = LoadPlaced(node.Template, file, at);
                    break;
                case "components":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw Fault(file, at, "a list was expected");
                    var i = 0;
                    foreach (var c in p.Value.EnumerateArray()) node.Components.Add(ReadComponent(c, $"{at}[{i++}]", file));
                    break;
                case "children":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw Fault(file, at, "a list was expected");
                    var j = 0;
                    foreach (var c in p.Value.EnumerateArray()) node.Children.Add(ReadNode(c, $"{at}[{j++}]", file));
                    break;
                case "comment": break;
                // An unknown name is refused rather than skipped, so a misspelt property cannot go
                // unnoticed. A new node property needs a case here.
                default: throw Fault(file, at, "unknown property");
            }
        }
        return node;
    }

    // Placed templates are read here rather than through the store, so their faults reach the outer file's message.
    private TemplateAsset LoadPlaced(string path, string file, string at)
    {
        // A cached asset has been read and checked before, so a template placed many times is
        // parsed once.
        if (_store.TryGetCached(typeof(TemplateAsset), path) is TemplateAsset cached) return cached;
        var full = _store.FindFile(path, ".json") ?? throw Fault(file, at, $"no template at '{path}'");
        try
        {
            var asset = Read(full, path);
            // Reached after Read has succeeded, so a template with a fault is not cached from
            // here.
            _store.Remember(typeof(TemplateAsset), path, asset);
            return asset;
        }
        catch (TemplateException e)
        {
            // The inner message is kept whole behind the outer place, for example "room.json:
            // root.children[0].template: in 'props/cup': cup.json: root.layer: ...".
            throw Fault(file, at, $"in '{path}': {e.Message}");
        }
    }

    private static TemplateComponent ReadComponent(JsonElement el, string where, string file)
    {
        if (el.ValueKind != JsonValueKind.Object) throw Fault(file, where, "an object was expected");
        if (!el.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
            throw Fault(file, $"{where}.type", "missing");
        Type type;
        // Resolve knows nothing of files, so its message is wrapped with the file and the place of
        // the type.
        try { type = ComponentTypes.Resolve(typeEl.GetString()!); }
        catch (TemplateException e) { throw Fault(file, $"{where}.type", e.Message); }

        var component = new TemplateComponent { Type = type, Where = $"{where}({type.Name})" };
        foreach (var p in el.EnumerateObject())
        {
            if (p.Name is "type" or "comment") continue;
            // Handled before the member lookup, since it goes into the component's own Enabled
            // flag and not into Fields.
            if (p.Name == "enabled") { component.Enabled = Bool(p.Value, file, $"{component.Where}.enabled"); continue; }
            if (TemplateMembers.Find(type, p.Name) is null)
                throw Fault(file, $"{component.Where}.{p.Name}", $"{type.Name} has no field '{p.Name}'");
            // Clone detaches the value from the document, which is disposed long before an
            // instance reads the field. A name given twice keeps its last value.
            component.Fields[p.Name] = p.Value.Clone();
        }
        return component;
    }

    // Converts every value once, so a wrong type or a dangling reference fails the load, not the game.
    private void Check(TemplateAsset asset, TemplateNode node)
    {
        // Covers the nodes written in this file. The nodes of a placed template went through Check
        // in their own Read, against their own root.
        foreach (var c in node.Components)
            foreach (var (name, value) in c.Fields)
            {
                // Cannot be null: ReadComponent has refused names that Find does not know.
                var member = TemplateMembers.Find(c.Type, name)!;
                var where = $"{c.Where}.{name}";
                try
                {
                    // The result is thrown away; the call is made for the exceptions it raises.
                    // Building converts again, with real objects behind the references.
                    TemplateValues.Convert(value, member.ValueType, new CheckingContext(asset.Root, _store));
                }
                catch (TemplateException e)
                {
                    throw Fault(asset.FileName, where, e.Message);
                }
            }
        foreach (var child in node.Children) Check(asset, child);
    }

    /// <summary>
    /// Builds the exception and leaves the throw to the caller, so it can stand in expressions such
    /// as "?? throw". An empty place is left out of the message.
    /// </summary>
    private static TemplateException Fault(string file, string where, string message) =>
        new(where.Length == 0 ? $"{file}: {message}" : $"{file}: {where}: {message}");

    private static string String(JsonElement v, string file, string at) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fault(file, at, "a text was expected");

    private static bool Bool(JsonElement v, string file, string at) =>
        v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fault(file, at, "true or false was expected");

    /// <summary>
    /// Both bounds are inclusive: with 0 and 31, 31 passes while 32 and 2.5 do not.
    /// </summary>
    private static int Int(JsonElement v, string file, string at, int min, int max) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && i >= min && i <= max
            ? i : throw Fault(file, at, $"a whole number from {min} to {max} was expected");

    private static Vector3 Vec3(JsonElement v, string file, string at)
    {
        // A vector needs no context, so null is passed. JSON null makes Convert throw for a
        // struct, so the cast does not meet a null.
        try { return (Vector3)TemplateValues.Convert(v, typeof(Vector3), null)!; }
        catch (TemplateException e) { throw Fault(file, at, e.Message); }
    }

    /// <summary>Resolves references against the template's own tree while checking.</summary>
    private sealed class CheckingContext(TemplateNode root, ResourceStore store) : ITemplateContext
    {
        // Only checks: the objects do not exist yet, so the value is null.
        public object? ResolveReference(string path, Type wanted)
        {
            var node = TemplatePaths.FindNode(root, path) ?? throw new TemplateException($"no object at '{path}'");
            // An object can be referenced as itself or by its transform whatever components it
            // lists, so finding the node is enough.
            if (wanted == typeof(SceneObject) || wanted == typeof(Transform)) return null;
            // A component also satisfies a reference to one of its base types. For a placed node,
            // the components of the placed root count as well as those listed on the node.
            return TemplatePaths.ComponentTypesOf(node).Any(wanted.IsAssignableFrom)
                ? null
                : throw new TemplateException($"'{path}' has no {wanted.Name}");
        }

        /// <summary>
        /// Unlike a reference, the resource is really loaded here, so a missing one stops the
        /// template from loading.
        /// </summary>
        public object? LoadResource(string path, Type type) =>
            store.Load(type, path) ?? throw new TemplateException($"no {type.Name} resource at '{path}'");
    }
}
