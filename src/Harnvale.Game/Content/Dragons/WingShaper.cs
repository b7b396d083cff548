using System.Numerics;

namespace Harnvale.Content.Dragons;

/// <summary>
/// Two wings, spread at rest. The arm runs from the shoulder (inner bone) to the wrist, where the
/// hand (outer bone) carries the fingers of a membrane wing or the long blades of a feathered or
/// finned one. The membrane's root is carried by the body, so it stretches as the wing beats.
/// </summary>
internal static class WingShaper
{
    public static void Build(SkinWriter writer, DragonSkeleton skeleton)
    {
        for (var side = 0; side < 2; side++)
        {
            var wing = new WingFrame(skeleton, side);
            Arm(writer, wing);
            switch (skeleton.Look.Wings)
            {
                case WingStyle.Bat: Membrane(writer, wing); break;
                case WingStyle.Feathered: Feathers(writer, wing, primaries: 5, secondaries: 5, breadth: 0.18f); break;
                default: Feathers(writer, wing, primaries: 4, secondaries: 2, breadth: 0.22f); break;
            }
        }
    }

    private static void Arm(SkinWriter writer, WingFrame wing)
    {
        var girth = wing.Span * 0.03f;
        Ring[] rings =
        [
            new(wing.Root, girth * 1.6f, girth * 1.6f, wing.Inner),
            new(wing.Elbow, girth * 1.2f, girth * 1.1f, wing.Inner),
            new(wing.Wrist, girth * 0.9f, girth * 0.9f, wing.Outer),
            new(wing.Wrist + wing.Outward * girth * 1.5f, girth * 0.6f, girth * 0.6f, wing.Outer),
        ];
        Loft.Tube(writer, rings, 5, Vector3.UnitY, (r, s) => new Paint(r == 0 ? Texel.Main : Texel.Dark, 0.9f + 0.1f * ScaleHash.Unit(r, s, 5)));
        Ring[] thumb =
        [
            new(wing.Wrist, girth * 0.5f, girth * 0.5f, wing.Outer),
            new(wing.Wrist + new Vector3(0f, girth, girth * 4f), 0f, 0f, wing.Outer),
        ];
        Loft.Tube(writer, thumb, 4, Vector3.UnitY, new Paint(Texel.Claw));
    }

    private static void Membrane(SkinWriter writer, WingFrame wing)
    {
        var fingers = wing.Fingers;
        var tips = new Vector3[fingers];
        for (var k = 0; k < fingers; k++)
        {
            tips[k] = wing.FingerTip(k);
            var girth = wing.Span * 0.022f * (k == 0 ? 1.3f : 1f);
            Ring[] bone = [new(wing.Wrist, girth, girth, wing.Outer), new(Vector3.Lerp(wing.Wrist, tips[k], 0.6f), girth * 0.7f, girth * 0.7f, wing.Outer), new(tips[k], 0f, 0f, wing.Outer)];
            Loft.Tube(writer, bone, 3, Vector3.UnitY, new Paint(Texel.Dark, 0.85f));
        }
        var wrist = new Corner(wing.Wrist, wing.Outer);
        for (var k = 0; k < fingers - 1; k++)
        {
            var scallop = Scallop(tips[k], tips[k + 1], wing.Wrist, 0.22f);
            writer.Sheet(wrist, new Corner(tips[k], wing.Outer), new Corner(scallop, wing.Outer), Texel.Membrane);
            writer.Sheet(wrist, new Corner(scallop, wing.Outer), new Corner(tips[k + 1], wing.Outer), Texel.Membrane);
        }
        // The last panel runs from the hindmost finger back to the flank, across the arm.
        var last = new Corner(tips[^1], wing.Outer);
        var trailing = new Corner(Scallop(tips[^1], wing.Flank, wing.Elbow, 0.2f), wing.Inner);
        var elbow = new Corner(wing.Elbow, wing.Inner);
        var flank = new Corner(wing.Flank, wing.FlankBone);
        writer.Sheet(wrist, last, trailing, Texel.Membrane);
        writer.Sheet(wrist, trailing, elbow, Texel.Membrane);
        writer.Sheet(elbow, trailing, flank, Texel.Membrane);
        writer.Sheet(elbow, flank, new Corner(wing.Root, wing.Inner), Texel.Membrane);
    }

    /// <summary>The middle of a trailing edge, drawn in towards <paramref name="towards"/> for the scalloped look.</summary>
    private static Vector3 Scallop(Vector3 a, Vector3 b, Vector3 towards, float depth)
    {
        var middle = Vector3.Lerp(a, b, 0.5f);
        return Vector3.Lerp(middle, towards, depth);
    }

