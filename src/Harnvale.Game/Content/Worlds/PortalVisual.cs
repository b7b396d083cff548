/*
 * Assembles a portal out of primitive meshes, particles and a point light, all children of one
 * root object. Build places the root at the given spot and then hangs the parts on it. Mesh parts
 * are modelled directly in the root's space, with the ground at y = 0 and the opening facing along
 * z, while sparks and light are moved up to the ring's centre. The shared ring radius and centre
 * height keep veil, sparks, light and stones lined up with the ring.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Worlds;

/// <summary>
/// The look of a portal: a glowing ring standing upright on a stone dais, a shimmering veil across
/// it, sparks drifting up around it and a light in its colour. It carries no logic; the portal's
/// behaviour is added to the returned object by the scene that places it.
/// </summary>
public static class PortalVisual
{
    public const float RingRadius = 4f;
    /// <summary>
    /// With the tube's 0.45 thickness the ring's lowest point is 5 - 4 - 0.45 = 0.55, just clear of
    /// the dais top at 0.5; changing either constant or the dais height breaks that fit.
    /// </summary>
    public const float RingCenterHeight = 5f;

    public static SceneObject Build(Scene scene, PortalSpot spot, Color glow, Transform? parent = null)
    {
        var portal = scene.CreateObject("Portal", parent);
        portal.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        AddPart(scene, portal, "Dais", Dais(), new Material("Portal stone", Color.FromHex("#6E6A78")));
        AddPart(scene, portal, "Ring", Ring(), new Material("Portal ring", glow * 0.5f) { EmissionColor = glow * 0.55f });
        AddPart(scene, portal, "Veil", Veil(), new Material("Portal veil", glow.WithAlpha(0.45f)) { Transparent = true, Unlit = true });
        AddSparks(scene, portal, glow);
        AddLight(scene, portal, glow);
        return portal;
    }

    /// <summary>
    /// Sets no local transform, so a mesh must already carry its offset from the portal's origin.
    /// </summary>
    private static void AddPart(Scene scene, SceneObject portal, string name, Mesh mesh, Material material)
    {
        var renderer = scene.CreateObject(name, portal.Transform).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>A ring in the object's x-y plane: the portal is walked through along its forward.</summary>
    private static Mesh Ring()
    {
        const int around = 24;
        const int tube = 6;
        const float thickness = 0.45f;
        var builder = new MeshBuilder();
        var center = new Vector3(0f, RingCenterHeight, 0f);
        for (var i = 0; i < around; i++)
            for (var j = 0; j < tube; j++)
            {
                // The last segment passes i + 1 = 24 and j + 1 = 6 without wrapping, because a
                // full turn brings sine and cosine back to the start.
                var a = RingPoint(i, j, around, tube, thickness) + center;
                var b = RingPoint(i + 1, j, around, tube, thickness) + center;
                var c = RingPoint(i + 1, j + 1, around, tube, thickness) + center;
                var d = RingPoint(i, j + 1, around, tube, thickness) + center;
                // Zero thickness puts this point on the tube's centre line, halfway along the
                // segment, so faces turn away from the tube's core and not from the middle of the
                // ring.
                var core = RingPoint(i + 0.5f, 0, around, tube, 0f) + center;
                AddFacing(builder, a, b, c, core);
                AddFacing(builder, a, c, d, core);
            }
        return builder.Build("Portal ring");
    }

    /// <summary>
    /// Fractional steps are allowed; i runs round the ring and j round the tube's cross-section.
    /// </summary>
    private static Vector3 RingPoint(float i, float j, int around, int tube, float thickness)
    {
        var angle = MathF.Tau * i / around;
        var spin = MathF.Tau * j / tube;
        var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        return outward * (RingRadius + thickness * MathF.Cos(spin)) + Vector3.UnitZ * (thickness * MathF.Sin(spin));
    }

    private static void AddFacing(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        // A negative dot product means the corners wind towards the inside point, so two of them
        // are swapped.
        var outward = (a + b + c) / 3f - inside;
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f) builder.AddTriangle(a, b, c, Color.White);
        else builder.AddTriangle(a, c, b, Color.White);
    }

    /// <summary>Two discs back to back filling the ring, so the veil shows from both sides.</summary>
    private static Mesh Veil()
    {
        var disc = new MeshBuilder();
        // The veil's radius of 3.8 lies between the tube's inner 3.55 and outer 4.45, which buries
        // its edge in the ring.
        LowPolyShapes.Disc(disc, RingRadius - 0.2f, 24, Color.White);
        var flat = disc.Build();
        var up = Matrix4x4.CreateTranslation(0f, RingCenterHeight, 0f);
        // The disc faces +y, so the quarter turns aim one copy at +z and the other at -z. Rotation
        // must come before the lift, or the turn would swing the height offset into z.
        return new MeshBuilder()
            .Append(flat, Matrix4x4.CreateRotationX(MathF.PI / 2f) * up)
            .Append(flat, Matrix4x4.CreateRotationX(-MathF.PI / 2f) * up)
            .Build("Portal veil");
    }

    private static Mesh Dais()
    {
        var builder = new MeshBuilder();
        // Starts one unit below the ground so that uneven terrain does not show a gap under the
        // edge.
        LowPolyShapes.Tube(builder, -1f, 0.5f, 5.2f, 4.8f, 10, Color.White);
        var top = new MeshBuilder();
        // Closes the open tube; radius and segment count match its upper rim so the corners meet.
        LowPolyShapes.Disc(top, 4.8f, 10, Color.White);
        builder.Append(top.Build(), Matrix4x4.CreateTranslation(0f, 0.5f, 0f));
        // Two stones flank the opening at x = -3.7 and 3.7; their different fixed seeds give them
        // different bumps, the same on every portal.
        LowPolyShapes.Blob(builder, new Vector3(-RingRadius + 0.3f, 0.8f, 0f), new Vector3(1.1f, 0.9f, 1f), 6, 3, 0.15f, 7u, Color.White);
        LowPolyShapes.Blob(builder, new Vector3(RingRadius - 0.3f, 0.8f, 0f), new Vector3(1.1f, 0.9f, 1f), 6, 3, 0.15f, 8u, Color.White);
        return builder.Build("Portal dais");
    }

    private static void AddSparks(Scene scene, SceneObject portal, Color glow)
    {
        var sparks = scene.CreateObject("Sparks", portal.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, RingCenterHeight, 0f);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.Shape = EmissionShape.Sphere;
        particles.ShapeRadius = RingRadius;
        particles.EmissionRate = 30f;
        // At 30 a second living at most 2.4 seconds, about 72 are alive at once, so this cap
        // leaves room.
        particles.MaxParticles = 90;
        particles.Lifetime = new FloatRange(1.2f, 2.4f);
        particles.StartSpeed = new FloatRange(0.2f, 0.8f);
        particles.StartSize = 0.3f;
        // Positive y makes the sparks speed up as they rise.
        particles.Gravity = new Vector3(0f, 0.8f, 0f);
        particles.StartColor = Color.Lerp(glow, Color.White, 0.5f);
        particles.EndColor = glow.WithAlpha(0f);
    }

    private static void AddLight(Scene scene, SceneObject portal, Color glow)
    {
        var lamp = scene.CreateObject("Glow", portal.Transform);
        lamp.Transform.LocalPosition = new Vector3(0f, RingCenterHeight, 0f);
        var light = lamp.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = glow;
        light.Intensity = 1.2f;
        light.Range = 20f;
    }
}
