using System.Globalization;
using System.Numerics;
using Harnvale;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;

/// <summary>
/// On the player's dragon: stores a ground point just ahead of it and its rotation for this world,
/// and the world's name, at its first frame, every 5 seconds and when it is destroyed. A copy of a
/// dragon outside the two worlds (a showcase, say) stores nothing, so it cannot replace the last world.
/// Once the dragon has died the place is stored as never saved, so the next entry into this world,
/// in this run or a later one, starts at the spawn point rather than among whatever killed it.
/// </summary>
public class SavePosition : Component
{
    private const float RayLength = 150f;
    private const float FirstRepeatSeconds = 2f;
    private const float RepeatSeconds = 5f;
    private static readonly Vector3 RayOriginOffset = new(0f, 5f, 10f);
    private static readonly Vector3 RayForwardPart = new(0f, 0f, 10f);

    // The world is read from the dragon's own scene: while a scene change tears the world down the
    // engine's active scene is already another one, and the last save must still go to this world.
    private Scene? World => SceneObject.Scene is { } scene && WorldScenes.IsWorld((Scenes)scene.BuildIndex) ? scene : null;

    // Kept from creation: by the time the destruction save runs, the controller beside it is already destroyed.
    private CreatureController? _creature;

    // The world's keys, made at the first save rather than at every one.
    private int _keysWorld = -1;
    private Vector3Keys? _positionKeys;
    private Vector3Keys? _rotationKeys;

    protected override void OnAwake() => _creature = GetComponent<CreatureController>();

    protected override void OnStart()
    {
        if (World is null) return;
        using (Runtime.Preferences.BeginTransaction())
        {
            SaveTransform();
            SaveWorldName();
        }
        InvokeRepeating(nameof(SaveTransform), FirstRepeatSeconds, RepeatSeconds);
    }

    protected override void OnDestroyed() => SaveTransform();

    private void SaveTransform()
    {
        if (World is not { } world) return;
        // Position and rotation are one save: a crash between them must not pair one save's place with another's heading.
        using var save = Runtime.Preferences.BeginTransaction();
        if (_keysWorld != world.BuildIndex)
        {
            _keysWorld = world.BuildIndex;
            _positionKeys = new Vector3Keys(KeyFor("last_Position{0}", world));
            _rotationKeys = new Vector3Keys(KeyFor("last_Rotation{0}", world));
        }
        if (_creature is { IsDead: true })
        {
            PlayerData.SetVector3(Vector3.Zero, _positionKeys!);
            return;
        }
        var origin = Transform.Position + RayOriginOffset;
        var direction = RayForwardPart - RayLength * Transform.Up;
        if (Runtime.Physics.Raycast(origin, direction, out var hit, RayLength) && hit.SceneObject.Layer != LayerMask.WaterLayer)
            PlayerData.SetVector3(hit.Point, _positionKeys!);
        PlayerData.SetVector3(Transform.EulerAnglesWorld, _rotationKeys!);
    }

    private void SaveWorldName() => PlayerData.SetLastWorldName(World!.Name);

    private static string KeyFor(string pattern, Scene world) => string.Format(CultureInfo.InvariantCulture, pattern, world.BuildIndex);
}
