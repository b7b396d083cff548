using System.Numerics;

namespace Harnvale.Content.Dragons;

/// <summary>
/// The rest pose of a dragon in model units: the pivot of every bone, and the few body measures
/// that the mesh and the rig both follow. Feet stand at y = 0 and the dragon faces +z.
/// </summary>
internal sealed class DragonSkeleton
{
    public DragonSkeleton(DragonLook look)
    {
        Look = look;
        Layout = new RigLayout(look.SpineBones, look.NeckBones, look.TailBones);
        HalfWidth = look.BodyGirth;
        HalfHeight = look.BodyGirth * look.BodyDepth;
        BodyY = look.HipHeight + HalfHeight * 0.3f;
        Spine = SpinePivots(look, BodyY);
        Neck = NeckPivots(look, Chest + new Vector3(0f, HalfHeight * 0.35f, HalfWidth * 0.55f), out var headPivot);
        HeadPivot = headPivot;
        HeadForward = Vector3.Normalize(new Vector3(0f, -0.28f, 1f));
        Mouth = HeadPivot + HeadForward * (look.HeadLength * 0.95f) - Vector3.UnitY * (look.HeadWidth * 0.35f);
        Tail = TailPivots(look, Hips + new Vector3(0f, HalfHeight * 0.1f, -HalfWidth * 0.55f), out var tailTip);
        TailTip = tailTip;
    }

    public DragonLook Look { get; }
    public RigLayout Layout { get; }
    public float HalfWidth { get; }
    public float HalfHeight { get; }

    /// <summary>Height of the body's axis above the feet.</summary>
    public float BodyY { get; }

    /// <summary>From the hips to the chest.</summary>
    public Vector3[] Spine { get; }

    public Vector3[] Neck { get; }
    public Vector3 HeadPivot { get; }
    public Vector3 HeadForward { get; }
    public Vector3 Mouth { get; }

    /// <summary>From the root of the tail to the last bone's pivot.</summary>
    public Vector3[] Tail { get; }

    public Vector3 TailTip { get; }

    public Vector3 Hips => Spine[0];
    public Vector3 Chest => Spine[^1];

    /// <summary>Where the wing joins the shoulders.</summary>
    public Vector3 WingRoot(int side) =>
        Chest + new Vector3(RigLayout.SideSign(side) * HalfWidth * 0.5f, HalfHeight * 0.75f, -0.05f);

    /// <summary>The wrist: the end of the arm and the pivot of the hand.</summary>
    public Vector3 Wrist(int side) =>
        WingRoot(side) + new Vector3(RigLayout.SideSign(side) * Look.WingSpan * 0.42f, Look.WingSpan * 0.1f, 0.18f);

    /// <summary>The shoulder or hip joint of a leg, the pivot of its upper bone.</summary>
    public Vector3 LegRoot(int leg)
    {
        var side = RigLayout.SideSign(RigLayout.SideOfLeg(leg));
        var anchor = RigLayout.IsFrontLeg(leg) ? Chest + new Vector3(0f, 0f, -0.04f) : Hips + new Vector3(0f, 0f, 0.06f);
        return new Vector3(side * HalfWidth * 0.72f, Look.HipHeight, anchor.Z);
    }

    /// <summary>The knee or elbow, the pivot of the leg's lower bone.</summary>
    public Vector3 Knee(int leg)
    {
        var root = LegRoot(leg);
        var forward = RigLayout.IsFrontLeg(leg) ? -0.06f : 0.2f;
        return new Vector3(root.X * 1.12f, Look.HipHeight * 0.52f, root.Z + forward * Look.HipHeight);
    }

    /// <summary>The ankle: for hind legs the hock, set back behind the knee.</summary>
    public Vector3 Ankle(int leg)
    {
        var knee = Knee(leg);
        var back = RigLayout.IsFrontLeg(leg) ? 0.05f : -0.24f;
        var height = RigLayout.IsFrontLeg(leg) ? 0.1f : 0.2f;
        return new Vector3(knee.X, Look.HipHeight * height, knee.Z + back * Look.HipHeight);
    }

