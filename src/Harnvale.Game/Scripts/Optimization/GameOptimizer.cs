using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

namespace Harnvale.Optimization;

/// <summary>
/// One per world: on the world's second frame, once the objects of its first have registered, and
/// every few seconds after that, switches off the colliders and animation of registered objects at
/// least <see cref="maxDistance"/> from the main camera, and back on when it comes closer. Objects
/// stay visible either way. The first pass does not wait: until it comes, every herd of the world
/// senses the ground and the scenery in every physics step. A pass switches at most
/// <see cref="SwitchesPerFrame"/> objects a frame and goes on in the next, so the first, which
/// switches off most of the world, spreads its cost over a few frames.
/// </summary>
public class GameOptimizer : Component
{
    private static readonly RunScoped<GameOptimizer> Current = new(() => null);

    /// <summary>The optimizer that woke last.</summary>
    public static GameOptimizer? instance => Current.Value;

    /// <summary>Switching an object costs tens of microseconds (its colliders leave the broad phase and end their contacts).</summary>
    public const int SwitchesPerFrame = 64;

    public float waitTime = 2f;
    public float maxDistance = 250f;
    public Transform? mainCamera;
    public List<BaseOptimizable> spawnedObjects = new();

    protected override void OnAwake()
    {
        Current.Set(this);
        mainCamera = Runtime.Rendering.MainCamera?.Transform;
        spawnedObjects = new List<BaseOptimizable>();
        StartRoutine(checkState(waitTime));
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) Current.Set(null);
    }

    public void addSpawn(BaseOptimizable optimizable) => spawnedObjects.Add(optimizable);

    public void removeSpawn(BaseOptimizable optimizable) => spawnedObjects.Remove(optimizable);

    /// <summary>A whole pass at once, for a camera put somewhere else at once rather than flown there.</summary>
    public void passNow()
    {
        if (!mainCamera.Exists()) mainCamera = Runtime.Rendering.MainCamera?.Transform;
        if (mainCamera.Exists()) Pass(mainCamera!.Position, 0, int.MaxValue);
    }

    private IEnumerator<object?> checkState(float wait)
    {
        var interval = Wait.Seconds(wait);
        yield return null;
        while (true)
        {
            var next = 0;
            while (next < spawnedObjects.Count)
            {
                // A camera made after this component woke is still found here.
                if (!mainCamera.Exists()) mainCamera = Runtime.Rendering.MainCamera?.Transform;
                if (!mainCamera.Exists()) break;
                next = Pass(mainCamera!.Position, next, SwitchesPerFrame);
                if (next < spawnedObjects.Count) yield return null;
            }
            yield return interval;
        }
    }

    /// <summary>Switches the objects from <paramref name="first"/> on as the camera's distance asks, up to <paramref name="most"/> switches; returns where it stopped.</summary>
    private int Pass(System.Numerics.Vector3 camera, int first, int most)
    {
        var farSquared = maxDistance * maxDistance;
        var switches = 0;
        for (var i = first; i < spawnedObjects.Count; i++)
        {
            if (switches == most) return i;
            var optimizable = spawnedObjects[i];
            if (!optimizable.Exists()) continue;
            var far = System.Numerics.Vector3.DistanceSquared(optimizable.Transform.Position, camera) >= farSquared;
            if (far && optimizable.isActive)
            {
                optimizable.hide();
                switches++;
            }
            else if (!far && !optimizable.isActive)
            {
                optimizable.show();
                switches++;
            }
        }
        return spawnedObjects.Count;
    }
}
