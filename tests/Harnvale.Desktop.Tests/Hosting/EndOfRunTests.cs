using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Harnvale.Desktop.Hosting;
using Harnvale.Desktop.Options;
using Harnvale.Desktop.Scripting;
using Harnvale.Desktop.Tests.Support;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Desktop.Tests.Hosting;

/// <summary>The game's run-wide singletons are static, so a test that plays the real game must not overlap another.</summary>
[CollectionDefinition(nameof(RealGameRuns), DisableParallelization = true)]
public sealed class RealGameRuns;

/// <summary>
/// Every way a run ends (a scripted quit, the frame limit, a stop signal) ends the scenes as a
/// scene change does, so the dragon's last place reaches the store. The real game is played from
/// its intro: Play is clicked in the menu, and the dragon is carried 25 units away just after a
/// periodic save, ten frames before the end.
/// </summary>
[Collection(nameof(RealGameRuns))]
public sealed class EndOfRunTests : IDisposable
{
    private const int LastFrame = 1100;
    private const int MovedAt = LastFrame - 10;

    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { WriteToStandardError = false };

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.json");

    [Theory]
    [InlineData("quit")]
    [InlineData("frame limit")]
    [InlineData("SIGTERM")]
    public void TheRunEndsTheScenesSoTheDragonsLastPlaceIsStored(string ending)
    {
        var script = "at 11 click Play\n" + (ending == "quit" ? FormattableString.Invariant($"at {(LastFrame - 1.5f) / 60f:0.0000} quit\n") : "");
        var options = new HostOptions { Headless = true, Seed = 3, PreferencesPath = PrefsPath, Frames = ending == "frame limit" ? LastFrame : null };
        var session = new GameSession(options, GameLauncher.GameScenes(), InputScriptParser.Parse(script), _log);

        Vector3 movedTo = default;
        while (!session.IsOver && session.FramesRun < 2 * LastFrame)
        {
            if (session.FramesRun == MovedAt) movedTo = CarryTheDragonAway(session.Runtime);
            if (session.FramesRun == LastFrame && ending == "SIGTERM") session.RequestStop("SIGTERM");
            else session.RunFrame(1f / 60f);
        }
        session.End();

        Assert.Equal(LastFrame, session.FramesRun);
        Assert.True(_log.Contains($"run: ending the scenes after {LastFrame} frames ({ending})"));
        var stored = StoredPosition("last_Position3");
        Assert.Equal(movedTo.X, stored.X, 1);
        Assert.InRange(stored.Z - movedTo.Z, 8f, 12f);
        Assert.False(DragonSpawner.spawnedDragon.Exists());
    }

    [Fact]
    public void TheProgramStoppedBySigtermEndsItsScenesAndExitsNormally()
    {
        if (!OperatingSystem.IsLinux()) return;
        var script = _folder.Write("play.txt", "at 11 click Play\n");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { DesktopProcess.ExecutablePath, "--headless", "--fixed-dt", "0.05", "--prefs", PrefsPath, "--input", script }) info.ArgumentList.Add(arg);
        using var game = Process.Start(info)!;
        var lines = new List<string>();
        for (var line = game.StandardError.ReadLine(); line is not null; line = game.StandardError.ReadLine())
        {
            lines.Add(line);
            if (line == "scene: DragonWorld (3)") break;
        }
        Assert.Contains("scene: DragonWorld (3)", lines);

        Assert.Equal(0, kill(game.Id, Sigterm));
        lines.AddRange(game.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)));

        Assert.Equal(0, game.ExitCode);
        Assert.Single(lines, l => l.StartsWith("run: ending the scenes after ") && l.EndsWith(" frames (SIGTERM)"));
        using var file = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.True(file.RootElement.GetProperty("floats").TryGetProperty("last_Rotation3y", out _));
    }

    private const int Sigterm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>Lifts the dragon 25 units along z and sets it down on the ground there.</summary>
    private static Vector3 CarryTheDragonAway(Runtime runtime)
    {
        Assert.Equal(nameof(Scenes.DragonWorld), runtime.Scenes.ActiveScene?.Name);
        var dragon = DragonSpawner.spawnedDragon!;
        var above = dragon.Transform.Position + new Vector3(0f, 200f, 25f);
        Assert.True(runtime.Physics.Raycast(above, -Vector3.UnitY, out var ground, 400f));
        dragon.Transform.Position = ground.Point;
        return ground.Point;
    }

    private Vector3 StoredPosition(string key)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        var floats = file.RootElement.GetProperty("floats");
        return new Vector3(floats.GetProperty(key + "x").GetSingle(), floats.GetProperty(key + "y").GetSingle(), floats.GetProperty(key + "z").GetSingle());
    }
}
