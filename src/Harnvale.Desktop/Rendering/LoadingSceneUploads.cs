using System.Diagnostics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Desktop.Ui;
using Harnvale.Engine.UI;
using EngineTexture = Harnvale.Engine.Rendering.Texture2D;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// Makes the GPU copies of the meshes and pictures of the scene a load is building, and the
/// outlines its sprites are drawn through, a share of a frame at a time while its load bar shows,
/// so the scene's first frame draws from copies already made instead of making them all at once;
/// the scene goes live only once they are all made. Each mesh renderer's surface is noted for the
/// programs the load bar draws out of sight (<see cref="ProgramWarmUp"/>). Posed
/// meshes are left out: they are made per renderer once the scene runs. Far meshes are copied too,
/// since the first view of a world sees many chunks from afar.
/// </summary>
internal sealed class LoadingSceneUploads(MeshUploads meshes, TextureUploads textures, CanvasDrawer canvases, ProgramWarmUp warmUp)
{
    /// <summary>The time a frame may spend on copies; the copy under way when it runs out is finished.</summary>
    public static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(4);

    private Scene? _allCopied;

    /// <summary>Whether the last frame found a copy of everything in <paramref name="scene"/>; until then it should not go live.</summary>
    public bool HasCopiedAll(Scene scene) => scene == _allCopied;

    /// <summary>Called once a frame; does nothing while no load is building a scene.</summary>
    public void Run(Scene? loading)
    {
        _allCopied = null;
        if (loading is null) return;
        var started = Stopwatch.GetTimestamp();
        var roots = loading.RootObjects;
        for (var i = 0; i < roots.Count; i++)
            if (!Upload(roots[i].Transform, started)) return;
        _allCopied = loading;
    }

    /// <summary>False once the frame's share is spent.</summary>
    private bool Upload(Transform node, long started)
    {
        var components = node.SceneObject.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var uploaded = components[c] switch
            {
                MeshRenderer { Mesh: { } mesh } renderer => Upload(mesh) | Upload(renderer.FarMesh) | Upload(renderer.DistantMesh) | Upload(renderer.Material?.Texture) | Note(renderer),
                Image image => Upload(image.Sprite) | canvases.PrepareOutline(image.Sprite),
                RawImage image => Upload(image.Texture),
                _ => false,
            };
            if (uploaded && Stopwatch.GetElapsedTime(started) >= FrameBudget) return false;
        }
        for (var i = 0; i < node.ChildCount; i++)
            if (!Upload(node.GetChild(i), started)) return false;
        return true;
    }

    /// <summary>Costs nothing worth counting against the frame's share: the drawing comes later.</summary>
    private bool Note(MeshRenderer renderer)
    {
        warmUp.Note(renderer);
        return false;
    }

    private bool Upload(Mesh? mesh)
    {
        if (mesh is null || meshes.IsCurrent(mesh)) return false;
        meshes.Get(mesh);
        return true;
    }

    private bool Upload(EngineTexture? texture)
    {
        if (texture is null || textures.IsCurrent(texture)) return false;
        textures.Get(texture);
        return true;
    }
}
