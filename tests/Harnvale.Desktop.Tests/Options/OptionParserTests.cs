/*
 * Checks how command-line arguments become a HostOptions value, what the help text contains and
 * how bad input is reported. The tests call the parser directly, with no process started, and go
 * through Parse, which supplies a fixed list of demo names. Good input is compared as a whole
 * options object. Bad input must raise a UsageException whose one-line message begins with the
 * expected words.
 */
using Harnvale.Desktop.Options;

namespace Harnvale.Desktop.Tests.Options;

public sealed class OptionParserTests
{
    private static readonly string[] Demos = ["smoke", "showcase"];

    /// <summary>
    /// The parser is handed the demo names and does not look them up, so the messages and the help
    /// below depend on this short list and not on the demos the game ships.
    /// </summary>
    private static HostOptions Parse(params string[] args) => OptionParser.Parse(args, Demos);

    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var options = Parse();
        // This needs HostOptions to compare by value. An option whose parsed default differs from
        // its property's default would fail here.
        Assert.Equal(new HostOptions(), options);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Null(options.FixedDeltaSeconds);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Mixes both ways of giving a value, --width 800 and --height=600. The seed -7 shows that
        // a single leading dash is still a value, while a word with two dashes is refused as one.
        var options = Parse("--headless", "--frames", "30", "--fixed-dt", "0.02", "--prefs", "p.json", "--log-file", "run.log",
            "--seed", "-7", "--screenshot", "shot.png", "--input", "script.txt", "--width", "800", "--height=600", "--fullscreen", "--demo", "showcase", "--verbose", "--pixel-lighting", "--uncapped");
        // Comparing the whole object also catches a value stored under the wrong option. A new
        // option belongs in both the argument list and this object, or the test no longer covers
        // it.
        Assert.Equal(new HostOptions
        {
            Headless = true,
            Frames = 30,
            FixedDeltaSeconds = 0.02f,
            PreferencesPath = "p.json",
            LogFilePath = "run.log",
            Seed = -7,
            ScreenshotPath = "shot.png",
            InputScriptPath = "script.txt",
            Width = 800,
            Height = 600,
            Fullscreen = true,
            Demo = "showcase",
            Verbose = true,
            PixelLighting = true,
            Uncapped = true,
        }, options);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAskedFor(string arg) => Assert.True(Parse(arg).ShowHelp);

    [Fact]
    public void HelpListsEveryOptionTheDemosTheExitCodesAndTheScriptCommands()
    {
        // The lists below are written out by hand, so a new option or script command has to be
        // added here to be checked.
        var help = OptionParser.Help(Demos);
        foreach (var option in new[] { "--version", "--install-desktop-entry", "--uninstall-desktop-entry", "--headless", "--frames", "--fixed-dt", "--prefs", "--log-file", "--verbose", "--seed", "--screenshot", "--input", "--width", "--height", "--fullscreen", "--pixel-lighting", "--uncapped", "--demo" })
            Assert.Contains(option, help);
        Assert.Contains("smoke, showcase", help);
        Assert.Contains("-2147483648 to 2147483647", help);
        Assert.Contains("3 no display", help);
        foreach (var command in new[] { "click NAME", "pointer X Y", "key NAME", "type TEXT", "screenshot PATH", "quit" })
            Assert.Contains($"at T {command}", help);
        Assert.EndsWith("\n", help);
    }

    /// <summary>
    /// The first string is the expected start of the message and the rest are the arguments. Some
    /// values sit right at a limit: 0 frames is one below the minimum, and 2147483648 is one above
    /// the largest int. Others have the wrong form, such as 1e3 for a height or NaN for a time
    /// step. An option name is refused as a value even after an equals sign, as in
    /// --screenshot=--frames.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option 'frames'", "frames", "3")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number from 1", "--frames", "0")]
    [InlineData("--frames needs a whole number from 1", "--frames", "ten")]
    [InlineData("--fixed-dt needs seconds above 0", "--fixed-dt", "-1")]
    [InlineData("--fixed-dt needs seconds above 0", "--fixed-dt", "NaN")]
    [InlineData("--fixed-dt needs seconds above 0", "--fixed-dt", "2")]
    [InlineData("--width needs a size in pixels from 64", "--width", "10")]
    [InlineData("--height needs a size in pixels from 64", "--height", "1e3")]
    [InlineData("--seed needs a whole number from -2147483648 to 2147483647, not '1.5'", "--seed", "1.5")]
    [InlineData("--seed needs a whole number from -2147483648 to 2147483647, not '2147483648'", "--seed", "2147483648")]
    [InlineData("--log-file needs a value, not the option '--headless'", "--log-file", "--headless")]
    [InlineData("--screenshot needs a value, not the option '--frames'", "--screenshot=--frames", "3")]
    [InlineData("--verbose takes no value", "--verbose=1")]
    [InlineData("--prefs needs a path", "--prefs", "")]
    [InlineData("unknown demo 'castle'; known demos: smoke, showcase", "--demo", "castle")]
    [InlineData("--headless takes no value", "--headless=yes")]
    public void BadCommandLinesSayWhatIsWrong(string expected, params string[] args)
    {
        var error = Assert.Throws<UsageException>(() => Parse(args));
        // Only the start is compared, so a message may go on to name its upper limit or the
        // rejected value.
        Assert.StartsWith(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
