using System.Numerics;
using Harnvale.Content.Dragons;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Events;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Death;

/// <summary>
/// A game run with a live scene holding a flat floor at height 0 and a reaction event that records every raise, in order,
/// as text ("()" for a raise with no value). Dragons made here are copies of a small template with
/// a creature controller, a health stat and a hit capsule, wired as the game wires its dragons.
/// </summary>
internal sealed class DeathStage
{
    public DeathStage()
    {
        Scene = Run.EmptyScene();
        var floor = Scene.CreateObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(400f, 1f, 400f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        Reaction.AddListener(() => Raised.Add("()"));
        Reaction.Strings.AddListener(Raised.Add);
        Reaction.Ints.AddListener(value => Raised.Add(value.ToString()));
    }

    public GameRun Run { get; } = new();
    public Runtime Runtime => Run.Runtime;
    public Scene Scene { get; }
    public EventAsset Reaction { get; } = new("Reaction");
    public List<string> Raised { get; } = new();

    public int StoredCoins => Run.Store.GetInt("player_coins", -1);

    public SceneObject Spawn<T>(Action<T>? configure = null, string name = "Greenish Dragon") where T : DeadStateController, new()
    {
        var template = new SceneObject(name);
        template.AddComponent<CreatureController>();
        template.AddComponent<StatSet>().Add(StatNames.Health, 100f);
        new SceneObject(DragonTemplate.HitboxName).Transform.SetParent(template.Transform, keepWorldPosition: false);
        DragonDeath.Wire<T>(template, Reaction);
        configure?.Invoke(template.GetComponent<T>()!);
        var dragon = Runtime.Instantiate(template);
        Run.Host.RunFrame();
        return dragon;
    }

    public static CreatureController Controller(SceneObject dragon) => dragon.GetComponent<CreatureController>()!;

    public static SceneObject Hitbox(SceneObject dragon) => dragon.FindDescendant(DragonTemplate.HitboxName)!;

    public static void Kill(SceneObject dragon) => dragon.GetComponent<StatSet>()!.SetValue(StatNames.Health, 0f);

    public void RunSeconds(float seconds) => Run.Host.RunSeconds(seconds);
}
