using System.Numerics;
using Harnvale.Content.Worlds;
using Harnvale.Engine.Core;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Wildlife;

/// <summary>
/// Spreads herds of animals over a world's open ground: one herd a little way from the spawn
/// point, so the player meets one at once, and one in every square of <see cref="HerdSpacing"/>
/// where open ground allows, each of one kind, four to six animals standing a few steps apart and
/// facing this way and that. Each animal is an <see cref="AnimalsSpawner"/> that copies its kind's
/// template on the world's first frame. The result depends only on the layout and the seed.
/// </summary>
public static class WildlifeHerds
{
    public const float HerdSpacing = 150f;
    public const float HerdRadius = 9f;
    public const float AnimalSpacing = 2.6f;
    public const int MinHerdSize = 4;
    public const int MaxHerdSize = 6;
    public const int TurnsPerKind = 6;
    private const float FirstHerdDistance = 70f;
    private const float CentreClearance = 4f;
    private const float AnimalClearance = 1.5f;
    private const int TriesPerAnimal = 12;

    /// <summary>Adds the herds under one "Wildlife" object; returns the spawners in the order they were placed.</summary>
    public static List<AnimalsSpawner> Add(Scene scene, WorldLayout layout, int seed)
    {
        var ground = new OpenGround(layout);
        var templates = AnimalLooks.All
            .Select(look => Enumerable.Range(0, TurnsPerKind).Select(turn => AnimalTemplates.Build(look, turn * 360f / TurnsPerKind)).ToArray())
            .ToArray();
        var holder = scene.CreateObject("Wildlife").Transform;
        var spawners = new List<AnimalsSpawner>();
        var hash = (uint)seed + 900u;
        var herd = 0;
        if (FirstHerdCentre(ground, layout) is { } first) AddHerd(scene, ground, templates, holder, spawners, first, hash, herd++);

        var half = layout.Size * 0.5f;
        var cells = (int)(layout.Size / HerdSpacing);
        for (var gz = 0; gz < cells; gz++)
            for (var gx = 0; gx < cells; gx++)
            {
                var x = -half + (gx + 0.2f + 0.6f * LatticeHash.Unit(hash, gx, gz, 1)) * HerdSpacing;
                var z = -half + (gz + 0.2f + 0.6f * LatticeHash.Unit(hash, gx, gz, 2)) * HerdSpacing;
                if (!ground.IsOpen(x, z, CentreClearance)) continue;
                if (Vector2.Distance(new Vector2(x, z), new Vector2(layout.SpawnPoint.X, layout.SpawnPoint.Z)) < FirstHerdDistance + HerdRadius * 3f) continue;
                AddHerd(scene, ground, templates, holder, spawners, new Vector2(x, z), hash, herd++);
            }
        return spawners;
    }

    /// <summary>Open ground beside the spawn point, out of the way of the lake it faces.</summary>
    private static Vector2? FirstHerdCentre(OpenGround ground, WorldLayout layout)
    {
        var spawn = new Vector2(layout.SpawnPoint.X, layout.SpawnPoint.Z);
        var ahead = Vector3.Transform(Vector3.UnitZ, layout.SpawnRotation);
        var bearing = MathF.Atan2(ahead.X, ahead.Z);
        for (var step = 0; step < 24; step++)
        {
            // Round from the side, both ways in turn, away from where the dragon looks first.
            var turn = MathF.PI / 2f + (step / 2) * (MathF.PI / 12f) * (step % 2 == 0 ? 1f : -1f);
            var angle = bearing + turn;
            var at = spawn + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * FirstHerdDistance;
            if (ground.IsOpen(at.X, at.Y, CentreClearance)) return at;
        }
        return null;
    }

    private static void AddHerd(Scene scene, OpenGround ground, SceneObject[][] templates, Transform holder,
        List<AnimalsSpawner> spawners, Vector2 centre, uint hash, int herd)
    {
        var kind = (int)(LatticeHash.Mix(hash, herd, 7, 3) % (uint)templates.Length);
        var size = MinHerdSize + (int)(LatticeHash.Mix(hash, herd, 7, 4) % (uint)(MaxHerdSize - MinHerdSize + 1));
        var herdObject = scene.CreateObject($"Herd {herd + 1} ({AnimalLooks.All[kind].Name})", holder);
        herdObject.Transform.Position = ground.At(centre.X, centre.Y);
        var placed = new List<Vector2>();
        for (var animal = 0; animal < size; animal++)
            for (var attempt = 0; attempt < TriesPerAnimal; attempt++)
            {
                var key = animal * TriesPerAnimal + attempt;
                var angle = LatticeHash.Unit(hash, herd, key, 5) * MathF.Tau;
                var reach = HerdRadius * MathF.Sqrt(LatticeHash.Unit(hash, herd, key, 6));
                var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
                if (placed.Any(other => Vector2.Distance(other, at) < AnimalSpacing) || !ground.IsOpen(at.X, at.Y, AnimalClearance)) continue;
                placed.Add(at);
                var spawner = scene.CreateObject($"{AnimalLooks.All[kind].Name} Spawner", herdObject.Transform).AddComponent<AnimalsSpawner>();
                spawner.Transform.Position = ground.At(at.X, at.Y);
                var turn = (int)(LatticeHash.Mix(hash, herd, key, 8) % TurnsPerKind);
                spawner.areaAnimalPrefab = templates[kind][turn];
                spawners.Add(spawner);
                break;
            }
    }
}
