/*
 * Answers overlap questions in two layers: collider overloads unpack primitives, terrains and
 * compounds into world shapes, and the shape overload picks a geometric test by the pair of kinds.
 * Spheres and capsules are treated as a point or segment with a radius, so their tests reduce to a
 * squared distance compared with a reach. Two boxes use separating axes instead. Touching counts
 * as overlapping throughout the shape tests here. Nothing is stored between calls, and the segment
 * helpers also serve the capsule ray test.
 */
using System.Numerics;

namespace Harnvale.Engine.Physics;

/// <summary>Whether two colliders' shapes touch: the narrow phase of trigger contacts and overlap queries.</summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// The order of the arms matters: a compound is caught only after the primitive and terrain
    /// pairs, then split into parts that are each tested against the other collider. With two
    /// compounds, a is split here and b is handled by the shape overload. Two terrains reach the
    /// last arm and never overlap.
    /// </summary>
    public static bool Overlaps(Collider a, Collider b) => (a, b) switch
    {
        (PrimitiveCollider first, PrimitiveCollider second) => Overlaps(first.Shape, second.Shape),
        (TerrainCollider terrain, PrimitiveCollider other) => terrain.Touches(other.Shape),
        (PrimitiveCollider other, TerrainCollider terrain) => terrain.Touches(other.Shape),
        (CompoundCollider compound, _) => AnyPartOverlaps(compound, b),
        (_, CompoundCollider compound) => AnyPartOverlaps(compound, a),
        _ => false,
    };

    public static bool Overlaps(in WorldShape shape, Collider collider) => collider switch
    {
        PrimitiveCollider primitive => Overlaps(shape, primitive.Shape),
        TerrainCollider terrain => terrain.Touches(shape),
        CompoundCollider compound => compound.Overlaps(shape, shape.Bounds()),
        _ => false,
    };

    /// <summary>
    /// Parts and their bounds are parallel arrays, so index i must mean the same part in both. The
    /// cheap bounds test runs first and spares most of the cost for parts far from the other
    /// collider.
    /// </summary>
    private static bool AnyPartOverlaps(CompoundCollider compound, Collider other)
    {
        var parts = compound.PlacedParts;
        var partBounds = compound.PlacedPartBounds;
        var otherBounds = other.Bounds;
        for (var i = 0; i < parts.Length; i++)
            if (partBounds[i].Intersects(otherBounds) && Overlaps(parts[i], other)) return true;
        return false;
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                return Within(Vector3.DistanceSquared(a.Center, b.Center), a.Radius + b.Radius);
            case (ShapeKind.Sphere, ShapeKind.Box):
                return Within(SquaredDistanceToBox(a.Center, b), a.Radius);
            case (ShapeKind.Box, ShapeKind.Sphere):
                return Within(SquaredDistanceToBox(b.Center, a), b.Radius);
            case (ShapeKind.Sphere, ShapeKind.Capsule):
                return Within(SquaredDistanceToSegment(a.Center, b.PointA, b.PointB), a.Radius + b.Radius);
            case (ShapeKind.Capsule, ShapeKind.Sphere):
                return Within(SquaredDistanceToSegment(b.Center, a.PointA, a.PointB), a.Radius + b.Radius);
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                return Within(SquaredDistanceBetweenSegments(a.PointA, a.PointB, b.PointA, b.PointB), a.Radius + b.Radius);
            case (ShapeKind.Capsule, ShapeKind.Box):
                return Within(SquaredDistanceSegmentToBox(a.PointA, a.PointB, b), a.Radius);
            case (ShapeKind.Box, ShapeKind.Capsule):
                return Within(SquaredDistanceSegmentToBox(b.PointA, b.PointB, a), b.Radius);
            // Box against box lands here, as does any pair of kinds not listed above, so a new
            // kind needs its own cases or it will be tested as a box.
            default:
                return BoxesOverlap(a, b);
        }
    }

    /// <summary>
    /// Comparing squares avoids a square root. Spheres of radius 1 and 2 whose centers are 3 apart
    /// give 9 &lt;= 9, which is a touch. The reach must not be negative, since squaring would hide
    /// its sign.
    /// </summary>
    private static bool Within(float squaredDistance, float reach) => squaredDistance <= reach * reach;

    public static float SquaredDistanceToBox(Vector3 point, in WorldShape box) =>
        SquaredDistanceInBoxFrame(box.ToBoxFrame(point), box.HalfExtents);

    /// <summary>
    /// Clamping gives the box point nearest to the local point, so a point inside yields 0. For
    /// half extents of 1, the point (3, 0, 0) clamps to (1, 0, 0) and yields 4.
    /// </summary>
    private static float SquaredDistanceInBoxFrame(Vector3 local, Vector3 halfExtents) =>
        (local - Vector3.Clamp(local, -halfExtents, halfExtents)).LengthSquared();

    public static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var segment = b - a;
        var lengthSquared = segment.LengthSquared();
        // A segment this short is treated as the point a, which also avoids dividing by zero
        // below.
        if (lengthSquared < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(point - a, segment) / lengthSquared, 0f, 1f);
        return a + segment * t;
    }

    public static float SquaredDistanceToSegment(Vector3 point, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(point, ClosestPointOnSegment(point, a, b));

    /// <summary>Closest approach of segments p1-q1 and p2-q2 (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static float SquaredDistanceBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        const float epsilon = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Segments of almost no length are handled as points before anything divides by a or e.
        if (a <= epsilon && e <= epsilon) return r.LengthSquared();
        if (a <= epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // For parallel segments the denominator is near 0 and many positions can be
                // equally close, so s starts at 0 and the steps below correct it.
                s = denominator > epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                // This is the point on the second line closest to the chosen s. If it falls beyond
                // an end, t is clamped and s must be found again for that end. Segments from
                // (0,0,0) to (1,0,0) and from (2,1,0) to (4,1,0) give s = 0 and t = -1, then t = 0
                // and s = 1, for a squared distance of 2.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// The distance from a box along a segment is convex, so a golden-section search finds its
    /// minimum without the many cases of an exact segment-box test.
    /// </summary>
    public static float SquaredDistanceSegmentToBox(Vector3 a, Vector3 b, in WorldShape box)
    {
        const float ratio = 0.618034f;
        var start = box.ToBoxFrame(a);
        var end = box.ToBoxFrame(b);
        var half = box.HalfExtents;
        // The search samples only inside the segment, so the ends are measured here, where the
        // minimum often lies.
        var best = MathF.Min(SquaredDistanceInBoxFrame(start, half), SquaredDistanceInBoxFrame(end, half));
        float low = 0f, high = 1f;
        var x1 = high - ratio * (high - low);
        var x2 = low + ratio * (high - low);
        var f1 = SquaredDistanceInBoxFrame(Vector3.Lerp(start, end, x1), half);
        var f2 = SquaredDistanceInBoxFrame(Vector3.Lerp(start, end, x2), half);
        // Each round keeps about 0.618 of the interval, so 40 rounds leave some 4e-9 of it. A
        // distance of 0 cannot be improved and ends the search early.
        for (var i = 0; i < 40 && best > 0f; i++)
        {
            // The minimum cannot lie beyond x2 when f1 is smaller, so that end is cut off. The
            // ratio makes the old x1 the new x2, leaving one new sample per round: from 0.382 and
            // 0.618, high becomes 0.618, x2 becomes 0.382 and x1 becomes 0.236.
            if (f1 < f2)
            {
                high = x2;
                x2 = x1;
                f2 = f1;
                x1 = high - ratio * (high - low);
                f1 = SquaredDistanceInBoxFrame(Vector3.Lerp(start, end, x1), half);
            }
            else
            {
                low = x1;
                x1 = x2;
                f1 = f2;
                x2 = low + ratio * (high - low);
                f2 = SquaredDistanceInBoxFrame(Vector3.Lerp(start, end, x2), half);
            }
            best = MathF.Min(best, MathF.Min(f1, f2));
        }
        return best;
    }

    /// <summary>Separating-axis test of two oriented boxes over their 15 candidate axes (Ericson 4.4.1).</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        // Parallel edges make a cross-product axis vanish; the small pad keeps that case from reading as separated.
        const float pad = 1e-6f;
        Span<Vector3> axesA = stackalloc Vector3[] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> ea = stackalloc float[] { a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z };
        Span<float> eb = stackalloc float[] { b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z };
        Span<float> rotation = stackalloc float[9];
        Span<float> absolute = stackalloc float[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                // Row i, column j holds the cosine between axis i of a and axis j of b, which lets
                // later steps work in the frame of a without transforming corners. This relies on
                // unit axes.
                rotation[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                absolute[i * 3 + j] = MathF.Abs(rotation[i * 3 + j]) + pad;
            }
        var offset = b.Center - a.Center;
        Span<float> t = stackalloc float[] { Vector3.Dot(offset, axesA[0]), Vector3.Dot(offset, axesA[1]), Vector3.Dot(offset, axesA[2]) };

        for (var i = 0; i < 3; i++)
        {
            // Face axes of a: rb is how far b reaches along axis i. Aligned boxes with half
            // extents of 1 are separated at an offset of 2.5, since 2.5 > 1 + 1, but not at 2.
            var rb = eb[0] * absolute[i * 3] + eb[1] * absolute[i * 3 + 1] + eb[2] * absolute[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            // Face axes of b read the same table by column, and the offset is projected onto axis
            // j through its components in the frame of a.
            var ra = ea[0] * absolute[j] + ea[1] * absolute[3 + j] + ea[2] * absolute[6 + j];
            var distance = t[0] * rotation[j] + t[1] * rotation[3 + j] + t[2] * rotation[6 + j];
            if (MathF.Abs(distance) > ra + eb[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            // The last nine axes are cross products of an edge of a and an edge of b. Axes i and j
            // themselves drop out because they are perpendicular to the product, leaving the other
            // two of each box. The product is not normalized, which is harmless because the
            // distance and both reaches scale alike.
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = ea[i1] * absolute[i2 * 3 + j] + ea[i2] * absolute[i1 * 3 + j];
                var rb = eb[j1] * absolute[i * 3 + j2] + eb[j2] * absolute[i * 3 + j1];
                var distance = t[i2] * rotation[i1 * 3 + j] - t[i1] * rotation[i2 * 3 + j];
                if (MathF.Abs(distance) > ra + rb) return false;
            }
        }
        // Two convex boxes with no separating axis among these candidates must overlap.
        return true;
    }
}
