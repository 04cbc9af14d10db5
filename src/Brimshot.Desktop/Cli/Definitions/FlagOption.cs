using System.CommandLine;

namespace Brimshot.Desktop.Cli.Definitions;

/// <summary>An option that stands alone, accepted anywhere on the line; "--headless true" is a flag and a word.</summary>
internal sealed class FlagOption : Option<bool>
{
    public FlagOption(string name, params string[] aliases) : base(name, aliases)
    {
        Arity = ArgumentArity.Zero;
        Recursive = true;
    }
}
