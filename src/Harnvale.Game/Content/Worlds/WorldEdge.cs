using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Engine.Core;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Keeps the player's dragon inside the world without a wall: past <see cref="SoftLimit"/> it is
/// turned back towards the middle, harder the farther out it gets, and it never gets past
/// <see cref="HardLimit"/>; above <see cref="Ceiling"/> less <see cref="CeilingBand"/> it is eased
/// down, and it never rises above the ceiling. It acts after the creature has moved each frame, so
/// the creature's own flight and its momentum are left as they are; the follow camera turns with
/// the dragon, so that controls read along the view lead back in too. Distances out are measured on
/// the same rounded square as the rim of heights along the border.
/// </summary>
public sealed class WorldEdge : Component
{
    private FreeLookCamera? _camera;

    /// <summary>How far out, in world units along an axis, the turning back begins.</summary>
    public float SoftLimit { get; set; } = 600f;

    /// <summary>How far out the dragon can go at all.</summary>
    public float HardLimit { get; set; } = 690f;

    /// <summary>Degrees per second the dragon is turned at the hard limit.</summary>
    public float TurnRate { get; set; } = 120f;

    public float Ceiling { get; set; } = 300f;

    /// <summary>The depth below the ceiling over which a climb is eased down.</summary>
    public float CeilingBand { get; set; } = 20f;

    /// <summary>How strongly a climb in the band is pulled down, per second.</summary>
    public float CeilingPull { get; set; } = 3f;

    /// <summary>How far out a point lies: its distance from the middle on the rounded square of the border.</summary>
    public static float Outness(float x, float z) => MathF.Sqrt(MathF.Sqrt(x * x * x * x + z * z * z * z));

    protected override void OnLateUpdate()
    {
        if (DragonSpawner.spawnedDragon is not { ActiveInHierarchy: true } dragon || !dragon.Exists()) return;
        var seconds = Runtime.Time.DeltaTime;
        if (!(seconds > 0f)) return;
        var transform = dragon.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        var changed = TurnBack(ref position, ref rotation, seconds, out var turned);
        if (turned != 0f && FollowCamera() is { } camera) camera.Yaw += turned;
        changed |= HoldUnderCeiling(ref position, seconds);
        if (changed) transform.SetPositionAndRotation(position, rotation);
    }

    private FreeLookCamera? FollowCamera()
    {
        if (!_camera.Exists()) _camera = FreeLookCamera.Find(Runtime);
        return _camera;
    }

    /// <summary><paramref name="turned"/> is the turn made, in degrees of yaw.</summary>
    private bool TurnBack(ref Vector3 position, ref Quaternion rotation, float seconds, out float turned)
    {
        turned = 0f;
        var outness = Outness(position.X, position.Z);
        if (outness <= SoftLimit) return false;
        var inwards = Inwards(position);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0f };
        if (forward.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(forward), inwards) < 0.7f)
        {
            // Turns the short way round towards the middle, by a share of the rate that grows with the way out.
            var depth = Math.Clamp((outness - SoftLimit) / MathF.Max(HardLimit - SoftLimit, 1e-3f), 0f, 1f);
            var turn = MathF.Atan2(Cross(forward, inwards), Vector3.Dot(forward, inwards));
            var step = MathF.Min(MathF.Abs(turn), TurnRate * depth * seconds * MathF.PI / 180f) * MathF.Sign(turn);
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step) * rotation;
            turned = step * 180f / MathF.PI;
        }
        if (outness > HardLimit)
        {
            var back = HardLimit / outness;
            position = new Vector3(position.X * back, position.Y, position.Z * back);
        }
        return true;
    }

    private bool HoldUnderCeiling(ref Vector3 position, float seconds)
    {
        var bandBottom = Ceiling - CeilingBand;
        if (position.Y <= bandBottom) return false;
        var eased = position.Y - (position.Y - bandBottom) * MathF.Min(1f, CeilingPull * seconds);
        position.Y = MathF.Min(eased, Ceiling);
        return true;
    }

    /// <summary>Straight in across the rounded square's outline.</summary>
    private static Vector3 Inwards(Vector3 position)
    {
        var outwards = new Vector3(position.X * position.X * position.X, 0f, position.Z * position.Z * position.Z);
        return outwards.LengthSquared() > 1e-12f ? -Vector3.Normalize(outwards) : Vector3.Zero;
    }

    // Positive when turning from a towards b is a turn to the right (positive yaw, +z towards +x).
    private static float Cross(Vector3 a, Vector3 b) => a.Z * b.X - a.X * b.Z;
}
