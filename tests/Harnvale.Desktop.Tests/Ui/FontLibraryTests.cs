/*
 * Checks FontLibrary.Displayable, which swaps characters the font can't draw for U+FFFD, and the
 * FontCoverage lookup read from the font's bytes. The damaged-font test cuts the embedded font
 * short and expects the constructor to refuse it.
 */
using Harnvale.Desktop.Ui;

namespace Harnvale.Desktop.Tests.Ui;

/// <summary>The font inside the program: which characters it draws and what stands in for the rest. No window is needed.</summary>
public sealed class FontLibraryTests
{
    private static readonly FontLibrary Fonts = new();

    /// <summary>
    /// Replacement goes by whole character: the dragon is two UTF-16 units but gives one U+FFFD,
    /// and seven Japanese characters give seven. Line breaks and combining marks are kept.
    /// </summary>
    [Theory]
    [InlineData("Ash the Warden", "Ash the Warden")]
    [InlineData("Ærø Ünal ß", "Ærø Ünal ß")]
    [InlineData("עברית", "עברית")]
    [InlineData("مرحبا", "مرحبا")]
    [InlineData("Дракон Δράκος", "Дракон Δράκος")]
    [InlineData("e\u0301", "e\u0301")]
    [InlineData("<color=#1B2340>", "<color=#1B2340>")]
    [InlineData("🐉 Ember", "\uFFFD Ember")]
    [InlineData("日本のドラゴン", "\uFFFD\uFFFD\uFFFD\uFFFD\uFFFD\uFFFD\uFFFD")]
    [InlineData("\uE000", "\uFFFD")]
    [InlineData("two\nlines", "two\nlines")]
    public void CharactersTheFontHasAreKeptAndTheRestShowAsTheReplacementCharacter(string text, string shown)
    {
        Assert.Equal(shown, Fonts.Displayable(text));
    }

    [Fact]
    public void HalfOfAPairOnItsOwnIsReplacedToo() => Assert.Equal("lone \uFFFD half", Fonts.Displayable("lone \uD800 half"));

    [Fact]
    public void TextTheFontDrawsWhollyIsReturnedAsItIs()
    {
        var text = "Coins: 1200";

        // Same compares references, so no new string may be made when nothing needs replacing.
        Assert.Same(text, Fonts.Displayable(text));
    }

    [Fact]
    public void TheFontCoversTheReplacementCharacterItself()
    {
        var coverage = new FontCoverage(EmbeddedFontBytes());

        Assert.True(coverage.Covers('\uFFFD'));
        Assert.True(coverage.Covers('A'));
        Assert.False(coverage.Covers('日'));
    }

    /// <summary>
    /// No bytes at all, one byte short of the 12-byte font header, and a header whose tables are
    /// cut off.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(5000)]
    public void ADamagedFontIsRefusedWithAnErrorRatherThanACrash(int length)
    {
        var cut = EmbeddedFontBytes()[..length];

        Assert.Throws<InvalidDataException>(() => new FontLibrary(cut));
    }

    private static byte[] EmbeddedFontBytes()
    {
        // The name must match the embedded resource exactly, as the lookup gives null otherwise.
        using var stream = typeof(FontLibrary).Assembly.GetManifestResourceStream("Harnvale.Desktop.Fonts.DejaVuSans.ttf")!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
