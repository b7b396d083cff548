using Harnvale.Engine.Rendering;
using EngineTexture = Harnvale.Engine.Rendering.Texture2D;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// The surfaces of a loading scene that no earlier frame has drawn in their kind: a lighting
/// program, opaque or see-through, with its picture. The software renderer builds the machine code
/// for a program in each state the first time it draws with it, several milliseconds each, so the
/// load bar draws one surface of every new kind out of sight, one a frame, and the scene's first
/// frame finds the code made (the water's alone took 8 ms of a world's first frame).
/// </summary>
internal sealed class ProgramWarmUp
{
    private readonly HashSet<(LightingFeatures Features, bool Transparent, EngineTexture? Texture)> _seen = new();
    private readonly Queue<MeshRenderer> _pending = new();

    public bool HasPending => _pending.Count > 0;

    public void Note(MeshRenderer renderer)
    {
        if (renderer.Mesh is null) return;
        var surface = renderer.Material;
        var kind = (surface is null ? LightingFeatures.None : LightingShaderSet.FeaturesOf(surface), surface is { Transparent: true }, surface?.Texture);
        if (_seen.Add(kind)) _pending.Enqueue(renderer);
    }

    /// <summary>The next renderer to draw out of sight; one whose object has gone since is skipped.</summary>
    public MeshRenderer? Next()
    {
        while (_pending.TryDequeue(out var renderer))
            if (renderer.Mesh is not null && !renderer.IsDestroyed) return renderer;
        return null;
    }
}
