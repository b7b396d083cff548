/*
 * Checks how coloured text runs are wrapped into lines of segments and how those lines are placed
 * in a box. The tests pass runs and a width limit to the layout through one helper, with fixed
 * metrics in place of a real font, so expected widths are character counts times 10. Wrapping
 * tests compare only the text of each line, while the colour tests compare whole segments with
 * their offset and width. The last two tests ask the finished block where a line goes, which
 * depends on the box given then and not on the wrapping width.
 */
using Harnvale.Desktop.Ui;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.Desktop.Tests.Ui;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide, lines 20 apart.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float LineHeight => 20f;
        public float Advance(char character) => 10f;
    }

    private static readonly Color White = Color.White;
    private static readonly Color Gold = Color.FromHex("#FFD24A");

    private static TextBlock Layout(float width, params TextRun[] runs) => TextLayout.Layout(runs, new FixedMetrics(), width);

    /// <summary>
    /// Joins the segments of each line, so colour splits and positions do not show in the result.
    /// </summary>
    private static string[] Lines(TextBlock block) => block.Lines.Select(l => string.Concat(l.Segments.Select(s => s.Text))).ToArray();

    /// <summary>
    /// The limit is inclusive: "one two" is 7 characters, 70 pixels, and stays whole at width 70. A
    /// word wider than the line is cut by characters, three to a line at width 30. Empty text still
    /// gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("one two three", 70f, new[] { "one two", "three" })]
    [InlineData("one two three", 50f, new[] { "one", "two", "three" })]
    [InlineData("abcdefgh", 30f, new[] { "abc", "def", "gh" })]
    [InlineData("first\nsecond", 1000f, new[] { "first", "second" })]
    [InlineData("a\n\nb", 1000f, new[] { "a", "", "b" })]
    [InlineData("  indented", 1000f, new[] { "  indented" })]
    [InlineData("", 1000f, new[] { "" })]
    public void LinesBreakAtLineBreaksAndBetweenWords(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(Layout(width, new TextRun(text, White))));

    [Fact]
    public void SpacesAtAWrapAreDroppedAndDoNotCountInTheWidth()
    {
        var block = Layout(70f, new TextRun("one two    three", White));
        Assert.Equal(["one two", "three"], Lines(block));
        Assert.Equal([70f, 50f], block.Lines.Select(l => l.Width));
    }

    [Fact]
    public void ColouredRunsBecomeSegmentsAtTheirPositions()
    {
        var block = Layout(1000f, new TextRun("Harnvale ", White), new TextRun("smoke", Gold), new TextRun(" test", White));
        Assert.Equal(
            [new TextSegment("Harnvale ", White, 0f, 90f), new TextSegment("smoke", Gold, 90f, 50f), new TextSegment(" test", White, 140f, 50f)],
            block.Lines.Single().Segments);
    }

    [Fact]
    public void NeighbouringRunsOfOneColourJoin()
    {
        var block = Layout(1000f, new TextRun("ab", White), new TextRun("cd", White));
        Assert.Equal([new TextSegment("abcd", White, 0f, 40f)], block.Lines.Single().Segments);
    }

    [Fact]
    public void AWordMadeOfTwoColoursWrapsAsOneWord()
    {
        // The break has to look past the end of a run: "abc de" is exactly 60 pixels and would
        // fit, but the word goes on as "defg", making 80, so all of it moves down.
        var block = Layout(60f, new TextRun("abc de", White), new TextRun("fg", Gold));
        Assert.Equal(["abc", "defg"], Lines(block));
        Assert.Equal([new TextSegment("de", White, 0f, 20f), new TextSegment("fg", Gold, 20f, 20f)], block.Lines[1].Segments);
    }

    /// <summary>
    /// "hello" is 50 by 20 pixels, leaving 50 across and 80 down in the box; centring takes half of
    /// each, 25 and 40.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 25f, 40f)]
    [InlineData(TextAlignment.LowerRight, 50f, 80f)]
    [InlineData(TextAlignment.UpperCenter, 25f, 0f)]
    [InlineData(TextAlignment.MiddleRight, 50f, 40f)]
    [InlineData(TextAlignment.LowerLeft, 0f, 80f)]
    public void AlignmentPlacesEachLineInTheBox(TextAlignment alignment, float x, float y)
    {
        var block = Layout(1000f, new TextRun("hello", White));
        Assert.Equal((x, y), block.Place(0, alignment, boxWidth: 100f, boxHeight: 100f));
    }

    [Fact]
    public void LaterLinesSitOneLineHeightLower()
    {
        // Two lines make a block 40 high, so it starts at 30 and its second line at 50. That line
        // is centred by its own width of 20, giving x = 40.
        var block = Layout(1000f, new TextRun("a\nbb", White));
        Assert.Equal((40f, 50f), block.Place(1, TextAlignment.MiddleCenter, 100f, 100f));
    }
}
