namespace Brimshot.Desktop.Cli.Definitions;

/// <summary>An option that is followed by a value.</summary>
internal interface IValueOption
{
    /// <summary>The line for the option given without its value.</summary>
    string MissingValue { get; }
}
