using Harnvale.Desktop.Rendering;
using System.Numerics;
using Raylib_cs;
using EngineColor = Harnvale.Engine.Rendering.Color;

namespace Harnvale.Desktop.Ui;

/// <summary>
/// Rounded rectangles, pills and discs with smooth edges at any size: each corner is a quarter of
/// one large anti-aliased disc, drawn with mipmaps at the corner's size on screen, and the straight
/// parts are three bands between them. The pieces share edges and never overlap, so a see-through
/// colour stays even, and they all come from one texture, so they batch into one draw call.
/// </summary>
internal sealed unsafe class RoundedShapes : IDisposable
{
    private const int DiscSize = 256;
    private const float DiscRadius = DiscSize / 2f;

    /// <summary>Two texels at the disc's centre, fully opaque at every mipmap level a band is drawn with.</summary>
    private static readonly Rectangle Solid = new(DiscRadius - 1f, DiscRadius - 1f, 2f, 2f);

    private readonly Texture2D _disc = BuildDisc();

    public void Fill(Rectangle box, float radius, EngineColor color)
    {
        radius = MathF.Min(radius, MathF.Min(box.Width, box.Height) / 2f);
        var tint = Rendering.RaylibConvert.ToRaylib(color);
        if (radius < 0.5f)
        {
            Draw(Solid, box, tint);
            return;
        }
        float left = box.X, top = box.Y, right = box.X + box.Width, bottom = box.Y + box.Height;
        Draw(new Rectangle(0f, 0f, DiscRadius, DiscRadius), new Rectangle(left, top, radius, radius), tint);
        Draw(new Rectangle(DiscRadius, 0f, DiscRadius, DiscRadius), new Rectangle(right - radius, top, radius, radius), tint);
        Draw(new Rectangle(0f, DiscRadius, DiscRadius, DiscRadius), new Rectangle(left, bottom - radius, radius, radius), tint);
        Draw(new Rectangle(DiscRadius, DiscRadius, DiscRadius, DiscRadius), new Rectangle(right - radius, bottom - radius, radius, radius), tint);
        Draw(Solid, new Rectangle(left + radius, top, box.Width - 2f * radius, radius), tint);
        Draw(Solid, new Rectangle(left, top + radius, box.Width, box.Height - 2f * radius), tint);
        Draw(Solid, new Rectangle(left + radius, bottom - radius, box.Width - 2f * radius, radius), tint);
    }

    public void Dispose() => Raylib.UnloadTexture(_disc);

    private void Draw(Rectangle source, Rectangle destination, Color tint)
    {
        if (destination.Width <= 0f || destination.Height <= 0f) return;
        Raylib.DrawTexturePro(_disc, source, destination, Vector2.Zero, 0f, tint);
    }

    /// <summary>A white disc whose alpha is the share of each texel inside the circle.</summary>
    private static Texture2D BuildDisc()
    {
        var pixels = new byte[DiscSize * DiscSize * 4];
        for (var y = 0; y < DiscSize; y++)
            for (var x = 0; x < DiscSize; x++)
            {
                var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(DiscRadius));
                var coverage = Math.Clamp(DiscRadius - distance + 0.5f, 0f, 1f);
                var i = (y * DiscSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        fixed (byte* data = MipChain.Build(pixels, DiscSize, DiscSize))
        {
            var image = new Image { Data = data, Width = DiscSize, Height = DiscSize, Mipmaps = MipChain.LevelCount(DiscSize, DiscSize), Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
