/*
 * Draws the control pictures in code, with no image files. A shape is a yes-or-no test on a point,
 * and small builders combine such tests into icons. Draw goes over the pixels, asks Coverage how
 * much of each one a shape fills, and lets Over blend that layer's colour onto the result so far.
 * Each picture sits behind a Lazy, painted on first use or ahead of time by PaintAll, and every
 * later read shares the same texture.
 */
using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.WorldUi;

/// <summary>
/// The pictures of the world's controls, each a see-through round face with a rim and an icon,
/// drawn from simple shapes in a unit square (y up) and smoothed by sampling each pixel 3 x 3 times.
/// </summary>
internal static class WorldUiIcons
{
    /// <summary>
    /// Pixels along each side. Shapes use unit coordinates, so this changes sharpness but not
    /// layout; the cost grows with its square, as one layer takes up to 160 x 160 x 9 = 230,400
    /// shape tests.
    /// </summary>
    private const int Size = 160;
    private const int Samples = 3;
    private const float StrokeWidth = 0.055f;

    private delegate bool Shape(Vector2 point);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Lazy's default mode runs the painting once even if two threads ask together; the second
    /// waits for the first. The half-size core comes second so that it lands on top of the flame.
    /// </summary>
    private static readonly Lazy<Texture2D> FireIcon = new(() => Button("Fire", (Flame(1f), WorldUiStyle.FireColor), (Flame(0.5f), WorldUiStyle.FireCore)));
    private static readonly Lazy<Texture2D> BurstIcon = new(() => Button("Burst", (BurstShape, WorldUiStyle.BurstColor), (Circle(new Vector2(0.5f, 0.5f), 0.08f), WorldUiStyle.FireCore)));
    private static readonly Lazy<Texture2D> MeleeIcon = new(() => Button("Claws", (Claws, WorldUiStyle.PlainColor)));
    private static readonly Lazy<Texture2D> FlyIcon = new(() => Button("Wings", (Wings, WorldUiStyle.FlyColor)));
    private static readonly Lazy<Texture2D> JumpIcon = new(() => Button("Jump", (JumpArrow, WorldUiStyle.JumpColor)));
    private static readonly Lazy<Texture2D> SprintIcon = new(() => Button("Sprint", (DoubleChevron, WorldUiStyle.SprintColor)));
    private static readonly Lazy<Texture2D> UpIcon = new(() => Button("Up", (Chevron(up: true), WorldUiStyle.PlainColor)));
    private static readonly Lazy<Texture2D> DownIcon = new(() => Button("Down", (Chevron(up: false), WorldUiStyle.PlainColor)));
    private static readonly Lazy<Texture2D> PauseIcon = new(() => Button("Pause", (PauseBars, WorldUiStyle.PlainColor)));
    private static readonly Lazy<Texture2D> RingPicture = new(() => Draw("Joystick Ring", (Circle(Middle, 0.48f), WorldUiStyle.Face with { A = 0.3f }), (Ring(0.45f, 0.48f), WorldUiStyle.Rim), (StickTicks, WorldUiStyle.Rim)));
    private static readonly Lazy<Texture2D> HandlePicture = new(() => Draw("Joystick Handle", (Circle(Middle, 0.48f), new Color(1f, 1f, 1f, 0.8f)), (Ring(0.4f, 0.48f), new Color(0.75f, 0.82f, 0.95f, 0.9f))));
    /// <summary>
    /// There is no face disc here, so the world stays visible between the ring, the ticks and the
    /// dot.
    /// </summary>
    private static readonly Lazy<Texture2D> AimPicture = new(() => Draw("Aim Marker", (Ring(0.28f, 0.34f), WorldUiStyle.AimColor), (AimTicks, WorldUiStyle.AimColor), (Circle(Middle, 0.05f), WorldUiStyle.AimColor)));

    /// <summary>
    /// The faint inner ring lies around 0.24, half the face's radius of 0.48.
    /// </summary>
    private static readonly Lazy<Texture2D> RadarPicture = new(() => Draw("Radar", (Circle(Middle, 0.48f), WorldUiStyle.Face), (Ring(0.235f, 0.245f), WorldUiStyle.Rim with { A = 0.25f }), (RadarCross, WorldUiStyle.Rim with { A = 0.2f }), (Ring(0.465f, 0.48f), WorldUiStyle.Rim)));
    private static readonly Lazy<Texture2D> RadarDotPicture = new(() => Draw("Radar Dot", (Circle(Middle, 0.48f), new Color(0f, 0f, 0f, 0.6f)), (Circle(Middle, 0.36f), Color.White)));

    /// <summary>
    /// Paints every picture not yet painted; safe on a worker thread, so a world's load can paint
    /// them while its frames go on rather than in the frame that builds the canvas.
    /// </summary>
    public static void PaintAll()
    {
        // Kept by hand: a picture left out of this list still works, but is painted on whichever
        // thread first reads its property.
        Lazy<Texture2D>[] all = [FireIcon, BurstIcon, MeleeIcon, FlyIcon, JumpIcon, SprintIcon, UpIcon, DownIcon, PauseIcon, RingPicture, HandlePicture, AimPicture, RadarPicture, RadarDotPicture];
        foreach (var picture in all) _ = picture.Value;
    }

