using Harnvale.Desktop.Rendering;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Tests.Rendering;

public class MeshUploadsTests
{
    // Frames between the sweeps for copies gone unused.
    private const int Sweep = 600;

    [Fact]
    public void Copies_gone_unused_are_released_only_once_no_live_renderer_holds_their_mesh()
    {
        var host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        var scene = host.Runtime.Scenes.CreateEmptyScene("World");
        var chunk = scene.CreateObject("Chunk").AddComponent<MeshRenderer>();
        (chunk.Mesh, chunk.FarMesh, chunk.DistantMesh) = (Meshes.Box(1f), Meshes.Box(1f), Meshes.Box(1f));
        var drawn = Meshes.Box(1f);
        var ofAGoneScene = Meshes.Box(1f);
        var copied = 0;
        var uploads = new MeshUploads(_ => { copied++; return []; });
        Mesh[] all = [chunk.Mesh, chunk.FarMesh, chunk.DistantMesh, drawn, ofAGoneScene];
        foreach (var mesh in all) uploads.Get(mesh);

        // Two sweeps: only the mesh that went undrawn and that nothing holds any more is let go.
        for (var frame = 0; frame < 2 * Sweep; frame++)
        {
            uploads.Get(drawn);
            uploads.EndFrame(host.Runtime.Rendering.MeshRenderers);
        }
        Assert.Equal([true, true, true, true, false], all.Select(uploads.IsCurrent));

        // A renderer switched off no longer holds its meshes.
        chunk.Enabled = false;
        for (var frame = 0; frame < Sweep; frame++) uploads.EndFrame(host.Runtime.Rendering.MeshRenderers);
        Assert.Equal([false, false, false, false, false], all.Select(uploads.IsCurrent));
        Assert.Equal(all.Length, copied);
    }
}
