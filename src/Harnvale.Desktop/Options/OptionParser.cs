/*
 * Turns the argument list into one immutable HostOptions, starting from the record's defaults and
 * copying it with one property changed for each option read. Parse walks the arguments left to
 * right: Split separates an inline value, a switch picks the option by its exact name, and a small
 * checker for that kind of value converts the text or throws. Nothing is kept between calls, and
 * no file is touched here. The first mistake ends the parse, so a caller gets either a complete
 * result or one UsageException. Repeating an option is allowed, and the last value wins.
 */
using System.Globalization;
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Desktop.Options;

/// <summary>
/// Reads the command line: <c>--name value</c> or <c>--name=value</c>. Anything it does not
/// understand throws a <see cref="UsageException"/> with one line that says what is wrong.
/// </summary>
public static class OptionParser
{
    /// <summary>
    /// This is a composite format string: Help fills {0} with the demo names and {1} and {2} with
    /// the seed's limits, so a literal brace added here must be doubled. The default sizes are
    /// typed out and have to be changed together with the constants in HostOptions.
    /// </summary>
    public const string HelpText = """
        Usage: Harnvale.Desktop [options]

          --help              show this text and exit
          --version           show the game's version and exit
          --install-desktop-entry    add the game to the desktop's application menu (Linux) and exit
          --uninstall-desktop-entry  remove it from there again and exit
          --headless          run without a window or audio device (fixed step, 1/60 s unless --fixed-dt)
          --frames N          exit after N frames
          --fixed-dt S        advance every frame by S seconds instead of the real frame time
          --prefs PATH        keep preferences in PATH instead of the user's config folder
          --log-file PATH     also append the log to PATH
          --verbose           also log the debugging lines of the game and of raylib
          --seed N            seed the game's random numbers, to repeat a run ({1} to {2})
          --screenshot PATH   save the last frame as PNG before exiting
          --input FILE        play the scripted input in FILE (below)
          --perf-csv FILE     write one row of frame figures a frame to FILE (F3 shows them on screen)
          --audio-out FILE    record the run's sound to FILE as 16-bit PCM stereo WAV, headless or in a window
          --width W           window width in pixels (default 1280)
          --height H          window height in pixels (default 720)
          --fullscreen        start in full screen (F11 toggles it)
          --pixel-lighting    light every surface per pixel (slower; the picture should not change)
          --unshared-corners  send every flat face with three corners of its own (slower; the picture should not change)
          --uncapped          run frames as fast as they go, without vsync or the cap of 60 a second
          --demo NAME         run a built-in demo scene set instead of the game: {0}

        Exit codes: 0 done, 1 failed while running, 2 a wrong option or input script,
        3 no display to open a window on.

        Scripted input: one command a line, "at T COMMAND" with T in seconds since start;
        '#' begins a comment, "double quotes" keep spaces.
          at T click NAME             press and release on the UI element whose object is NAME
          at T pointer X Y down|move|up   the pointer at X, Y from 0 to 1 across the window
          at T key NAME down|up       a key by its raylib name: W, SPACE, ESCAPE, LEFT_SHIFT, F12 ...
          at T type TEXT              type into the focused text field
          at T screenshot PATH        save this frame as PNG
          at T quit                   end the run after this frame
        The names a script can click in each scene are listed in README.md (Scripted input).

        """;

    /// <summary>
    /// Both limits are inclusive and hold for width and height alike.
    /// </summary>
    private const int MinimumSize = 64;
    private const int MaximumSize = 16384;

    public static string Help(IEnumerable<string> demoNames) => string.Format(CultureInfo.InvariantCulture, HelpText, string.Join(", ", demoNames), int.MinValue, int.MaxValue);

