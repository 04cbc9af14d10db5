namespace Brimshot.Game.App.StoredGraphs;

internal enum ElementKind { Int32, Single, String }

/// <summary>
/// One kind of list or map that can be kept as a stored graph: the .NET type, its short label for tools
/// ("list[int]", "map[string,int]") and its element kinds. Lists use only <see cref="Value"/>.
/// </summary>
internal sealed record GraphShape(Type Type, string Label, bool IsMap, ElementKind Key, ElementKind Value)
{
    // The names the formatter writes: every framework type under the assembly name of the old desktop
    // framework, which the runtimes still accept for type forwarding.
    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public static readonly IReadOnlyList<GraphShape> All =
    [
        new(typeof(List<int>), "list[int]", false, ElementKind.Int32, ElementKind.Int32),
        new(typeof(List<float>), "list[float]", false, ElementKind.Int32, ElementKind.Single),
        new(typeof(List<string>), "list[string]", false, ElementKind.Int32, ElementKind.String),
        new(typeof(Dictionary<string, int>), "map[string,int]", true, ElementKind.String, ElementKind.Int32),
        new(typeof(Dictionary<string, float>), "map[string,float]", true, ElementKind.String, ElementKind.Single),
        new(typeof(Dictionary<string, string>), "map[string,string]", true, ElementKind.String, ElementKind.String),
        new(typeof(Dictionary<int, int>), "map[int,int]", true, ElementKind.Int32, ElementKind.Int32),
        new(typeof(Dictionary<int, float>), "map[int,float]", true, ElementKind.Int32, ElementKind.Single),
        new(typeof(Dictionary<int, string>), "map[int,string]", true, ElementKind.Int32, ElementKind.String),
    ];

    public static GraphShape? Find(Type type) => All.FirstOrDefault(s => s.Type == type);

    /// <summary>The shape of <paramref name="type"/>; unsupported types are a programming error.</summary>
    public static GraphShape For(Type type) => Find(type) ?? throw new NotSupportedException(
        $"{type} cannot be stored as a list or map; supported: {string.Join(", ", All.Select(s => s.Label))}.");

    public static string TypeName(ElementKind kind) => kind switch
    {
        ElementKind.Int32 => "System.Int32",
        ElementKind.Single => "System.Single",
        _ => "System.String",
    } + ", " + CoreLibrary;

    public static string Generic(string definition, params ElementKind[] arguments) =>
        $"System.Collections.Generic.{definition}[{string.Join(",", arguments.Select(a => $"[{TypeName(a)}]"))}]";

    public string RootTypeName =>
        IsMap ? Generic("Dictionary`2", Key, Value) : Generic("List`1", Value);

    public string ComparerTypeName => Generic("GenericEqualityComparer`1", Key);

    public string PairTypeName => Generic("KeyValuePair`2", Key, Value);
}
