/*
 * Checks how text with colour tags is cut into runs, first through ColorTagParser alone and then
 * through TextLabel, which supplies its own colour as the base. Describe turns the runs into one
 * string, so a single comparison covers their order, colours and text. The last test measures that
 * changing untagged text allocates nothing.
 */
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.Engine.Tests.UI;

public class ColorTagParserTests
{
    // Runs are written "#RRGGBB:text" and joined by '|'; the base colour is white.
    [Theory]
    [InlineData("plain", "plain", "#FFFFFF:plain")]
    [InlineData("a<color=#FF0000>b</color>c", "abc", "#FFFFFF:a|#FF0000:b|#FFFFFF:c")]
    [InlineData("<color=#ff8800>lower case</color>", "lower case", "#FF8800:lower case")]
    [InlineData("<color=#FF0000>r<color=#00FF00>g</color>r</color>", "rgr", "#FF0000:r|#00FF00:g|#FF0000:r")]
    [InlineData("<color=#00FF0080>faint</color>", "faint", "#00FF0080:faint")]
    [InlineData("<color=#FF0000>open to the end", "open to the end", "#FF0000:open to the end")]
    [InlineData("<color=#FFFFFF>same</color> colour", "same colour", "#FFFFFF:same colour")]
    [InlineData("<color=#FF0000></color>x", "x", "#FFFFFF:x")]
    [InlineData("", "", "")]
    public void Colour_tags_split_the_text_into_runs(string text, string plain, string runs)
    {
        // Colours nest: after the inner green closes, text is red again, not white. Neighbours of
        // equal colour join, so a white tag on the white base gives one run, and an empty tag
        // gives none.
        var parsed = ColorTagParser.Parse(text, Color.White);

        Assert.Equal(plain, parsed.PlainText);
        Assert.Equal(runs, Describe(parsed.Runs));
    }

    [Theory]
    [InlineData("<b>bold</b>")]
    [InlineData("<color=red>named</color>")]
    [InlineData("<color=#12>short</color>")]
    [InlineData("<color=#GG0000>not hex</color>")]
    [InlineData("<color=FF0000>no hash</color>")]
    [InlineData("<color=#FF0000 unclosed")]
    [InlineData("stray</color>close")]
    [InlineData("a < b > c")]
    [InlineData("<color=")]
    [InlineData("ends with <")]
    public void Anything_but_a_well_formed_colour_tag_stays_as_written(string text)
    {
        var parsed = ColorTagParser.Parse(text, Color.White);

        // A rejected tag loses no characters, and the whole text stays one run in the base colour.
        // This also holds for a closing tag with none open.
        Assert.Equal(text, parsed.PlainText);
        Assert.Equal($"#FFFFFF:{text}", Describe(parsed.Runs));
    }

    [Fact]
    public void Unknown_tags_inside_a_colour_tag_are_text_of_that_colour()
    {
        var parsed = ColorTagParser.Parse("<color=#0000FF><i>blue</i></color>", Color.White);

        Assert.Equal("#0000FF:<i>blue</i>", Describe(parsed.Runs));
    }

    [Fact]
    public void Label_colours_untagged_text_with_its_own_colour_and_follows_changes()
    {
        var label = new TextLabel { Text = "HP <color=#FF0000>10</color>", Color = Color.Black };
        Assert.Equal("#000000:HP |#FF0000:10", Describe(label.Runs));

        label.Color = Color.Blue;
        // The "!" lands after the closing tag, so it takes the label's new blue and forms a third
        // run, while the tagged 10 stays red.
        label.Text += "!";
        Assert.Equal("#0000FF:HP |#FF0000:10|#0000FF:!", Describe(label.Runs));
        Assert.Equal("HP 10!", label.PlainText);

        // With rich text off the tags are shown as plain characters, all in one run.
        label.RichText = false;
        Assert.Equal("#0000FF:HP <color=#FF0000>10</color>!", Describe(label.Runs));
    }

    [Fact]
    public void A_label_whose_untagged_text_changes_gives_its_new_run_and_a_new_version_without_allocating()
    {
        // The strings are made before measuring, so the loop only assigns ones that already exist.
        string[] clock = ["00:01", "00:02", "00:03"];
        var label = new TextLabel { Text = clock[0], Color = Color.White };
        // The capacity is set in advance, as a list that grew inside the loop would allocate and
        // spoil the count.
        var versions = new List<int>(clock.Length) { label.RunsVersion };
        // Read once before measuring, so whatever the first read sets up is not counted.
        _ = label.Runs;

        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < clock.Length; i++)
        {
            label.Text = clock[i];
            versions.Add(label.RunsVersion);
            _ = label.Runs;
            _ = label.RunsVersion;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three texts must give three different versions, which lets a reader notice a change by
        // comparing numbers.
        Assert.Equal(clock.Length, versions.Distinct().Count());
        Assert.Equal(("00:03", "#FFFFFF:00:03"), (label.PlainText, Describe(label.Runs)));
    }

    private static string Describe(IReadOnlyList<TextRun> runs) =>
        string.Join("|", runs.Select(r => $"{r.Color.ToHex()}:{r.Text}"));
}
