using Raylib_cs;

namespace Harnvale.Desktop.Ui;

/// <summary>
/// The game's typeface, rasterised by raylib at a ladder of pixel sizes as they are first needed.
/// Text draws from the smallest size at least as large as asked for, scaled down by at most a
/// quarter with bilinear filtering, so edges stay smooth and small text stays sharp.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public static readonly string DefaultPath = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf");

    private static readonly int[] Sizes = [10, 12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 120, 150];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string _path;
    private readonly FontFace?[] _faces = new FontFace?[Sizes.Length];

    public FontLibrary(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The font is missing: {path}", path);
        _path = path;
    }

    /// <summary>The rasterised face to draw text of <paramref name="pixelSize"/> with.</summary>
    public FontFace For(float pixelSize)
    {
        // A plain search: every label asks every frame, and a predicate would allocate each time.
        var index = 0;
        while (index < Sizes.Length - 1 && Sizes[index] < pixelSize) index++;
        return _faces[index] ??= Load(Sizes[index]);
    }

    public void Dispose()
    {
        foreach (var face in _faces)
            if (face is not null) Raylib.UnloadFont(face.Font);
    }

    private FontFace Load(int size)
    {
        var font = Raylib.LoadFontEx(_path, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font);
    }

    /// <summary>Printable ASCII and Latin-1, and the punctuation and symbols game text uses.</summary>
    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c <= 126; c++) codepoints.Add(c);
        for (var c = 160; c <= 255; c++) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713]);
        return codepoints.ToArray();
    }
}
