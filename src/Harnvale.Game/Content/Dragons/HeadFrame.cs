using System.Numerics;

namespace Harnvale.Content.Dragons;

/// <summary>
/// Axes of the head at rest: forward along the snout, up over the crown and right across it.
/// Points are given as a share of the head's length forward and model units across and up.
/// </summary>
internal readonly struct HeadFrame
{
    public HeadFrame(DragonSkeleton skeleton)
    {
        Origin = skeleton.HeadPivot;
        Forward = skeleton.HeadForward;
        Up = Vector3.Normalize(Vector3.UnitY - Forward * Vector3.Dot(Vector3.UnitY, Forward));
        Right = Vector3.Cross(Up, Forward);
        Length = skeleton.Look.HeadLength;
        Width = skeleton.Look.HeadWidth;
        Bone = skeleton.Layout.Head;
    }

    public Vector3 Origin { get; }
    public Vector3 Forward { get; }
    public Vector3 Up { get; }
    public Vector3 Right { get; }
    public float Length { get; }

    /// <summary>Half the width of the skull at its widest.</summary>
    public float Width { get; }

    public int Bone { get; }

    public Vector3 Point(float along, float across, float up) => Origin + Forward * (along * Length) + Right * across + Up * up;

    /// <summary>A direction from parts forward, across and up.</summary>
    public Vector3 Direction(float forward, float across, float up) => Vector3.Normalize(Forward * forward + Right * across + Up * up);

    public Corner Corner(Vector3 position) => new(position, Bone);
}
