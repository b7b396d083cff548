using Harnvale.Engine.Physics;

namespace Harnvale.Optimization;

/// <summary>Static scenery: every collider on the object and below it, inactive ones included, goes off when far.</summary>
public class StaticOptimizable : BaseOptimizable
{
    public List<Collider> colliders = new();

    protected override void OnStart()
    {
        base.OnStart();
        colliders = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
    }

    public override void hide()
    {
        isActive = false;
        foreach (var collider in colliders) collider.Enabled = false;
    }

    public override void show()
    {
        isActive = true;
        foreach (var collider in colliders) collider.Enabled = true;
    }
}
