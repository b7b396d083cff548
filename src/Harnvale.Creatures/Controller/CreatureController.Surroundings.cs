using System.Numerics;
using Harnvale.Engine.Physics;

namespace Harnvale.Creatures.Controller;

public sealed partial class CreatureController
{
    private const float TerrainRescueHeight = 200f;
    private static readonly Vector3 Down = -Vector3.UnitY;

    private float WalkableNormalY => MathF.Cos(Math.Clamp(MaxSlopeAngle, 0f, 89f) * (MathF.PI / 180f));

    /// <summary>
    /// The ground under <paramref name="point"/>, searched from <see cref="ProbeHeight"/> above the
    /// higher of the point and <paramref name="fromHeight"/> down to <paramref name="reach"/> below the point.
    /// </summary>
    private bool FindGround(Vector3 point, float fromHeight, float reach, out RaycastHit hit)
    {
        var top = MathF.Max(fromHeight, point.Y) + ProbeHeight;
        var origin = new Vector3(point.X, top, point.Z);
        if (RayProbe.Cast(Runtime.Physics, origin, Down, top - point.Y + reach, GroundLayers, Transform, out hit)) return true;
        return FindTerrainAbove(origin, out hit);
    }

    /// <summary>
    /// Under a terrain's surface the short probe starts inside the ground and meets nothing; this
    /// finds the surface from high above, so a creature pushed into a hill is lifted back out.
    /// Only terrain counts: a roof or a tree above the creature is not its ground.
    /// </summary>
    private bool FindTerrainAbove(Vector3 origin, out RaycastHit hit)
    {
        var high = origin + Vector3.UnitY * TerrainRescueHeight;
        if (RayProbe.Cast(Runtime.Physics, high, Down, TerrainRescueHeight, GroundLayers, Transform, out hit)
            && hit.Collider is TerrainCollider) return true;
        hit = default;
        return false;
    }

    /// <summary>
    /// Takes out the part of a move that would bring the creature nearer than <see cref="BodyRadius"/>
    /// to a wall or to ground too steep to climb, so it slides along instead. The wall met last is
    /// measured again square on, so sliding along it at a shallow angle does not creep closer.
    /// <paramref name="horizontalOnly"/> keeps a walker's move level; to a walker a steep slope is
    /// upright like a wall, since the part of a move slid up the slope would be lost to flattening
    /// and only the part pushing into it kept.
    /// </summary>
    private Vector3 SlideAlongObstacles(Vector3 move, bool horizontalOnly)
    {
        var length = move.Length();
        if (length < 1e-5f) return move;
        var origin = _position + Vector3.UnitY * (StepHeight + 0.05f);
        if (_wallNormal != Vector3.Zero)
        {
            if (FindWall(origin, -_wallNormal, BodyRadius + length, out var wall))
                move = KeepClear(move, Facing(wall.Normal, horizontalOnly), wall.Distance);
            else _wallNormal = Vector3.Zero;
        }
        length = move.Length();
        if (length < 1e-5f) return horizontalOnly ? Motion.Flatten(move) : move;
        var direction = move / length;
        if (FindWall(origin, direction, length + BodyRadius, out var hit))
        {
            var normal = Facing(hit.Normal, horizontalOnly);
            move = KeepClear(move, normal, hit.Distance * -Vector3.Dot(direction, normal));
            _wallNormal = normal;
        }
        return horizontalOnly ? Motion.Flatten(move) : move;
    }

    private static Vector3 Facing(Vector3 normal, bool upright)
    {
        var flat = Motion.Flatten(normal);
        var length = flat.Length();
        return upright && length > 1e-4f ? flat / length : normal;
    }

    private bool FindWall(Vector3 origin, Vector3 direction, float length, out RaycastHit hit) =>
        RayProbe.Cast(Runtime.Physics, origin, direction, length, GroundLayers, Transform, out hit) && hit.Normal.Y < WalkableNormalY;

    /// <summary>Limits the move towards a surface <paramref name="gap"/> away so that at least the body radius stays between them.</summary>
    private Vector3 KeepClear(Vector3 move, Vector3 normal, float gap)
    {
        var towards = -Vector3.Dot(move, normal);
        var allowed = MathF.Max(0f, gap - BodyRadius);
        return towards > allowed ? move + normal * (towards - allowed) : move;
    }

    /// <summary>The height at which the creature floats here, when there is water at or above its feet.</summary>
    private bool FindWater(Vector3 point, out float floatHeight)
    {
        var origin = new Vector3(point.X, point.Y + WaterProbeHeight, point.Z);
        if (RayProbe.Cast(Runtime.Physics, origin, Down, WaterProbeHeight + SwimHeight + 1f, WaterLayers, Transform, out var hit))
        {
            floatHeight = hit.Point.Y - SwimHeight;
            return true;
        }
        floatHeight = 0f;
        return false;
    }
}
