/*
 * Turns particle systems into camera-facing quads in world coordinates, so the caller must have
 * set the view's matrices first. Draw changes the shared render state once, passes each non-empty
 * system to DrawSystem, which emits four Corner calls per particle, then restores culling and
 * depth writes.
 */
using System.Numerics;
using Harnvale.Engine.Rendering;
using Raylib_cs;
using EngineColor = Harnvale.Engine.Rendering.Color;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// Particles as quads that face the camera, through raylib's batch: blended, without writing
/// depth, fogged by their distance like the meshes around them. Without a texture of their own
/// they are soft round dots.
/// </summary>
internal sealed class ParticleDrawer(TextureUploads textures)
{
    private readonly Harnvale.Engine.Rendering.Texture2D _softDot = Textures.SoftDot();

    public int DrawnLastFrame { get; private set; }

    public void Draw(IReadOnlyList<ParticleSystem> systems, in CameraView view, in FogSettings fog)
    {
        DrawnLastFrame = 0;
        // State changes act at once while batched vertices wait, so earlier geometry must go out
        // before they happen.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount > 0) DrawSystem(system, view, fog);
        }
        // The quads must be submitted while depth writes are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSystem(ParticleSystem system, in CameraView view, in FogSettings fog)
    {
        var tint = system.Material?.Color ?? EngineColor.White;
        var texture = textures.Get(system.Material?.Texture ?? _softDot);
        var fogColor = new EngineColor(fog.Color.X, fog.Color.Y, fog.Color.Z);
        var right = view.Right;
        var up = view.Up;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var particle in system.Particles)
        {
            var distance = Vector3.Distance(particle.Position, view.Position);
            // Particles beyond the fog's reach are neither drawn nor counted.
            if (distance > fog.Reach) continue;
            var color = particle.Color * tint;
            // Both ends of the blend share one alpha, so fog shifts the colour only: alpha 0.4
            // stays 0.4 at any distance.
            var fogged = EngineColor.Lerp(color, fogColor.WithAlpha(color.A), fog.Amount(distance));
            var (r, g, b, a) = fogged.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            // Size is the full side: size 2 reaches 1 each way from the centre.
            var half = particle.Size * 0.5f;
            var across = right * half;
            var along = up * half;
            Corner(particle.Position - across + along, 0f, 0f);
            Corner(particle.Position - across - along, 0f, 1f);
            Corner(particle.Position + across - along, 1f, 1f);
            Corner(particle.Position + across + along, 1f, 0f);
            DrawnLastFrame++;
        }
        Rlgl.End();
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        // rlgl attaches the current texture coordinate to the next vertex, so it must come first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
