using System.CommandLine;

namespace Brimshot.Desktop.Cli.Definitions;

/// <summary>
/// An option with one value, accepted anywhere on the line. Given more than once, the last value counts,
/// but every value is read, and the first that does not read is the mistake reported.
/// </summary>
internal sealed class ValueOption<T> : Option<T>, IValueOption
{
    /// <param name="read">The value of a text, or the line that says why the text is not one.</param>
    public ValueOption(string name, string helpName, string missingValue, Func<string, (T Value, string? Mistake)> read) : base(name)
    {
        HelpName = helpName;
        MissingValue = missingValue;
        Recursive = true;
        // One value for each time the option is given, so "--show A --show B" is two.
        Arity = ArgumentArity.OneOrMore;
        AllowMultipleArgumentsPerToken = false;
        CustomParser = result =>
        {
            var value = default(T)!;
            foreach (var token in result.Tokens)
            {
                (value, var mistake) = read(token.Value);
                if (mistake is null) continue;
                result.AddError(mistake);
                return default!;
            }
            return value;
        };
    }

    public string MissingValue { get; }
}