    /// <summary>
    /// Long blades trailing back like feathers: secondaries along the arm, primaries along the hand,
    /// which reaches out past the wrist. Folded, they lie back along the flank in layers.
    /// </summary>
    private static void Feathers(SkinWriter writer, WingFrame wing, int primaries, int secondaries, float breadth)
    {
        for (var i = 0; i < secondaries; i++)
        {
            var t = (i + 0.5f) / secondaries;
            var root = t < 0.5f ? Vector3.Lerp(wing.Root, wing.Elbow, t * 2f) : Vector3.Lerp(wing.Elbow, wing.Wrist, t * 2f - 1f);
            var direction = Vector3.Normalize(new Vector3(wing.Sign * 0.15f * t, -0.05f, -1f));
            Blade(writer, root, direction, wing.Chord * (1f - 0.1f * t), wing.Span * breadth, wing.Inner, Texel.Main, i % 2 == 0 ? 0.85f : 0.95f);
        }
        var reach = wing.Hand * 0.55f;
        Ring[] hand = [new(wing.Wrist, wing.Span * 0.025f, wing.Span * 0.025f, wing.Outer), new(wing.Wrist + wing.Outward * reach, 0f, 0f, wing.Outer)];
        Loft.Tube(writer, hand, 4, Vector3.UnitY, new Paint(Texel.Dark, 0.9f));
        for (var k = 0; k < primaries; k++)
        {
            var t = k / (float)Math.Max(1, primaries - 1);
            var angle = (95f - 45f * t) * (MathF.PI / 180f);
            var direction = Vector3.Normalize(new Vector3(wing.Sign * MathF.Cos(angle), -0.06f, -MathF.Sin(angle)));
            var length = wing.Chord * (1f + 0.1f * t) + wing.Hand * 0.3f * t;
            var texel = k == primaries - 1 ? Texel.Accent : Texel.Membrane;
            Blade(writer, wing.Wrist + wing.Outward * (reach * t), direction, length, wing.Span * breadth, wing.Outer, texel, k % 2 == 0 ? 0.9f : 1f);
        }
    }

    /// <summary>A flat, pointed blade seen from both sides, widest a third of the way out.</summary>
    private static void Blade(SkinWriter writer, Vector3 root, Vector3 direction, float length, float breadth, int bone, Texel texel, float shade)
    {
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction)) * (breadth * 0.5f);
        var widest = root + direction * (length * 0.35f);
        writer.SheetQuad(new Corner(root, bone), new Corner(widest + across, bone), new Corner(root + direction * length, bone),
            new Corner(widest - across, bone), texel, shade);
    }

    /// <summary>Where one wing's joints and edges lie at rest.</summary>
    private readonly struct WingFrame
    {
        public WingFrame(DragonSkeleton skeleton, int side)
        {
            var look = skeleton.Look;
            Sign = RigLayout.SideSign(side);
            Span = look.WingSpan;
            Chord = look.WingChord;
            Fingers = Math.Max(2, look.Fingers);
            Inner = skeleton.Layout.WingInner(side);
            Outer = skeleton.Layout.WingOuter(side);
            Root = skeleton.WingRoot(side);
            Wrist = skeleton.Wrist(side);
            Elbow = Vector3.Lerp(Root, Wrist, 0.5f) + new Vector3(0f, Span * 0.04f, -Span * 0.06f);
            Outward = new Vector3(Sign, 0f, 0f);
            Hand = Span - Vector3.Distance(Root, Wrist);
            Flank = new Vector3(Sign * skeleton.HalfWidth * 0.55f, skeleton.BodyY + skeleton.HalfHeight * 0.6f, skeleton.Chest.Z - Chord);
            FlankBone = SpineBoneAt(skeleton, Flank.Z);
        }

        public float Sign { get; }
        public float Span { get; }
        public float Chord { get; }
        public int Fingers { get; }
        public int Inner { get; }
        public int Outer { get; }
        public Vector3 Root { get; }
        public Vector3 Elbow { get; }
        public Vector3 Wrist { get; }
        public Vector3 Outward { get; }

        /// <summary>From the wrist to the farthest tip.</summary>
        public float Hand { get; }

        /// <summary>Where the membrane meets the body, and the spine bone there.</summary>
        public Vector3 Flank { get; }
        public int FlankBone { get; }

        /// <summary>Finger 0 leads slightly forward of straight out; the last points back towards the flank.</summary>
        public Vector3 FingerTip(int finger)
        {
            var t = finger / (float)(Fingers - 1);
            var angle = (-12f + 112f * t) * (MathF.PI / 180f);
            var length = Hand * (1f - 0.35f * t);
            return Wrist + new Vector3(Sign * MathF.Cos(angle), -0.12f - 0.1f * t, -MathF.Sin(angle)) * length;
        }

        private static int SpineBoneAt(DragonSkeleton skeleton, float z)
        {
            var bone = RigLayout.Hips;
            for (var i = 0; i < skeleton.Spine.Length; i++)
                if (skeleton.Spine[i].Z <= z) bone = i;
            return bone;
        }
    }
}
