/*
 * Drives a MapController by running frames and reads the markers it makes for the world's tracked
 * entries. The constructor sets up the world state with its current dragon, an inactive marker
 * prefab and the radar; Track then adds entries, whose order is also the order of the markers.
 * Nothing is placed in the first ten seconds, so tests run StartFrames before they read a
 * position, and one frame more where a second marker must be placed too.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Minimap;

/// <summary>
/// A radar on a canvas of its own beside a world state, a player and tracked entries made by the
/// test; 60 frames make one second.
/// </summary>
public sealed class MapControllerTests
{
    /// <summary>
    /// 601 frames: ten seconds of waiting and the frame in which the first marker is made and
    /// placed.
    /// </summary>
    private const int StartFrames = 10 * 60 + 1;

    private readonly GameRun _run = new();
    private readonly Scene _scene;
    private readonly InGameDataManager _world;
    private readonly SceneObject _player;
    private readonly MapController _map;

    public MapControllerTests()
    {
        _scene = _run.EmptyScene();
        _world = _scene.CreateObject("World State").AddComponent<InGameDataManager>();
        _player = _scene.CreateObject("Player");
        // Off the origin on purpose: a marker worked out from an entry's world position instead of
        // its offset from the player would land in the wrong place.
        _player.Transform.Position = new Vector3(40f, 12f, -60f);
        _world.setCurrentDragon(_player);

        var canvas = _scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var prefab = new SceneObject("Marker");
        prefab.Transform.SetParent(canvas.Transform, keepWorldPosition: false);
        prefab.AddComponent<RectTransform>();
        prefab.AddComponent<Image>();
        // The prefab stays inactive, so a marker that a test finds active was switched on by the
        // radar.
        prefab.SetActive(false);
        var radar = _scene.CreateObject("Radar", canvas.Transform);
        radar.AddComponent<RectTransform>();
        _map = radar.AddComponent<MapController>();
        _map.prefab = prefab.GetComponent<RectTransform>();
        // Ten world units make one unit on the radar, which the expected positions below rely on.
        _map.size = 10f;
    }

    /// <summary>
    /// The offset counts from where the player stands at the time of the call. The first entry
    /// tracked gets index 0 in mapTargets, the next index 1, and MarkerOf depends on that.
    /// </summary>
    private Transform Track(Vector3 fromPlayer)
    {
        var entry = _scene.CreateObject("Entry");
        entry.Transform.Position = _player.Transform.Position + fromPlayer;
        _world.addEnemyTransform(entry.Transform);
        return entry.Transform;
    }

    private Vector2 MarkerOf(int index) => _map.mapTargets[index].AnchoredPosition;

    /// <summary>
    /// An entry at the player's spot gives (10, 10), and each axis subtracts a tenth of the offset.
    /// The last row works out as 10 + 30 / 10 = 13 and 10 - 20 / 10 = 8; its height of 80 plays no
    /// part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 10f)]
    [InlineData(100f, 0f, 50f, 0f, 5f)]
    [InlineData(-30f, 80f, 20f, 13f, 8f)]
    public void AMarkerSitsAtItsEntrysOffsetFromThePlayerNegatedAndScaledDown(float east, float up, float north, float x, float y)
    {
        Track(new Vector3(east, up, north));

        _run.Host.RunFrames(StartFrames);

        Assert.Equal(new Vector2(x, y), MarkerOf(0));
    }

    [Fact]
    public void NothingIsPlacedBeforeTenSecondsThenMarkersArriveOnePerFrameUntilEveryEntryHasOne()
    {
        for (var i = 0; i < 5; i++) Track(new Vector3(10f * i, 0f, 0f));

        _run.Host.RunFrames(StartFrames - 10);
        Assert.Empty(_map.mapTargets);

        // Ten frames of the wait remain, so a limit of 20 leaves room. Stopping at the first frame
        // with any marker makes the counts below start from the set-up frame.
        Assert.True(_run.Host.RunUntil(() => _map.mapTargets.Count > 0, 20));
        var counts = new List<int> { _map.mapTargets.Count };
        for (var frame = 0; frame < 4; frame++)
        {
            _run.Host.RunFrame();
            counts.Add(_map.mapTargets.Count);
        }

        // The set-up frame makes one, catches up one and places (catching up one more).
        Assert.Equal([3, 4, 5, 5, 5], counts);
        // The fifth entry lies 40 units east, hence 4 off the x of 10.
        Assert.Equal(new Vector2(10f - 4f, 10f), MarkerOf(4));
    }

    [Fact]
    public void DisablingAndEnablingTheComponentKeepsOneRoutine()
    {
        Track(Vector3.Zero);
        _run.Host.RunFrame();
        // Counted after one frame, when the radar's routine is already running. The same count
        // after the toggle means the routine was neither lost nor doubled, and the single marker
        // at the end shows that it still works.
        var running = _run.Runtime.Routines.RunningCount;

        _map.Enabled = false;
        _map.Enabled = true;
        _run.Host.RunFrame();

        Assert.Equal(running, _run.Runtime.Routines.RunningCount);
        _run.Host.RunFrames(StartFrames);
        Assert.Single(_map.mapTargets);
    }

    [Fact]
    public void HidingAndShowingTheRadarKeepsItsMarkersAndPlacesThemAtOnce()
    {
        var entry = Track(Vector3.Zero);
        _run.Host.RunFrames(StartFrames);
        var marker = _map.mapTargets[0];

        _map.SceneObject.SetActive(false);
        _run.Host.RunFrame();
        _map.SceneObject.SetActive(true);
        // The entry moves from the player's spot to 20 units west, so its x becomes 10 + 2 = 12.
        // Only one frame follows, which a second ten-second wait would not survive.
        entry.Position += new Vector3(-20f, 0f, 0f);
        _run.Host.RunFrame();

        Assert.Same(marker, Assert.Single(_map.mapTargets));
        Assert.Equal(new Vector2(12f, 10f), MarkerOf(0));
    }

    [Fact]
    public void AKilledEntrysMarkerGoesOutAndTheOthersKeepTheirPlaces()
    {
        var killed = Track(new Vector3(10f, 0f, 0f));
        Track(new Vector3(0f, 0f, 10f));
        _run.Host.RunFrames(StartFrames + 1);

        // The marker of the destroyed entry stays in the list, switched off. The second entry
        // therefore keeps index 1 and its place at 10 - 10 / 10 = 9.
        _run.Runtime.Destroy(killed.SceneObject);
        _run.Host.RunFrames(2);

        Assert.False(_map.mapTargets[0].SceneObject.ActiveSelf);
        Assert.True(_map.mapTargets[1].SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(10f, 9f), MarkerOf(1));
    }

    [Fact]
    public void AnEntryBeyondTheRadarsRadiusIsNotShownUntilItComesWithinReach()
    {
        // The radius is compared with the offset after scaling. The first entry scales to (30,
        // 42), about 51.6 long and so outside 50; the second to (30, 39.9), about 49.9 and just
        // inside.
        _map.radius = 50f;
        var entry = Track(new Vector3(-300f, 0f, -420f));
        Track(new Vector3(-300f, 0f, -399f));

        _run.Host.RunFrames(StartFrames + 1);
        Assert.False(_map.mapTargets[0].SceneObject.ActiveSelf);
        Assert.True(_map.mapTargets[1].SceneObject.ActiveSelf);

        // The hidden marker is kept and updated, so a single frame after the entry comes near is
        // enough to show it.
        entry.Position = _player.Transform.Position + new Vector3(-30f, 0f, 0f);
        _run.Host.RunFrame();
        Assert.True(_map.mapTargets[0].SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(13f, 10f), MarkerOf(0));
    }

    [Fact]
    public void EnemyDragonsAndOtherEntriesShowInTheirOwnColours()
    {
        _map.enemyColor = Color.Red;
        _map.animalColor = Color.Green;
        // The DragonEnemy component on the entry decides the colour. It is added before any frame
        // runs, so it is there when the marker is made.
        Track(Vector3.Zero).SceneObject.AddComponent<DragonEnemy>();
        Track(Vector3.One);

        _run.Host.RunFrames(StartFrames + 1);

        Assert.Equal(Color.Red, _map.mapTargets[0].GetComponent<Image>()!.Color);
        Assert.Equal(Color.Green, _map.mapTargets[1].GetComponent<Image>()!.Color);
    }
}
