/*
 * Turns script text into an InputScript, keeping no state between calls. ParseFile checks and
 * reads the file and hands its text to Parse, which cuts it into lines; Tokenize splits a line
 * into words and ParseLine picks the command by the third word. The helpers report a bad word with
 * a FormatException, which Parse catches to add the source and line number and throws on as a
 * UsageException.
 */
using System.Globalization;
using Harnvale.Desktop.Options;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;

namespace Harnvale.Desktop.Scripting;

/// <summary>
/// Reads an input script: one command a line, each starting "at T" with T in seconds; a '#' at
/// the start of a line or after a space begins a comment, and text in double quotes keeps it.
/// A line it cannot read throws a <see cref="UsageException"/> naming the line.
/// </summary>
public static class InputScriptParser
{
    /// <summary>Far above any script a person writes; it keeps a wrong file (a log, a disk image) from filling memory.</summary>
    public const int MaximumBytes = 1 << 20;

    public static InputScript ParseFile(string path)
    {
        if (RegularFile.Problem(path) is { } problem) throw new UsageException($"input script '{path}' is {problem}");
        string text;
        try
        {
            using var file = File.OpenRead(path);
            // Checked before ReadToEnd, so an oversized file is refused without its text being
            // loaded; exactly 1 MiB still passes.
            if (file.Length > MaximumBytes) throw new UsageException($"input script '{path}' is larger than {MaximumBytes / 1024} KiB");
            using var reader = new StreamReader(file);
            text = reader.ReadToEnd();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read input script '{path}': {error.Message}");
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string source = "input")
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            try
            {
                var words = Tokenize(lines[i].TrimEnd('\r'));
                // Blank and comment lines give no words and are skipped but still counted, so
                // reported numbers match the file and ParseLine can rely on words[0].
                if (words.Count > 0) commands.Add(ParseLine(words, i + 1));
            }
            catch (FormatException error)
            {
                throw new UsageException($"{source}:{i + 1}: {error.Message}");
            }
        }
        // The list is in line order here; the InputScript constructor sorts it by time, so a
        // script may list its commands out of order.
        return new InputScript(commands);
    }

    private static ScriptCommand ParseLine(List<string> words, int line)
    {
        if (words[0] != "at") throw new FormatException($"a line must start with 'at SECONDS', not '{Excerpt.Of(words[0])}'");
        if (words.Count < 3) throw new FormatException("'at SECONDS' must be followed by a command");
        var at = Time(words[1]);
        // For 'at 2 pointer 0.5 0.5 down' this leaves '0.5', '0.5' and 'down'.
        var arguments = words.Skip(3).ToList();
        return words[2] switch
        {
            "click" => new ClickCommand(at, line, Rest(arguments, "click NAME")),
            "pointer" => Pointer(at, line, arguments),
            "key" => KeyLine(at, line, arguments),
            "type" => new TypeCommand(at, line, Rest(arguments, "type TEXT")),
            "screenshot" => new ScreenshotCommand(at, line, Rest(arguments, "screenshot PATH")),
            "quit" => arguments.Count == 0 ? new QuitCommand(at, line) : throw new FormatException("quit takes nothing after it"),
            var other => throw new FormatException($"unknown command '{Excerpt.Of(other)}' (known: click, pointer, key, type, screenshot, quit)"),
        };
    }

    private static PointerCommand Pointer(float at, int line, List<string> arguments)
    {
        if (arguments.Count != 3) throw new FormatException("expected 'pointer X Y down|move|up'");
        var phase = arguments[2] switch
        {
            "down" => PointerPhase.Down,
            "move" => PointerPhase.Move,
            "up" => PointerPhase.Up,
            var other => throw new FormatException($"pointer phase must be down, move or up, not '{Excerpt.Of(other)}'"),
        };
        return new PointerCommand(at, line, Fraction(arguments[0]), Fraction(arguments[1]), phase);
    }

    private static KeyCommand KeyLine(float at, int line, List<string> arguments)
    {
        if (arguments.Count != 2) throw new FormatException("expected 'key KEY down|up'");
        if (!KeyNames.TryParse(arguments[0], out var key)) throw new FormatException($"unknown key '{Excerpt.Of(arguments[0])}'");
        var down = arguments[1] switch
        {
            "down" => true,
            "up" => false,
            var other => throw new FormatException($"key state must be down or up, not '{Excerpt.Of(other)}'"),
        };
        return new KeyCommand(at, line, key, down);
    }

    /// <summary>
    /// The invariant culture reads '1.5' alike under any system locale; the finite check refuses
    /// 'Infinity', a time at which the command would never come due.
    /// </summary>
    private static float Time(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && seconds >= 0f
            ? seconds
            : throw new FormatException($"'{Excerpt.Of(text)}' is not a time in seconds (0 or more)");

    /// <summary>
    /// NaN fails both comparisons, so it is refused like a value out of range. ScriptPlayer
    /// multiplies the result by the screen size: 0.25 across 1920 pixels is 480.
    /// </summary>
    private static float Fraction(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value is >= 0f and <= 1f
            ? value
            : throw new FormatException($"'{Excerpt.Of(text)}' is not a position from 0 to 1");

    /// <summary>
    /// Words are joined again with single spaces, so a b typed with three spaces between comes out
    /// with one unless quoted. An empty pair of quotes counts as an argument and gives empty text.
    /// </summary>
    private static string Rest(List<string> arguments, string usage) =>
        arguments.Count == 0 ? throw new FormatException($"expected '{usage}'") : string.Join(' ', arguments);

    /// <summary>Words split on spaces; a quoted word keeps its spaces and '#' signs.</summary>
    private static List<string> Tokenize(string line)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            // Reached only where a word would start, so 'a#b' stays one word while 'a #b' ends
            // after 'a'.
            if (line[i] == '#') break;
            if (line[i] == '"')
            {
                // There is no escape: the next quote always closes the word, so quoted text cannot
                // itself hold a double quote.
                var close = line.IndexOf('"', i + 1);
                if (close < 0) throw new FormatException("a quote is not closed");
                words.Add(line[(i + 1)..close]);
                i = close + 1;
                continue;
            }
            // A quote inside an unquoted word is an ordinary character: ab"c d" becomes the two
            // words ab"c and d".
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            words.Add(line[start..i]);
        }
        return words;
    }
}
