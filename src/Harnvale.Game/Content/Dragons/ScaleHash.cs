namespace Harnvale.Content.Dragons;

/// <summary>A deterministic hash of a few integers to a number from 0 to 1, for scale-by-scale variation.</summary>
internal static class ScaleHash
{
    public static float Unit(int a, int b, int salt = 0)
    {
        var h = (uint)a * 0x8DA6B343u ^ (uint)b * 0xD8163841u ^ (uint)salt * 0xCB1AB31Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
