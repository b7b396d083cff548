using Raylib_cs;

namespace Harnvale.Desktop.Ui;

/// <summary>One raylib font atlas and the advances of its glyphs, read once so layout needs no native calls.</summary>
internal sealed unsafe class FontFace
{
    /// <summary>DejaVu Sans is designed with lines 1.164 em apart.</summary>
    private const float LineSpacing = 1.17f;

    private readonly Dictionary<char, float> _advances = new();
    private readonly float _fallbackAdvance;

    // A label laid out anew (a clock's next second) asks again for a size it used before; a resized window brings new sizes, so the sizes kept are capped.
    private const int MaxSizesKept = 64;
    private readonly Dictionary<float, Metrics> _metrics = new();

    public FontFace(Font font)
    {
        Font = font;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            // raylib steps by the glyph's rectangle when the font gives no advance.
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            if (glyph.Value <= char.MaxValue) _advances[(char)glyph.Value] = advance;
        }
        _fallbackAdvance = _advances.GetValueOrDefault('?', font.BaseSize * 0.5f);
    }

    public Font Font { get; }

    public IGlyphMetrics At(float pixelSize)
    {
        if (_metrics.TryGetValue(pixelSize, out var known)) return known;
        if (_metrics.Count >= MaxSizesKept) _metrics.Clear();
        var made = new Metrics(this, pixelSize / Font.BaseSize, pixelSize * LineSpacing);
        _metrics[pixelSize] = made;
        return made;
    }

    private sealed class Metrics(FontFace face, float scale, float lineHeight) : IGlyphMetrics
    {
        public float LineHeight => lineHeight;

        public float Advance(char character) => face._advances.GetValueOrDefault(character, face._fallbackAdvance) * scale;
    }
}
