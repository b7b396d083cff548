/*
 * Turns a skeleton's pivots, parent indices and names into a hierarchy of scene objects, in one
 * pass over arrays that share the layout's bone order. The returned transforms keep that order,
 * which DragonRigAnimator relies on when it indexes them through the same layout.
 */
using Harnvale.Engine.Core;

namespace Harnvale.Content.Dragons;

/// <summary>The bone objects of a dragon, hung under its model at the skeleton's pivots, unrotated at rest.</summary>
internal static class DragonRigBuilder
{
    public const string MouthName = "Mouth";

    public static Transform[] Build(DragonSkeleton skeleton, SceneObject model)
    {
        var pivots = skeleton.Pivots();
        var parents = skeleton.Parents();
        var names = BoneNames(skeleton.Layout);
        var bones = new Transform[pivots.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = new SceneObject(names[i]);
            // A parent needs a lower index than its child, or its slot in bones is still null
            // here.
            var parent = parents[i] < 0 ? model.Transform : bones[parents[i]];
            bone.Transform.SetParent(parent, keepWorldPosition: false);
            // Pivots are in model space; with bones unrotated, subtracting the parent's gives the
            // local offset: hips at z -1 and the next pivot at z 0 give 1.
            bone.Transform.LocalPosition = pivots[i] - (parents[i] < 0 ? default : pivots[parents[i]]);
            bones[i] = bone.Transform;
        }
        var mouth = new SceneObject(MouthName);
        // The mouth moves with the head but stays out of the returned array, whose length the
        // animator checks against BoneCount.
        mouth.Transform.SetParent(bones[skeleton.Layout.Head], keepWorldPosition: false);
        mouth.Transform.LocalPosition = skeleton.Mouth - skeleton.HeadPivot;
        return bones;
    }

    private static string[] BoneNames(RigLayout layout)
    {
        var names = new string[layout.BoneCount];
        names[RigLayout.Hips] = "Hips";
        for (var i = 1; i < layout.SpineCount; i++) names[i] = i == layout.Chest ? "Chest" : $"Spine {i}";
        for (var i = 0; i < layout.NeckCount; i++) names[layout.NeckStart + i] = $"Neck {i + 1}";
        names[layout.Head] = "Head";
        for (var i = 0; i < layout.TailCount; i++) names[layout.TailStart + i] = $"Tail {i + 1}";
        string[] sides = ["Left", "Right"];
        for (var side = 0; side < 2; side++)
        {
            names[layout.WingInner(side)] = $"Wing {sides[side]} Arm";
            names[layout.WingOuter(side)] = $"Wing {sides[side]} Hand";
        }
        // Listed by leg index; the walk swings 0 with 3, front left with hind right.
        string[] legs = ["Front Left", "Front Right", "Hind Left", "Hind Right"];
        for (var leg = 0; leg < 4; leg++)
        {
            names[layout.LegUpper(leg)] = $"Leg {legs[leg]} Upper";
            names[layout.LegLower(leg)] = $"Leg {legs[leg]} Lower";
        }
        return names;
    }
}
