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
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Harnvale.Desktop.dll");

    /// <summary>The dotnet host that runs the tests, and so the program they start.</summary>
    public static string DotnetHost => Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet"
        ? host
        : "dotnet";

    public static ProcessResult Run(params string[] args) => Start("dotnet", [ExecutablePath, .. args]);

    /// <summary>The same with environment variables changed (a null value removes one).</summary>
    public static ProcessResult RunWithEnvironment(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start("dotnet", [ExecutablePath, .. args], environment);

    /// <summary>The same under a virtual display of its own.</summary>
    public static ProcessResult RunUnderVirtualDisplay(params string[] args) =>
        Start("xvfb-run", ["-a", "-s", "-screen 0 2560x1440x24", "dotnet", ExecutablePath, .. args]);

    /// <summary>
    /// A shell command line under a virtual display of its own, in <paramref name="workingDirectory"/>,
    /// with $GAME standing for the program.
    /// </summary>
    public static ProcessResult RunShellUnderVirtualDisplay(string commandLine, string workingDirectory, IReadOnlyDictionary<string, string?> environment) =>
        Start("xvfb-run", ["-a", "-s", "-screen 0 2560x1440x24", "bash", "-c", commandLine],
            new Dictionary<string, string?>(environment) { ["GAME"] = $"dotnet {ExecutablePath}" }, workingDirectory);

    /// <summary>The same through sh, with its own redirections such as "2>&amp;-" after the command.</summary>
    public static ProcessResult RunThroughShell(string redirections, params string[] args) =>
        Start("sh", ["-c", $"exec dotnet \"$0\" \"$@\" {redirections}", ExecutablePath, .. args]);

    /// <summary>Starts a run that goes on until the test ends it; its standard error is for the test to read.</summary>
    public static Process StartLongRun(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { ExecutablePath }.Concat(args)) info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
    }

    private static ProcessResult Start(string program, string[] args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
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
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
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
