/*
 * Checks where, how and from which template the dragon appears when a world is entered. Each test
 * first writes its saved place or its chosen dragon, then enters the world, because the spawner
 * has done its work by the time Enter returns. The outcome is read from the spawner's spawnPos and
 * from the static spawnedDragon field, which outlives the world it was filled in.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.World;

public sealed class DragonSpawnerTests
{
    private readonly GameRun _run = new();

    private SceneObject Spawned => DragonSpawner.spawnedDragon!;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Keys ending in 3 belong to DragonWorld. A stored yaw of 90 degrees must come back as a
    /// dragon facing along positive x.
    /// </summary>
    [Fact]
    public void TheFirstEntryOfARunResumesAtTheSavedPositionAndRotation()
    {
        PlayerData.SetVector3(new Vector3(100f, 20f, -50f), "last_Position3");
        PlayerData.SetVector3(new Vector3(0f, 90f, 0f), "last_Rotation3");

        _run.Enter(Scenes.DragonWorld);

        AssertNear(new Vector3(100f, 20f, -50f), _run.Runtime.FindFirst<DragonSpawner>()!.spawnPos);
        AssertNear(Vector3.UnitX, Spawned.Transform.Forward);
        Assert.True(GameManager.instance.startPosition);
    }

    /// <summary>
    /// Entering Dreamscene first uses up the one resume a run gets. The stored position is then
    /// ignored in favour of the spawn point, while the stored rotation still applies.
    /// </summary>
    [Fact]
    public void ALaterEntryInTheSameRunStartsAtTheSpawnPointWithTheSavedRotation()
    {
        _run.Enter(Scenes.Dreamscene);
        PlayerData.SetVector3(new Vector3(100f, 20f, -50f), "last_Position3");
        PlayerData.SetVector3(new Vector3(0f, 90f, 0f), "last_Rotation3");

        _run.Enter(Scenes.DragonWorld);

        AssertNear(_run.SpawnPoint, _run.Runtime.FindFirst<DragonSpawner>()!.spawnPos);
        AssertNear(Vector3.UnitX, Spawned.Transform.Forward);
    }

    /// <summary>
    /// A zero position means that no place was saved, and 1e-6 is close enough to count as zero. No
    /// rotation is stored here either, so the dragon keeps the identity rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1e-6f, 0f)]
    public void APositionThatCountsAsZeroStartsAtTheSpawnPoint(float x, float y, float z)
    {
        PlayerData.SetVector3(new Vector3(x, y, z), "last_Position3");

        _run.Enter(Scenes.DragonWorld);

        AssertNear(_run.SpawnPoint, _run.Runtime.FindFirst<DragonSpawner>()!.spawnPos);
        Assert.Equal(Quaternion.Identity, Spawned.Transform.Rotation);
    }

    [Fact]
    public void TheChosenDragonIsCopiedFromItsTemplateAndPaintedInTheChosenColour()
    {
        _run.Store.SetInt("Honglong_unlocked", 1);
        _run.Store.SetInt("select_Dragon_index", 10);
        _run.Store.SetInt("select_Material_Index", 3);

        var world = _run.Enter(Scenes.DragonWorld);

        Assert.Equal("Honglong", Spawned.Name);
        Assert.Same(world, Spawned.Scene);
        Assert.Equal(TestContent.MaterialPath("Honglong", 3), Spawned.GetComponentInChildren<SkinnedMeshRenderer>()!.Material!.Name);
    }

    /// <summary>
    /// No dragon index is stored, so the spawner falls back on Daindyt, whose template is replaced
    /// here by an object without any mesh to paint.
    /// </summary>
    [Fact]
    public void ATemplateWithoutASkinnedMeshIsSpawnedUnpainted()
    {
        _run.Runtime.Content.Register("Dragons/Daindyt", () => new SceneObject("Bare Daindyt"));

        _run.Enter(Scenes.DragonWorld);

        Assert.Equal("Bare Daindyt", Spawned.Name);
    }

    [Fact]
    public void WithoutATemplateNoDragonIsSpawnedAndTheWorldStillRuns()
    {
        _run.Store.SetInt("Caoyan_unlocked", 1);
        _run.Store.SetInt("select_Dragon_index", 11);
        // The factory yields a plain object instead of a SceneObject, which the spawner must treat
        // as having no template.
        _run.Runtime.Content.Register("Dragons/Caoyan", () => new object());

        _run.Enter(Scenes.DragonWorld);
        _run.Host.RunFrames(10);

        Assert.False(DragonSpawner.spawnedDragon.Exists());
        Assert.Null(InGameDataManager.Instance!.controller);
    }

    /// <summary>
    /// Leaving the world destroys the dragon but does not clear the static field, so a null check
    /// is not enough: readers have to ask Exists().
    /// </summary>
    [Fact]
    public void TheSpawnedDragonReadsAsAbsentOnceItsWorldIsLeft()
    {
        _run.Enter(Scenes.DragonWorld);
        var dragon = Spawned;

        _run.Enter(Scenes.Menu);

        Assert.Same(dragon, DragonSpawner.spawnedDragon);
        Assert.False(DragonSpawner.spawnedDragon.Exists());
    }
}
