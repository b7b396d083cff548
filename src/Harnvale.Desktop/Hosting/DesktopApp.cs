/*
 * Takes the command line from parsing to an exit code. Run first settles the options and opens
 * what the session needs, in an order where each early return has little to undo, then hands it
 * all to RunSession. That builds the session and its stop signals, and RunFrames drives it, either
 * in a plain loop or through a window host. Clean-up goes from the inside out: window host,
 * session, signals, then the CSV, the recording and the log file.
 */
using Harnvale.Desktop.Audio;
using Harnvale.Desktop.Diagnostics;
using Harnvale.Desktop.Options;
using Harnvale.Desktop.Scripting;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;

namespace Harnvale.Desktop.Hosting;

/// <summary>
/// The program: reads the options and the input script (a mistake in either prints one line and
/// exits with code 2 before anything starts, as does a preferences path that is not a regular file
/// or a store another game holds; no display to open a window on, with code 3), then runs the chosen scenes in a window or headless.
/// </summary>
public static class DesktopApp
{
    /// <summary>
    /// Code 2 is not among these because it comes from UsageException.ExitCode.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitNoDisplay = 3;

    public static int Run(string[] args)
    {
        HostOptions options;
        InputScript script;
        PerfCsv? perfCsv = null;
        IPreferences preferences;
        WavRecording? recording = null;
        var log = new Log();
        try
        {
            options = OptionParser.Parse(args, GameLauncher.DemoNames);
            if (options.ShowHelp)
            {
                Console.Out.Write(OptionParser.Help(GameLauncher.DemoNames));
                return ExitOk;
            }
            if (options.ShowVersion)
            {
                Console.Out.WriteLine(ProgramVersion.Line);
                return ExitOk;
            }
            // Handled before the display check, so the menu entry can be changed from a terminal
            // without a display.
            if (options.InstallDesktopEntry || options.UninstallDesktopEntry) return ChangeDesktopEntry(options.InstallDesktopEntry);
            script = options.InputScriptPath is { } path ? InputScriptParser.ParseFile(path) : InputScript.Empty;
            if (options.ScreenshotPath is { } screenshot) WritableFile.Check("--screenshot", screenshot);
            // Comes before the log file, the CSV and the preferences are opened, so this return
            // leaves nothing to close.
            if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
            {
                Console.Error.WriteLine($"Harnvale.Desktop: {noDisplay}");
                return ExitNoDisplay;
            }
            // RaylibLog.RestoreLevel also reads this flag, to choose how much raylib reports.
            log.ShowDebug = options.Verbose;
            if (options.LogFilePath is { } logFile) OpenLogFile(log, logFile);
            if (options.PerfCsvPath is { } csvPath) perfCsv = PerfCsv.Open(csvPath);
            preferences = PreferencesStore.Open(options.PreferencesPath, log, exclusive: true);
            if (options.AudioOutPath is { } wavPath) recording = WavRecording.Open(wavPath);
        }
        catch (UsageException error)
        {
            Console.Error.WriteLine($"Harnvale.Desktop: {error.Message} (see --help)");
            return UsageException.ExitCode;
        }
        catch (PreferencesUnavailableException refusal)
        {
            // The preferences are opened after the log file and the CSV but before the recording,
            // so only the first two may need closing here.
            Console.Error.WriteLine($"Harnvale.Desktop: {refusal.Message}");
            perfCsv?.Dispose();
            log.CloseFile();
            return UsageException.ExitCode;
        }

        log.Write(ProgramVersion.Line);
        try
        {
            RunSession(options, script, log, preferences, perfCsv, recording);
            return ExitOk;
        }
        catch (Exception error)
        {
            // Writes the whole exception, stack trace included, while the log file is still open;
            // the finally block closes it afterwards.
            log.Write($"error: {error}");
            return ExitFailed;
        }
        finally
        {
            perfCsv?.Dispose();
            recording?.Dispose();
            log.CloseFile();
        }
    }

    private static void RunSession(HostOptions options, InputScript script, Log log, IPreferences preferences, PerfCsv? perfCsv, WavRecording? recording)
    {
        var session = new GameSession(options, GameLauncher.Select(options.Demo), script, log, preferences);
        if (perfCsv is not null) session.UsePerfCsv(perfCsv);
        if (recording is not null) session.UseRecording(recording);
        // Disposed only after the finally block below, so the signal handling outlasts
        // session.End().
        using var signals = new StopSignals(session);
        try
        {
            RunFrames(session, options);
        }
        finally
        {
            // Runs also when a frame throws. The CSV and the recording are still open at this
            // point, since Run disposes them after this method returns.
            session.End();
        }
    }

    private static void RunFrames(GameSession session, HostOptions options)
    {
        if (options.Headless)
        {
            // A fixed step from the options wins over the default. The loop adds no wait of its
            // own, and a session that is already over runs no frame.
            var frameSeconds = options.FixedDeltaSeconds ?? Engine.Hosting.HeadlessHost.DefaultFrameSeconds;
            while (!session.IsOver) session.RunFrame(frameSeconds);
            return;
        }
        var settings = new WindowSettings { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen, PixelLighting = options.PixelLighting, UnsharedCorners = options.UnsharedCorners };
        // The copy keeps the size and the other choices; without this option VSync and TargetFps
        // stay at the defaults of WindowSettings.
        if (options.Uncapped) settings = settings with { VSync = false, TargetFps = 0 };
        // Disposed when this method ends, and so before RunSession ends the session.
        using var host = new WindowHost(session, settings);
        host.Run(options.FixedDeltaSeconds);
    }

    private static int ChangeDesktopEntry(bool install)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("Harnvale.Desktop: desktop entries are made for Linux desktops only");
            return UsageException.ExitCode;
        }
        try
        {
            // Both calls return their lines only when their work is done, so a failure prints no
            // "installed" or "removed" line.
            foreach (var line in install ? DesktopEntry.Install() : DesktopEntry.Uninstall()) Console.Out.WriteLine(line);
            return ExitOk;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // Besides file errors this reports an unknown program path, thrown as
            // InvalidOperationException, and a path with a line break, which QuoteArgument refuses
            // with ArgumentException.
            Console.Error.WriteLine($"Harnvale.Desktop: {error.Message}");
            return ExitFailed;
        }
    }

    private static void OpenLogFile(Log log, string path)
    {
        try
        {
            log.OpenFile(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Rethrown as a usage mistake so that Run prints one line and returns its code, rather
            // than letting a file error escape.
            throw new UsageException($"cannot open log file '{path}': {error.Message}");
        }
    }
}
