/*
 * Checks the reader of timed input scripts and the table of key names it relies on. Parse turns
 * text into commands that carry their time and line number, sorted by time, and throws a
 * UsageException naming the source and line when a line is malformed. ParseFile reports an
 * unreadable file with the same exception. The key tests call KeyNames directly.
 */
using Harnvale.Desktop.Options;
using Harnvale.Desktop.Scripting;
using Harnvale.Engine.Input;

namespace Harnvale.Desktop.Tests.Scripting;

public sealed class InputScriptParserTests
{
    [Fact]
    public void EveryCommandIsRead()
    {
        var script = InputScriptParser.Parse("""
            # a comment line
            at 0 click Play Button
            at 0.5 pointer 0.25 0.75 down   # a comment after a command
            at 0.5 pointer 1 0 move
            at 0.6 pointer 0 1 up
            at 1 key LEFT_SHIFT down
            at 1.5 key w up
            at 2 type hello world
            at 2 type "a # kept"
            at 3 screenshot shots/menu.png
            at 4 quit
            """);
        // The commands are compared by value, line numbers included; the type argument lets the
        // different kinds stand in one list.
        Assert.Equal<ScriptCommand>(
        [
            new ClickCommand(0f, 2, "Play Button"),
            new PointerCommand(0.5f, 3, 0.25f, 0.75f, PointerPhase.Down),
            new PointerCommand(0.5f, 4, 1f, 0f, PointerPhase.Move),
            new PointerCommand(0.6f, 5, 0f, 1f, PointerPhase.Up),
            new KeyCommand(1f, 6, Key.LeftShift, true),
            new KeyCommand(1.5f, 7, Key.W, false),
            new TypeCommand(2f, 8, "hello world"),
            new TypeCommand(2f, 9, "a # kept"),
            new ScreenshotCommand(3f, 10, "shots/menu.png"),
            new QuitCommand(4f, 11),
        ], script.Commands);
    }

    [Fact]
    public void CommandsRunInOrderOfTimeAndThenOfLine()
    {
        var script = InputScriptParser.Parse("at 2 quit\nat 1 type b\n\nat 1 type c\nat 0.5 type a\n");
        Assert.Equal([5, 2, 4, 1], script.Commands.Select(c => c.LineNumber));
    }

    /// <summary>
    /// No source name is passed here, so messages start with "input" and the line number.
    /// </summary>
    [Theory]
    [InlineData("click Play", "input:1: a line must start with 'at SECONDS'")]
    [InlineData("at", "input:1: 'at SECONDS' must be followed by a command")]
    [InlineData("at soon quit", "input:1: 'soon' is not a time")]
    [InlineData("at -1 quit", "input:1: '-1' is not a time")]
    [InlineData("at 1 jump", "input:1: unknown command 'jump'")]
    [InlineData("at 1 click", "input:1: expected 'click NAME'")]
    [InlineData("at 1 pointer 0.5 down", "input:1: expected 'pointer X Y down|move|up'")]
    [InlineData("at 1 pointer 1.5 0 down", "input:1: '1.5' is not a position from 0 to 1")]
    [InlineData("at 1 pointer 0 0 press", "input:1: pointer phase must be down, move or up")]
    [InlineData("at 1 key HYPER down", "input:1: unknown key 'HYPER'")]
    [InlineData("at 1 key W pressed", "input:1: key state must be down or up")]
    [InlineData("at 1 type \"open", "input:1: a quote is not closed")]
    [InlineData("at 1 quit now", "input:1: quit takes nothing after it")]
    [InlineData("at 1 screenshot", "input:1: expected 'screenshot PATH'")]
    public void AMalformedLineNamesItsLine(string line, string expected)
    {
        var error = Assert.Throws<UsageException>(() => InputScriptParser.Parse(line));
        // Only the start is compared, which leaves a message free to add more after it.
        Assert.StartsWith(expected, error.Message);
    }

    [Fact]
    public void TheLineNumberCountsCommentsAndBlankLines()
    {
        var error = Assert.Throws<UsageException>(() => InputScriptParser.Parse("# start\n\nat 0 quit\r\nat x quit\n", "demo.txt"));
        Assert.StartsWith("demo.txt:4:", error.Message);
    }

    [Fact]
    public void AMissingFileIsAUsageError()
    {
        var error = Assert.Throws<UsageException>(() => InputScriptParser.ParseFile(Path.Combine(Path.GetTempPath(), "no-such-harnvale-script.txt")));
        Assert.StartsWith("cannot read input script", error.Message);
    }

    /// <summary>
    /// Case doesn't matter, the "key_" prefix may be left out, and a digit goes by its word or its
    /// figure.
    /// </summary>
    [Theory]
    [InlineData("W", Key.W)]
    [InlineData("key_space", Key.Space)]
    [InlineData("LEFT_SHIFT", Key.LeftShift)]
    [InlineData("ESCAPE", Key.Escape)]
    [InlineData("ZERO", Key.Digit0)]
    [InlineData("7", Key.Digit7)]
    [InlineData("F12", Key.F12)]
    [InlineData("backspace", Key.Backspace)]
    public void RaylibKeyNamesMapToEngineKeys(string name, Key expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// The keys are compared as sets, so several names may lead to one key, but an engine key that
    /// no name reaches fails the test.
    /// </summary>
    [Fact]
    public void EveryEngineKeyHasAName() =>
        Assert.Equal(Enum.GetValues<Key>().ToHashSet(), KeyNames.All.Select(name => KeyNames.TryParse(name, out var key) ? key : default).ToHashSet());
}
