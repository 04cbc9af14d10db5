using System.Text;

namespace Brimshot.Engine.Ui;

/// <summary>
/// Inline colour tags of label texts: "[rrggbb]" (or "[rrggbbaa]") switches the colour of the characters
/// that follow, "[-]" goes back to the colour before the last switch. Any other text in brackets is
/// shown as it is. Tag colours are tinted by the label's own colour, so a white label shows them as written.
/// </summary>
public static class UiRichText
{
    /// <summary>
    /// The lines of <paramref name="text"/> (split at line breaks), each a list of runs. Runs are never
    /// empty and two neighbours never share a colour; a blank line is an empty list.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<UiTextRun>> Parse(string? text, Color baseColor)
    {
        var lines = new List<IReadOnlyList<UiTextRun>>();
        var line = new List<UiTextRun>();
        var pending = new StringBuilder();
        var stack = new Stack<Color>();
        var current = baseColor;
        text ??= "";

        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            if (ch is '\n' or '\r')
            {
                Flush();
                lines.Add(line);
                line = new List<UiTextRun>();
                continue;
            }
            if (ch == '[' && TryReadTag(text, i, out var tagLength, out var tagColor, out var isPop))
            {
                Flush();
                if (isPop)
                {
                    if (stack.Count > 0) current = stack.Pop();
                }
                else
                {
                    stack.Push(current);
                    current = Tint(tagColor, baseColor);
                }
                i += tagLength - 1;
                continue;
            }
            pending.Append(ch);
        }
        Flush();
        lines.Add(line);
        return lines;

        void Flush()
        {
            if (pending.Length == 0) return;
            var s = pending.ToString();
            pending.Clear();
            if (line.Count > 0 && line[^1].Color == current) line[^1] = line[^1] with { Text = line[^1].Text + s };
            else line.Add(new UiTextRun(s, current));
        }
    }

    /// <summary>The characters a label shows, without its colour tags.</summary>
    public static string StripTags(string? text)
    {
        var runs = Parse(text, Color.White);
        return string.Join("\n", runs.Select(l => string.Concat(l.Select(r => r.Text))));
    }

    private static bool TryReadTag(string text, int start, out int length, out Color color, out bool isPop)
    {
        length = 0;
        color = default;
        isPop = false;
        var close = text.IndexOf(']', start + 1);
        if (close < 0) return false;
        var inner = text.AsSpan(start + 1, close - start - 1);
        length = close - start + 1;
        if (inner is "-")
        {
            isPop = true;
            return true;
        }
        // Only bare digits inside the brackets: "[#ffd52d]" is text, not a tag.
        if (inner.Length is not (6 or 8)) return false;
        return Color.TryParseHex(inner, out color);
    }

    private static Color Tint(Color tag, Color tint) => new(tag.R * tint.R, tag.G * tint.G, tag.B * tint.B, tag.A * tint.A);
}
