using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Harnvale.Creatures.Controller;
using Harnvale.Desktop.Demos;
using Harnvale.Desktop.Hosting;
using Harnvale.Desktop.Options;
using Harnvale.Desktop.Scripting;
using Harnvale.Desktop.Tests.Support;
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Desktop.Tests.Demos;

/// <summary>The creature demo played headless at 60 frames a second from an input script, with its log kept.</summary>
internal sealed class CreatureDemoSession : IDisposable
{
    private const float FrameSeconds = 1f / 60f;
    private readonly TempFolder _folder = new();

    public CreatureDemoSession(string script)
    {
        var options = new HostOptions { Headless = true, Seed = 5, PreferencesPath = _folder.File("prefs.json") };
        Session = new GameSession(options, CreatureDemo.Create(), InputScriptParser.Parse(script), Log);
        // The scene loads during the first frame.
        Session.RunFrame(FrameSeconds);
    }

    /// <summary>The tour committed beside this file; its first lines say how to watch it in a window.</summary>
    public static string TourScript([CallerFilePath] string source = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(source)!, "creature-tour.txt"));

    public Log Log { get; } = new() { WriteToStandardError = false };
    public GameSession Session { get; }

    public CreatureController Creature =>
        Session.Runtime.FindObject(CreatureDemo.CreatureName)!.GetComponent<CreatureController>()!;

    public float Time => (float)Session.Runtime.Time.UnscaledTime;

    /// <summary>Runs frames until the script's time reaches <paramref name="seconds"/> or the script quits.</summary>
    public void RunUntil(float seconds)
    {
        while (!Session.IsOver && Time < seconds - 1e-4f) Session.RunFrame(FrameSeconds);
    }

    public void RunToEnd(float limitSeconds = 60f) => RunUntil(limitSeconds);

    /// <summary>The states the demo logged, in order, each with where the creature was.</summary>
    public List<(CreatureStateId State, Vector3 At)> LoggedStates()
    {
        var states = new List<(CreatureStateId, Vector3)>();
        const string prefix = CreatureDemoStatus.LogPrefix + "state ";
        foreach (var line in Log.Lines)
        {
            if (!line.StartsWith(prefix, StringComparison.Ordinal)) continue;
            // "creature: state Swim at 0.0 1.2 36.3, 8.57 s"
            var words = line[prefix.Length..].Split(' ', ',');
            var at = new Vector3(Number(words[2]), Number(words[3]), Number(words[4]));
            states.Add((Enum.Parse<CreatureStateId>(words[0]), at));
        }
        return states;
    }

    public void Dispose() => _folder.Dispose();

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
