using System.Globalization;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// A line (or lines) of text inside the widget's box. The text may carry colour tags (<see cref="UiRichText"/>);
/// with <see cref="LocalizeKey"/> set it is the current language's text of that key and follows every
/// language change. The desktop draws <see cref="GetLines"/>.
/// </summary>
public class UiLabel : UiWidget
{
    [TemplateField] private string _text = "";

    /// <summary>When set, the label shows the localised text of this key (the key itself when no table has it).</summary>
    public string? LocalizeKey;

    public int FontSize = 32;
    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Line breaks start new lines; when false they read as spaces.</summary>
    public bool Multiline = true;

    /// <summary>The desktop shrinks the font until the widest line fits the box width.</summary>
    public bool ShrinkToFit;

    private (string Text, Color Color, bool Multiline) _parsedFor;
    private IReadOnlyList<IReadOnlyList<UiTextRun>>? _parsed;

    /// <summary>The text shown, tags included. Setting it replaces any localisation key.</summary>
    public string Text
    {
        get
        {
            if (string.IsNullOrEmpty(LocalizeKey)) return _text;
            return Runtime.Statics<Localization>().Get(LocalizeKey) ?? LocalizeKey;
        }
        set
        {
            _text = value ?? "";
            LocalizeKey = null;
        }
    }

    public void SetText(string text) => Text = text;

    /// <summary>Fills a caption such as "+{0}" or "{0}{1}" (invariant culture, so digits never change with the system).</summary>
    public void SetFormat(string format, params object?[] args) => Text = string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>Shows the localised text of <paramref name="key"/> from now on.</summary>
    public void SetLocalizeKey(string key) => LocalizeKey = key;

    /// <summary>The characters shown, without colour tags.</summary>
    public string PlainText => UiRichText.StripTags(Text);

    /// <summary>
    /// The lines to draw, each a list of coloured runs; colours carry the label's tint and its effective
    /// alpha (canvas groups included).
    /// </summary>
    public IReadOnlyList<IReadOnlyList<UiTextRun>> GetLines()
    {
        var text = Text;
        var color = Color.WithAlpha(EffectiveAlpha);
        var key = (text, color, Multiline);
        if (_parsed is not null && _parsedFor == key) return _parsed;
        _parsedFor = key;
        return _parsed = UiRichText.Parse(Multiline ? text : text.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' '), color);
    }
}
