using System.Numerics;
using Harnvale;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Routines;
using Harnvale.Engine.UI;

/// <summary>
/// The HUD's radar: one marker per entry of the world's enemy list, placed by the entry's
/// horizontal offset from the player's dragon divided by <see cref="size"/>. It starts 10 s after
/// it is enabled, so that the spawners have registered and the dragon exists.
/// </summary>
public class MapController : Component
{
    private const float StartDelaySeconds = 10f;

    public Vector3 offset;
    public float size = 1f;
    public List<Transform> enemyPositions = new();
    public Transform? player;
    public RectTransform? mapAdaptation;
    public RectTransform? prefab;
    public List<RectTransform> mapTargets = new();
    public bool mapActive;

    private bool isSetUp;

    /// <summary>How far from the centre, in reference pixels, a marker may go; farther entries are not shown. 0 leaves them unbounded.</summary>
    public float radius;

    /// <summary>Marker tints: enemy dragons in one colour, everything else (the animals' spawners) in the other.</summary>
    public Color enemyColor = Color.Red;
    public Color animalColor = Color.Green;

    protected override void OnEnabled() => StartRoutine(map());

    // Only the object's deactivation ends the routine; disabling the component alone leaves it running.
    protected override void OnDisabled()
    {
        if (!SceneObject.ActiveInHierarchy) mapActive = false;
    }

    private IEnumerator<object?> map()
    {
        if (mapActive) yield break;
        mapActive = true;
        // The wait lets the spawners register and the dragon appear. A page that hides the radar
        // and shows it again (the pause page) finds both done, and its markers still in place.
        if (!isSetUp)
        {
            yield return Wait.Seconds(StartDelaySeconds);
            var world = InGameDataManager.Instance;
            if (world is null) yield break;
            enemyPositions = world.Enemys;
            init();
            refresh();
            if (world.dragon.Exists()) player = world.dragon!.Transform;
            isSetUp = true;
        }
        while (SceneObject.ActiveInHierarchy)
        {
            calcuatePosition();
            yield return null;
        }
    }

    private void init()
    {
        mapTargets = new List<RectTransform>();
        AddMarker();
        enemyPositions = InGameDataManager.Instance!.Enemys;
        if (enemyPositions.Count > 0 && enemyPositions[0].Exists() && player.Exists() && mapAdaptation is not null)
        {
            var from = Flat(enemyPositions[0].Position - player!.Position) / size;
            mapAdaptation.WorldPosition = new Vector3(from.X + offset.X, from.Y + offset.Y, offset.Z);
        }
        offset = new Vector3(10f, 10f, 0f);
    }

    private void refresh()
    {
        if (InGameDataManager.Instance is { } world && world.Enemys.Count > mapTargets.Count) AddMarker();
    }

    private void calcuatePosition()
    {
        refresh();
        if (!player.Exists()) return;
        var centre = new Vector2(offset.X, offset.Y);
        for (var i = 0; i < enemyPositions.Count && i < mapTargets.Count; i++)
        {
            var entry = enemyPositions[i];
            var marker = mapTargets[i];
            // A destroyed entry (a killed dragon) is no longer there, and one beyond the radar's reach
            // would spill over the screen: their markers go out rather than mislead.
            var fromCentre = entry.Exists() ? -Flat(entry.Position - player!.Position) / size : default;
            var shown = entry.Exists() && (radius <= 0f || fromCentre.LengthSquared() <= radius * radius);
            if (marker.SceneObject.ActiveSelf != shown) Show(marker, shown ? entry : null);
            if (shown) marker.AnchoredPosition = centre + fromCentre;
        }
    }

    private void AddMarker()
    {
        if (prefab is null) return;
        // Markers wait hidden until their entry is first placed, so none shows at the prefab's own spot.
        var marker = Runtime.Instantiate(prefab, parent: Transform);
        marker.SceneObject.SetActive(false);
        mapTargets.Add(marker);
    }

    /// <summary>A marker takes its colour the first time it shows (the prefab is white): its entry stays the same kind of thing.</summary>
    private void Show(RectTransform marker, Transform? entry)
    {
        if (entry is not null && marker.GetComponent<Graphic>() is { } look && look.Color == Color.White)
            look.Color = entry.SceneObject.GetComponentInChildren<Enemy>(includeInactive: true) is null ? animalColor : enemyColor;
        marker.SceneObject.SetActive(entry is not null);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
