/*
 * Reads README.md from the repository and holds the game to what it says about scripts. One test
 * plays the marked example to its end and checks the scenes, the flight, the pause page and the
 * screenshots. The other reads the table of clickable names, reaches each page with the script in
 * WayTo and looks up the names there. The regular expressions at the end tie the tests to the
 * README's layout, so a change to its marker, heading sentence or table columns has to be matched
 * here. The sessions of one test share a single log.
 */
using System.Text.RegularExpressions;
using Harnvale.Creatures.Controller;
using Harnvale.Desktop.Hosting;
using Harnvale.Desktop.Options;
using Harnvale.Desktop.Scripting;
using Harnvale.Desktop.Tests.Support;
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Desktop.Tests.Readme;

/// <summary>
/// What the README promises a script can do, played into the real game headless: its example
/// goes from the intro to the pause page, and every name in its table of names is on its page.
/// </summary>
public sealed partial class ReadmeScriptTests : IDisposable
{
    /// <summary>
    /// At 0.05 s a frame the game runs 20 frames per second of game time, so long scripts finish in
    /// few steps.
    /// </summary>
    private const float FrameSeconds = 0.05f;

    /// <summary>How each page of the README's table is reached, as script lines from the start of a run.</summary>
    private static readonly Dictionary<string, string> WayTo = new()
    {
        ["menu"] = "at 0.5 key SPACE down\nat 0.6 key SPACE up",
        ["shop"] = "at 0.5 key SPACE down\nat 0.6 key SPACE up\nat 3 click Shop",
        ["settings"] = "at 0.5 key SPACE down\nat 0.6 key SPACE up\nat 3 click Settings",
        ["world"] = "at 0.5 key SPACE down\nat 0.6 key SPACE up\nat 3 click Play",
        ["pause"] = "at 0.5 key SPACE down\nat 0.6 key SPACE up\nat 3 click Play\nat 9 key ESCAPE down\nat 9.1 key ESCAPE up",
    };

    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { WriteToStandardError = false };

    public void Dispose() => _folder.Dispose();

    private static string Readme() => File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until one holds the solution file, so the
        // test does not depend on the working directory or the depth of the build output.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Harnvale.slnx"))) return folder.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    private GameSession Start(string script) =>
        new(new HostOptions { Headless = true, Seed = 11, PreferencesPath = _folder.File("prefs.json") }, GameLauncher.GameScenes(), InputScriptParser.Parse(script), _log);

    /// <summary>
    /// Counts unscaled time, so a page that stops or slows the game's own clock does not keep the
    /// loop from ending.
    /// </summary>
    private static void RunUntil(GameSession session, float seconds)
    {
        while (!session.IsOver && session.Runtime.Time.UnscaledTime < seconds) session.RunFrame(FrameSeconds);
    }

    [Fact]
    public void TheExamplePlaysTheGameFromTheIntroThroughAFlightToThePausePage()
    {
        // Group 1 is the text between the code fences, which is passed on as the script without
        // any change.
        var example = PlayExample().Match(Readme());
        Assert.True(example.Success, "README.md has no block after <!-- play-example -->");
        var session = Start(example.Groups[1].Value);

        var flyingAtTheFlightPicture = false;
        // The limit of 2000 frames is 100 s of game time and keeps an example without a quit from
        // running on.
        while (!session.IsOver && session.FramesRun < 2000)
        {
            session.RunFrame(FrameSeconds);
            // Looks at the newest log line right after each frame, because the flight has to be
            // checked while the picture is being taken. By the end of the run the dragon may have
            // landed.
            if (_log.Lines[^1].Contains("flight.png", StringComparison.Ordinal))
                flyingAtTheFlightPicture = DragonSpawner.spawnedDragon?.GetComponent<CreatureController>()?.IsFlying == true;
        }

        Assert.True(session.QuitRequested);
        Assert.Equal(["scene: Intro (0)", "scene: Preloading (5)", "scene: Menu (2)", "scene: SceneLoader (1)", "scene: DragonWorld (3)"],
            _log.Lines.Where(l => l.StartsWith("scene:", StringComparison.Ordinal)));
        // A click on a name that does not exist is logged with "input:", so no such line means
        // that the example's names were found.
        Assert.DoesNotContain(_log.Lines, l => l.StartsWith("input:", StringComparison.Ordinal));
        Assert.True(flyingAtTheFlightPicture, "the dragon was not flying when the flight screenshot was taken");
        Assert.True(session.Runtime.FindObject("Pause Page")?.ActiveInHierarchy, "the pause page is not showing at the end");
        Assert.Equal(3, _log.Lines.Count(l => l.StartsWith("screenshot: no picture in a headless run, shots/", StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryNameInTheTableIsAnElementOnItsPageAndTheLastOneTakesAClick()
    {
        var table = NamesTable().Match(Readme());
        Assert.True(table.Success, "README.md has no table of the names a script can click");
        // A heading row has no names in backticks and is dropped by the Where below, as is any row
        // that lists none.
        var rows = NameRow().Matches(table.Value).Select(m => (Page: m.Groups[1].Value, Names: Backticked().Matches(m.Groups[2].Value).Select(n => n.Groups[1].Value).ToArray()))
            .Where(row => row.Names.Length > 0).ToList();
        // Both sides are sorted and compared in full, so a page added to the README needs a way in
        // WayTo, and a page removed there must go here too.
        Assert.Equal(WayTo.Keys.Order(), rows.Select(r => r.Page).Order());
        foreach (var (page, names) in rows)
        {
            var session = Start(WayTo[page]);
            // The last scripted step is at 9.1 s, so 14 s leaves time for the page to load and
            // open.
            RunUntil(session, 14f);
            var missing = names.Where(name => !session.Runtime.Ui.TryGetElementCenter(name, out _)).ToList();
            Assert.True(missing.Count == 0, $"{page}: no active element {string.Join(", ", missing)}");
            // The log still holds the lines of earlier pages, so the count is taken now and only
            // lines after it are checked.
            var clicks = _log.Lines.Count;
            // Plays one more click through a second player, straight into the running game. Its
            // time of 0 makes it due at once.
            new ScriptPlayer(InputScriptParser.Parse($"at 0 click {names[^1]}")).RunDue(session.Runtime);
            // The click needs a frame to be handled before the log can be judged.
            session.RunFrame(FrameSeconds);
            Assert.DoesNotContain(_log.Lines.Skip(clicks), l => l.StartsWith("input:", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Singleline lets the dot cross line ends, and the lazy group stops at the first closing
    /// fence.
    /// </summary>
    [GeneratedRegex(@"<!-- play-example -->\s*```\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex PlayExample();

    /// <summary>
    /// Takes the table from its first bar up to the next blank line, so a blank line has to follow
    /// it.
    /// </summary>
    [GeneratedRegex(@"The names a script can click.*?\n\n(\|.*?)\n\n", RegexOptions.Singleline)]
    private static partial Regex NamesTable();

    /// <summary>A row of the names table: page, the way there, then the backticked names.</summary>
    [GeneratedRegex(@"^\| (\w+) \| [^|]+ \| ([^|]+) \|$", RegexOptions.Multiline)]
    private static partial Regex NameRow();

    /// <summary>
    /// Matches names of letters, digits and underscores; a name with a space in it would not be
    /// picked up.
    /// </summary>
    [GeneratedRegex(@"`(\w+)`")]
    private static partial Regex Backticked();
}
