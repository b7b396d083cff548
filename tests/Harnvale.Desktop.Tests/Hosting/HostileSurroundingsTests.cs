/*
 * Starts the real executable as a separate process among locked, odd or oversized files and checks
 * its exit code and standard error. Refusals are expected to give exit code 2 and a single line,
 * while a closed error stream or a full log device must not stop the run. Place turns a kind from
 * NotRegularFiles into a real path inside the temporary folder, and Prefs is the store that the
 * runs share. The tests rely on Unix device files, a shell and the mkfifo command.
 */
using System.Diagnostics;
using Harnvale.Desktop.Tests.Support;

namespace Harnvale.Desktop.Tests.Hosting;

/// <summary>The executable among things that are not what they should be: it refuses with one line or plays on, and never hangs or crashes.</summary>
public sealed class HostileSurroundingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Prefs => _folder.File("prefs.json");

    [Fact]
    public void ASecondGameOnTheSameStorePrintsOneLineAndExitsWithTwo()
    {
        using var first = DesktopProcess.StartLongRun("--headless", "--demo", "smoke", "--prefs", Prefs);
        try
        {
            // Waits for the seed line, which the test takes as the sign that the first game is up
            // and holds the store. The loop also ends when the stream closes, so a first game that
            // dies early does not block it.
            while (first.StandardError.ReadLine() is { } line && !line.StartsWith("seed:", StringComparison.Ordinal)) { }

            var second = DesktopProcess.Run("--headless", "--demo", "smoke", "--frames", "1", "--prefs", Prefs);

            Assert.Equal(2, second.ExitCode);
            Assert.Equal([$"Harnvale.Desktop: the preferences file '{Prefs}' is in use by another running game"], second.ErrorLines);
        }
        finally
        {
            // The first game is a long run and would outlive the test, so it is killed even when
            // an assertion fails. Waiting for its exit matters for the next run, which needs the
            // store free again.
            first.Kill();
            first.WaitForExit();
        }
        // A killed game must not leave the store locked: the same command that was refused now has
        // to succeed.
        Assert.Equal(0, DesktopProcess.Run("--headless", "--demo", "smoke", "--frames", "1", "--prefs", Prefs).ExitCode);
    }

    public static TheoryData<string> NotRegularFiles => new() { "/dev/null", "folder", "fifo" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void PreferencesThatAreNotARegularFileAreRefusedBeforeAnythingStarts(string kind)
    {
        var path = Place(kind);

        var result = DesktopProcess.Run("--headless", "--demo", "smoke", "--frames", "1", "--prefs", path);

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        // The text after "is " differs with the kind of path, so the comparison ends there.
        Assert.StartsWith($"Harnvale.Desktop: the preferences path '{path}' is ", line);
        Assert.DoesNotContain(result.ErrorLines, l => l.StartsWith("seed:", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void AnInputScriptThatIsNotARegularFileIsRefused(string kind)
    {
        // /dev/zero never reaches an end, so a game that tried to read the whole script first
        // would not come back.
        var path = kind == "/dev/null" ? "/dev/zero" : Place(kind);

        var result = DesktopProcess.Run("--headless", "--demo", "smoke", "--frames", "1", "--input", path, "--prefs", Prefs);

        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith($"Harnvale.Desktop: input script '{path}' is ", Assert.Single(result.ErrorLines));
    }

    [Fact]
    public void AnInputScriptAboveTheSizeLimitIsRefused()
    {
        // Each line has 10 bytes, so the file has 2,000,000, well above 1024 KiB, which is
        // 1,048,576. The lines are valid commands, which leaves the size as the reason for
        // refusal.
        var path = _folder.Write("huge.txt", string.Concat(Enumerable.Repeat("at 0 quit\n", 200_000)));

        var result = DesktopProcess.Run("--headless", "--demo", "smoke", "--input", path, "--prefs", Prefs);

        Assert.Equal(2, result.ExitCode);
        Assert.Equal([$"Harnvale.Desktop: input script '{path}' is larger than 1024 KiB (see --help)"], result.ErrorLines);
    }

    [Fact]
    public void MessagesQuoteAtMostEightyCharactersOfWhatTheyReject()
    {
        var longOption = "--" + new string('x', 10_000);
        var script = _folder.Write("long.txt", "at 0 " + new string('y', 10_000) + "\n");

        var option = DesktopProcess.Run("--headless", longOption);
        var line = DesktopProcess.Run("--headless", "--input", script, "--prefs", Prefs);

        Assert.Equal(2, option.ExitCode);
        Assert.Equal(2, line.ExitCode);
        // The 80 characters include the two dashes, so 78 of the x's are quoted. For the script,
        // the quote starts at the unknown command and not at the start of its line.
        Assert.Contains($"'{longOption[..80]}…'", Assert.Single(option.ErrorLines));
        Assert.Contains($"'{new string('y', 80)}…'", Assert.Single(line.ErrorLines));
        // The script's message also names its path, whose length varies with the temporary folder,
        // so that length is added to the limit.
        Assert.True(option.StandardError.Length < 200 && line.StandardError.Length < 300 + script.Length);
    }

    [Fact]
    public void AClosedStandardErrorAndALogFileOnAFullDevicePlayOn()
    {
        // The shell closes standard error before the game starts, and /dev/full fails each write
        // as a full disk would. Neither output works, yet the run must reach its 30 frames and
        // exit with 0.
        var result = DesktopProcess.RunThroughShell("2>&-", "--headless", "--demo", "smoke", "--frames", "30", "--log-file", "/dev/full", "--prefs", Prefs);

        Assert.Equal(0, result.ExitCode);
    }

    private string Place(string kind)
    {
        switch (kind)
        {
            case "folder":
                return Directory.CreateDirectory(_folder.File("a-folder")).FullName;
            case "fifo":
                var path = _folder.File("a-fifo");
                // Waits for mkfifo to finish, so the pipe exists before the game is pointed at it.
                using (var mkfifo = Process.Start("mkfifo", [path])!) mkfifo.WaitForExit();
                return path;
            default:
                return kind;
        }
    }
}
