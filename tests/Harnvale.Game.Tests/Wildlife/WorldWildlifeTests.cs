/*
 * Plays the real worlds through a Pilot and checks that herds, pickups and targets work with the
 * real dragon. Some tests survey a freshly loaded world: how many animals stand where, and how
 * many herds a flight passes. The others place the dragon beside a herd, ring, target or lake, let
 * time run and compare coins and states with the values before. ShootAt is the shared way to land
 * a fireball, and NearestHerd, Flat and Flat3 help to find places.
 */
using System.Numerics;
using Harnvale.Content.Pickups;
using Harnvale.Content.Wildlife;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;
using Harnvale.Engine.Rendering;
using Harnvale.Game.Tests.Support;
using Harnvale.Optimization;

namespace Harnvale.Game.Tests.Wildlife;

/// <summary>The herds, pickups and targets of the real worlds, met by the real dragon flown through the engine's input.</summary>
public sealed class WorldWildlifeTests
{
    public static TheoryData<Scenes> Worlds => new([Scenes.DragonWorld, Scenes.Dreamscene]);

    [Theory]
    [MemberData(nameof(Worlds))]
    public void HerdsOfEveryKindStandOnOpenGroundEachSpawnerCountedAndListedOnce(Scenes world)
    {
        var pilot = new Pilot(world);
        pilot.Seconds(1f);
        var spawners = pilot.Runtime.FindAll<AnimalsSpawner>();
        var animals = pilot.Runtime.FindAll<AnimalEnemy>();
        var state = InGameDataManager.Instance!;

        // A range rather than a number, so the placing of herds can change a little without
        // breaking the test.
        Assert.InRange(spawners.Count, 100, 260);
        Assert.Equal(spawners.Count, animals.Count);
        Assert.Equal(spawners.Count, state.GlobalEnemiesCount);
        Assert.Equal(spawners.Select(s => s.Transform).ToHashSet(), state.Enemys.ToHashSet());
        Assert.Equal(AnimalLooks.All.Select(look => look.Name).Order(), animals.Select(a => a.Name).Distinct().Order());
        var lake = pilot.Runtime.FindObject("Lake")!.Transform.Position;
        foreach (var animal in animals)
        {
            // The optimizer switches far animals off at once, before their ground sensors have had a step: those stand on the ground by where they are.
            var position = animal.Transform.Position;
            // For an animal switched off, a ray starts 5 above it and reaches 10 down, so it finds
            // ground up to 5 above or below. The hit must lie within half a unit of the animal's
            // height.
            if (animal.GetComponent<StaticOptimizable>()!.isActive)
                Assert.True(animal.isGrounded, $"{animal.Name} at {position} is not on the ground");
            else
                Assert.True(pilot.Runtime.Physics.Raycast(position + Vector3.UnitY * 5f, -Vector3.UnitY, out var ground, 10f) && MathF.Abs(ground.Point.Y - position.Y) < 0.5f,
                    $"{animal.Name} at {position} is not on the ground");
            Assert.True(animal.Transform.Position.Y > lake.Y + 1f, $"{animal.Name} at {animal.Transform.Position} stands in the water");
            Assert.Equal(AnimalState.idle, animal.state);
        }
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void AMinuteFlyingStraightFromTheSpawnPointPassesSeveralHerdsWhicheverWayTheDragonFlies(Scenes world)
    {
        var pilot = new Pilot(world);
        // The spawners of a herd share a parent, so the distinct parents give one position per
        // herd.
        var herds = pilot.Runtime.FindAll<AnimalsSpawner>().Select(s => s.Transform.Parent!).Distinct().Select(h => Flat(h.Position)).ToList();
        var start = Flat(pilot.Game.SpawnPoint);
        var minuteOfFlight = 60f * pilot.Controller.FlySpeed;
        for (var heading = 0f; heading < 360f; heading += 45f)
        {
            // Heading 0 is +Z and 90 is +X, the same sense as the dragon's yaw.
            var along = new Vector2(MathF.Sin(heading * MathF.PI / 180f), MathF.Cos(heading * MathF.PI / 180f));
            // Within 120 units of the line flown the herds are in plain view below the dragon.
            var met = herds.Count(herd =>
            {
                // The nearest point of the flown line, clamped to its two ends. For heading 0, a
                // herd 200 ahead and 50 aside is met at a distance of 50, while one 200 behind is
                // measured from the start and missed.
                var ahead = Math.Clamp(Vector2.Dot(herd - start, along), 0f, minuteOfFlight);
                return Vector2.Distance(herd, start + along * ahead) < 120f;
            });
            Assert.True(met >= 3, $"flying at {heading} degrees passes only {met} herds");
        }
    }

    [Fact]
    public void TheDragonLandingAmongAHerdSendsItRunningAwayAndTwoFireballsKillOneThatPaysAndDisappears()
    {
        var pilot = new Pilot();
        pilot.Seconds(0.5f);
        var herd = NearestHerd(pilot);
        // Taken before the dragon arrives, while the animals still stand around the herd's centre.
        var animals = pilot.Runtime.FindAll<AnimalEnemy>().Where(a => Vector3.Distance(a.Transform.Position, herd) < 20f).ToList();
        // Without its height the direction is level, so the 3 units below are measured along the
        // ground and the yaw depends on X and Z alone.
        var toHerd = Vector3.Normalize(Flat3(herd - pilot.Game.SpawnPoint));
        // Lands 3 units short of the centre, facing it. Atan2 takes X first because yaw 0 looks
        // along +Z: a direction of (1, 0, 0) gives 90 degrees.
        pilot.PlaceAt(herd - toHerd * 3f, MathF.Atan2(toHerd.X, toHerd.Z) * 180f / MathF.PI).Seconds(0.5f);

        Assert.All(animals, animal => Assert.Equal(AnimalState.run, animal.state));
        var before = animals.Select(a => Vector3.Distance(a.Transform.Position, pilot.Dragon.Position)).Sum();
        pilot.Seconds(1f);
        // The sum has to grow by more than 4 units per animal in the second, so a single one held
        // up by an obstacle does not fail the test.
        Assert.True(animals.Select(a => Vector3.Distance(a.Transform.Position, pilot.Dragon.Position)).Sum() > before + animals.Count * 4f);
        Assert.All(animals, animal => Assert.True(animal.anim!.GetBool("run")));

        var prey = animals[0];
        var coinsBefore = PlayerData.instance!.coins;
        // An animal dies only below zero, so the whole part of the division needs one more shot:
        // 150 / 77 + 1 = 2, and a health of 77 also takes 2. Worked out before the first shot
        // changes the health.
        var kills = prey.health / AnimalDeadController.FireballDamage + 1;
        for (var shot = 0; shot < kills; shot++) ShootAt(pilot, prey);
        Assert.Equal(AnimalState.die, prey.state);
        Assert.Equal(coinsBefore + prey.animRewardPrice, PlayerData.instance.coins);
        pilot.Seconds(1f);
        Assert.True(prey.GetComponentInChildren<AnimalRigAnimator>()!.DeathWeight > 0.9f);
        // With the second above and the frames of the last shot this passes the five seconds a
        // body stays.
        pilot.Seconds(4.2f);
        Assert.False(prey.SceneObject.Exists());
    }

    [Fact]
    public void TheDragonInTheFirstRingDrawsInItsCoinsAndIsPaidForEach()
    {
        var pilot = new Pilot();
        Assert.True(pilot.TakeOff());
        // Rings are reached through their coins: each Utility leads to its parent, and the name
        // keeps only ring parents. The same ring turns up once per coin, which does no harm when
        // only the nearest is taken.
        var ring = pilot.Runtime.FindAll<Utility>().Select(u => u.Transform.Parent!).Where(t => t.Name == PickupTrails.RingName)
            .OrderBy(t => Vector3.Distance(t.Position, pilot.Game.SpawnPoint)).First();
        var coins = ring.Children.Select(c => c.SceneObject).ToList();
        var chest = pilot.Controller.SceneObject.FindDescendant(Harnvale.Content.Dragons.DragonTemplate.HitboxName)!.Transform.LocalPosition;
        var coinsBefore = PlayerData.instance!.coins;

        // Subtracting the hitbox's offset puts the hitbox, not the dragon's feet, at the ring's
        // centre. The offset is local, so it holds in world space only because the heading is 0.
        pilot.PlaceAt(ring.Position - chest, 0f).Seconds(1f);

        Assert.Equal(PickupTrails.CoinsPerRing, coins.Count);
        Assert.All(coins, coin => Assert.False(coin.ActiveSelf));
        // The amount is cut to a whole number before it is multiplied, as each coin is paid
        // separately.
        Assert.Equal(coinsBefore + (int)PickupBuilder.AmountOf(UtilityType.Money) * coins.Count, PlayerData.instance.coins);
    }

    [Fact]
    public void AFireballOnARedTargetPaysGreysItAndItComesBackRedAfterItsResetTime()
    {
        var pilot = new Pilot();
        var target = pilot.Runtime.FindAll<Target>().OrderBy(t => Vector3.Distance(t.Transform.Position, pilot.Game.SpawnPoint)).First();
        var board = target.GetComponent<MeshRenderer>()!;
        // Kept as a reference, so the last check can ask for the very same material and not just
        // one that looks alike.
        var red = board.Material;
        var coinsBefore = PlayerData.instance!.coins;

        ShootAt(pilot, target.Transform.Position);
        // A new RedTarget carries the default amount, so the test follows a change of the price.
        Assert.Equal(coinsBefore + new RedTarget().amount, PlayerData.instance.coins);
        Assert.NotSame(red, board.Material);
        // One second before the reset is due; the 1.2 s below then carries it past.
        pilot.Seconds(RedTargets.ResetSeconds - 1f);
        Assert.True(target.isReseting);
        pilot.Seconds(1.2f);
        Assert.Same(red, board.Material);
        Assert.True(target.interactor!.IsArmed);
    }

    [Fact]
    public void AClawSwipeReachingATargetActivatesIt()
    {
        var pilot = new Pilot();
        var target = pilot.Runtime.FindAll<Target>().First();
        var claws = pilot.Controller.GetComponentInChildren<Harnvale.Content.Dragons.ClawAttack>(includeInactive: true)!;
        var coinsBefore = PlayerData.instance!.coins;
        // The offset from the dragon to its strike point. Placing the dragon at the target minus
        // this offset puts the strike point on the target.
        var reach = claws.StrikePoint!.Position - pilot.Dragon.Position;
        // Switched off so that the controller does not move the dragon from the place set next.
        pilot.Controller.Enabled = false;
        pilot.Dragon.Position = target.Transform.Position - reach;
        pilot.Frames(1);

        claws.Launch(pilot.Controller);

        Assert.True(target.isReseting);
        Assert.Equal(coinsBefore + new RedTarget().amount, PlayerData.instance.coins);
    }

    [Fact]
    public void TheDragonsLandMultiplierIsThreeOnOpenGroundAndAHalfOverTheLakeWhereItWadesSlowly()
    {
        var pilot = new Pilot();
        var sensor = pilot.Controller.GetComponentInChildren<LandMultiplierController>()!;
        var land = sensor.landMultiplier!;
        // Two seconds of running, so that the dragon has reached its full speed before it is
        // compared.
        pilot.Hold(Key.W).Seconds(2f);
        Assert.Equal(LandMultiplierController.DefaultLayerMultiplier, land.Value);
        Assert.Equal(pilot.Controller.RunSpeed, pilot.Now.GroundSpeed, 1);

        var lake = pilot.Runtime.FindObject("Lake")!.Transform.Position;
        // The keys are released first so the dragon is not driven off its place. 0.25 s is a
        // little more than the fifth of a second within which the sensor looks again.
        pilot.ReleaseAll().PlaceAt(lake + Vector3.UnitY * 30f, 0f).Seconds(0.25f);
        Assert.Equal(LandMultiplierController.OtherLayerMultiplier, land.Value);
    }

    /// <summary>A fireball of the dragon's own fire attack, sent from close by straight at the point; runs until it is spent.</summary>
    private static void ShootAt(Pilot pilot, Vector3 point)
    {
        var attack = pilot.Controller.GetComponentInChildren<FireAttack>(includeInactive: true)!;
        // Starts 8 units from the point on the dragon's side. The added unit of height makes the
        // shot come in from slightly higher than a straight line from the dragon.
        var from = point + Vector3.Normalize(pilot.Dragon.Position - point + Vector3.UnitY) * 8f;
        var fireball = attack.Fire(from, point - from, pilot.Dragon.SceneObject);
        // A fireball may explode or be removed, and either ends the wait. The limit of one second
        // makes a shot that never lands fail here, not in a later check.
        Assert.True(pilot.Until(_ => fireball.HasExploded || !fireball.SceneObject.Exists(), 1f), "the fireball never arrived");
        pilot.Frames(2);
    }

    /// <summary>
    /// Aims at the child that takes the hits, since the animal's own position is down at its feet.
    /// </summary>
    private static void ShootAt(Pilot pilot, AnimalEnemy animal) =>
        ShootAt(pilot, animal.GetComponentInChildren<AnimalDeadController>()!.Transform.Position);

    private static Vector3 NearestHerd(Pilot pilot) =>
        pilot.Runtime.FindAll<AnimalsSpawner>().Select(s => s.Transform.Parent!.Position)
            .OrderBy(p => Vector3.Distance(p, pilot.Game.SpawnPoint)).First();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Keeps three dimensions for directions in the world, where Flat drops to X and Z for
    /// distances on the map.
    /// </summary>
    private static Vector3 Flat3(Vector3 v) => new(v.X, 0f, v.Z);
}