    /// <summary>All pivots in bone order, as the rig builds them.</summary>
    public Vector3[] Pivots()
    {
        var pivots = new Vector3[Layout.BoneCount];
        Spine.CopyTo(pivots, 0);
        Neck.CopyTo(pivots, Layout.NeckStart);
        pivots[Layout.Head] = HeadPivot;
        Tail.CopyTo(pivots, Layout.TailStart);
        for (var side = 0; side < 2; side++)
        {
            pivots[Layout.WingInner(side)] = WingRoot(side);
            pivots[Layout.WingOuter(side)] = Wrist(side);
        }
        for (var leg = 0; leg < 4; leg++)
        {
            pivots[Layout.LegUpper(leg)] = LegRoot(leg);
            pivots[Layout.LegLower(leg)] = Knee(leg);
        }
        return pivots;
    }

    /// <summary>The bone each bone hangs from; -1 for the hips, which hang from the model.</summary>
    public int[] Parents()
    {
        var parents = new int[Layout.BoneCount];
        parents[RigLayout.Hips] = -1;
        for (var i = 1; i < Layout.SpineCount; i++) parents[i] = i - 1;
        for (var i = 0; i < Layout.NeckCount; i++) parents[Layout.NeckStart + i] = i == 0 ? Layout.Chest : Layout.NeckStart + i - 1;
        parents[Layout.Head] = Layout.NeckCount > 0 ? Layout.Head - 1 : Layout.Chest;
        for (var i = 0; i < Layout.TailCount; i++) parents[Layout.TailStart + i] = i == 0 ? RigLayout.Hips : Layout.TailStart + i - 1;
        for (var side = 0; side < 2; side++)
        {
            parents[Layout.WingInner(side)] = Layout.Chest;
            parents[Layout.WingOuter(side)] = Layout.WingInner(side);
        }
        for (var leg = 0; leg < 4; leg++)
        {
            parents[Layout.LegUpper(leg)] = RigLayout.IsFrontLeg(leg) ? Layout.Chest : RigLayout.Hips;
            parents[Layout.LegLower(leg)] = Layout.LegUpper(leg);
        }
        return parents;
    }

    private static Vector3[] SpinePivots(DragonLook look, float bodyY)
    {
        var count = look.SpineBones;
        var pivots = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0f : i / (float)(count - 1);
            // Long bodies arch between the shoulders and the hips.
            var arch = look.Build == DragonBuild.Serpentine ? MathF.Sin(t * MathF.PI) * look.HipHeight * 0.55f : 0f;
            pivots[i] = new Vector3(0f, bodyY + arch + t * 0.06f, (t - 0.5f) * look.BodyLength);
        }
        return pivots;
    }

    /// <summary>The neck rises steeply from the shoulders and levels out towards the head.</summary>
    private static Vector3[] NeckPivots(DragonLook look, Vector3 start, out Vector3 headPivot)
    {
        var pivots = new Vector3[look.NeckBones];
        var step = look.NeckLength / look.NeckBones;
        var point = start;
        for (var i = 0; i < look.NeckBones; i++)
        {
            pivots[i] = point;
            var rise = look.NeckRise * (1.25f - 0.5f * i / MathF.Max(1, look.NeckBones - 1)) * (MathF.PI / 180f);
            point += new Vector3(0f, MathF.Sin(rise), MathF.Cos(rise)) * step;
        }
        headPivot = point;
        return pivots;
    }

    /// <summary>The tail sags from the hips and lifts a little at the end, never touching the ground.</summary>
    private static Vector3[] TailPivots(DragonLook look, Vector3 start, out Vector3 tip)
    {
        var pivots = new Vector3[look.TailBones];
        var step = look.TailLength / look.TailBones;
        var lowest = look.HipHeight * 0.3f;
        var sag = MathF.Min(0.4f, MathF.Asin(Math.Clamp((start.Y - lowest) / look.TailLength * 1.6f, 0f, 1f)));
        var point = start;
        for (var i = 0; i < look.TailBones; i++)
        {
            pivots[i] = point;
            var angle = sag * (1.2f - 1.5f * i / MathF.Max(1, look.TailBones - 1));
            point += new Vector3(0f, -MathF.Sin(angle), -MathF.Cos(angle)) * step;
        }
        tip = point;
        return pivots;
    }
}
