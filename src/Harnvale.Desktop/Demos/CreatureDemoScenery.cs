/*
 * Scatters trees and rocks by drawing random spots and refusing the bad ones. Build draws each
 * spot with RandomSpot, tests it with IsGoodSpot, then adds the shape to the mesh builder of the
 * patch the spot falls in and puts an object with a collider at the same place. The builders
 * become meshes only after both loops, so shapes must be appended before then. A single Random
 * feeds the whole run, so adding, removing or reordering a draw moves what is placed after it.
 */
using System.Numerics;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Desktop.Demos;

/// <summary>
/// Low-poly pines and rocks scattered over the meadows, merged into one mesh per patch of land so
/// hundreds of them cost a few draw calls; each trunk and rock also gets a collider to bump into.
/// </summary>
internal static class CreatureDemoScenery
{
    private const int PatchesPerSide = 4;
    private const int Trees = 260;
    private const int Rocks = 70;

    /// <summary>
    /// The height of 1 lets AddTree use its Y scale directly as the trunk's length.
    /// </summary>
    private static readonly Mesh Trunk = Faceted(Meshes.Cylinder(0.22f, 1f, 6));
    private static readonly Mesh Crown = Faceted(Meshes.Cone(1f, 1f, 7));
    private static readonly Mesh Stone = Faceted(Meshes.Sphere(1f, 7, 4));

    public static void Build(Scene scene, Material land)
    {
        var patches = new MeshBuilder[PatchesPerSide * PatchesPerSide];
        for (var i = 0; i < patches.Length; i++) patches[i] = new MeshBuilder();
        var colliders = scene.CreateObject("Scenery Colliders");
        // A fixed seed: the same land gets the same forest on every run.
        var random = new Random(11);

        // The limit of 260 * 20 = 5200 tries ends the loop when too little land qualifies; there
        // are then fewer trees.
        for (int placed = 0, tries = 0; placed < Trees && tries < Trees * 20; tries++)
        {
            var spot = RandomSpot(random);
            if (!IsGoodSpot(spot, maxHeight: 24f)) continue;
            var height = 3.2f + (float)random.NextDouble() * 2.6f;
            AddTree(Patch(patches, spot), spot, height, (float)random.NextDouble());
            var trunk = scene.CreateObject($"Tree {placed}", colliders.Transform);
            trunk.Transform.Position = spot;
            var capsule = trunk.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = height;
            // The object stands at ground level, so the capsule is raised by half its height to
            // rest on the ground.
            capsule.Center = new Vector3(0f, height / 2f, 0f);
            placed++;
        }

        for (int placed = 0, tries = 0; placed < Rocks && tries < Rocks * 20; tries++)
        {
            var spot = RandomSpot(random);
            if (!IsGoodSpot(spot, maxHeight: 34f)) continue;
            var size = 0.4f + (float)random.NextDouble() * 1.1f;
            AddRock(Patch(patches, spot), spot, size, (float)random.NextDouble() * 360f);
            var rock = scene.CreateObject($"Rock {placed}", colliders.Transform);
            rock.Transform.Position = spot;
            // A sphere cannot follow the stretched stone: at size 1 the stone reaches 1.3, 0.75
            // and 1 along its axes, against a radius of 0.8.
            rock.AddComponent<SphereCollider>().Radius = size * 0.8f;
            placed++;
        }

        for (var i = 0; i < patches.Length; i++)
            if (patches[i].TriangleCount > 0)
                CreatureDemoWorld.AddRenderer(scene.CreateObject($"Scenery Patch {i}"), patches[i].Build($"Scenery {i}"), land);
    }

    private static Vector3 RandomSpot(Random random)
    {
        // Staying 4 units inside the edge leaves room for IsGoodSpot to sample 1 unit further out.
        var half = CreatureDemoLand.Extent / 2f - 4f;
        var x = ((float)random.NextDouble() * 2f - 1f) * half;
        var z = ((float)random.NextDouble() * 2f - 1f) * half;
        return new Vector3(x, CreatureDemoLand.HeightAt(x, z), z);
    }

