namespace Harnvale;

/// <summary>The three store keys of a stored vector, made once so a repeated save builds no key text.</summary>
public sealed class Vector3Keys(string keyName)
{
    public string X { get; } = keyName + "x";
    public string Y { get; } = keyName + "y";
    public string Z { get; } = keyName + "z";
}
