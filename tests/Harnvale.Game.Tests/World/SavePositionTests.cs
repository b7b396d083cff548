/*
 * Exercises the component that stores a dragon's place, rotation and world while it lives and when
 * it goes. A plain test world of flat ground and one lake replaces the real ones, so the point hit
 * by the component's ray can be worked out by hand. PlaceDragon enters a world, poses a dragon and
 * runs the frame in which the first save happens; the tests then read the result through
 * PlayerData. In the keys, suffix 3 stands for DragonWorld and 4 for Dreamscene.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.World;

public sealed class SavePositionTests
{
    // A ray from 5 up and 10 along z, tilted 10 in 150 further along z, meets flat ground 10 + 5/15 along.
    private const float GroundPointAhead = 10f + 5f / 15f;
    private static readonly Vector3 LakeCentre = new(0f, 0f, 50f);

    private readonly GameRun _run = new(scenes: TestWorlds.BuildList(new()
    {
        [Scenes.DragonWorld] = FlatWorldWithALake,
        [Scenes.Dreamscene] = FlatWorldWithALake,
    }));

    /// <summary>
    /// The ground box is 2 high and centred at -1, so its top lies at height 0. The lake covers x
    /// from -20 to 20 and z from 40 to 60, and rises 0.5 above the ground.
    /// </summary>
    private static IEnumerable<float> FlatWorldWithALake(Scene scene)
    {
        var ground = scene.CreateObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(400f, 2f, 400f);
        ground.Center = new Vector3(0f, -1f, 0f);
        var lake = scene.CreateObject("Lake");
        lake.Layer = LayerMask.WaterLayer;
        lake.Transform.LocalPosition = LakeCentre;
        lake.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 20f);
        yield break;
    }

    private SceneObject PlaceDragon(Scenes world, Vector3 position, float yaw = 0f)
    {
        var scene = _run.Enter(world);
        var dragon = scene.CreateObject("Dragon");
        dragon.Transform.Position = position;
        dragon.Transform.Rotation = EulerAngles.FromYaw(yaw);
        // Added only after the pose is set, so that the first save, made in the next frame,
        // already sees it.
        dragon.AddComponent<SavePosition>();
        _run.Host.RunFrame();
        return dragon;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The dragon is turned by 30 degrees, yet the stored point lies straight along the world's z
    /// axis at about 10.33: the ray's offset does not turn with the yaw.
    /// </summary>
    [Fact]
    public void AnUprightDragonOnFlatGroundStoresTheGroundPointAheadItsRotationAndTheWorld()
    {
        PlaceDragon(Scenes.DragonWorld, Vector3.Zero, yaw: 30f);

        AssertNear(new Vector3(0f, 0f, GroundPointAhead), PlayerData.GetVector3("last_Position3"));
        AssertNear(new Vector3(0f, 30f, 0f), PlayerData.GetVector3("last_Rotation3"));
        Assert.Equal("DragonWorld", PlayerData.GetLastWorldName());
        Assert.Equal(
            ["last_Position3x", "last_Position3y", "last_Position3z", "last_Rotation3x", "last_Rotation3y", "last_Rotation3z", "last_World"],
            _run.Store.Keys);
    }

    /// <summary>
    /// In the first case the ray starts at height 205 and finds no ground within its reach. In the
    /// second it starts above z = 50, the middle of the lake, and meets water.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f, 0f)]
    [InlineData(0f, 0f, 40f)]
    public void WithNoGroundWithinReachOrWaterAheadOnlyTheRotationIsStored(float x, float y, float z)
    {
        // Stored beforehand under Dreamscene's key, to show that a save without a usable ground
        // point leaves the older position alone.
        PlayerData.SetVector3(new Vector3(7f, 0f, 7f), "last_Position4");

        PlaceDragon(Scenes.Dreamscene, new Vector3(x, y, z), yaw: 45f);

        AssertNear(new Vector3(7f, 0f, 7f), PlayerData.GetVector3("last_Position4"));
        AssertNear(new Vector3(0f, 45f, 0f), PlayerData.GetVector3("last_Rotation4"));
        Assert.Equal("Dreamscene", PlayerData.GetLastWorldName());
    }

    /// <summary>
    /// A roll of 180 degrees turns the dragon over. The position key must not be created at all,
    /// while the rotation is stored as it is.
    /// </summary>
    [Fact]
    public void AnUpsideDownDragonStoresOnlyItsRotation()
    {
        var scene = _run.Enter(Scenes.DragonWorld);
        var dragon = scene.CreateObject("Dragon");
        dragon.Transform.Position = new Vector3(0f, 2f, 0f);
        dragon.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, 180f));
        dragon.AddComponent<SavePosition>();
        _run.Host.RunFrame();

        Assert.False(_run.Store.HasKey("last_Position3x"));
        AssertNear(new Vector3(0f, 0f, 180f), PlayerData.GetVector3("last_Rotation3"));
    }

    [Fact]
    public void ThePlaceIsSavedAgainTwoSecondsAfterTheFirstFrameThenEveryFiveSeconds()
    {
        var dragon = PlaceDragon(Scenes.DragonWorld, Vector3.Zero);
        var firstFrame = _run.Runtime.Time.Time;
        var savedAt = new List<float>();
        var lastSaved = PlayerData.GetVector3("last_Position3");
        for (var step = 1; step < 13 * 60; step++)
        {
            // The dragon moves a little in each frame, so every save writes a new value and shows
            // up as a change. The last step reaches x = 77.9, still well within the ground's half
            // width of 200.
            dragon.Transform.Position = new Vector3(step * 0.1f, 0f, 0f);
            _run.Host.RunFrame();
            var saved = PlayerData.GetVector3("last_Position3");
            if (saved == lastSaved) continue;
            lastSaved = saved;
            savedAt.Add((float)(_run.Runtime.Time.Time - firstFrame));
        }

        Assert.Equal([2f, 7f, 12f], savedAt, new Tolerance(0.05f));
    }

    /// <summary>
    /// No frame runs between the move and the destruction, so the periodic save cannot have stored
    /// this pose. The expected z is -20 + 10.33, about -9.67.
    /// </summary>
    [Fact]
    public void ADestroyedDragonSavesItsFinalPlace()
    {
        var dragon = PlaceDragon(Scenes.DragonWorld, Vector3.Zero);
        dragon.Transform.Position = new Vector3(30f, 0f, -20f);
        dragon.Transform.Rotation = EulerAngles.FromYaw(270f);

        _run.Runtime.Destroy(dragon);
        _run.Host.RunFrame();

        AssertNear(new Vector3(30f, 0f, -20f + GroundPointAhead), PlayerData.GetVector3("last_Position3"));
        AssertNear(new Vector3(0f, 270f, 0f), PlayerData.GetVector3("last_Rotation3"));
    }

    /// <summary>
    /// The save made while leaving has to use the keys of the world being left, not those of the
    /// menu being entered, and the last world's name must stay Dreamscene.
    /// </summary>
    [Fact]
    public void LeavingTheWorldSavesTheFinalRotationUnderThatWorldsKeys()
    {
        var dragon = PlaceDragon(Scenes.Dreamscene, Vector3.Zero);
        dragon.Transform.Rotation = EulerAngles.FromYaw(120f);

        _run.Enter(Scenes.Menu);

        AssertNear(new Vector3(0f, 120f, 0f), PlayerData.GetVector3("last_Rotation4"));
        Assert.DoesNotContain(_run.Store.Keys, k => k.StartsWith("last_Rotation2", StringComparison.Ordinal));
        Assert.Equal("Dreamscene", PlayerData.GetLastWorldName());
    }

    [Fact]
    public void ADragonOutsideTheWorldsStoresNothing()
    {
        PlaceDragon(Scenes.Menu, Vector3.Zero);
        // Eight seconds span the moments at which a dragon in a world would have saved, at 2 and
        // at 7 seconds.
        _run.Host.RunSeconds(8f);

        Assert.DoesNotContain(_run.Store.Keys, k => k.StartsWith("last_", StringComparison.Ordinal));
    }

    private sealed class Tolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
