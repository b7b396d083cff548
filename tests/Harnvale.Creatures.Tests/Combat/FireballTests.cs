/*
 * Follows fireballs from launch to the end of their use: aim, mana cost, hits, owner immunity,
 * burst, expiry and reuse. Most tests build a dragon with FireDragon and launch through
 * FireAttack.Fire with a chosen origin and direction, while the first goes through the mode and
 * ability so that aiming and cost are covered too. CreatureWorld then runs frames until the ball
 * has exploded or some time has passed. The default template is checked on its own, without a
 * world.
 */
using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Creatures.Tests.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Tests.Combat;

public class FireballTests
{
    /// <summary>A dragon with a mouth, an aimer and a fire attack as the first ability of its second mode.</summary>
    private static (CreatureController Dragon, FireAttack Fire, Aimer Aimer) FireDragon(CreatureWorld world, Vector3 position)
    {
        var dragon = world.SpawnCreature(position, "Dragon");
        var mouth = world.Scene.CreateObject(Aimer.DefaultOriginName, dragon.Transform);
        mouth.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.4f);
        var aimer = dragon.SceneObject.AddComponent<Aimer>();
        var fire = dragon.SceneObject.AddComponent<FireAttack>();
        // The mode takes the dragon's SecondAttackId, so a test has to pin that id before it
        // activates the ability.
        var mode = new Mode(dragon.SecondAttackId, "Fire");
        mode.Abilities.Add(new Ability("Fireball") { Attack = fire, Cooldown = 0.3f, ManaCost = 10f });
        dragon.Modes.Add(mode);
        return (dragon, fire, aimer);
    }

    /// <summary>
    /// Inactive objects are included so that a spent fireball still counts, which lets the reuse
    /// test see whether a second one was made.
    /// </summary>
    private static List<Fireball> Fireballs(CreatureWorld world) => world.Runtime.FindAll<Fireball>(includeInactive: true);

    [Fact]
    public void A_fire_attack_sends_a_tagged_fireball_from_the_mouth_at_the_aim_target_and_it_damages_what_it_hits()
    {
        var world = new CreatureWorld();
        var (dragon, _, aimer) = FireDragon(world, world.OnGround(20f, 20f));
        var target = world.SpawnCreature(world.OnGround(20f, 40f), "Target");
        var aimPoint = world.Scene.CreateObject("AimPoint", target.Transform);
        // One unit up is the centre of the target's two-unit-high capsule, so the shot goes for
        // the body and not for the ground at its feet.
        aimPoint.Transform.LocalPosition = Vector3.UnitY;
        aimer.AimTarget = aimPoint.Transform;
        world.Host.RunFrame();

        dragon.PinMode(dragon.SecondAttackId);
        dragon.EnableAbility();
        Assert.True(dragon.ActivateAbility());

        var fireball = Assert.Single(Fireballs(world));
        Assert.Equal(Fireball.FireBallTag, fireball.Tag);
        // The dragon stands unrotated at (20, 20), so the mouth's offset (0, 1.5, 0.4) simply adds
        // up: 1.5 above the ground and z = 20.4.
        var mouth = new Vector3(20f, world.GroundHeight(new Vector3(20f, 0f, 20f)) + 1.5f, 20.4f);
        Assert.True(Vector3.Distance(mouth, fireball.Transform.Position) < 1e-4f, $"launched at {fireball.Transform.Position}");
        Assert.True(Vector3.Dot(Vector3.Normalize(fireball.Velocity), aimer.AimDirection) > 0.999f);
        // Read before another frame runs, so no regeneration blurs the sum: 100 - 10 = 90.
        Assert.Equal(90f, dragon.GetComponent<StatSet>()!.GetValue(StatNames.Mana));

        world.RunUntil(() => fireball.HasExploded, 2f, "the hit");
        Assert.Same(target.SceneObject, fireball.HitCollider!.SceneObject);
        Assert.Equal(100f - fireball.Damage, target.GetComponent<StatSet>()!.GetValue(StatNames.Health));
        Assert.Equal(100f, dragon.GetComponent<StatSet>()!.GetValue(StatNames.Health));
    }

    [Fact]
    public void A_fireball_flies_through_its_owner_and_leaves_it_unharmed()
    {
        var world = new CreatureWorld();
        var (dragon, fire, _) = FireDragon(world, world.OnGround(20f, 20f));
        var behind = world.SpawnCreature(world.OnGround(20f, 10f), "Behind");
        world.Host.RunFrame();
        // Capsule centre height, so the line of flight runs through the middle of both creatures.
        var dragonCentre = dragon.Transform.Position + Vector3.UnitY;

        // The ball starts at z = 23 and flies towards -z, so it has to cross the dragon at z = 20
        // before it can reach the creature at z = 10.
        var fireball = fire.Fire(dragonCentre + new Vector3(0f, 0f, 3f), -Vector3.UnitZ, dragon.SceneObject);
        world.RunUntil(() => fireball.HasExploded, 2f, "the hit");

        Assert.Same(behind.SceneObject, fireball.HitCollider!.SceneObject);
        Assert.Equal(100f, dragon.GetComponent<StatSet>()!.GetValue(StatNames.Health));
        Assert.Equal(75f, behind.GetComponent<StatSet>()!.GetValue(StatNames.Health));
    }

    /// <summary>
    /// At 60 frames a second, a speed of 2000 covers about 33 units per frame, far more than the
    /// shield's thickness of 0.05. Testing only the positions at the ends of each step would miss
    /// it, so the path between them has to be tested.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(2000f)]
    public void A_thin_target_is_hit_however_fast_the_fireball_flies(float speed)
    {
        var world = new CreatureWorld();
        var (dragon, fire, _) = FireDragon(world, world.OnGround(20f, 20f));
        var shield = world.Scene.CreateObject("Shield");
        shield.Transform.Position = world.OnGround(20f, 50f) + new Vector3(0f, 1.5f, 0f);
        shield.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.05f);
        var shieldStats = shield.AddComponent<StatSet>();
        shieldStats.Add(StatNames.Health, 100f);
        fire.Speed = speed;
        world.Host.RunFrame();

        var fireball = fire.Fire(dragon.Transform.Position + new Vector3(0f, 1.5f, 1f), Vector3.UnitZ, dragon.SceneObject);
        world.RunUntil(() => fireball.HasExploded, 2f, "the hit");

        // The shield's near face is at 50 - 0.025 = 49.975. The ball's centre may stop up to its
        // radius (plus 0.01) before that face, but no more than 0.001 past it, so it cannot end up
        // behind the shield.
        Assert.InRange(fireball.Transform.Position.Z, 50f - 0.025f - fireball.Radius - 0.01f, 50f - 0.025f + 1e-3f);
        Assert.Equal(75f, shieldStats.GetValue(StatNames.Health));
    }

    [Fact]
    public void A_fireball_bursts_into_particles_on_the_ground_and_is_out_of_play_after_the_burst()
    {
        var world = new CreatureWorld();
        var (dragon, fire, _) = FireDragon(world, world.OnGround(20f, 20f));
        world.Host.RunFrame();

        // Aimed 45 degrees down from a height of 1.5, the ball meets the terrain a little over a
        // unit further on.
        var fireball = fire.Fire(dragon.Transform.Position + new Vector3(0f, 1.5f, 1f), Vector3.Normalize(new Vector3(0f, -1f, 1f)), dragon.SceneObject);
        world.RunUntil(() => fireball.HasExploded, 2f, "the hit");

        Assert.Same(world.Terrain, fireball.HitCollider);
        Assert.True(fireball.Explosion!.ParticleCount > 20);
        // The ball's meshes are hidden while its object stays active, because the burst belongs to
        // the same object and still has to play.
        Assert.All(fireball.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.False(r.Visible));
        Assert.False(fireball.Trail!.IsPlaying);
        // The extra 0.1 s keeps the check clear of the very frame on which the linger time ends.
        world.RunSeconds(fireball.ExplosionLinger + 0.1f);
        Assert.False(fireball.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_fireball_that_hits_nothing_is_out_of_play_after_its_lifetime()
    {
        var world = new CreatureWorld();
        var (dragon, fire, _) = FireDragon(world, world.OnGround(20f, 20f));
        fire.Lifetime = 1f;
        world.Host.RunFrame();

        // Straight up there is nothing to hit, so only the lifetime can end the flight. The checks
        // at 0.9 s and 1.1 s bracket the limit of 1 s.
        var fireball = fire.Fire(dragon.Transform.Position + new Vector3(0f, 2f, 0f), Vector3.UnitY, dragon.SceneObject);
        world.RunSeconds(0.9f);
        Assert.True(fireball.SceneObject.ActiveInHierarchy);
        world.RunSeconds(0.2f);

        Assert.False(fireball.SceneObject.ActiveInHierarchy);
        // Running out of time is not an explosion, so HasExploded stays false although the ball is
        // out of play.
        Assert.False(fireball.HasExploded);
    }

    [Fact]
    public void A_spent_fireball_flies_again_from_its_attack_whole_and_still_hits()
    {
        var world = new CreatureWorld();
        var (dragon, fire, _) = FireDragon(world, world.OnGround(20f, 20f));
        var target = world.SpawnCreature(world.OnGround(20f, 30f), "Target");
        world.Host.RunFrame();
        // The first shot goes into the ground short of the target, which leaves the target for the
        // second.
        var first = fire.Fire(dragon.Transform.Position + new Vector3(0f, 1.5f, 1f), Vector3.Normalize(new Vector3(0f, -1f, 1f)), dragon.SceneObject);
        // Waits for the object to go inactive and not merely for HasExploded, since the burst
        // keeps it in use for a while after the hit.
        world.RunUntil(() => !first.SceneObject.ActiveInHierarchy, 4f, "the burst to end");

        var origin = dragon.Transform.Position + new Vector3(0f, 1f, 1f);
        var second = fire.Fire(origin, Vector3.UnitZ, dragon.SceneObject);

        // The attack hands out the same instance again, so what the first flight left behind has
        // to be reset: the exploded flag, the hit collider, the position, the hidden meshes and
        // the burst particles.
        Assert.Same(first, second);
        Assert.Single(Fireballs(world));
        Assert.True(second.SceneObject.ActiveInHierarchy);
        Assert.False(second.HasExploded);
        Assert.Null(second.HitCollider);
        Assert.True(Vector3.Distance(origin, second.Transform.Position) < 1e-4f);
        Assert.All(second.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.True(r.Visible));
        Assert.Equal(0, second.Explosion!.ParticleCount);
        world.RunUntil(() => second.HasExploded, 2f, "the second hit");
        Assert.Same(target.SceneObject, second.HitCollider!.SceneObject);
    }

    [Fact]
    public void The_default_template_is_a_glowing_ball_with_a_trail_that_trigger_volumes_notice()
    {
        var template = FireballTemplate.Build();

        Assert.False(template.ActiveSelf);
        Assert.Equal(Fireball.FireBallTag, template.Tag);
        Assert.True(template.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.NotNull(template.GetComponent<Body>());
        // The template is inactive, so a child lookup without includeInactive could come back
        // empty.
        var core = template.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;
        Assert.NotEqual(Color.Black, core.Material!.EmissionColor);
        Assert.InRange(core.Mesh!.TriangleCount, 1, 200);
        var fireball = template.GetComponent<Fireball>()!;
        Assert.True(fireball.Trail!.Looping);
        // With PlayOnEnable on, the burst would start as soon as a launched ball is activated
        // instead of at the hit.
        Assert.False(fireball.Explosion!.PlayOnEnable);
    }

    [Fact]
    public void A_trigger_volume_hears_the_fireball_pass_through_it()
    {
        var world = new CreatureWorld();
        var (dragon, fire, _) = FireDragon(world, world.OnGround(20f, 20f));
        var sensor = world.Scene.CreateObject("Sensor");
        sensor.Transform.Position = world.OnGround(20f, 30f) + new Vector3(0f, 1.5f, 0f);
        // The sensor is itself a trigger and sits in the line of fire at z = 30, at the same
        // height of 1.5 as the launch.
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        var listener = sensor.AddComponent<TagListener>();
        world.Host.RunFrame();

        fire.Fire(dragon.Transform.Position + new Vector3(0f, 1.5f, 1f), Vector3.UnitZ, dragon.SceneObject);
        world.RunSeconds(0.5f);

        Assert.Contains(Fireball.FireBallTag, listener.Tags);
    }

    /// <summary>
    /// Keeps the tag of each collider that enters, so the test can look for the fireball's tag
    /// after the flight.
    /// </summary>
    private sealed class TagListener : Component
    {
        public readonly List<string> Tags = new();
        protected override void OnTriggerEnter(Collider other) => Tags.Add(other.Tag);
    }
}
