using Harnvale.Content.Worlds;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Scenes;

namespace Harnvale.Game.Tests.Worlds;

/// <summary>A world loaded the way the game loads it: a scene in the build list whose builder runs the world's steps.</summary>
public sealed class BuiltWorld
{
    public BuiltWorld(WorldStyle style)
    {
        Style = style;
        Layout = new WorldLayout();
        Host = new HeadlessHost(new RuntimeOptions
        {
            ThrowHookErrors = true,
            Log = new Log { WriteToStandardError = false },
            Scenes = [new SceneDefinition(style.Name, scene => WorldScenery.Build(scene, style, Layout))],
        });
        Host.Runtime.Scenes.LoadScene(style.Name);
        Host.RunFrame();
    }

    public WorldStyle Style { get; }
    public WorldLayout Layout { get; }
    public HeadlessHost Host { get; }
}

/// <summary>Both worlds, each built once for all the tests that only look at them.</summary>
public sealed class BuiltWorlds
{
    private readonly Dictionary<string, BuiltWorld> _worlds = new();

    public BuiltWorld this[string name]
    {
        get
        {
            if (!_worlds.TryGetValue(name, out var world)) _worlds[name] = world = new BuiltWorld(Styles.ByName(name));
            return world;
        }
    }
}

public static class Styles
{
    public static IReadOnlyList<string> All { get; } = [WorldStyle.DragonWorld.Name, WorldStyle.Dreamscene.Name];

    public static TheoryData<string> Names => new(All);

    public static WorldStyle ByName(string name) => name == WorldStyle.DragonWorld.Name ? WorldStyle.DragonWorld : WorldStyle.Dreamscene;
}