    /// <summary>Dry, not too steep, below the snow and clear of the creature's starting place.</summary>
    private static bool IsGoodSpot(Vector3 spot, float maxHeight)
    {
        if (spot.Y < CreatureDemoLand.WaterLevel + 1.2f || spot.Y > maxHeight) return false;
        if (Vector2.Distance(new Vector2(spot.X, spot.Z), new Vector2(CreatureDemoLand.Start.X, CreatureDemoLand.Start.Z)) < 9f) return false;
        // The rises over 1 unit east and north form the slope's gradient: rises of 0.4 and 0.5
        // give 0.64, which is refused. The limit of 0.6 is about 31 degrees.
        var east = CreatureDemoLand.HeightAt(spot.X + 1f, spot.Z) - spot.Y;
        var north = CreatureDemoLand.HeightAt(spot.X, spot.Z + 1f) - spot.Y;
        return MathF.Sqrt(east * east + north * north) < 0.6f;
    }

    private static MeshBuilder Patch(MeshBuilder[] patches, Vector3 spot)
    {
        var size = CreatureDemoLand.Extent / PatchesPerSide;
        var column = Math.Clamp((int)((spot.X - CreatureDemoLand.Corner.X) / size), 0, PatchesPerSide - 1);
        var row = Math.Clamp((int)((spot.Z - CreatureDemoLand.Corner.Z) / size), 0, PatchesPerSide - 1);
        return patches[row * PatchesPerSide + column];
    }

    /// <summary>A trunk under two stacked cones, in a green picked by <paramref name="shade"/> from 0 to 1.</summary>
    private static void AddTree(MeshBuilder builder, Vector3 foot, float height, float shade)
    {
        var green = Color.Lerp(new Color(0.16f, 0.4f, 0.2f), new Color(0.3f, 0.52f, 0.2f), shade);
        var trunkHeight = height * 0.35f;
        // For a height of 4 the trunk part is 1.4, so the cylinder is 1.8 long and centred at 0.5.
        // It runs from 0.4 below the foot, which hides gaps on slopes, up to 1.4.
        builder.Append(Trunk, Matrix4x4.CreateScale(1f, trunkHeight + 0.4f, 1f) * Matrix4x4.CreateTranslation(foot + Vector3.UnitY * (trunkHeight / 2f - 0.2f)),
            new Color(0.4f, 0.27f, 0.16f));
        var crown = height - trunkHeight;
        var width = height * 0.3f;
        // With a height of 4 this cone spans about 1.4 to 3.1 and the next 2.6 to 4.0, so they
        // overlap and the tip ends near the full height.
        builder.Append(Crown, Matrix4x4.CreateScale(width, crown * 0.65f, width)
            * Matrix4x4.CreateTranslation(foot + Vector3.UnitY * (trunkHeight + crown * 0.32f)), green);
        builder.Append(Crown, Matrix4x4.CreateScale(width * 0.7f, crown * 0.55f, width * 0.7f)
            * Matrix4x4.CreateTranslation(foot + Vector3.UnitY * (trunkHeight + crown * 0.72f)), green * 1.12f);
    }

    private static void AddRock(MeshBuilder builder, Vector3 foot, float size, float yaw)
    {
        // Scaling comes before the turn, so the stone is stretched along its own axes.
        var shape = Matrix4x4.CreateScale(size * 1.3f, size * 0.75f, size) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(foot + Vector3.UnitY * (size * 0.3f));
        builder.Append(Stone, shape, new Color(0.55f, 0.54f, 0.52f));
    }

    private static Mesh Faceted(Mesh mesh)
    {
        mesh.RecalculateNormals(NormalMode.Flat);
        return mesh;
    }
}
