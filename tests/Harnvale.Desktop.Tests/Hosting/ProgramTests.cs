/*
 * Runs the built executable through DesktopProcess and checks what a caller sees: exit code, both
 * output streams and the files left behind. Exit code 0 stands for a finished run, 2 for a refused
 * command line or script, and 3 for a missing display. Several tests also check that a refusal
 * comes early, by looking for a log file or a seed line that must not be there. Paths for logs,
 * scripts and preferences come from the temporary folder of the test instance.
 */
using System.Reflection;
using Harnvale.Desktop.Demos;
using Harnvale.Desktop.Hosting;
using Harnvale.Desktop.Tests.Support;

namespace Harnvale.Desktop.Tests.Hosting;

/// <summary>The executable itself, run headless: exit codes, the log file and scripted clicks.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AnUnknownOptionPrintsOneLineAndExitsWithTwo()
    {
        var result = DesktopProcess.Run("--headless", "--bogus");
        Assert.Equal(2, result.ExitCode);
        Assert.Equal(["Harnvale.Desktop: unknown option '--bogus' (see --help)"], result.ErrorLines);
        Assert.Equal("", result.StandardOutput);
    }

    [Fact]
    public void ABadValuePrintsOneLineAndExitsWithTwo()
    {
        // There is no --headless here, so the bad value has to be refused before a window or a
        // display is needed.
        var result = DesktopProcess.Run("--frames", "-3");
        Assert.Equal(2, result.ExitCode);
        Assert.Single(result.ErrorLines);
        Assert.Contains("--frames needs a whole number", result.StandardError);
    }

    [Fact]
    public void AMalformedScriptNamesItsLineAndExitsWithTwoBeforeAnythingRuns()
    {
        // The first line is valid and the second is not, so the message must carry the number 2.
        // The missing log file then shows that the valid first line was not run either.
        var script = _folder.Write("bad.txt", "at 0 click SmokeButton\nat 1 fly away\n");
        var log = _folder.File("run.log");
        var result = DesktopProcess.Run("--headless", "--input", script, "--log-file", log);
        Assert.Equal(2, result.ExitCode);
        Assert.Equal([$"Harnvale.Desktop: {script}:2: unknown command 'fly' (known: click, pointer, key, type, screenshot, quit) (see --help)"], result.ErrorLines);
        Assert.False(File.Exists(log));
    }

    [Fact]
    public void AnOptionWhereAValueBelongsIsRejectedAndNoFileIsNamedAfterIt()
    {
        var result = DesktopProcess.RunWithEnvironment(new Dictionary<string, string?>(), "--log-file", "--headless", "--frames", "1");
        Assert.Equal(2, result.ExitCode);
        Assert.Equal(["Harnvale.Desktop: --log-file needs a value, not the option '--headless' (see --help)"], result.ErrorLines);
        // The name is relative and is looked up in the test's own working directory. Had the
        // option been taken as the value of --log-file, a file of that name could appear there.
        Assert.False(File.Exists("--headless"));
    }

    [Fact]
    public void AnUnwritableScreenshotPathIsFoundAtStart()
    {
        // A regular file stands where the path needs a folder, so the screenshot cannot be written
        // whatever rights the user has.
        var blocker = _folder.Write("file.txt", "a file, not a folder");
        var result = DesktopProcess.Run("--headless", "--frames", "5", "--screenshot", Path.Combine(blocker, "shot.png"), "--prefs", _folder.File("prefs.json"));
        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith($"Harnvale.Desktop: --screenshot: cannot write '{Path.Combine(blocker, "shot.png")}'", line);
        // A started run prints its seed, so the missing line shows that the path was checked
        // first, not after the 5 frames.
        Assert.DoesNotContain("seed:", result.StandardError);
    }

    [Fact]
    public void AWritableScreenshotPathIsNotLeftBehindByTheCheck()
    {
        var shot = _folder.File("new/shot.png");
        var result = DesktopProcess.Run("--headless", "--frames", "2", "--screenshot", shot, "--prefs", _folder.File("prefs.json"));
        Assert.Equal(0, result.ExitCode);
        // A headless run writes no picture, so a file found here could only come from the check
        // made at the start.
        Assert.False(File.Exists(shot));
    }

    /// <summary>
    /// The two cases differ in the reason given: a variable that is not set, and one that names a
    /// display nobody answers on. The second needs a machine where display 93 is not in use.
    /// </summary>
    [Theory]
    [InlineData(null, "no display found (DISPLAY is not set); use --headless, or run under xvfb-run")]
    [InlineData(":93", "no display found (cannot open display ':93'); use --headless, or run under xvfb-run")]
    public void WithoutADisplayAWindowedRunSaysSoInOneLineAndExitsWithThree(string? display, string expected)
    {
        var log = _folder.File("run.log");
        // WAYLAND_DISPLAY is cleared as well, or a desktop session on the test machine could offer
        // another way to open a window.
        var result = DesktopProcess.RunWithEnvironment(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--frames", "5", "--log-file", log, "--prefs", _folder.File("prefs.json"));
        Assert.Equal(3, result.ExitCode);
        Assert.Equal([$"Harnvale.Desktop: {expected}"], result.ErrorLines);
        Assert.Equal("", result.StandardOutput);
        Assert.False(File.Exists(log));
    }

    [Fact]
    public void VersionIsTheAssemblysAndOpensTheLog()
    {
        // The expected version is read from the assembly, so the test needs no change when the
        // version does.
        var version = typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        // Three numbers are required at the start only; a suffix after them is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        var shown = DesktopProcess.Run("--version");
        Assert.Equal(0, shown.ExitCode);
        Assert.Equal($"Harnvale {version}\n", shown.StandardOutput);

        var log = _folder.File("run.log");
        var run = DesktopProcess.Run("--headless", "--frames", "2", "--log-file", log, "--prefs", _folder.File("prefs.json"));
        Assert.Equal(0, run.ExitCode);
        // The version must be the first line in both the log file and standard error, ahead of the
        // seed and scene lines.
        Assert.Equal($"Harnvale {version}", File.ReadLines(log).First());
        Assert.Equal($"Harnvale {version}", run.ErrorLines[0]);
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsWithZero()
    {
        var result = DesktopProcess.Run("--help");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--headless", result.StandardOutput);
        Assert.Contains("--demo NAME", result.StandardOutput);
        Assert.Contains("smoke", result.StandardOutput);
    }

    [Fact]
    public void AScriptedClickInAHeadlessRunReachesTheButtonAndTheLogFile()
    {
        // Starts with a comment line, which the parser has to skip. The button's name comes from
        // the demo itself, so renaming it there does not break the script.
        var script = _folder.Write("click.txt", $"# press the demo's button twice\nat 0.2 click {SmokeDemo.ButtonName}\nat 0.4 click {SmokeDemo.ButtonName}\nat 0.5 quit\n");
        var log = _folder.File("logs/run.log");
        var result = DesktopProcess.Run("--headless", "--demo", "smoke", "--input", script, "--log-file", log, "--prefs", _folder.File("prefs.json"), "--seed", "5");
        Assert.Equal(0, result.ExitCode);
        var lines = File.ReadAllLines(log);
        Assert.Contains("seed: 5", lines);
        Assert.Contains("scene: Smoke (0)", lines);
        Assert.Equal(["smoke: button clicked 1", "smoke: button clicked 2"], lines.Where(l => l.StartsWith("smoke:")));
        // The scene line is looked for in both places, because a log file is written in addition
        // to standard error and not instead of it.
        Assert.Contains("scene: Smoke (0)", result.ErrorLines);
    }
}
