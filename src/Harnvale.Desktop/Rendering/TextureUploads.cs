using Raylib_cs;
using EngineTexture = Harnvale.Engine.Rendering.Texture2D;
using RayTexture = Raylib_cs.Texture2D;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine textures, made on first use and rewritten when a texture's version
/// changes. Each has mipmaps, so a texture seen from far away or at a slant does not shimmer; a
/// new copy's are made on the CPU (see <see cref="MipChain"/>).
/// </summary>
internal sealed unsafe class TextureUploads : IDisposable
{
    private sealed class Entry
    {
        public required RayTexture Texture;
        public required int Version;
        public required bool PointFiltered;
    }

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether the texture has a copy that matches its present version.</summary>
    public bool IsCurrent(EngineTexture texture) => _entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version;

    public RayTexture Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Texture = Upload(texture), Version = texture.Version, PointFiltered = texture.PointFiltered };
            ApplyFilter(entry.Texture, entry.PointFiltered);
            _entries[texture] = entry;
            return entry.Texture;
        }
        if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            var updated = entry.Texture;
            Raylib.GenTextureMipmaps(ref updated);
            entry.Texture = updated;
            entry.Version = texture.Version;
        }
        if (entry.PointFiltered != texture.PointFiltered)
        {
            entry.PointFiltered = texture.PointFiltered;
            ApplyFilter(entry.Texture, entry.PointFiltered);
        }
        return entry.Texture;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    private static RayTexture Upload(EngineTexture texture)
    {
        var chain = MipChain.Build(texture.Pixels, texture.Width, texture.Height);
        fixed (byte* pixels = chain)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = MipChain.LevelCount(texture.Width, texture.Height), Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static void ApplyFilter(RayTexture texture, bool pointFiltered) =>
        Raylib.SetTextureFilter(texture, pointFiltered ? TextureFilter.Point : TextureFilter.Bilinear);
}
