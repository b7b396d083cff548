using System.Numerics;
using Harnvale.Content.Dragons;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Events;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Death;

/// <summary>
/// A game run with a live scene holding a flat floor at height 0, the world state bound to a
/// stand-in for the player's dragon, and a reaction event that records every raise, in order,
/// as text ("()" for a raise with no value). Dragons made here are copies of a small template with
/// a creature controller, a health stat, a combatant and a hit capsule, wired as the game wires its dragons.
/// </summary>
internal sealed class DeathStage
{
    public DeathStage()
    {
        Scene = Run.EmptyScene();
        var floor = Scene.CreateObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(400f, 1f, 400f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        Player = Scene.CreateObject("Player");
        Player.Transform.Position = new Vector3(0f, 0f, -150f);
        Player.AddComponent<CreatureController>().Enabled = false;
        Player.AddComponent<Combatant>();
        DragonSpawner.spawnedDragon = Player;
        Scene.CreateObject("World State").AddComponent<InGameDataManager>();
        Reaction.AddListener(() => Raised.Add("()"));
        Reaction.Strings.AddListener(Raised.Add);
        Reaction.Ints.AddListener(value => Raised.Add(value.ToString()));
    }

    public GameRun Run { get; } = new();
    public Runtime Runtime => Run.Runtime;
    public Scene Scene { get; }

    /// <summary>The stand-in for the player's dragon, whose attacks are the ones that pay.</summary>
    public SceneObject Player { get; }
    public EventAsset Reaction { get; } = new("Reaction");
    public List<string> Raised { get; } = new();

    public int StoredCoins => Run.Store.GetInt("player_coins", -1);

    public SceneObject Spawn<T>(Action<T>? configure = null, string name = "Greenish Dragon") where T : DeadStateController, new()
    {
        var template = new SceneObject(name);
        template.AddComponent<CreatureController>();
        template.AddComponent<StatSet>().Add(StatNames.Health, 100f);
        template.AddComponent<Combatant>();
        new SceneObject(DragonTemplate.HitboxName).Transform.SetParent(template.Transform, keepWorldPosition: false);
        DragonDeath.Wire<T>(template, Reaction);
        configure?.Invoke(template.GetComponent<T>()!);
        var dragon = Runtime.Instantiate(template);
        Run.Host.RunFrame();
        return dragon;
    }

    public static CreatureController Controller(SceneObject dragon) => dragon.GetComponent<CreatureController>()!;

    public static SceneObject Hitbox(SceneObject dragon) => dragon.FindDescendant(DragonTemplate.HitboxName)!;

    /// <summary>Empties the dragon's health with no attacker, as a fall or a test would.</summary>
    public static void Kill(SceneObject dragon) => dragon.GetComponent<StatSet>()!.SetValue(StatNames.Health, 0f);

    /// <summary>Takes all of the dragon's health by an attack of <paramref name="attacker"/>.</summary>
    public static void KillBy(SceneObject dragon, SceneObject attacker) =>
        Combatant.Wound(dragon.GetComponent<StatSet>()!, StatNames.Health, 1e6f, attacker);

    public void KillByPlayer(SceneObject dragon) => KillBy(dragon, Player);

    public void RunSeconds(float seconds) => Run.Host.RunSeconds(seconds);
}
