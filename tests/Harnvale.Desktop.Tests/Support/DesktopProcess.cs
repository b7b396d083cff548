using System.Diagnostics;

namespace Harnvale.Desktop.Tests.Support;

/// <summary>What a run of the executable printed and how it ended.</summary>
public sealed record ProcessResult(int ExitCode, string StandardOutput, string StandardError)
{
    public string[] ErrorLines => StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

/// <summary>Runs Harnvale.Desktop from the test's output folder, optionally under xvfb-run, with a time limit.</summary>
public static class DesktopProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Harnvale.Desktop.dll");

    public static ProcessResult Run(params string[] args) => Start("dotnet", [ExecutablePath, .. args]);

    /// <summary>The same under a virtual display of its own.</summary>
    public static ProcessResult RunUnderVirtualDisplay(params string[] args) =>
        Start("xvfb-run", ["-a", "-s", "-screen 0 1920x1080x24", "dotnet", ExecutablePath, .. args]);

    private static ProcessResult Start(string program, string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        // Screenshots taken with F12 and the like go to a folder of the test's own.
        info.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "harnvale-desktop-tests");
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} ran longer than {Limit.TotalSeconds} s");
        }
        return new ProcessResult(process.ExitCode, output.Result, error.Result);
    }
}
