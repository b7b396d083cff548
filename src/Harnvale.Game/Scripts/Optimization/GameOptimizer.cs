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
/// switches off most of the world, spreads its cost over a few frames; it takes the objects that
/// carry bodies (the herds) before the scenery.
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
        if (!FindCamera()) return;
        var unlimited = int.MaxValue;
        Pass(mainCamera!.Position, bodies: true, 0, ref unlimited);
        Pass(mainCamera!.Position, bodies: false, 0, ref unlimited);
    }

    // A pass looks at the objects that carry bodies first: their colliders cost every physics step, scenery's none.
    private IEnumerator<object?> checkState(float wait)
    {
        var interval = Wait.Seconds(wait);
        yield return null;
        while (true)
        {
            var left = SwitchesPerFrame;
            for (var sweep = 0; sweep < 2; sweep++)
            {
                var next = 0;
                while (next < spawnedObjects.Count)
                {
                    if (!FindCamera()) break;
                    next = Pass(mainCamera!.Position, bodies: sweep == 0, next, ref left);
                    if (left > 0) continue;
                    yield return null;
                    left = SwitchesPerFrame;
                }
            }
            yield return interval;
        }
    }

    /// <summary>Whether there is a main camera to measure from; a camera made after this component woke is still found.</summary>
    private bool FindCamera()
    {
        if (!mainCamera.Exists()) mainCamera = Runtime.Rendering.MainCamera?.Transform;
        return mainCamera.Exists();
    }

    /// <summary>
    /// Switches the objects from <paramref name="first"/> on that do or do not carry a body, as the
    /// camera's distance asks, while <paramref name="switchesLeft"/> lasts; returns where it stopped.
    /// </summary>
    private int Pass(System.Numerics.Vector3 camera, bool bodies, int first, ref int switchesLeft)
    {
        var farSquared = maxDistance * maxDistance;
        for (var i = first; i < spawnedObjects.Count; i++)
        {
            if (switchesLeft == 0) return i;
            var optimizable = spawnedObjects[i];
            if (!optimizable.Exists() || optimizable.carriesBody != bodies) continue;
            var far = System.Numerics.Vector3.DistanceSquared(optimizable.Transform.Position, camera) >= farSquared;
            if (far && optimizable.isActive)
            {
                optimizable.hide();
                switchesLeft--;
            }
            else if (!far && !optimizable.isActive)
            {
                optimizable.show();
                switchesLeft--;
            }
        }
        return spawnedObjects.Count;
    }
}
