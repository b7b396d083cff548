namespace Harnvale.Engine.Core;

/// <summary>The repeating hooks that the runtime calls only on components that override them.</summary>
internal enum HookKind
{
    Update,
    LateUpdate,
    PhysicsStep,
    Gui,
}
