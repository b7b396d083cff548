using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Content;

/// <summary>
/// The game's own physics layers beside the engine's named ones, and which of them meet in
/// trigger contacts: a portal hears the player's dragon and nothing else, so neither a fireball
/// breathed through the ring nor an enemy flying through it changes the world. Pickups likewise
/// hear only the player's dragon, and animals only the dragon and the default layer (the ground and
/// the fireballs), so a herd grazing under a trail of coins, or standing close together, costs no contacts.
/// </summary>
public static class GameLayers
{
    public const int PlayerDragon = 8;
    public const int Portal = 9;
    public const int Animal = 10;
    public const int Pickup = 11;
    public const int CameraOnly = LayerMask.IgnoreRaycastLayer;

    /// <summary>What the follow camera keeps out of: the ground and solid scenery, and the crowns and caps.</summary>
    public const int CameraBlockers = (1 << LayerMask.DefaultLayer) | (1 << CameraOnly);

    public static void Apply(PhysicsWorld physics)
    {
        physics.LayerCollisions.MeetOnly(Portal, LayerMask.Of(PlayerDragon));
        physics.LayerCollisions.MeetOnly(Pickup, LayerMask.Of(PlayerDragon));
        physics.LayerCollisions.MeetOnly(Animal, LayerMask.Of(LayerMask.DefaultLayer, PlayerDragon));
        physics.LayerCollisions.MeetOnly(CameraOnly, 0);
    }

    /// <summary>Puts an object and everything under it on <paramref name="layer"/>.</summary>
    public static void SetLayerInHierarchy(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayerInHierarchy(child.SceneObject, layer);
    }
}
