using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Optimization;

/// <summary>An object whose colliders or animation the world's optimizer switches by distance; it registers on its first frame.</summary>
public abstract class BaseOptimizable : Component
{
    /// <summary>Whether the object is switched on, as far as the optimizer knows.</summary>
    public bool isActive;

    /// <summary>Whether the object carries a body, so that its colliders cost every physics step while on.</summary>
    internal bool carriesBody;

    protected override void OnStart()
    {
        GameOptimizer.instance?.addSpawn(this);
        isActive = SceneObject.ActiveInHierarchy;
        carriesBody = GetComponent<Body>() is not null;
    }

    public virtual void hide() => isActive = false;

    public virtual void show() => isActive = true;
}
