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
    // Refilled in place when the text changes, so a label whose text has no tags (a clock, say) allocates nothing for it.
    private readonly List<TextRun> _runs = new();
    private string _plainText = "";
    private bool _parsed;
    private (string Text, Color Color, bool RichText) _parsedFor;
    private int _runsVersion;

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

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Parse();
            return _runs;
        }
    }

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return _plainText;
        }
    }

    /// <summary>Changes whenever <see cref="Runs"/> do, so a host can keep a layout until then.</summary>
    public int RunsVersion
    {
        get
        {
            Parse();
            return _runsVersion;
        }
    }

    private void Parse()
    {
        var key = (_text, Color, RichText);
        if (_parsed && _parsedFor == key) return;
        _parsed = true;
        _parsedFor = key;
        _runsVersion++;
        _runs.Clear();
        if (RichText && _text.Contains('<'))
        {
            var parsed = ColorTagParser.Parse(_text, Color);
            for (var i = 0; i < parsed.Runs.Count; i++) _runs.Add(parsed.Runs[i]);
            _plainText = parsed.PlainText;
            return;
        }
        if (_text.Length > 0) _runs.Add(new TextRun(_text, Color));
        _plainText = _text;
    }
}
