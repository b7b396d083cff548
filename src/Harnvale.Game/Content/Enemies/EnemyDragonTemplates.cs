using Harnvale.AI;
using Harnvale.Content.Dragons;
using Harnvale.Content.WorldUi;
using Harnvale.Creatures.AI;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Enemies;

/// <summary>
/// Registers an enemy dragon template under "EnemyDragons/" + each dragon's name, built from the
/// same models as the player's dragons but without the player's tag or position saver, guarding
/// the area its spawner hands it and firing its second attack at the player there; enemy dragons
/// fight on one side, so their fire never hurts one another. Hit in flight it falls before it
/// dies; it roars as it engages and is heard from where it is; its death announces the kill on the enemy-kill event and pays
/// <see cref="KillReward"/>, and its removal frees its spawner's place. Its chest is a target of the
/// player's aim assist for as long as it lives.
/// </summary>
public static class EnemyDragonTemplates
{
    public const int KillReward = 25;

    /// <summary>Seconds between two looks at where the player is.</summary>
    public const float LookSeconds = 0.5f;

    /// <summary>Seconds between two shots while the player is inside the guarded area.</summary>
    public const float ShotSeconds = 2f;

    /// <summary>Seconds between two shots once the player has hurt the guard: it answers fire with fire.</summary>
    public const float ProvokedShotSeconds = 1.25f;

    /// <summary>A guard has this many times the health of the same dragon as the player's, so it outlasts a few lucky hits.</summary>
    public const float GuardToughness = 2.5f;

    /// <summary>Units from its area's centre within which a guard that the player has hurt keeps fighting, beyond a fireball's reach.</summary>
    public const float ChaseRadius = 200f;

    /// <summary>Units from the player at which an engaged guard holds and fires.</summary>
    public const float StandOffDistance = 16f;

    private static readonly Color EnemyTint = new(0.78f, 0.32f, 0.3f);
    private static readonly Color EnemyGlow = new(0.12f, 0.01f, 0f);

    public static string TemplatePath(string dragonName) => "EnemyDragons/" + dragonName;

    public static void Register(ContentLibrary content)
    {
        foreach (var look in DragonLooks.All)
            content.Register(TemplatePath(look.Name), () => BuildTemplate(content, look));
    }

    private static SceneObject BuildTemplate(ContentLibrary content, DragonLook look)
    {
        var dragon = DragonTemplate.BuildCreature(look, EnemyPaint(DragonTemplates.FirstPaint(content, look)), DragonTemplates.CatalogueEntry(content, look), guard: true);
        Toughen(dragon.GetComponent<StatSet>()!);
        DragonSounds.Add(dragon, look, content, heardFromCentre: false);
        dragon.AddComponent<EngageRoar>();
        DragonDeath.Wire<EnamyDeadStateController>(dragon, WorldEvents.Load(content, WorldEvents.EnemyKill));
        dragon.GetComponent<EnamyDeadStateController>()!.killReward = KillReward;
        dragon.GetComponent<Combatant>()!.Side = FightSides.EnemyDragons;
        AddGuard(dragon);
        AddFallWhenHitInFlight(dragon);
        dragon.AddComponent<DragonEnemy>();
        dragon.FindDescendant(DragonTemplate.AimPointName)!.AddComponent<Aimable>();
        return dragon;
    }

    private static void AddGuard(SceneObject dragon)
    {
        dragon.AddComponent<CreatureAI>();
        dragon.AddComponent<AIAttackController>();
        var guard = dragon.AddComponent<AIAreaDragonController>();
        guard.waitTime = LookSeconds;
        guard.shootingWaitTime = ShotSeconds;
        guard.chaseRadius = ChaseRadius;
        guard.standOffDistance = StandOffDistance;
        guard.provokedShootingWaitTime = ProvokedShotSeconds;
    }

    /// <summary>The dragon's first paint darkened towards blood red with a faint ember glow, so an enemy is told from a friend at a glance.</summary>
    private static Material? EnemyPaint(Material? paint)
    {
        if (paint is null) return null;
        var enemy = paint.Copy(paint.Name + " (Enemy)");
        enemy.Color = EnemyTint;
        enemy.EmissionColor = EnemyGlow;
        return enemy;
    }

    private static void Toughen(StatSet stats)
    {
        var health = stats.Get(StatNames.Health)!;
        stats.Add(StatNames.Health, health.Maximum * GuardToughness, health.Regeneration, health.RegenerationDelay);
    }

    private static void AddFallWhenHitInFlight(SceneObject dragon)
    {
        var fall = dragon.AddComponent<WhenDiesInAirController>();
        dragon.GetComponent<CreatureController>()!.OnHealthZero.AddBinding(fall, f => f.onHealthisZero());
    }
}
