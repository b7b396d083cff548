using Harnvale.Engine.Rendering;
using EngineTexture = Harnvale.Engine.Rendering.Texture2D;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// The surfaces of a loading scene that no earlier frame has drawn in their kind: a lighting
/// program, opaque or see-through, with its picture. The software renderer builds the machine code
/// for a program in each state the first time it draws with it, several milliseconds each, so the
/// load bar draws one surface of every new kind out of sight, one a frame, and the scene's first
/// frame finds the code made (the water's alone took 8 ms of a world's first frame). A surface is
/// drawn both ways it may be lit: at its corners, and per pixel where a point light reaches it; a
/// mesh of flat faces is a kind of its own.
/// </summary>
internal sealed class ProgramWarmUp
{
    private readonly HashSet<(LightingFeatures Features, bool Transparent, EngineTexture? Texture)> _seen = new();
    private readonly Queue<(MeshRenderer Renderer, LightingFeatures Features)> _pending = new();

    public bool HasPending => _pending.Count > 0;

    public void Note(MeshRenderer renderer)
    {
        if (renderer.Mesh is not { } mesh) return;
        NoteKind(renderer, mesh.FlatFaces, pixelLighting: false);
        NoteKind(renderer, mesh.FlatFaces, pixelLighting: true);
    }

    /// <summary>The next surface to draw out of sight, with the program's features; one whose object has gone since is skipped.</summary>
    public (MeshRenderer Renderer, LightingFeatures Features)? Next()
    {
        while (_pending.TryDequeue(out var next))
            if (next.Renderer.Mesh is not null && !next.Renderer.IsDestroyed) return next;
        return null;
    }

    private void NoteKind(MeshRenderer renderer, bool flatFaces, bool pixelLighting)
    {
        var surface = renderer.Material;
        var features = LightingShaderSet.FeaturesOf(surface, flatFaces, pixelLighting);
        if (_seen.Add((features, surface is { Transparent: true }, surface?.Texture))) _pending.Enqueue((renderer, features));
    }
}
