using System.Numerics;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Spreads trees and rocks over a world: one candidate spot, jittered, in each square of the
/// flora's spacing; forests where broad noise says so, lone trees and rocks elsewhere. Nothing
/// grows in or at the edge of the lake, on steep slopes, in the spawn clearing or on the portal pads.
/// The result depends only on the style, never on the order of work.
/// </summary>
internal static class SceneryScatter
{
    public static List<ScenerySpot> Place(WorldStyle style, WorldTerrain terrain, SceneryModels models)
    {
        var flora = style.Flora;
        var seed = (uint)style.Seed + 500u;
        var forests = new GradientNoise(style.Seed + 21);
        var half = style.Land.Size * 0.5f;
        var cells = (int)(style.Land.Size / flora.Spacing);
        var spots = new List<ScenerySpot>();
        for (var gz = 1; gz < cells - 1; gz++)
            for (var gx = 1; gx < cells - 1; gx++)
            {
                var x = -half + (gx + 0.15f + 0.7f * LatticeHash.Unit(seed, gx, gz, 1)) * flora.Spacing;
                var z = -half + (gz + 0.15f + 0.7f * LatticeHash.Unit(seed, gx, gz, 2)) * flora.Spacing;
                var forest = forests.Fractal(x / flora.ForestScale, z / flora.ForestScale, 3) * 0.5f + 0.5f;
                var density = Shaping.SmoothStep(0.9f - flora.ForestCover, 1.0f - flora.ForestCover, forest);
                var roll = LatticeHash.Unit(seed, gx, gz, 3);
                var isTree = roll < 0.07f + 0.83f * density;
                var isRock = !isTree && roll > 1f - flora.RockChance;
                if (!isTree && !isRock) continue;
                if (!IsOpenGround(style, terrain, x, z, isTree)) continue;

                var variant = (int)(LatticeHash.Mix(seed, gx, gz, 5) % SceneryModels.VariantsPerKind);
                var model = isTree ? models.Trees[PickKind(flora.Trees, LatticeHash.Unit(seed, gx, gz, 4))][variant] : models.Rocks[variant];
                var size = LatticeHash.Unit(seed, gx, gz, 7);
                var scale = isTree ? 0.75f + 0.6f * size : 0.9f + 1.8f * size * size;
                // Sunk a little, so a trunk or rock on a slope does not show a gap on its downhill side.
                var ground = terrain.HeightAt(x, z) - (isTree ? 0.4f : 0.25f) * scale;
                spots.Add(new ScenerySpot(model, isTree, new Vector3(x, ground, z),
                    LatticeHash.Unit(seed, gx, gz, 6) * 360f, scale, 0.88f + 0.24f * LatticeHash.Unit(seed, gx, gz, 8)));
            }
        return spots;
    }

    private static bool IsOpenGround(WorldStyle style, WorldTerrain terrain, float x, float z, bool isTree)
    {
        var places = style.Places;
        var height = terrain.HeightAt(x, z);
        if (height < style.Land.WaterLevel + 1.5f || terrain.Shape.LakeDistance(x, z) < 1.08f) return false;
        var maxSlope = isTree ? style.Flora.MaxSlope : style.Flora.MaxSlope + 10f;
        if (terrain.SlopeAt(x, z) > maxSlope) return false;
        if (isTree && height > style.Flora.TreeLine) return false;
        var at = new Vector2(x, z);
        if (Vector2.Distance(at, places.Spawn) < places.ClearingRadius * 1.6f) return false;
        foreach (var portal in places.Portals)
            if (Vector2.Distance(at, portal) < places.PortalPadRadius * 1.8f) return false;
        return true;
    }

    private static int PickKind(IReadOnlyList<FloraKind> kinds, float roll)
    {
        var total = kinds.Sum(kind => kind.Weight);
        var reached = 0f;
        for (var i = 0; i < kinds.Count; i++)
        {
            reached += kinds[i].Weight / total;
            if (roll < reached) return i;
        }
        return kinds.Count - 1;
    }
}
