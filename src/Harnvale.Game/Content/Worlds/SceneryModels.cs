using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

/// <summary>
/// The trees and rocks of a world, a few variants of each kind, built once per world and copied
/// wherever they stand. Sizes are in world units at scale 1; a grown tree is about 8 to 10 units tall.
/// </summary>
internal sealed class SceneryModels
{
    public const int VariantsPerKind = 3;

    private const int CapSegments = 8;

    public SceneryModels(WorldStyle style)
    {
        var seed = (uint)style.Seed;
        Trees = style.Flora.Trees
            .Select((kind, index) => Enumerable.Range(0, VariantsPerKind).Select(v => Tree(kind, seed + (uint)(index * 16 + v))).ToArray())
            .ToArray();
        Rocks = Enumerable.Range(0, VariantsPerKind).Select(v => Rock(style.Flora, seed + 1000u + (uint)v)).ToArray();
    }

    /// <summary>Indexed like the style's tree kinds, then by variant.</summary>
    public SceneryModel[][] Trees { get; }

    public SceneryModel[] Rocks { get; }

    private static SceneryModel Tree(FloraKind kind, uint seed) =>
        Tree(kind, seed, Detail.Near) with { Far = Tree(kind, seed, Detail.Far), Distant = Tree(kind, seed, Detail.Distant) };

    private static SceneryModel Tree(FloraKind kind, uint seed, Detail detail) => kind.Shape switch
    {
        FloraShape.Pine => Pine(kind, seed, detail),
        FloraShape.RoundTree => RoundTree(kind, seed, detail),
        FloraShape.Mushroom => Mushroom(kind, seed, detail),
        _ => Crystal(kind, seed, detail),
    };

    /// <summary>
    /// How many sides round shapes get: near, the full look; far, about half the faces of the same
    /// outline; distant, a third, with a pine's tiers as one cone.
    /// </summary>
    private readonly record struct Detail(int Trunk, int Crown, int Rings, int Share)
    {
        public static readonly Detail Near = new(5, 6, 4, 3);
        public static readonly Detail Far = new(3, 4, 3, 2);
        public static readonly Detail Distant = new(3, 4, 2, 1);

        /// <summary>The sides of a shape that has <paramref name="near"/> close up, in thirds.</summary>
        public int Fewer(int near) => Math.Max(3, near * Share / 3);
    }

    private static SceneryModel Pine(FloraKind kind, uint seed, Detail detail)
    {
        var solid = new MeshBuilder();
        var stretch = 0.9f + 0.25f * LatticeHash.Unit(seed, 0, 0);
        LowPolyShapes.Tube(solid, 0f, 3.2f, 0.45f, 0.3f, detail.Trunk, kind.Trunk);
        if (detail == Detail.Distant)
        {
            // One cone round the three tiers' outline, from the lowest's rim to the top's tip.
            LowPolyShapes.Cone(solid, 2.0f, 3.0f, (4.3f + 3.3f) * stretch, detail.Crown, 0f, true, kind.Crown * 0.95f);
        }
        else
        {
            // Only the lowest tier is closed underneath: the others' undersides hardly show from the ground.
            LowPolyShapes.Cone(solid, 2.0f, 3.0f, 4.6f * stretch, detail.Crown, 0f, true, kind.Crown * 0.85f);
            LowPolyShapes.Cone(solid, 2.0f + 2.2f * stretch, 2.3f, 3.9f * stretch, detail.Crown, 0.5f, false, kind.Crown * 0.95f);
            LowPolyShapes.Cone(solid, 2.0f + 4.3f * stretch, 1.5f, 3.3f * stretch, detail.Crown, 0f, false, kind.Crown * 1.05f);
        }
        // A ball round the wide part of each of the two lower tiers; the slim top tier is a capsule up to its tip.
        var top = 2.0f + 4.3f * stretch;
        CrownPart[] crown =
        [
            CrownPart.Ball(Vector3.UnitY * 2.9f, 3.0f),
            CrownPart.Ball(Vector3.UnitY * (2.7f + 2.2f * stretch), 2.2f),
            new(Vector3.UnitY * (top + 0.45f), Vector3.UnitY * (top + 3.3f * stretch - 1.4f), 1.3f),
        ];
        return new SceneryModel(solid.Build("Pine"), null, 0.45f, 3.2f, crown);
    }

