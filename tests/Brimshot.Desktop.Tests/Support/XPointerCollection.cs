namespace Brimshot.Desktop.Tests.Support;

/// <summary>
/// The tests that drive a real window with the X server's one pointer: they run one at a time, after the
/// others, since two of them at once would move each other's pointer.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XPointerCollection
{
    public const string Name = "the X pointer";
}
