/*
 * Follows the player's dragon through a portal: the entry sets sceneToLoad, raises the pause flag,
 * asks for an advert and brings in the loader, which ends in the other world. EnterDragonWorld and
 * WalkInto do the travelling, while LoaderIsLoaded and GameManager's sceneToLoad show whether an
 * entry counted. Portals ignore their first five seconds, so tests wait six before walking in.
 * Much of the state is static (Pause, GameManager, DragonSpawner, PortalSceneChanger), so several
 * tests set it to the opposite value before the step they check.
 */
using Harnvale.Engine.Rendering;
using Harnvale.Content.Worlds;
using System.Numerics;
using Harnvale.Content;
using Harnvale.Engine.Core;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.SceneFlow;

public sealed class PortalTests
{
    private readonly GameRun _run = new();

    /// <summary>
    /// The target is set before the world is entered. By default it names the world itself, as it
    /// would after a normal load; passing Menu gives the case in which a portal does nothing.
    /// </summary>
    private SceneObject EnterDragonWorld(Scenes sceneToLoad = Scenes.DragonWorld)
    {
        GameManager.instance.sceneToLoad = sceneToLoad;
        _run.Enter(Scenes.DragonWorld);
        return DragonSpawner.spawnedDragon!;
    }

    /// <summary>
    /// Moves the dragon in one jump instead of along a path, then runs three frames so the portal
    /// can notice the entry.
    /// </summary>
    private void WalkInto(SceneObject dragon, Vector3 place)
    {
        dragon.Transform.Position = place;
        _run.Host.RunFrames(3);
    }

    private bool LoaderIsLoaded => _run.Runtime.Scenes.LoadedScenes.Any(s => s.Name == nameof(Scenes.SceneLoader));

    /// <summary>
    /// The two cases lie one second either side of the five-second limit.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    public void APortalIgnoresEntriesForItsFirstFiveSeconds(float secondsInWorld, bool changes)
    {
        var dragon = EnterDragonWorld();
        _run.Host.RunSeconds(secondsInWorld);

        WalkInto(dragon, _run.PortalPosition);

        Assert.Equal(changes, LoaderIsLoaded);
        Assert.Equal(changes ? Scenes.Dreamscene : Scenes.DragonWorld, GameManager.instance.sceneToLoad);
    }

    [Fact]
    public void AChangeOfWorldAsksForAnAdvertRaisesThePauseFlagAndEndsAtTheOtherWorldsStartPoint()
    {
        _run.Enter(Scenes.Menu);
        // A position saved beforehand must not win over the start point: the dragon has to arrive
        // within 0.1 of SpawnPoint.
        PlayerData.SetVector3(new Vector3(500f, 0f, 500f), "last_Position4");
        var dragon = EnterDragonWorld();
        _run.Host.RunSeconds(6f);
        // The flag is lowered first, so finding it raised afterwards proves that the entry did it.
        Pause.offPause();

        WalkInto(dragon, _run.PortalPosition);

        Assert.True(Pause.isPause);
        Assert.Single(_run.Log.Lines, l => l == "Showing Interstitial Ad...");
        _run.RunUntilActive(nameof(Scenes.Dreamscene));
        Assert.True(Vector3.Distance(_run.SpawnPoint, DragonSpawner.spawnedDragon!.Transform.Position) < 0.1f);
        Assert.Equal(_run.SpawnPoint, _run.Runtime.FindFirst<DragonSpawner>()!.spawnPos);
        Assert.False(PortalSceneChanger.sceneLoadState);
    }

    [Theory]
    [InlineData("fireball")]
    [InlineData("enemy dragon")]
    public void OnlyThePlayersDragonTakesThePlayerThroughAPortal(string visitor)
    {
        Content.GameContent.Register(_run.Runtime.Content);
        EnterDragonWorld();
        _run.Host.RunSeconds(6f);

        var template = visitor == "fireball"
            ? Creatures.Combat.FireballTemplate.Build()
            : _run.Runtime.Content.Load<SceneObject>(Content.Enemies.EnemyDragonTemplates.TemplatePath("Yulong"))!;
        // The visitor is placed at the centre of the portal's collider, so it certainly overlaps
        // the area that reacts to the dragon.
        var ringCentre = _run.Runtime.FindFirst<PortalSceneChanger>()!.GetComponent<Engine.Physics.BoxCollider>()!.Bounds.Center;
        var copy = _run.Runtime.Instantiate(template, ringCentre);
        copy.SetActive(true);
        // Makes sure the copy has a physics body; otherwise the test could pass merely because
        // nothing was there to collide.
        Assert.NotNull(copy.GetComponentInChildren<Engine.Physics.Body>());
        _run.Host.RunFrames(3);

        Assert.False(LoaderIsLoaded);
        Assert.Equal(Scenes.DragonWorld, GameManager.instance.sceneToLoad);
    }

    [Fact]
    public void ASecondEntryWhileTheLoaderWorksIsIgnored()
    {
        _run.Enter(Scenes.Menu);
        var dragon = EnterDragonWorld();
        var spawnPoint = _run.SpawnPoint;
        _run.Host.RunSeconds(6f);
        WalkInto(dragon, _run.PortalPosition);

        // Stepping out and back in makes a genuine second entry. Only six more frames pass, so the
        // first loader is still at work, and one advert line and one loader scene must remain.
        WalkInto(dragon, spawnPoint);
        WalkInto(dragon, _run.PortalPosition);

        Assert.Single(_run.Log.Lines, l => l == "Showing Interstitial Ad...");
        Assert.Single(_run.Runtime.Scenes.LoadedScenes, s => s.Name == nameof(Scenes.SceneLoader));
    }

    [Fact]
    public void APortalInAWorldOpenedDirectlyWithTheMenuAsTargetDoesNothing()
    {
        var dragon = EnterDragonWorld(sceneToLoad: Scenes.Menu);
        _run.Host.RunSeconds(6f);

        WalkInto(dragon, _run.PortalPosition);

        Assert.False(LoaderIsLoaded);
        Assert.Equal(Scenes.Menu, GameManager.instance.sceneToLoad);
    }

    [Fact]
    public void ADestroyedPortalOpensThePortalsAndSendsTheNextDragonToTheStartPoint()
    {
        var portal = WorldScene.AddPortal(_run.EmptyScene(), new PortalSpot(Vector3.Zero, Quaternion.Identity), Color.White);
        _run.Host.RunFrame();
        Assert.True(PortalSceneChanger.sceneLoadState);
        // Cleared first, so that only the portal's destruction can account for the true value
        // below.
        GameManager.instance.startPosition = false;

        _run.Runtime.Destroy(portal.SceneObject);
        // The destruction is checked after a frame has run, which gives it time to take effect.
        _run.Host.RunFrame();

        Assert.False(PortalSceneChanger.sceneLoadState);
        Assert.True(GameManager.instance.startPosition);
    }

    [Fact]
    public void ThePauseFlagIsRaisedAtStartAndFollowsItsTwoOperations()
    {
        // No scene has been entered yet, so this sees the flag's starting state.
        Assert.True(Pause.isPause);
        Pause.offPause();
        Assert.False(Pause.isPause);
        Pause.onPause();
        Assert.True(Pause.isPause);
    }
}
