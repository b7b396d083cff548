/*
 * Checks which renderers ProgramWarmUp picks to draw ahead of time, and with which lighting
 * features. Renderers are handed to Note, and Drain then calls Next until it gives null,
 * collecting pairs of renderer and features in order. A kind of surface is known by its features
 * and texture rather than by its material object, and the first renderer noted stands for its
 * kind. Kinds stay known after the queue is empty.
 */
using Harnvale.Desktop.Rendering;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Desktop.Tests.Rendering;

public class ProgramWarmUpTests
{
    private static readonly Mesh Box = Meshes.Box(1f);
    /// <summary>
    /// Sharing corners between faces is what makes this box need the FlatFaces feature, unlike the
    /// plain one.
    /// </summary>
    private static readonly Mesh FacetedBox = new MeshBuilder().Append(Meshes.Box(1f), System.Numerics.Matrix4x4.Identity).ShareCornersBetweenFaces().Build("Faceted box");
    /// <summary>
    /// Two textures of the same size, to show that each texture is warmed up on its own.
    /// </summary>
    private static readonly Texture2D Bark = new(4, 4, "Bark");
    private static readonly Texture2D Leaves = new(4, 4, "Leaves");

    private readonly HeadlessHost _host = new(new RuntimeOptions { ThrowHookErrors = true });
    private readonly Scene _scene;

    public ProgramWarmUpTests() => _scene = _host.Runtime.Scenes.CreateEmptyScene("Warm-up");

    [Fact]
    public void One_renderer_of_each_kind_of_surface_is_drawn_lit_both_ways_and_a_kind_met_before_is_not_drawn_again()
    {
        var plain = Add("Rock", new Material("Stone"));
        var samePlain = Add("Other rock", new Material("Moss"));
        var unlitDefault = Add("No material", null);
        var water = Add("Lake", new Material("Water") { Waves = true, Transparent = true });
        var glass = Add("Glass", new Material("Glass") { Transparent = true });
        var bark = Add("Trunk", new Material("Bark") { Texture = Bark });
        var leaves = Add("Crown", new Material("Leaves") { Texture = Leaves });
        var moreBark = Add("Other trunk", new Material("Old bark") { Texture = Bark });
        var faceted = Add("Faceted rock", new Material("Granite"));
        // Add gives each renderer the plain box, so the mesh is swapped here before the renderer
        // is noted.
        faceted.Mesh = FacetedBox;
        var noMesh = Add("Empty", new Material("Empty") { Waves = true });
        // Without a mesh there is nothing to draw, so this renderer must not appear in the result.
        noMesh.Mesh = null;
        var warmUp = new ProgramWarmUp();

        foreach (var renderer in new[] { plain, samePlain, unlitDefault, water, glass, bark, leaves, moreBark, faceted, noMesh }) warmUp.Note(renderer);

        const LightingFeatures perPixel = LightingFeatures.PixelLighting, textured = LightingFeatures.Textured;
        // Ten renderers give six kinds. The moss rock and the one without a material match the
        // plain rock, and the second trunk shares its texture with the first. Each kind but the
        // waves comes twice, first without and then with per-pixel lighting.
        Assert.Equal([
            (plain, LightingFeatures.None), (plain, perPixel),
            // Waves are lit per pixel only.
            (water, LightingFeatures.Waves | perPixel),
            (glass, LightingFeatures.None), (glass, perPixel),
            (bark, textured), (bark, textured | perPixel),
            (leaves, textured), (leaves, textured | perPixel),
            // Faces lit by their last corners are a program of their own.
            (faceted, LightingFeatures.FlatFaces), (faceted, LightingFeatures.FlatFaces | perPixel),
        ], Drain(warmUp));
        // The second lake has a new material, yet its kind was met before the drain, so nothing is
        // queued.
        foreach (var renderer in new[] { plain, water, Add("Second lake", new Material("Pond") { Waves = true, Transparent = true }) }) warmUp.Note(renderer);
        Assert.False(warmUp.HasPending);
    }

    [Fact]
    public void A_renderer_destroyed_before_its_turn_is_passed_over()
    {
        var gone = Add("Lake", new Material("Water") { Waves = true, Transparent = true });
        var stays = Add("Glass", new Material("Glass") { Transparent = true });
        var warmUp = new ProgramWarmUp();
        warmUp.Note(gone);
        warmUp.Note(stays);

        // The lake is already queued when it is destroyed, so Next has to skip it rather than
        // Note.
        _host.Runtime.Destroy(gone.SceneObject);
        _host.RunFrame();

        Assert.Equal([(stays, LightingFeatures.None), (stays, LightingFeatures.PixelLighting)], Drain(warmUp));
    }

    private static List<(MeshRenderer, LightingFeatures)> Drain(ProgramWarmUp warmUp)
    {
        var drawn = new List<(MeshRenderer, LightingFeatures)>();
        while (warmUp.Next() is { } next) drawn.Add(next);
        // Once Next has given null, HasPending must agree that nothing is left.
        Assert.False(warmUp.HasPending);
        return drawn;
    }

    private MeshRenderer Add(string name, Material? material)
    {
        var renderer = _scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Box;
        renderer.Material = material;
        return renderer;
    }
}
