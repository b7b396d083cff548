/*
 * Finds where a ray first enters a world shape, giving the distance and the outward surface
 * normal. Raycast picks the test by kind: spheres solve a quadratic, boxes are cut by three slabs,
 * and capsules combine a cylinder side with two spheres at the segment ends. A miss returns false,
 * and callers should then ignore the out values. Distances are right only for unit directions.
 */
using System.Numerics;

namespace Harnvale.Engine.Physics;

/// <summary>
/// Ray tests against spheres, oriented boxes and capsules. Directions are unit length; a ray that
/// starts inside a shape does not hit it, as a ray cast from inside a character ignores the character.
/// </summary>
internal static class ShapeRaycast
{
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind switch
        {
            ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Box => Box(shape, origin, direction, maxDistance, out distance, out normal),
            _ => Capsule(shape, origin, direction, maxDistance, out distance, out normal),
        };

    public static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var offset = origin - center;
        var along = Vector3.Dot(offset, direction);
        var outside = offset.LengthSquared() - radius * radius;
        // A non-positive value means the origin is inside or on the sphere; a positive along means
        // the ray heads away from it.
        if (outside <= 0f || along > 0f) return false;
        var discriminant = along * along - outside;
        if (discriminant < 0f) return false;
        // The smaller root is the entry point. From (-3,0,0) along +X towards a unit sphere at
        // zero, along is -3, outside is 8 and the discriminant is 1, so the distance is 2.
        distance = -along - MathF.Sqrt(discriminant);
        if (distance > maxDistance) return false;
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // The distance found in the box frame is returned as a world distance, so the change of
        // frame must preserve lengths.
        var localOrigin = box.ToBoxFrame(origin);
        var localDirection = box.ToBoxFrameDirection(direction);
        var half = box.HalfExtents;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterNormal = Vector3.Zero;
        if (!Slab(localOrigin.X, localDirection.X, half.X, Vector3.UnitX, ref enter, ref exit, ref enterNormal)) return false;
        if (!Slab(localOrigin.Y, localDirection.Y, half.Y, Vector3.UnitY, ref enter, ref exit, ref enterNormal)) return false;
        if (!Slab(localOrigin.Z, localDirection.Z, half.Z, Vector3.UnitZ, ref enter, ref exit, ref enterNormal)) return false;
        // An entry at or behind the origin means the ray starts inside or on the box, or has
        // already passed it.
        if (enter <= 0f || enter > maxDistance) return false;
        distance = enter;
        normal = box.FromBoxFrameDirection(enterNormal);
        return true;
    }

    private static bool Slab(float origin, float direction, float half, Vector3 axis, ref float enter, ref float exit, ref Vector3 enterNormal)
    {
        // A ray parallel to the slab never crosses its faces, so it stays between them or misses;
        // this also avoids dividing by almost zero.
        if (MathF.Abs(direction) < 1e-12f) return MathF.Abs(origin) <= half;
        var near = (-half - origin) / direction;
        var far = (half - origin) / direction;
        // A ray moving along +axis enters through the negative face; the swap below handles the
        // opposite direction.
        var facing = -axis;
        if (near > far)
        {
            (near, far) = (far, near);
            facing = axis;
        }
        // The ray is inside the box only once it has entered all three slabs, so the latest entry
        // wins and sets the normal.
        if (near > enter)
        {
            enter = near;
            enterNormal = facing;
        }
        exit = MathF.Min(exit, far);
        // Leaving one slab before entering another means a miss.
        return enter <= exit;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var a = capsule.PointA;
        var b = capsule.PointB;
        var radius = capsule.Radius;
        // The whole capsule must be checked first: from inside the cylinder part, a ray could
        // otherwise hit the hidden surface of a cap sphere.
        if (ShapeOverlap.SquaredDistanceToSegment(origin, a, b) <= radius * radius) return false;

        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        if (CylinderSide(a, b, radius, origin, direction, out var side, out var sideNormal))
        {
            best = side;
            bestNormal = sideNormal;
        }
        // Passing best as the limit lets a cap replace the side only when it is no farther. With a
        // segment of no length the side test fails and the caps alone act as a sphere.
        if (Sphere(a, radius, origin, direction, best, out var capA, out var normalA))
        {
            best = capA;
            bestNormal = normalA;
        }
        if (Sphere(b, radius, origin, direction, best, out var capB, out var normalB))
        {
            best = capB;
            bestNormal = normalB;
        }
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>The ray against the capsule's round side between its two caps.</summary>
    private static bool CylinderSide(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var axis = b - a;
        var axisLengthSquared = axis.LengthSquared();
        if (axisLengthSquared < 1e-12f) return false;
        var offset = origin - a;
        var axisDotDirection = Vector3.Dot(axis, direction);
        var axisDotOffset = Vector3.Dot(axis, offset);
        // The quadratic is scaled by the squared axis length to avoid a division. For an axis from
        // (0,0,0) to (0,2,0), radius 1 and a ray from (-3,1,0) along +X, qa is 4, qb is -12 and qc
        // is 32, so t is (12 - 4) / 4 = 2.
        var qa = axisLengthSquared - axisDotDirection * axisDotDirection;
        // A ray nearly parallel to the axis can meet only the caps.
        if (qa < 1e-9f * axisLengthSquared) return false;
        var qb = axisLengthSquared * Vector3.Dot(offset, direction) - axisDotOffset * axisDotDirection;
        var qc = axisLengthSquared * offset.LengthSquared() - axisDotOffset * axisDotOffset - radius * radius * axisLengthSquared;
        var discriminant = qb * qb - qa * qc;
        if (discriminant < 0f) return false;
        var t = (-qb - MathF.Sqrt(discriminant)) / qa;
        if (t <= 0f) return false;
        var alongAxis = axisDotOffset + t * axisDotDirection;
        // The cylinder is endless in the quadratic, so hits at or beyond the segment's ends are
        // left to the caps.
        if (alongAxis <= 0f || alongAxis >= axisLengthSquared) return false;
        distance = t;
        var point = origin + direction * t;
        // The normal points from the nearest axis point to the hit.
        normal = Vector3.Normalize(point - (a + axis * (alongAxis / axisLengthSquared)));
        return true;
    }
}
