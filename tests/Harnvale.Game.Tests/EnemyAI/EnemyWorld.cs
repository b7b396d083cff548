using System.Numerics;
using Harnvale.AI;
using Harnvale.Creatures.AI;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;

namespace Harnvale.Game.Tests.EnemyAI;

/// <summary>
/// A flat world on the headless host with the world state bound to a player stand-in: a creature
/// controller that is switched off, so it stays exactly where a test puts it while the test forces
/// its states, with an aim point child tagged "DragonAimPoint" at its feet. Enemies are built
/// detached and then put into the world, so designer values are set before they wake.
/// </summary>
internal sealed class EnemyWorld
{
    public const float WatchPeriod = 0.5f;

    public EnemyWorld()
    {
        Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true, Seed = 7 });
        Runtime.Log.WriteToStandardError = false;
        Scene = Runtime.Scenes.CreateEmptyScene("Enemies");
        var ground = Scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(-1000f, 0f, -1000f);
        ground.AddComponent<TerrainCollider>().HeightField = new HeightField(2, 2, 2000f);

        var player = Scene.CreateObject("Player");
        var aimPoint = Scene.CreateObject("Aim Point", player.Transform);
        aimPoint.Tag = BaseAIController.AimPointTag;
        AimPoint = aimPoint.Transform;
        Player = player.AddComponent<CreatureController>();
        Player.Enabled = false;
        DragonSpawner.spawnedDragon = player;
        Scene.CreateObject("World State").AddComponent<InGameDataManager>();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene { get; }
    public CreatureController Player { get; }
    public Transform AimPoint { get; }

    public Vector3 PlayerPosition
    {
        get => Player.Transform.Position;
        set => Player.Transform.Position = value;
    }

    /// <summary>An enemy dragon facing +z with a second attack whose every launch is counted, and the given AI.</summary>
    public Enemy<T> BuildEnemy<T>(Vector3 position, bool rooted = true, bool withAimer = true, Action<T>? designer = null) where T : BaseAIController, new()
    {
        var root = new SceneObject("Enemy Dragon");
        root.Transform.Position = position;
        var creature = root.AddComponent<CreatureController>();
        if (rooted) Root(creature);
        var shot = new Ability("Fireball") { Cooldown = 0f };
        var mode = new Mode(creature.SecondAttackId, "Fireball");
        mode.Abilities.Add(shot);
        creature.Modes.Add(mode);
        if (withAimer) root.AddComponent<Aimer>();
        var navigation = root.AddComponent<CreatureAI>();
        root.AddComponent<AIAttackController>();
        var ai = root.AddComponent<T>();
        designer?.Invoke(ai);
        var post = Scene.CreateObject("Post");
        post.Transform.Position = position;
        post.AddComponent<Waypoint>();
        var enemy = new Enemy<T>(ai, creature, navigation, shot, post.Transform, Runtime);
        Scene.Adopt(root);
        navigation.Target = post.Transform;
        return enemy;
    }

    /// <summary>Neither moves nor turns, so distances and its view cone stay as placed.</summary>
    private static void Root(CreatureController creature)
    {
        creature.RunSpeed = creature.WalkSpeed = creature.SprintSpeed = 0f;
        creature.FlySpeed = creature.FlySprintSpeed = creature.ClimbSpeed = creature.TakeOffSpeed = 0f;
        creature.TurnSpeed = creature.FlyTurnSpeed = 0f;
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs until the next look of a watch routine started on the first frame has surely happened.</summary>
    public void RunOneLook() => Host.RunSeconds(WatchPeriod + 0.05f);
}

/// <summary>An enemy dragon's parts, and the game time of every shot of its second attack.</summary>
internal sealed class Enemy<T> where T : BaseAIController, new()
{
    public Enemy(T ai, CreatureController creature, CreatureAI navigation, Ability shot, Transform post, Runtime runtime)
    {
        Ai = ai;
        Creature = creature;
        Navigation = navigation;
        Shot = shot;
        Post = post;
        shot.OnLaunched.AddListener(() => ShotTimes.Add(runtime.Time.Time));
    }

    public T Ai { get; }
    public CreatureController Creature { get; }
    public CreatureAI Navigation { get; }
    public Ability Shot { get; }

    /// <summary>The navigation target the enemy had before anything engaged it.</summary>
    public Transform Post { get; }

    public List<double> ShotTimes { get; } = new();
    public Aimer? Aimer => Ai.aimer;
}
