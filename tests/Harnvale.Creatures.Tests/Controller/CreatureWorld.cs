using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;

namespace Harnvale.Creatures.Tests.Controller;

/// <summary>
/// A small world on the headless host: a 128 x 128 terrain at height 5 with a gentle hill (top 15,
/// slopes up to about 33 degrees) around <see cref="HillTop"/>, a steep knoll (about 66 degrees)
/// around <see cref="KnollTop"/>, and a basin (bottom -3) around <see cref="BasinCentre"/> under a
/// water plane on the water layer whose surface is at <see cref="WaterLevel"/>.
/// </summary>
internal sealed class CreatureWorld
{
    public const float PlainHeight = 5f;
    public const float WaterLevel = 3f;
    public static readonly Vector3 HillTop = new(90f, 0f, 90f);
    public static readonly Vector3 KnollTop = new(90f, 0f, 30f);
    public static readonly Vector3 BasinCentre = new(30f, 0f, 90f);

    public CreatureWorld(int seed = 1)
    {
        Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true, Seed = seed });
        Host.Runtime.Log.WriteToStandardError = false;
        Scene = Host.Runtime.Scenes.CreateEmptyScene("Creatures");
        Terrain = CreateTerrain(Scene);
        Water = CreateWater(Scene);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene { get; }
    public TerrainCollider Terrain { get; }
    public BoxCollider Water { get; }

    public float GroundHeight(Vector3 position) => Terrain.SampleHeight(position);

    /// <summary>A point on the plain, or on whatever ground lies under (x, z).</summary>
    public Vector3 OnGround(float x, float z) => new(x, GroundHeight(new Vector3(x, 0f, z)), z);

    /// <summary>A creature with a body collider, a model child and the three usual stats, standing at <paramref name="position"/>.</summary>
    public CreatureController SpawnCreature(Vector3 position, string name = "Creature")
    {
        var creature = Scene.CreateObject(name);
        creature.Transform.Position = position;
        Scene.CreateObject("Model", creature.Transform);
        var body = creature.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0f, 1f, 0f);
        body.Radius = 0.5f;
        body.Height = 2f;
        var stats = creature.AddComponent<StatSet>();
        stats.Add(StatNames.Health, 100f);
        stats.Add(StatNames.Mana, 100f, regeneration: 5f, regenerationDelay: 1f);
        stats.Add(StatNames.Stamina, 100f, regeneration: 20f, regenerationDelay: 1f);
        return creature.AddComponent<CreatureController>();
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>
    /// A flat face rising along +z at <paramref name="degrees"/> from the plain, starting on the line
    /// z = <paramref name="footZ"/>: a tilted box whose lower edge is buried in the plain.
    /// </summary>
    public void AddSlope(float footZ, float degrees)
    {
        var tilt = (90f - degrees) * (MathF.PI / 180f);
        var up = new Vector3(0f, MathF.Cos(tilt), MathF.Sin(tilt));
        var normal = new Vector3(0f, MathF.Sin(tilt), -MathF.Cos(tilt));
        const float thickness = 4f;
        var foot = new Vector3(64f, PlainHeight, footZ);
        var slope = Scene.CreateObject("Slope");
        slope.Transform.Position = foot - normal * (thickness / 2f) + up * 7f;
        slope.Transform.LocalEulerAngles = new Vector3(90f - degrees, 0f, 0f);
        slope.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, thickness);
    }

    /// <summary>A wall across the z axis at <paramref name="z"/>, taller than any flight in these tests.</summary>
    public void AddWall(float z)
    {
        var wall = Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(64f, PlainHeight + 20f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(60f, 40f, 1f);
    }

    /// <summary>Runs frames until the condition holds, failing the test when it never does within <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        var frames = (int)MathF.Ceiling(seconds / Host.FrameSeconds);
        Assert.True(Host.RunUntil(condition, frames), $"{what} did not happen within {seconds} s");
    }

    private static TerrainCollider CreateTerrain(Scene scene)
    {
        var field = new HeightField(65, 65, 2f);
        field.SetHeights((x, z) => HeightAt(x * 2f, z * 2f));
        var terrain = scene.CreateObject("Terrain").AddComponent<TerrainCollider>();
        terrain.HeightField = field;
        return terrain;
    }

    private static float HeightAt(float x, float z)
    {
        var hill = 10f * Bump(x, z, HillTop, 24f);
        var knoll = 12f * Bump(x, z, KnollTop, 8f);
        var basin = 8f * Bump(x, z, BasinCentre, 16f);
        return PlainHeight + hill + knoll - basin;
    }

    /// <summary>1 at the centre, falling smoothly to 0 at <paramref name="radius"/>.</summary>
    private static float Bump(float x, float z, Vector3 centre, float radius)
    {
        var distance = MathF.Sqrt((x - centre.X) * (x - centre.X) + (z - centre.Z) * (z - centre.Z)) / radius;
        if (distance >= 1f) return 0f;
        var t = 1f - distance * distance;
        return t * t;
    }

    private static BoxCollider CreateWater(Scene scene)
    {
        var water = scene.CreateObject("Water");
        water.Layer = LayerMask.WaterLayer;
        water.Transform.Position = new Vector3(BasinCentre.X, WaterLevel - 0.5f, BasinCentre.Z);
        var plane = water.AddComponent<BoxCollider>();
        plane.Size = new Vector3(30f, 1f, 30f);
        return plane;
    }
}
