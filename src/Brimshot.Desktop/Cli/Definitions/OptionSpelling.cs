using System.CommandLine;

namespace Brimshot.Desktop.Cli.Definitions;

/// <summary>
/// How options are written, which System.CommandLine reads more loosely: an option must be one of ours written
/// whole (no "--data-dir:DIR", no "-hh"); "--name=value" is the only way to join a value, and a flag takes none;
/// a value is never a word that looks like an option, so "--data-dir --headless" is a folder left out.
/// Words after "--" are not options.
/// </summary>
internal sealed class OptionSpelling(IEnumerable<Option> options)
{
    private readonly Dictionary<string, Option> _byName =
        options.SelectMany(o => o.Aliases.Prepend(o.Name).Select(name => (name, o))).ToDictionary(p => p.name, p => p.o);

    /// <summary>The first misspelt option and what is wrong with it.</summary>
    public (int At, string Mistake)? FirstMistake(IReadOnlyList<string> words)
    {
        for (var i = 0; i < words.Count && words[i] != "--"; i++)
        {
            if (!LooksLikeOption(words[i])) continue;
            var (name, inline) = Split(words[i]);
            if (!_byName.TryGetValue(name, out var option)) return (i, $"unknown option '{words[i]}'");
            if (option is IValueOption valued)
            {
                var missing = inline is null ? i + 1 == words.Count || LooksLikeOption(words[i + 1]) : inline.Length == 0;
                if (missing) return (i, valued.MissingValue);
            }
            else if (inline is not null)
            {
                return (i, $"{name} takes no value");
            }
        }
        return null;
    }

    /// <summary>Whether word <paramref name="at"/> is an option whose value is the next word.</summary>
    public bool AwaitsValue(IReadOnlyList<string> words, int at) =>
        _byName.GetValueOrDefault(words[at]) is IValueOption && !words.Take(at).Contains("--");

    // "-5" is a value, not an option, so that negative numbers can be stored.
    private static bool LooksLikeOption(string word) =>
        word.Length > 1 && word[0] == '-' && !(char.IsAsciiDigit(word[1]) || word[1] == '.');

    private static (string Name, string? Inline) Split(string word)
    {
        var eq = word.IndexOf('=');
        return word.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (word[..eq], word[(eq + 1)..]) : (word, null);
    }
}
