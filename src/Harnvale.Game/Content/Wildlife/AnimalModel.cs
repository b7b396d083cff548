/*
 * Turns a look into a small tree of jointed parts and hands their transforms to an
 * AnimalRigAnimator, which poses them. Build takes the kind's meshes from PartsOf, which makes
 * them on first use and keeps them by name, then places each part relative to the body. Each mesh
 * is written round its own joint at the origin, so turning a part's transform swings it about hip,
 * neck or tail root. The offsets in Build and the mesh sizes come from the same look and must
 * change together, or feet leave the ground and joints open.
 */
using System.Numerics;
using Harnvale.Content.Worlds;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Wildlife;

/// <summary>The parts of one kind's model, each a faceted mesh shared by every animal of the kind.</summary>
internal sealed record AnimalParts(Mesh Body, Mesh Leg, Mesh Head, Mesh Tail, Material Material);

/// <summary>
/// Builds an animal's "Model": a body whose pivot sits in its middle, four legs hung from it, a
/// neck carrying the head, and a tail, each a rigid part with its own renderer. Every animal of a
/// kind shares the same few meshes and one material, so a herd draws in a handful of instanced batches.
/// The parts' faces share corners, each lit by one corner of its own.
/// </summary>
internal static class AnimalModel
{
    public const string ObjectName = "Model";
    public const string BodyName = "Body";
    public const string NeckName = "Neck";
    public const string TailName = "Tail";
    /// <summary>
    /// The order is a rule shared with Build and the animator: even indices are left, odd are
    /// right, the first two front and the last two hind. Reordering the names alone would mislabel
    /// the legs.
    /// </summary>
    public static readonly string[] LegNames = ["Front Left Leg", "Front Right Leg", "Hind Left Leg", "Hind Right Leg"];

    /// <summary>
    /// Keyed by the look's Name only, and entries are never removed, so a second look with the same
    /// name gets the first one's shapes and colours.
    /// </summary>
    private static readonly Dictionary<string, AnimalParts> PartsByKind = new();

    /// <summary>
    /// Returns the model without a parent; the caller hangs it under the animal and supplies the
    /// animator's Coins.
    /// </summary>
    public static SceneObject Build(AnimalLook look)
    {
        var parts = PartsOf(look);
        var model = new SceneObject(ObjectName);
        var body = Part(model, BodyName, new Vector3(0f, look.BodyHeight, 0f), parts.Body, parts.Material);
        var legs = new Transform[LegNames.Length];
        for (var i = 0; i < legs.Length; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var end = i < 2 ? 1f : -1f;
            // Measured from the body's middle, so the hip's height above the feet is LegLength.
            // For the deer's front right leg this is (0.18, 1.05 - 1.221 = -0.171, 0.561), and a
            // leg 1.05 long then ends at y = 0.
            var at = new Vector3(side * look.BodyHalfWidth * 0.6f, look.LegLength - look.BodyHeight, end * look.BodyLength * 0.33f);
            legs[i] = Part(body, LegNames[i], at, parts.Leg, parts.Material).Transform;
        }
        // The joint lies inside the chest, short of the body's front end at half its length, so
        // the neck's open start is hidden.
        var neck = Part(body, NeckName, new Vector3(0f, look.BodyHalfHeight * 0.35f, look.BodyLength * 0.4f), parts.Head, parts.Material);
        var tail = Part(body, TailName, new Vector3(0f, look.BodyHalfHeight * 0.5f, -look.BodyLength * 0.5f), parts.Tail, parts.Material);

        var animator = model.AddComponent<AnimalRigAnimator>();
        animator.Body = body.Transform;
        animator.Legs = legs;
        animator.Neck = neck.Transform;
        animator.Tail = tail.Transform;
        animator.Look = look;
        return model;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (mesh, material);
        return part;
    }

    private static AnimalParts PartsOf(AnimalLook look)
    {
        // Meshes are built while the lock is held, so two threads asking for a new kind cannot
        // both build it or upset the dictionary.
        lock (PartsByKind)
        {
            if (!PartsByKind.TryGetValue(look.Name, out var parts))
                PartsByKind[look.Name] = parts = new AnimalParts(BuildBody(look), BuildLeg(look), BuildHead(look), BuildTail(look),
                    new Material(look.Name) { VertexColors = true });
            return parts;
        }
    }

