using Harnvale.Engine.Core;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// A component the render world lists while it is enabled on an active object. It remembers the
/// world it joined, so it can leave it even after its object has left the scene.
/// </summary>
public abstract class RenderComponent : Component
{
    private RenderWorld? _world;

    internal override void EngineEnabled()
    {
        _world = Runtime.Rendering;
        _world.Add(this);
    }

    internal override void EngineDisabled()
    {
        _world?.Remove(this);
        _world = null;
    }

    internal override void ResetAfterCopy() => _world = null;
}