    public static Texture2D Fire => FireIcon.Value;
    public static Texture2D Burst => BurstIcon.Value;
    public static Texture2D Melee => MeleeIcon.Value;
    public static Texture2D Fly => FlyIcon.Value;
    public static Texture2D Jump => JumpIcon.Value;
    public static Texture2D Sprint => SprintIcon.Value;
    public static Texture2D Up => UpIcon.Value;
    public static Texture2D Down => DownIcon.Value;
    public static Texture2D Pause => PauseIcon.Value;
    public static Texture2D JoystickRing => RingPicture.Value;
    public static Texture2D JoystickHandle => HandlePicture.Value;
    public static Texture2D AimMarker => AimPicture.Value;
    public static Texture2D Radar => RadarPicture.Value;
    public static Texture2D RadarDot => RadarDotPicture.Value;

    /// <summary>
    /// The face and rim go first because later layers cover earlier ones; the icon is therefore
    /// drawn over both.
    /// </summary>
    private static Texture2D Button(string name, params (Shape Shape, Color Color)[] icon) =>
        Draw(name, [(Circle(Middle, 0.48f), WorldUiStyle.Face), (Ring(0.445f, 0.48f), WorldUiStyle.Rim), .. icon]);

    /// <summary>Paints the layers in order, each over the ones before it.</summary>
    private static Texture2D Draw(string name, params (Shape Shape, Color Color)[] layers)
    {
        var texture = new Texture2D(Size, Size, name) { PointFiltered = false };
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Starting from clear leaves the corners outside the round face transparent.
                var color = Color.Clear;
                foreach (var (shape, layerColor) in layers) color = Over(color, layerColor, Coverage(x, y, shape));
                texture.SetPixel(x, y, color);
            }
        return texture;
    }

    /// <summary>The share of the pixel's samples inside the shape; texture rows run down, the shapes' y runs up.</summary>
    private static float Coverage(int x, int y, Shape shape)
    {
        var hits = 0;
        for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                // Samples sit at the centres of a 3 x 3 grid within the pixel, at 1/6, 1/2 and 5/6
                // of its side. For row 0 the first sample has y = 1 - (1/6)/160, about 0.999, the
                // top of the unit square.
                var point = new Vector2((x + (sx + 0.5f) / Samples) / Size, 1f - (y + (sy + 0.5f) / Samples) / Size);
                if (shape(point)) hits++;
            }
        return hits / (float)(Samples * Samples);
    }

    /// <summary>Lays a colour with partial coverage over another, both possibly see-through.</summary>
    private static Color Over(Color under, Color over, float coverage)
    {
        var alpha = over.A * coverage;
        // A rim of alpha 0.7 fully covering a face of 0.5 gives 0.7 + 0.5 x 0.3 = 0.85.
        var outAlpha = alpha + under.A * (1f - alpha);
        // Where both layers are fully transparent, Mix would divide by zero.
        if (outAlpha <= 0f) return Color.Clear;
        // Dividing by the resulting alpha keeps the stored colour unmultiplied, so half-covered
        // edge pixels do not darken.
        float Mix(float top, float bottom) => (top * alpha + bottom * under.A * (1f - alpha)) / outAlpha;
        return new Color(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), outAlpha);
    }

    private static Shape Circle(Vector2 centre, float radius) => p => Vector2.DistanceSquared(p, centre) <= radius * radius;

    private static Shape Ring(float inner, float outer) => p =>
    {
        var distance = Vector2.Distance(p, Middle);
        return distance >= inner && distance <= outer;
    };

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    private static Shape Stroke(Vector2 a, Vector2 b, float width = StrokeWidth) => p =>
    {
        var along = b - a;
        // The nearest point on the segment, as a share of its length; clamping to 0..1 is what
        // rounds the ends. The two ends must differ, or this becomes 0/0 and the stroke draws
        // nothing.
        var t = Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + along * t) <= width;
    };

    private static Shape Polygon(params Vector2[] corners) => p =>
    {
        // Counts the edges crossed by a ray going right from the point: an odd count means inside.
        // Corners may run either way round, and the last joins the first.
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (a, b) = (corners[i], corners[j]);
            // The first test skips level edges, so the division never meets a zero height, and it
            // counts a corner shared by two edges consistently.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    };

    // A plain loop: the shapes are asked for every sample of every pixel, and a query would allocate each time.
    private static Shape Union(params Shape[] shapes) => p =>
    {
        foreach (var shape in shapes)
            if (shape(p)) return true;
        return false;
    };

    private static Vector2 V(float x, float y) => new(x, y);

    private static Shape Flame(float scale)
    {
        var bottom = V(0.5f, 0.24f);
        Vector2[] outline = [V(0.5f, 0.82f), V(0.6f, 0.65f), V(0.67f, 0.5f), V(0.66f, 0.37f), V(0.6f, 0.28f), V(0.5f, 0.24f), V(0.4f, 0.28f), V(0.34f, 0.37f), V(0.33f, 0.5f), V(0.4f, 0.65f)];
        // Scales about the base, so both flames stand on the same point: at 0.5 the tip drops from
        // 0.82 to 0.53. ToArray computes the corners once instead of for every sample.
        return Polygon(outline.Select(corner => bottom + (corner - bottom) * scale).ToArray());
    }

    private static Shape BurstShape => Union(
        [Circle(Middle, 0.16f), .. Enumerable.Range(0, 8).Select(i =>
        {
            // Eight rays, 45 degrees apart. With their round ends they start 0.19 from the middle,
            // leaving a gap of 0.03 around the ball of radius 0.16.
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            return Stroke(Middle + direction * 0.23f, Middle + direction * 0.33f, 0.04f);
        })]);

    /// <summary>
    /// One union rather than two layers, so the see-through lines do not blend twice where they
    /// cross: alpha stays 0.2 there instead of rising to 0.36.
    /// </summary>
    private static Shape RadarCross => Union(Stroke(V(0.5f, 0.06f), V(0.5f, 0.94f), 0.004f), Stroke(V(0.06f, 0.5f), V(0.94f, 0.5f), 0.004f));

    private static Shape Claws => Union(
        Stroke(V(0.42f, 0.74f), V(0.28f, 0.28f), 0.045f),
        Stroke(V(0.56f, 0.76f), V(0.42f, 0.26f), 0.045f),
        Stroke(V(0.7f, 0.74f), V(0.56f, 0.28f), 0.045f));

    private static Vector2[] LeftWing =>
        [V(0.47f, 0.55f), V(0.3f, 0.67f), V(0.11f, 0.73f), V(0.2f, 0.59f), V(0.14f, 0.52f), V(0.27f, 0.5f), V(0.23f, 0.42f), V(0.38f, 0.44f), V(0.47f, 0.42f)];

    /// <summary>
    /// The right wing mirrors the left about x = 0.5, so edits to LeftWing change both. The circle
    /// bridges the gap between their inner edges at 0.47 and 0.53.
    /// </summary>
    private static Shape Wings => Union(
        Polygon(LeftWing),
        Polygon(LeftWing.Select(corner => V(1f - corner.X, corner.Y)).ToArray()),
        Circle(V(0.5f, 0.49f), 0.065f));

    private static Shape JumpArrow => Union(
        Stroke(V(0.5f, 0.34f), V(0.5f, 0.72f)),
        Stroke(V(0.34f, 0.56f), V(0.5f, 0.72f)),
        Stroke(V(0.66f, 0.56f), V(0.5f, 0.72f)),
        Stroke(V(0.3f, 0.25f), V(0.7f, 0.25f), 0.04f));

    /// <summary>
    /// The second chevron is the first moved right by 0.22; move both strokes of a pair together to
    /// keep its tip joined.
    /// </summary>
    private static Shape DoubleChevron => Union(
        Stroke(V(0.3f, 0.68f), V(0.46f, 0.5f)), Stroke(V(0.46f, 0.5f), V(0.3f, 0.32f)),
        Stroke(V(0.52f, 0.68f), V(0.68f, 0.5f)), Stroke(V(0.68f, 0.5f), V(0.52f, 0.32f)));

    private static Shape Chevron(bool up)
    {
        // The down values are the up values mirrored about 0.5.
        var (tip, wing) = up ? (0.62f, 0.4f) : (0.38f, 0.6f);
        return Union(Stroke(V(0.3f, wing), V(0.5f, tip), 0.065f), Stroke(V(0.7f, wing), V(0.5f, tip), 0.065f));
    }

    private static Shape PauseBars => Union(Stroke(V(0.4f, 0.34f), V(0.4f, 0.66f), 0.06f), Stroke(V(0.6f, 0.34f), V(0.6f, 0.66f), 0.06f));

    /// <summary>
    /// Four triangles pointing outwards, their tips 0.43 from the middle, just inside the joystick
    /// ring's rim at 0.45.
    /// </summary>
    private static Shape StickTicks => Union(
        Polygon(V(0.5f, 0.93f), V(0.46f, 0.88f), V(0.54f, 0.88f)),
        Polygon(V(0.5f, 0.07f), V(0.46f, 0.12f), V(0.54f, 0.12f)),
        Polygon(V(0.07f, 0.5f), V(0.12f, 0.46f), V(0.12f, 0.54f)),
        Polygon(V(0.93f, 0.5f), V(0.88f, 0.46f), V(0.88f, 0.54f)));

    /// <summary>
    /// With its round ends each tick spans 0.27 to 0.45 from the middle, so it crosses the marker's
    /// ring (0.28 to 0.34) and sticks out beyond it.
    /// </summary>
    private static Shape AimTicks => Union(
        Stroke(V(0.5f, 0.08f), V(0.5f, 0.2f), 0.03f), Stroke(V(0.5f, 0.8f), V(0.5f, 0.92f), 0.03f),
        Stroke(V(0.08f, 0.5f), V(0.2f, 0.5f), 0.03f), Stroke(V(0.8f, 0.5f), V(0.92f, 0.5f), 0.03f));
}