    private static Mesh BuildBody(AnimalLook look)
    {
        var builder = new MeshBuilder();
        var (l, w, h) = (look.BodyLength, look.BodyHalfWidth, look.BodyHalfHeight);
        // Wool replaces the ringed tube altogether with one lump slightly wider and taller than
        // the look's half sizes, in the coat's colour alone.
        if (look.Feature == AnimalFeature.Wool)
        {
            LowPolyShapes.Blob(builder, Vector3.Zero, new Vector3(w * 1.05f, h * 1.05f, l * 0.5f), 7, 5, 0.16f, 41u, look.Coat);
            return builder.ShareCornersBetweenFaces().Build(look.Name + " Body");
        }
        // Takes z as a share of the whole length, but y, width and height as shares of the half
        // sizes. The deer's ring at 0.44 sits at z = 0.748, with half width 0.225.
        Section Ring(float z, float y, float width, float height) => Section.Across(new Vector3(0f, y * h, z * l), Vector3.UnitX, Vector3.UnitY, width * w, height * h);
        Section[] sections =
        [
            Ring(-0.5f, 0.1f, 0.45f, 0.5f),
            Ring(-0.36f, 0f, 0.95f, 0.9f),
            Ring(-0.05f, -0.05f, 1f, 0.95f),
            Ring(0.25f, 0f, 1f, 1f),
            Ring(0.44f, 0.12f, 0.75f, 0.85f),
            Ring(0.5f, 0.2f, 0.45f, 0.55f),
        ];
        // With six facets the upness values are 0.87, 0 and -0.87, two facets each, so the belly
        // colour covers just the two lowest. The end caps are painted with upness 0 and take the
        // coat.
        Facets.Tube(builder, sections, 6, (_, up) => up < -0.5f ? look.Belly : look.Coat);
        if (look.Feature == AnimalFeature.Tusks) AddBristles(builder, look);
        return builder.ShareCornersBetweenFaces().Build(look.Name + " Body");
    }

    /// <summary>A ridge of dark bristles along the spine.</summary>
    private static void AddBristles(MeshBuilder builder, AnimalLook look)
    {
        var dark = look.Legs;
        for (var i = 0; i < 4; i++)
        {
            // The boar's bristles stand 0.29 apart and each is 0.30 long, so they overlap slightly
            // into an unbroken ridge.
            var z = (-0.3f + i * 0.2f) * look.BodyLength;
            var top = look.BodyHalfHeight * 0.98f;
            // A point below the bristle's base, from which Face turns all three sides outward.
            var inside = new Vector3(0f, top - 0.2f, z);
            Facets.Face(builder, new Vector3(-0.05f, top, z - 0.14f), new Vector3(0.05f, top, z - 0.14f), new Vector3(0f, top + 0.16f, z + 0.04f), dark, inside);
            Facets.Face(builder, new Vector3(0.05f, top, z - 0.14f), new Vector3(0f, top, z + 0.16f), new Vector3(0f, top + 0.16f, z + 0.04f), dark, inside);
            Facets.Face(builder, new Vector3(0f, top, z + 0.16f), new Vector3(-0.05f, top, z - 0.14f), new Vector3(0f, top + 0.16f, z + 0.04f), dark, inside);
        }
    }

    /// <summary>A leg hanging from its pivot down to the ground, thick at the top and ending in a dark hoof.</summary>
    private static Mesh BuildLeg(AnimalLook look)
    {
        var builder = new MeshBuilder();
        var (length, r) = (look.LegLength, look.LegRadius);
        Section Ring(float down, float radius) => Section.Across(new Vector3(0f, -down * length, 0f), Vector3.UnitX, Vector3.UnitZ, radius * r, radius * r);
        Section[] sections = [Ring(0f, 1.9f), Ring(0.45f, 1.05f), Ring(0.84f, 0.8f), Ring(0.9f, 1.1f), Ring(1f, 1.05f)];
        // The hoof is the last tenth of the leg, from ring 3 down. The sole's cap is painted as
        // section 3 too, so it matches.
        Facets.Tube(builder, sections, 4, (section, _) => section >= 3 ? look.Hooves : look.Legs);
        return builder.ShareCornersBetweenFaces().Build(look.Name + " Leg");
    }

