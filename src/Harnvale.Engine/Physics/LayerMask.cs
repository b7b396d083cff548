namespace Harnvale.Engine.Physics;

/// <summary>The engine's named layers and bit masks of layers (bit n selects layer n) for ray casts and queries.</summary>
public static class LayerMask
{
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;
    public const int WaterLayer = 4;
    public const int UiLayer = 5;

    public const int AllLayers = ~0;

    /// <summary>Every layer except the one that ray casts ignore.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The mask that selects exactly these layers.</summary>
    public static int Of(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), $"Layer {layer} is outside 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Includes(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;
}
