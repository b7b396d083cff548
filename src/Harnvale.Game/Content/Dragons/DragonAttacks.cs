using System.Numerics;
using Harnvale.Content.Audio;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>
/// A dragon's three attack modes: mode 1 a quick fireball, mode 2 (the controller's second attack)
/// either one great, slow, heavy fireball or a spread of three, and mode 3 a free swipe of the
/// claws at whatever stands just in front of the chest. Heavier dragons hit harder.
/// </summary>
internal static class DragonAttacks
{
    public const int FireballMode = 1;
    public const int SecondMode = 2;
    public const int ClawMode = 3;
    public const string StrikePointName = "Claw Strike";

    private static readonly Lazy<SceneObject> PlainFireball = new(BuildFireball);
    private static readonly Lazy<SceneObject> GreatFireball = new(BuildGreatFireball);
    private static readonly Lazy<AudioClip> Burst = new(CreatureSoundClips.FireballBurst);

    /// <summary>A fireball is heard at full level within this many units of where it bursts, and not past <see cref="DragonSounds.EarshotDistance"/>.</summary>
    public const float BurstNearDistance = 6f;
    private static readonly Lazy<SceneObject> EnemyFireball = new(BuildEnemyFireball);

    private static readonly FireballLook EnemyFireLook = new(
        new Color(0.95f, 0.2f, 0.25f), new Color(0.85f, 0.05f, 0.2f), new Color(1f, 0.3f, 0.45f, 0.35f),
        new Color(1f, 0.45f, 0.55f), new Color(0.4f, 0f, 0.2f, 0f));

    /// <summary>A guard's breath: one fireball that hurts a little and flies a little off the aim, so that keeping on the move pays.</summary>
    public const float GuardBreathDamage = 8f;
    public const float GuardBreathSpeed = 34f;
    public const float GuardAimErrorDegrees = 2.5f;

    /// <summary>The attacks; a guard's second attack is <see cref="GuardBreath"/> whatever its look breathes as a player's dragon.</summary>
    public static void Add(SceneObject root, CreatureController creature, DragonSkeleton skeleton, bool guard)
    {
        var look = skeleton.Look;
        var fireball = root.AddComponent<FireAttack>();
        fireball.Template = PlainFireball.Value;
        fireball.Speed = 40f;
        fireball.Damage = 20f + 10f * look.Heft;
        fireball.LaunchAhead = LaunchAhead(look);
        creature.Modes.Add(Mode(FireballMode, "Fireball", fireball, cooldown: 0.35f, mana: 2f));

        creature.SecondAttackId = SecondMode;
        creature.Modes.Add(guard ? GuardBreath(root, look) : look.SecondBreath == SecondBreath.Spread ? Spread(root, look) : Great(root, look));
        creature.Modes.Add(Claw(root, skeleton));
    }

    // Clear of the snout, so the ball is seen leaving the mouth rather than inside the head.
    private static float LaunchAhead(DragonLook look) => 0.8f * look.Scale;

    private static Mode GuardBreath(SceneObject root, DragonLook look)
    {
        var breath = root.AddComponent<FireAttack>();
        breath.Template = EnemyFireball.Value;
        breath.Speed = GuardBreathSpeed;
        breath.Damage = GuardBreathDamage;
        breath.AimErrorDegrees = GuardAimErrorDegrees;
        breath.LaunchAhead = LaunchAhead(look);
        return Mode(SecondMode, "Guard Fireball", breath, cooldown: 1f, mana: 0f);
    }

    /// <summary>The claws reach a ball at chest height whose middle is a little past the snout.</summary>
    private static Mode Claw(SceneObject root, DragonSkeleton skeleton)
    {
        var look = skeleton.Look;
        var strikePoint = new SceneObject(StrikePointName);
        strikePoint.Transform.SetParent(root.Transform, keepWorldPosition: false);
        strikePoint.Transform.LocalPosition = new Vector3(0f, skeleton.Chest.Y, skeleton.Mouth.Z + 0.4f) * look.Scale;
        var claws = root.AddComponent<ClawAttack>();
        claws.StrikePoint = strikePoint.Transform;
        claws.Radius = 1.3f * look.Scale;
        claws.Damage = 12f + 12f * look.Heft;
        claws.Swipe = ClawSwipe.Add(strikePoint, look.Scale);
        return Mode(ClawMode, "Claw Swipe", claws, cooldown: 0.6f, mana: 0f);
    }

    private static Mode Great(SceneObject root, DragonLook look)
    {
        var great = root.AddComponent<FireAttack>();
        great.Template = GreatFireball.Value;
        great.Speed = 26f;
        great.Damage = 55f + 25f * look.Heft;
        great.Lifetime = 5f;
        great.LaunchAhead = LaunchAhead(look);
        return Mode(SecondMode, "Great Fireball", great, cooldown: 1.2f, mana: 12f);
    }

    private static Mode Spread(SceneObject root, DragonLook look)
    {
        var breath = root.AddComponent<FireAttack>();
        breath.Template = PlainFireball.Value;
        breath.LaunchAhead = LaunchAhead(look);
        breath.Speed = 42f;
        breath.Damage = 16f + 8f * look.Heft;
        var spread = root.AddComponent<SpreadFireAttack>();
        spread.Breath = breath;
        return Mode(SecondMode, "Fire Spread", spread, cooldown: 0.9f, mana: 10f);
    }

    private static Mode Mode(int id, string name, CreatureAttack attack, float cooldown, float mana)
    {
        var mode = new Mode(id, name);
        mode.Abilities.Add(new Ability(name) { Attack = attack, Cooldown = cooldown, ManaCost = mana });
        return mode;
    }

    /// <summary>The usual fireball, with the bang of its burst.</summary>
    private static SceneObject BuildFireball()
    {
        var template = FireballTemplate.Build();
        AddBurstSound(template, pitch: 1f);
        return template;
    }

    /// <summary>The guards' fireball, a deeper red than the player's, so that fire coming in is told from fire going out.</summary>
    private static SceneObject BuildEnemyFireball()
    {
        var template = FireballTemplate.Build(EnemyFireLook);
        template.Name = "Enemy Fireball";
        AddBurstSound(template, pitch: 1.15f);
        return template;
    }

    /// <summary>The usual fireball at twice the size, hitting in a wider ball and bursting bigger and deeper.</summary>
    private static SceneObject BuildGreatFireball()
    {
        var template = FireballTemplate.Build();
        AddBurstSound(template, pitch: 0.65f);
        template.Name = "Great Fireball";
        template.Transform.LocalScale = new Vector3(2f);
        var fireball = template.GetComponent<Fireball>()!;
        fireball.Radius = 0.6f;
        fireball.ExplosionParticles = 70;
        return template;
    }

    private static void AddBurstSound(SceneObject template, float pitch)
    {
        var source = template.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = BurstNearDistance;
        source.MaxDistance = DragonSounds.EarshotDistance;
        source.Pitch = pitch;
        source.Volume = DragonSounds.VoiceVolume;
        template.AddComponent<FireballBurstSound>().burst = Burst.Value;
    }
}
