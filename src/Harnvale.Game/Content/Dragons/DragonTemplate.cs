using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>
/// A dragon as a template: the root carries the creature controller, stats, animation flags,
/// aimer, fire and claw attacks and body; under it hang the "Model" (rig, skinned body and the rig
/// animator, so a copy of the model alone still moves), the chest aim point, the claws' strike point
/// and the hit capsule; a combatant beside the stats says whose side it fights on. The player's dragon is also tagged "Animal", root and hit capsule, so that
/// animals flee from it, and saves its position; an enemy dragon is neither.
/// </summary>
internal static class DragonTemplate
{
    public const string AnimalTag = "Animal";
    public const string AimPointTag = "DragonAimPoint";
    public const string AimPointName = "Aim Point";
    public const string HitboxName = "Hitbox";

    public static SceneObject Build(DragonLook look, Material? material, Dragon? catalogue)
    {
        var root = BuildCreature(look, material, catalogue);
        root.Tag = AnimalTag;
        root.FindDescendant(HitboxName)!.Tag = AnimalTag;
        root.GetComponent<Combatant>()!.Side = FightSides.Player;
        root.AddComponent<SavePosition>();
        PlayerDragonSenses.Add(root);
        return root;
    }

    /// <param name="guard">An enemy guard's build: its second attack is the guards' breath.</param>
    public static SceneObject BuildCreature(DragonLook look, Material? material, Dragon? catalogue, bool guard = false)
    {
        var skeleton = new DragonSkeleton(look);
        var root = new SceneObject(look.Name);
        var model = DragonModel.Build(skeleton, material, out var bones);
        model.Transform.SetParent(root.Transform, keepWorldPosition: false);
        AddAimPoint(root, skeleton);
        AddHitbox(root, skeleton);

        root.AddComponent<AnimationController>();
        var creature = root.AddComponent<CreatureController>();
        DragonHandling.Apply(creature, skeleton);
        DragonStats.Add(root, look, catalogue);
        root.AddComponent<Combatant>();
        AddAnimator(model, skeleton, bones);
        var aimer = root.AddComponent<Aimer>();
        aimer.AimOrigin = root.FindDescendant(DragonRigBuilder.MouthName)?.Transform;
        DragonAttacks.Add(root, creature, skeleton, guard);
        root.AddComponent<Body>();
        return root;
    }

    private static void AddAimPoint(SceneObject root, DragonSkeleton skeleton)
    {
        var aimPoint = new SceneObject(AimPointName) { Tag = AimPointTag };
        aimPoint.Transform.SetParent(root.Transform, keepWorldPosition: false);
        aimPoint.Transform.LocalPosition = skeleton.Chest * skeleton.Look.Scale;
    }

    /// <summary>A capsule lying along the body from behind the hips to the base of the neck.</summary>
    private static void AddHitbox(SceneObject root, DragonSkeleton skeleton)
    {
        var scale = skeleton.Look.Scale;
        var hitbox = new SceneObject(HitboxName);
        hitbox.Transform.SetParent(root.Transform, keepWorldPosition: false);
        var middle = (skeleton.Hips + skeleton.Chest) * 0.5f;
        hitbox.Transform.LocalPosition = middle * scale;
        hitbox.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var capsule = hitbox.AddComponent<CapsuleCollider>();
        capsule.Radius = MathF.Max(skeleton.HalfWidth, skeleton.HalfHeight) * 1.1f * scale;
        capsule.Height = (Vector3.Distance(skeleton.Hips, skeleton.Chest) + skeleton.HalfWidth * 2f + 0.6f) * scale;
    }

    private static void AddAnimator(SceneObject model, DragonSkeleton skeleton, Transform[] bones)
    {
        var look = skeleton.Look;
        var animator = model.AddComponent<DragonRigAnimator>();
        animator.Bones = bones;
        animator.Layout = skeleton.Layout;
        animator.WingBeatRate = look.WingBeatRate;
        animator.WingBeatDegrees = look.Wings == WingStyle.Fin ? 26f : 38f;
        // Fins fold low along the flank; longer wings stand up over the back like a closed umbrella.
        (animator.FoldLift, animator.FoldHand) = look.Wings == WingStyle.Fin ? (30f, 120f) : (65f, 155f);
        animator.StrideLength = (look.HipHeight * 1.6f + 0.4f) * look.Scale;
        animator.Undulation = look.Build == DragonBuild.Serpentine ? 9f : 0f;
        animator.HipsHeight = skeleton.Hips.Y;
        animator.CollapseDrop = MathF.Max(0f, skeleton.BodyY - skeleton.HalfHeight * 0.85f - 0.04f);
    }
}
