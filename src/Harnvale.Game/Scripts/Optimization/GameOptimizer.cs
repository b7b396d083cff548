using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

namespace Harnvale.Optimization;

/// <summary>
/// One per world: on the world's second frame, once the objects of its first have registered, and
/// every few seconds after that, switches off the colliders and animation of registered objects at
/// least <see cref="maxDistance"/> from the main camera, and back on when it comes closer. Objects
/// stay visible either way. The first pass does not wait: until it comes, every herd of the world
/// senses the ground and the scenery in every physics step.
/// </summary>
public class GameOptimizer : Component
{
    private static readonly RunScoped<GameOptimizer> Current = new(() => null);

    /// <summary>The optimizer that woke last.</summary>
    public static GameOptimizer? instance => Current.Value;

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

    private IEnumerator<object?> checkState(float wait)
    {
        var interval = Wait.Seconds(wait);
        yield return null;
        while (true)
        {
            // A camera made after this component woke is still found here.
            if (!mainCamera.Exists()) mainCamera = Runtime.Rendering.MainCamera?.Transform;
            if (mainCamera.Exists()) Pass(mainCamera!.Position);
            yield return interval;
        }
    }

    private void Pass(System.Numerics.Vector3 camera)
    {
        var farSquared = maxDistance * maxDistance;
        for (var i = 0; i < spawnedObjects.Count; i++)
        {
            var optimizable = spawnedObjects[i];
            if (!optimizable.Exists()) continue;
            var far = System.Numerics.Vector3.DistanceSquared(optimizable.Transform.Position, camera) >= farSquared;
            if (far && optimizable.isActive) optimizable.hide();
            else if (!far && !optimizable.isActive) optimizable.show();
        }
    }
}
