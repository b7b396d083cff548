using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Content;

/// <summary>
/// The game's own physics layers beside the engine's named ones, and which of them meet in
/// trigger contacts: a portal hears the player's dragon and nothing else, so neither a fireball
/// breathed through the ring nor an enemy flying through it changes the world; animals have nothing
/// to say to each other, so a herd standing close together costs no contacts.
/// </summary>
public static class GameLayers
{
    public const int PlayerDragon = 8;
    public const int Portal = 9;
    public const int Animal = 10;

    public static void Apply(PhysicsWorld physics)
    {
        physics.LayerCollisions.MeetOnly(Portal, LayerMask.Of(PlayerDragon));
        physics.LayerCollisions.SetMeet(Animal, Animal, meet: false);
    }

    /// <summary>Puts an object and everything under it on <paramref name="layer"/>.</summary>
    public static void SetLayerInHierarchy(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayerInHierarchy(child.SceneObject, layer);
    }
}
