using System.Globalization;
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale;

/// <summary>
/// Spawns the player's chosen dragon into its world on creation: at the position saved for this
/// world on the first world entry of a run (the spawn point otherwise), always with the saved
/// rotation, and painted in the chosen colour. A saved place outside the world, or a rotation that
/// is no rotation, is not used.
/// </summary>
public class DragonSpawner : Component
{
    private const string TemplateFolder = "Dragons/";

    // Squared length below which a saved position counts as never saved.
    private const float ZeroPositionSquared = 9.9999994e-11f;

    private static readonly RunScoped<SceneObject> Spawned = new(() => null);

    /// <summary>The player's dragon as spawned; reads as absent once destroyed (check with <c>Exists()</c>).</summary>
    public static SceneObject? spawnedDragon
    {
        get => Spawned.Value;
        set => Spawned.Set(value);
    }

    /// <summary>The spawn point; its world position is used when no saved position applies.</summary>
    public Transform? spawnTransform;

    /// <summary>The world position chosen for the last spawn.</summary>
    public Vector3 spawnPos;

    protected override void OnAwake() => spawnDino();

    public void spawnDino()
    {
        var world = Runtime.Scenes.ActiveScene?.BuildIndex ?? -1;
        var savedPosition = PlayerData.GetVector3(KeyFor("last_Position{0}", world));
        var savedRotation = PlayerData.GetVector3(KeyFor("last_Rotation{0}", world));
        if (!SavedPlace.IsRotation(savedRotation)) savedRotation = Vector3.Zero;
        var useSpawnPoint = GameManager.instance.startPosition || savedPosition.LengthSquared() < ZeroPositionSquared || !SavedPlace.IsInsideWorld(savedPosition);
        spawnPos = useSpawnPoint ? SpawnPointPosition : savedPosition;
        GameManager.instance.startPosition = true;

        var dragon = DragonData.instance?.getCurrentDragon();
        if (dragon is null || Runtime.Content.Load<SceneObject>(TemplateFolder + dragon.dragonName) is not { } template) return;
        var copy = Runtime.Instantiate(template, spawnPos, EulerAngles.ToQuaternion(savedRotation));
        spawnedDragon = copy;
        // Only the player's dragon takes the player through a portal; its layer says so to the physics world.
        Content.GameLayers.SetLayerInHierarchy(copy, Content.GameLayers.PlayerDragon);
        if (copy.GetComponentInChildren<SkinnedMeshRenderer>() is { } skin && DataManager.instance.getSelectedMaterial() is { } material)
            skin.Material = material;
    }

    private Vector3 SpawnPointPosition => spawnTransform.Exists() ? spawnTransform!.Position : Transform.Position;

    private static string KeyFor(string pattern, int world) => string.Format(CultureInfo.InvariantCulture, pattern, world);
}
