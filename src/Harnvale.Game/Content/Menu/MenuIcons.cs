using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Menu;

/// <summary>
/// The pictures of the mute buttons, drawn from shapes on a rounded tile: a speaker with sound
/// waves, and the same speaker crossed out. Edges are smoothed by sampling each pixel 4 x 4 times.
/// </summary>
internal static class MenuIcons
{
    private const int Size = 96;
    private const int Samples = 4;

    private static readonly Lazy<Texture2D> SpeakerIcon = new(() => Draw("Speaker", muted: false));
    private static readonly Lazy<Texture2D> MutedIcon = new(() => Draw("Muted Speaker", muted: true));

    public static Texture2D Speaker => SpeakerIcon.Value;
    public static Texture2D MutedSpeaker => MutedIcon.Value;

    private static Texture2D Draw(string name, bool muted)
    {
        var texture = new Texture2D(Size, Size, name) { PointFiltered = false };
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                texture.SetPixel(x, y, PixelColor(x, y, muted));
        return texture;
    }

    private static Color PixelColor(int x, int y, bool muted)
    {
        var tile = Coverage(x, y, IsTile);
        var speaker = Coverage(x, y, IsSpeaker);
        var mark = Coverage(x, y, muted ? IsCross : IsWaves);
        var color = Blend(MenuStyle.Raised, MenuStyle.Text, speaker);
        color = Blend(color, muted ? MenuStyle.Ember : MenuStyle.Teal, mark);
        return color.WithAlpha(tile);
    }

    private static float Coverage(int x, int y, Func<Vector2, bool> inside)
    {
        var hits = 0;
        for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
                if (inside(new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))) hits++;
        return hits / (float)(Samples * Samples);
    }

    private static Color Blend(Color under, Color over, float amount) => Color.Lerp(under, over, amount);

    private static bool IsTile(Vector2 p)
    {
        const float half = Size / 2f;
        const float radius = 22f;
        var corner = Vector2.Max(Vector2.Abs(p - new Vector2(half)) - new Vector2(half - radius), Vector2.Zero);
        return corner.Length() <= radius;
    }

    /// <summary>A box with a cone opening to the right.</summary>
    private static bool IsSpeaker(Vector2 p)
    {
        if (p.X >= 20f && p.X <= 36f && MathF.Abs(p.Y - 48f) <= 10f) return true;
        return p.X >= 36f && p.X <= 52f && MathF.Abs(p.Y - 48f) <= 10f + (p.X - 36f) * 0.9f;
    }

    /// <summary>Two arcs to the right of the cone.</summary>
    private static bool IsWaves(Vector2 p)
    {
        var offset = p - new Vector2(52f, 48f);
        if (offset.X <= 0f || MathF.Abs(offset.Y) > offset.X * 1.1f) return false;
        var distance = offset.Length();
        return MathF.Abs(distance - 12f) <= 3f || MathF.Abs(distance - 24f) <= 3f;
    }

    /// <summary>An X to the right of the cone.</summary>
    private static bool IsCross(Vector2 p)
    {
        var offset = p - new Vector2(70f, 48f);
        if (MathF.Abs(offset.X) > 12f || MathF.Abs(offset.Y) > 12f) return false;
        return MathF.Abs(offset.X - offset.Y) <= 4.5f || MathF.Abs(offset.X + offset.Y) <= 4.5f;
    }
}
