using System.Numerics;
using Harnvale.Content.Worlds;
using Harnvale.Engine.Core;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Pickups;

/// <summary>
/// Lays pickups where a flight collects them: a ring of coins just ahead of the spawn point, and a
/// trail from the spawn point to every portal and enemy area, gently weaving, high over the ground,
/// mostly coins with a mana crystal and a heart now and then and a ring of coins every so often.
/// </summary>
public static class PickupTrails
{
    public const float TrailHeight = 16f;
    public const float Spacing = 14f;
    public const float RingEvery = 168f;
    public const int CoinsPerRing = 8;
    public const float RingRadius = 4.5f;
    public const float FirstRingDistance = 45f;
    public const string RingName = "Coin Ring";
    private const float TrailStart = 30f;
    private const float WeaveWidth = 10f;
    private const float WeaveLength = 220f;

    public static void Add(Scene scene, WorldLayout layout)
    {
        var holder = scene.CreateObject("Pickups").Transform;
        var ahead = Vector3.Transform(Vector3.UnitZ, layout.SpawnRotation);
        AddRing(scene, layout, holder, layout.SpawnPoint + ahead * FirstRingDistance, ahead);
        var destinations = layout.Portals.Select(portal => portal.Position).Concat(layout.EnemyAreas);
        foreach (var destination in destinations) AddTrail(scene, layout, holder, layout.SpawnPoint, destination);
    }

    private static void AddTrail(Scene scene, WorldLayout layout, Transform holder, Vector3 from, Vector3 to)
    {
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var length = flat.Length();
        if (length < TrailStart * 2f) return;
        var along = flat / length;
        var side = new Vector3(along.Z, 0f, -along.X);
        var index = 0;
        for (var distance = TrailStart; distance <= length; distance += Spacing, index++)
        {
            var weave = side * (WeaveWidth * MathF.Sin(distance / WeaveLength * MathF.Tau));
            var point = from + along * distance + weave;
            point.Y = Altitude(layout, point.X, point.Z);
            if (index > 0 && index % (int)(RingEvery / Spacing) == 0) AddRing(scene, layout, holder, point, along);
            else PickupBuilder.Add(scene, KindAt(index), point, index * 0.13f, holder);
        }
    }

    /// <summary>Coins stood on a circle across the direction of flight, so flying through its middle draws them all in.</summary>
    private static void AddRing(Scene scene, WorldLayout layout, Transform holder, Vector3 centre, Vector3 facing)
    {
        centre.Y = Altitude(layout, centre.X, centre.Z);
        var ring = scene.CreateObject(RingName, holder).Transform;
        ring.Position = centre;
        var side = Vector3.Normalize(new Vector3(facing.Z, 0f, -facing.X));
        for (var i = 0; i < CoinsPerRing; i++)
        {
            var angle = MathF.Tau * i / CoinsPerRing;
            var at = centre + (side * MathF.Cos(angle) + Vector3.UnitY * MathF.Sin(angle)) * RingRadius;
            PickupBuilder.Add(scene, UtilityType.Money, at, i / (float)CoinsPerRing, ring);
        }
    }

    private static float Altitude(WorldLayout layout, float x, float z) =>
        MathF.Max(layout.GroundHeight(x, z), layout.Lake.SurfaceHeight) + TrailHeight;

    private static UtilityType KindAt(int index) => (index % 9) switch
    {
        4 => UtilityType.Mana,
        8 => UtilityType.Health,
        _ => UtilityType.Money,
    };
}