    /// <summary>The neck rising from its pivot, the head at its end, ears, and the kind's antlers or tusks.</summary>
    private static Mesh BuildHead(AnimalLook look)
    {
        var builder = new MeshBuilder();
        var rise = look.NeckRise * MathF.PI / 180f;
        var along = new Vector3(0f, MathF.Sin(rise), MathF.Cos(rise));
        // At right angles to the neck's direction, which keeps its rings square to it. On the
        // deer's steep neck the underside, painted with the belly colour, becomes the throat.
        var neckUp = new Vector3(0f, MathF.Cos(rise), -MathF.Sin(rise));
        var (w, h, s) = (look.BodyHalfWidth, look.BodyHalfHeight, look.HeadSize);
        var end = along * look.NeckLength;
        Facets.Tube(builder, [
            new Section(-along * 0.1f, Vector3.UnitX, neckUp, w * 0.55f, h * 0.55f),
            new Section(end, Vector3.UnitX, neckUp, s * 0.85f, s * 1.05f),
        ], 6, (_, up) => up < -0.5f && look.Feature == AnimalFeature.Antlers ? look.Belly : look.Coat, capStart: false);

        // The head's downward tilt is fixed by the feature and measured from the level, not from
        // the neck, so changing NeckRise moves the head without tipping it.
        var dip = (look.Feature == AnimalFeature.Tusks ? 28f : 22f) * MathF.PI / 180f;
        var forward = new Vector3(0f, -MathF.Sin(dip), MathF.Cos(dip));
        var headUp = new Vector3(0f, MathF.Cos(dip), MathF.Sin(dip));
        // Starting the skull a little behind the neck's end buries the join; for the deer that is
        // 0.068.
        var skull = end - forward * (s * 0.4f);
        Section HeadRing(float at, float width, float height) => new(skull + forward * (at * look.HeadLength), Vector3.UnitX, headUp, width * s, height * s);
        // The last band and the nose cap both count as section 2, so the whole muzzle gets the
        // darker mix.
        Facets.Tube(builder, [HeadRing(0f, 0.9f, 1f), HeadRing(0.45f, 0.8f, 0.85f), HeadRing(0.95f, 0.55f, 0.55f), HeadRing(1.05f, 0.42f, 0.4f)], 6,
            (section, _) => section == 2 ? Mix(look.Head, look.Hooves, 0.35f) : look.Head);

        var crown = skull + headUp * (s * 0.8f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ear = crown + Vector3.UnitX * (side * s * 0.7f);
            var tip = ear + new Vector3(side * s * 0.9f, s * 0.9f, -s * 0.9f);
            // An ear is two triangles on the same corners. Measuring one from the skull and the
            // other from a point above it turns them opposite ways, giving each side its own
            // colour.
            Facets.Face(builder, ear, ear - forward * (s * 0.5f), tip, look.Head, skull);
            Facets.Face(builder, ear, tip, ear - forward * (s * 0.5f), Mix(look.Head, look.Belly, 0.4f), skull + headUp * s * 2f);
            if (look.Feature == AnimalFeature.Antlers) AddAntler(builder, crown + Vector3.UnitX * (side * s * 0.35f), side, look.Accent);
            if (look.Feature == AnimalFeature.Tusks) AddTusk(builder, skull + forward * (look.HeadLength * 0.9f) + Vector3.UnitX * (side * s * 0.45f), side, forward, look.Accent);
        }
        return builder.ShareCornersBetweenFaces().Build(look.Name + " Head");
    }

    private static void AddAntler(MeshBuilder builder, Vector3 root, float side, Color colour)
    {
        // Antler sizes are in world units and do not scale with HeadSize; side mirrors them across
        // x.
        var bend = new Vector3(side * 0.22f, 0.38f, -0.12f);
        var top = new Vector3(side * 0.12f, 0.32f, 0.1f);
        Twig(builder, root, root + bend, 0.035f, colour);
        Twig(builder, root + bend, root + bend + top, 0.025f, colour);
        Twig(builder, root + bend * 0.5f, root + bend * 0.5f + new Vector3(0f, 0.18f, 0.16f), 0.022f, colour);
        Twig(builder, root + bend, root + bend + new Vector3(side * 0.2f, 0.12f, -0.14f), 0.02f, colour);
    }

    /// <summary>
    /// The upward part outweighs the snout's dip: for the boar the point ends about 0.08 above its
    /// root.
    /// </summary>
    private static void AddTusk(MeshBuilder builder, Vector3 root, float side, Vector3 forward, Color colour) =>
        Twig(builder, root, root + forward * 0.12f + new Vector3(side * 0.05f, 0.14f, 0f), 0.03f, colour, tip: true);

    /// <summary>A thin three-sided stick from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Twig(MeshBuilder builder, Vector3 from, Vector3 to, float radius, Color colour, bool tip = false)
    {
        var along = Vector3.Normalize(to - from);
        // A nearly upright stick is crossed with x instead of y, since crossing two parallel
        // vectors gives zero, which cannot be normalized. The two ends must differ for the same
        // reason.
        var side = Vector3.Normalize(Vector3.Cross(along, MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, along);
        // With tip set, the end section has zero size, so the tube closes to a point and the cap
        // is skipped.
        Facets.Tube(builder, [new Section(from, side, up, radius, radius), new Section(to, side, up, tip ? 0f : radius * 0.6f, tip ? 0f : radius * 0.6f)], 3, colour, capStart: false);
    }

    private static Mesh BuildTail(AnimalLook look)
    {
        var builder = new MeshBuilder();
        var along = Vector3.Normalize(new Vector3(0f, -0.7f, -0.7f));
        var up = Vector3.Normalize(new Vector3(0f, 0.7f, -0.7f));
        var thick = look.Feature == AnimalFeature.Wool ? 0.1f : 0.06f;
        var colour = look.Feature == AnimalFeature.Antlers ? look.Accent : look.Feature == AnimalFeature.Tusks ? look.Legs : look.Coat;
        Facets.Tube(builder, [
            new Section(Vector3.Zero, Vector3.UnitX, up, thick, thick),
            new Section(along * look.TailLength, Vector3.UnitX, up, thick * 0.6f, thick * 0.6f),
            new Section(along * (look.TailLength * 1.2f), Vector3.UnitX, up, 0f, 0f),
        ], 4, colour, capStart: false);
        return builder.ShareCornersBetweenFaces().Build(look.Name + " Tail");
    }

    /// <summary>
    /// Blends from a at t = 0 to b at t = 1 without clamping t, and the result is always opaque.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
