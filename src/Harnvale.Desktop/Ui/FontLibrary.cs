using System.Text;
using Raylib_cs;

namespace Harnvale.Desktop.Ui;

/// <summary>
/// The game's typeface, shipped inside the program, rasterised by raylib at a ladder of pixel
/// sizes as they are first needed. Text draws from the smallest size at least as large as asked
/// for, scaled down by at most a quarter with bilinear filtering, so edges stay smooth and small
/// text stays sharp. Every character shown gets its glyph: one not yet in the atlases is added
/// (they are made again), and one the font lacks shows as the replacement character.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const string ResourceName = "Harnvale.Desktop.Fonts.DejaVuSans.ttf";
    private const char Replacement = '\uFFFD';

    private static readonly int[] Sizes = [10, 12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 120, 150];

    private readonly byte[] _font;
    private readonly FontCoverage _coverage;
    private readonly bool[] _inAtlas = new bool[char.MaxValue + 1];
    private readonly List<int> _codepoints = new();
    private readonly FontFace?[] _faces = new FontFace?[Sizes.Length];
    private readonly List<FontFace> _retired = new();

    public FontLibrary() : this(EmbeddedFont())
    {
    }

    /// <exception cref="InvalidDataException">The data is not a usable TrueType font.</exception>
    public FontLibrary(byte[] font)
    {
        _font = font;
        _coverage = new FontCoverage(font);
        foreach (var character in StartingCharacters()) AddToAtlas(character);
    }

    /// <summary>The rasterised face to draw text of <paramref name="pixelSize"/> with.</summary>
    public FontFace For(float pixelSize)
    {
        // A plain search: every label asks every frame, and a predicate would allocate each time.
        var index = 0;
        while (index < Sizes.Length - 1 && Sizes[index] < pixelSize) index++;
        return _faces[index] ??= Load(Sizes[index]);
    }

    /// <summary>
    /// The text as it can be drawn: characters the font lacks (and those outside the Basic
    /// Multilingual Plane, a pair of halves each) become the replacement character. Returns the
    /// same string when nothing changes, and adds new characters to the atlases first, so call it
    /// before <see cref="For"/> for the text it is to draw.
    /// </summary>
    public string Displayable(string text)
    {
        StringBuilder? replaced = null;
        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            var character = text[i];
            var pair = char.IsHighSurrogate(character) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            // A line break is the layout's, not a glyph.
            var lineBreak = character == '\n';
            var drawable = lineBreak || !char.IsSurrogate(character) && _coverage.Covers(character);
            if (drawable && !lineBreak && !_inAtlas[character])
            {
                AddToAtlas(character);
                added = true;
            }
            if (!drawable) replaced ??= new StringBuilder(text, 0, i, text.Length);
            replaced?.Append(drawable ? character : Replacement);
            if (pair) i++;
        }
        if (added) RetireFaces();
        return replaced?.ToString() ?? text;
    }

    /// <summary>Unloads the atlases replaced during the frame, once the frame is drawn and nothing uses them.</summary>
    public void EndFrame()
    {
        foreach (var face in _retired) Raylib.UnloadFont(face.Font);
        _retired.Clear();
    }

    public void Dispose()
    {
        RetireFaces();
        EndFrame();
    }

    private static byte[] EmbeddedFont()
    {
        using var stream = typeof(FontLibrary).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the program was built without its font ({ResourceName})");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private void AddToAtlas(char character)
    {
        if (_inAtlas[character] || !_coverage.Covers(character)) return;
        _inAtlas[character] = true;
        _codepoints.Add(character);
    }

    private void RetireFaces()
    {
        for (var i = 0; i < _faces.Length; i++)
        {
            if (_faces[i] is { } face) _retired.Add(face);
            _faces[i] = null;
        }
    }

    private FontFace Load(int size)
    {
        var codepoints = _codepoints.ToArray();
        var font = Raylib.LoadFontFromMemory(".ttf", _font, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) throw new InvalidOperationException($"raylib could not rasterise the font at {size} px");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font);
    }

    /// <summary>Printable ASCII and Latin-1, the punctuation and symbols game text uses, and the replacement character.</summary>
    private static IEnumerable<char> StartingCharacters()
    {
        for (var c = (char)32; c <= 126; c++) yield return c;
        for (var c = (char)160; c <= 255; c++) yield return c;
        foreach (var c in "\u2013\u2014\u2018\u2019\u201C\u201D\u2022\u2026\u20AC\u2122\u2190\u2191\u2192\u2193\u2605\u2665\u2713") yield return c;
        yield return Replacement;
    }
}
