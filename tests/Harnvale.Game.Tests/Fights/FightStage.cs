using System.Numerics;
using Harnvale.Content.WorldUi;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Game.Tests.Support;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Fights;

/// <summary>
/// A stay in a real world with the real catalogue dragon, flown by a <see cref="Pilot"/>, among the
/// world's own enemy zones: what it announces and pays is recorded, and the win page is closed as
/// soon as it shows (unless asked not to), so that game time runs on after a kill.
/// </summary>
internal sealed class FightStage
{
    private readonly int _coinsAtStart;

    public FightStage(Scenes world = Scenes.DragonWorld, int dragonIndex = 0, bool closeWinPage = true)
    {
        Pilot = new Pilot(world, dragonIndex);
        Zones = Runtime.FindAll<AIZoneController>(includeInactive: false);
        WorldEvents.Load(Runtime.Content, WorldEvents.EnemyKill).Strings.AddListener(Announced.Add);
        _coinsAtStart = PlayerData.instance!.coins;
        if (closeWinPage) Runtime.InputPhase += CloseWinPage;
    }

    public Pilot Pilot { get; }
    public Runtime Runtime => Pilot.Runtime;
    public InGameDataManager World => InGameDataManager.Instance!;
    public SceneObject Player => Pilot.Controller.SceneObject;
    public IReadOnlyList<AIZoneController> Zones { get; }

    /// <summary>The names the enemy-kill event was raised with, in order.</summary>
    public List<string> Announced { get; } = new();

    public int CoinsEarned => PlayerData.instance!.coins - _coinsAtStart;

    public float PlayerHealth => Pilot.Stats!.GetValue(StatNames.Health);

    public WinPanelScript WinPage => Page<WinPanelScript>();
    public LosePanelScript LosePage => Page<LosePanelScript>();

    public T Page<T>() where T : AbstractUIScript =>
        Runtime.FindObject("World Canvas")!.GetComponent<PageEngineScript>()!.getPage<T>()!;

    public static IReadOnlyList<EnemySpawner> Spawners(AIZoneController zone) =>
        zone.Transform.Children.Select(c => c.SceneObject.GetComponent<EnemySpawner>()!).ToList();

    /// <summary>
    /// Waits on the ground outside the zone's circles until every spawner of the zone has its guard
    /// and the guard has had its first frame, then puts the player's dragon at <paramref name="offset"/>
    /// from the zone's centre; the guards in spawner order.
    /// </summary>
    public IReadOnlyList<SceneObject> MeetGuards(AIZoneController zone, Vector2 offset, float heading = 0f)
    {
        WaitOutside(zone);
        var spawners = Spawners(zone);
        var spawnedAll = Pilot.Game.Host.RunUntil(() => spawners.All(s => s.spawnedDragon.Exists()), 60 * 60);
        Assert.True(spawnedAll, $"the guards of {zone.SceneObject.Name} never all spawned");
        // The last guard spawned within the frame just run; its first frame is the next one.
        Pilot.Frames(1);
        PlaceOnGround(zone.Transform.Position + new Vector3(offset.X, 0f, offset.Y), heading);
        return spawners.Select(s => s.spawnedDragon!).ToList();
    }

    /// <summary>As <see cref="MeetGuards"/>, with the zone holding one guard at a time: the first to spawn.</summary>
    public SceneObject MeetOneGuard(AIZoneController zone, Vector2 offset)
    {
        zone.dragonLimit = 1;
        WaitOutside(zone);
        var spawners = Spawners(zone);
        Assert.True(Pilot.Game.Host.RunUntil(() => spawners.Any(s => s.spawnedDragon.Exists()), 60 * 60), $"{zone.SceneObject.Name} never spawned a guard");
        Pilot.Frames(1);
        PlaceOnGround(zone.Transform.Position + new Vector3(offset.X, 0f, offset.Y));
        return spawners.First(s => s.spawnedDragon.Exists()).spawnedDragon!;
    }

    /// <summary>Well outside the guards' circles, well inside their spawners' reach.</summary>
    private void WaitOutside(AIZoneController zone) => PlaceOnGround(zone.Transform.Position + new Vector3(0f, 0f, -140f));

    public void PlaceOnGround(Vector3 position, float heading = 0f)
    {
        var top = new Vector3(position.X, 500f, position.Z);
        var ground = Runtime.Physics.Raycast(top, -Vector3.UnitY, out var hit, 1000f, LayerMask.Of(LayerMask.DefaultLayer)) ? hit.Point.Y : position.Y;
        Pilot.PlaceAt(new Vector3(position.X, ground + 0.5f, position.Z), heading);
        Pilot.Frames(1);
    }

    /// <summary>Lets the player's dragon take any amount of fire without dying, for runs about something else.</summary>
    public void MakePlayerUnkillable()
    {
        var health = Pilot.Stats!.Get(StatNames.Health)!;
        health.Maximum = 1e9f;
        Pilot.Stats.SetValue(StatNames.Health, health.Maximum);
    }

    public static CreatureController Creature(SceneObject dragon) => dragon.GetComponent<CreatureController>()!;

    public static float Health(SceneObject dragon) => dragon.GetComponent<StatSet>()!.GetValue(StatNames.Health);

    private void CloseWinPage()
    {
        if (WinPage.isVisible()) WinPage.onResume();
    }
}
