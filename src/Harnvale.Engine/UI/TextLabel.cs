using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.UI;

/// <summary>
/// Text drawn in its rectangle. With <see cref="RichText"/> on, colour tags in the text split it
/// into runs; the colour of the label colours everything outside the tags.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string _text = "";
    private int _fontSize = 32;
    private ColoredText? _parsed;
    private (string Text, Color Color, bool RichText) _parsedFor;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>In reference pixels; the host scales it with the canvas.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Whether long lines wrap at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public bool RichText { get; set; } = true;

    public IReadOnlyList<TextRun> Runs => Parsed().Runs;

    /// <summary>The text without its tags.</summary>
    public string PlainText => Parsed().PlainText;

    private ColoredText Parsed()
    {
        var key = (_text, Color, RichText);
        if (_parsed is not null && _parsedFor == key) return _parsed;
        _parsedFor = key;
        _parsed = RichText ? ColorTagParser.Parse(_text, Color) : Unparsed(_text, Color);
        return _parsed;
    }

    private static ColoredText Unparsed(string text, Color color) =>
        new(text, text.Length == 0 ? Array.Empty<TextRun>() : new[] { new TextRun(text, color) });
}