    public static HostOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> demoNames)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            // Prefers the inline value; otherwise it takes the next argument and moves i onto it,
            // so the loop does not read that value again as an option. With "--width 800" at 0 and
            // 1, i becomes 1 here and the loop goes on at 2. Call it at most once per option,
            // since a second call would swallow another argument.
            string Value() => NotAnOption(name, inlineValue ?? (i + 1 < args.Count ? args[++i] : throw new UsageException($"{name} needs a value")));
            options = name switch
            {
                "--help" or "-h" => options with { ShowHelp = true },
                "--version" => options with { ShowVersion = true },
                "--install-desktop-entry" => options with { InstallDesktopEntry = true },
                "--uninstall-desktop-entry" => options with { UninstallDesktopEntry = true },
                "--headless" => options with { Headless = true },
                "--fullscreen" => options with { Fullscreen = true },
                "--pixel-lighting" => options with { PixelLighting = true },
                "--unshared-corners" => options with { UnsharedCorners = true },
                "--uncapped" => options with { Uncapped = true },
                "--verbose" => options with { Verbose = true },
                "--frames" => options with { Frames = PositiveInt(name, Value(), int.MaxValue) },
                "--fixed-dt" => options with { FixedDeltaSeconds = Seconds(name, Value()) },
                "--prefs" => options with { PreferencesPath = PathValue(name, Value()) },
                "--log-file" => options with { LogFilePath = PathValue(name, Value()) },
                "--seed" => options with { Seed = AnyInt(name, Value()) },
                "--screenshot" => options with { ScreenshotPath = PathValue(name, Value()) },
                "--input" => options with { InputScriptPath = PathValue(name, Value()) },
                "--perf-csv" => options with { PerfCsvPath = PathValue(name, Value()) },
                "--audio-out" => options with { AudioOutPath = PathValue(name, Value()) },
                "--width" => options with { Width = Size(name, Value()) },
                "--height" => options with { Height = Size(name, Value()) },
                "--demo" => options with { Demo = DemoName(Value(), demoNames) },
                _ => throw new UsageException($"unknown option '{Excerpt.Of(args[i])}'"),
            };
            // Runs after the switch, so an unknown name has already thrown. Without it
            // "--verbose=false" would quietly turn verbose on.
            if (inlineValue is not null && !TakesValue(name)) throw new UsageException($"{name} takes no value");
        }
        return options;
    }

    /// <summary>
    /// "--seed=5" gives ("--seed", "5") and "--seed" gives ("--seed", null). "--seed=" gives an
    /// empty string rather than null, so it counts as a value and the next argument is not used.
    /// Only the first '=' splits, which lets a path contain others. Text without two leading
    /// dashes, such as "-h", comes back whole.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        if (!arg.StartsWith("--", StringComparison.Ordinal)) return (arg, null);
        var equals = arg.IndexOf('=');
        return equals < 0 ? (arg, null) : (arg[..equals], arg[(equals + 1)..]);
    }

    /// <summary>
    /// Lists the switches that stand alone. A new one must be added here as well as in Parse, or an
    /// inline value given to it would be ignored without an error.
    /// </summary>
    private static bool TakesValue(string name) => name is not ("--help" or "-h" or "--version" or "--install-desktop-entry" or "--uninstall-desktop-entry"
        or "--headless" or "--fullscreen" or "--pixel-lighting" or "--unshared-corners" or "--uncapped" or "--verbose");

    /// <summary>A value that looks like an option is a forgotten value, not a file named "--headless".</summary>
    private static string NotAnOption(string name, string value) =>
        value.StartsWith("--", StringComparison.Ordinal) ? throw new UsageException($"{name} needs a value, not the option '{Excerpt.Of(value)}'") : value;

    private static int PositiveInt(string name, string text, int maximum)
    {
        // NumberStyles.None accepts digits only, so "-5", "+5" and " 5" fail, as does a number too
        // large for an int.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= 1 && value <= maximum) return value;
        throw new UsageException($"{name} needs a whole number from 1 to {maximum}, not '{Excerpt.Of(text)}'");
    }

    private static int Size(string name, string text)
    {
        // "64" and "16384" pass; "63", "16385" and "800px" do not.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value is >= MinimumSize and <= MaximumSize) return value;
        throw new UsageException($"{name} needs a size in pixels from {MinimumSize} to {MaximumSize}, not '{Excerpt.Of(text)}'");
    }

    /// <summary>
    /// A leading sign is allowed, and "-5" gets past NotAnOption because it has just one dash.
    /// </summary>
    private static int AnyInt(string name, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{name} needs a whole number from {int.MinValue} to {int.MaxValue}, not '{Excerpt.Of(text)}'");

    private static float Seconds(string name, string text)
    {
        // The invariant culture makes "0.5" read the same on every machine, and "1e-2" is accepted
        // as 0.01. Zero is refused, including a number so small that it rounds to zero as a float.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value > 0f && value <= 1f) return value;
        throw new UsageException($"{name} needs seconds above 0 and at most 1, not '{Excerpt.Of(text)}'");
    }

    /// <summary>
    /// Refuses only blank text, such as the empty value of "--prefs="; whether the path can be used
    /// is not checked here.
    /// </summary>
    private static string PathValue(string name, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new UsageException($"{name} needs a path") : text;

    /// <summary>
    /// The error lists the known names, so a mistyped one can be corrected without opening the
    /// help.
    /// </summary>
    private static string DemoName(string text, IReadOnlyCollection<string> demoNames) =>
        demoNames.Contains(text) ? text : throw new UsageException($"unknown demo '{Excerpt.Of(text)}'; known demos: {string.Join(", ", demoNames)}");
}
