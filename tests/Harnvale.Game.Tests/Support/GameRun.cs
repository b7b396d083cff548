using System.Numerics;
using Harnvale.Content;
using Harnvale.Engine.Clock;
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Scenes;

namespace Harnvale.Game.Tests.Support;

/// <summary>
/// One run of the game on the headless host: the game's build list (or a test's own), the shipped
/// data assets with stand-in content, a manual clock two hours ahead of UTC and a store that a
/// later run can share. Hook errors fail the test.
/// </summary>
internal sealed class GameRun
{
    /// <summary>The local moment every run starts at unless a test moves the clock.</summary>
    public static readonly DateTime StartLocalTime = new(2026, 12, 20, 3, 11, 50);

    public static readonly TimeZoneInfo LocalZone =
        TimeZoneInfo.CreateCustomTimeZone("Test +2", TimeSpan.FromHours(2), "Test +2", "Test +2");

    public GameRun(RecordingPreferences? store = null, ManualClock? clock = null, IReadOnlyList<SceneDefinition>? scenes = null)
    {
        Store = store ?? new RecordingPreferences();
        Clock = clock ?? NewClock();
        Log = new Log { WriteToStandardError = false };
        var content = new ContentLibrary(Log);
        TestContent.Register(content);
        Host = new HeadlessHost(new RuntimeOptions
        {
            Log = Log,
            Preferences = Store,
            Clock = Clock,
            Content = content,
            Scenes = scenes ?? GameScenes.BuildList,
            ThrowHookErrors = true,
        });
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public RecordingPreferences Store { get; }
    public ManualClock Clock { get; }
    public Log Log { get; }

    public Scene? ActiveScene => Runtime.Scenes.ActiveScene;

    /// <summary>The loaded world's spawn point, wherever its builder put it.</summary>
    public Vector3 SpawnPoint => Runtime.FindFirst<DragonSpawner>()!.spawnTransform!.Position;

    /// <summary>Inside the loaded world's first portal.</summary>
    public Vector3 PortalPosition => Runtime.FindFirst<PortalSceneChanger>()!.Transform.Position;

    public static ManualClock NewClock()
    {
        var clock = new ManualClock(localTimeZone: LocalZone);
        clock.SetLocalNow(StartLocalTime);
        return clock;
    }

    public Scene EmptyScene(string name = "Test") => Runtime.Scenes.CreateEmptyScene(name);

    /// <summary>Runs frames until the scene of that name is the active one.</summary>
    public void RunUntilActive(string sceneName, int maxFrames = 2000) =>
        Assert.True(Host.RunUntil(() => ActiveScene?.Name == sceneName, maxFrames), $"{sceneName} never became active; active: {ActiveScene?.Name}");

    /// <summary>Loads a scene of the build list at once and runs its first frame.</summary>
    public Scene Enter(Scenes scene)
    {
        Runtime.Scenes.LoadScene((int)scene);
        Host.RunFrame();
        return ActiveScene!;
    }
}