    private static SceneryModel RoundTree(FloraKind kind, uint seed, Detail detail)
    {
        var solid = new MeshBuilder();
        var width = 2.7f + 0.6f * LatticeHash.Unit(seed, 0, 0);
        LowPolyShapes.Tube(solid, 0f, 3.6f, 0.5f, 0.35f, detail.Trunk, kind.Trunk);
        var middle = new Vector3(0f, 3.4f + width * 0.8f, 0f);
        LowPolyShapes.Blob(solid, middle, new Vector3(width, width * 0.85f, width), detail.Crown, detail.Rings, 0.18f, seed, kind.Crown);
        // Wide enough for the blob's bumps, which reach 18% past its width.
        return new SceneryModel(solid.Build("Round tree"), null, 0.5f, 3.6f, [CrownPart.Ball(middle, width * 1.12f)]);
    }

    private static SceneryModel Mushroom(FloraKind kind, uint seed, Detail detail)
    {
        var solid = new MeshBuilder();
        var glow = new MeshBuilder();
        var tall = LatticeHash.Unit(seed, 0, 0);
        var stemHeight = 4f + 2.5f * tall;
        var capRadius = 3.4f - 1f * tall;
        LowPolyShapes.Tube(solid, 0f, stemHeight, 0.6f, 0.4f, detail.Fewer(6), kind.Trunk);
        var capBottom = stemHeight - 0.2f;
        var capHeight = capRadius * 0.65f;
        LowPolyShapes.Dome(solid, glow, capBottom, capRadius, capHeight, detail.Fewer(CapSegments), kind.Crown, kind.Glow);
        return new SceneryModel(solid.Build("Mushroom"), glow.Build("Mushroom glow"), 0.6f, stemHeight, CapParts(capBottom, capRadius, capHeight));
    }

    /// <summary>
    /// A flat cap is a ball under its top and a smaller ball under each corner of its rim (as drawn
    /// near), so the space under the rim stays open.
    /// </summary>
    private static CrownPart[] CapParts(float bottom, float radius, float height)
    {
        var parts = new CrownPart[CapSegments + 1];
        parts[0] = CrownPart.Ball(Vector3.UnitY * (bottom + 0.3f * height), 0.7f * height);
        for (var i = 0; i < CapSegments; i++)
        {
            var angle = MathF.Tau * i / CapSegments;
            var place = new Vector3(MathF.Sin(angle) * 0.6f * radius, bottom + 0.25f * height, MathF.Cos(angle) * 0.6f * radius);
            parts[i + 1] = CrownPart.Ball(place, 0.42f * radius);
        }
        return parts;
    }

    private static SceneryModel Crystal(FloraKind kind, uint seed, Detail detail)
    {
        var solid = new MeshBuilder();
        var glow = new MeshBuilder();
        LowPolyShapes.Blob(solid, Vector3.Zero, new Vector3(1.8f, 0.9f, 1.6f), detail.Fewer(5), Math.Max(2, detail.Rings - 1), 0.2f, seed, kind.Trunk);
        for (var shard = 0; shard < 3; shard++)
        {
            var body = new MeshBuilder();
            var tip = new MeshBuilder();
            var height = 4f + 4f * LatticeHash.Unit(seed, shard, 1);
            LowPolyShapes.Shard(body, tip, 0.55f + 0.25f * LatticeHash.Unit(seed, shard, 2), height, detail.Fewer(5), kind.Crown, kind.Glow);
            // The first shard stands upright; the others lean outwards around it.
            var lean = shard == 0 ? 0f : 0.3f + 0.2f * LatticeHash.Unit(seed, shard, 3);
            var place = Matrix4x4.CreateRotationX(lean) * Matrix4x4.CreateRotationY(MathF.Tau * (shard / 3f + 0.1f * LatticeHash.Unit(seed, shard, 4)));
            solid.Append(body.Build(), place);
            glow.Append(tip.Build(), place);
        }
        return new SceneryModel(solid.Build("Crystal"), glow.Build("Crystal glow"), 1.2f, 4f);
    }

    private static SceneryModel Rock(FloraSettings flora, uint seed) =>
        Rock(flora, seed, Detail.Near) with { Far = Rock(flora, seed, Detail.Far), Distant = Rock(flora, seed, Detail.Distant) };

    private static SceneryModel Rock(FloraSettings flora, uint seed, Detail detail)
    {
        var solid = new MeshBuilder();
        var radii = new Vector3(1.4f, 1.1f, 1.2f) * (0.9f + 0.3f * LatticeHash.Unit(seed, 0, 0));
        LowPolyShapes.Blob(solid, Vector3.Zero, radii, detail.Crown, detail.Rings, flora.RockRoughness, seed, flora.RockColor);
        return new SceneryModel(solid.Build("Rock"), null, radii.X, radii.Y);
    }
}
