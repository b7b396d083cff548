/*
 * Checks that Excerpt.Of turns text into a single short line, replacing control characters and
 * cutting long input.
 */
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Engine.Tests.Diagnostics;

public sealed class ExcerptTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("line\nbreak\ttab", "line?break?tab")]
    public void ShortTextIsQuotedWholeOnOneLine(string text, string quoted) => Assert.Equal(quoted, Excerpt.Of(text));

    [Fact]
    public void LongTextIsCutAtEightyCharactersAndMarked()
    {
        var quoted = Excerpt.Of(new string('x', 10_000));

        Assert.Equal(new string('x', 80) + "…", quoted);
    }

    [Fact]
    public void TheCutNeverSplitsACharacterMadeOfTwoHalves()
    {
        // The dragon takes two chars, at positions 80 and 81, so a cut at 80 would halve it; the
        // excerpt stops at 79 instead.
        var quoted = Excerpt.Of(new string('x', 79) + "🐉🐉");

        Assert.Equal(new string('x', 79) + "…", quoted);
    }
}
