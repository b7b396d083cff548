using EngineMaterial = Harnvale.Engine.Rendering.Material;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// Every program of the lighting shader for one kind of vertex input (one mesh a draw, or many
/// copies a draw), compiled together when the window opens. A view's lights and fog go to a
/// program the first time the view uses it.
/// </summary>
internal sealed class LightingShaderSet : IDisposable
{
    private readonly LightingShader?[] _programs = new LightingShader?[(int)LightingFeatures.All + 1];
    private ViewLighting _view;
    private int _viewStamp = -1;

    public LightingShaderSet(bool instanced)
    {
        for (var features = 0; features < _programs.Length; features++)
            if (IsProgram((LightingFeatures)features)) _programs[features] = new LightingShader(instanced, (LightingFeatures)features);
    }

    /// <summary>The view the next programs are for.</summary>
    public void BeginView(in ViewLighting lighting)
    {
        _view = lighting;
        _viewStamp++;
    }

    /// <summary>The program with these features (see <see cref="FeaturesOf"/>), with the view's lighting sent to it.</summary>
    public LightingShader For(LightingFeatures features)
    {
        var program = _programs[(int)features] ?? throw new ArgumentException($"No program has {features}.", nameof(features));
        program.SetView(_view, _viewStamp);
        return program;
    }

    /// <summary>
    /// What drawing the surface needs (none is plain colour): lighting per pixel where
    /// <paramref name="pixelLighting"/> asks for it (a posed mesh, or one a point light reaches) and
    /// always for waves, and faces lit by their last corners for a mesh copied with <paramref name="flatFaces"/>.
    /// </summary>
    public static LightingFeatures FeaturesOf(EngineMaterial? surface, bool flatFaces, bool pixelLighting)
    {
        var features = flatFaces ? LightingFeatures.FlatFaces : LightingFeatures.None;
        if (surface?.Texture is not null) features |= LightingFeatures.Textured;
        if (surface is { Waves: true }) features |= LightingFeatures.Waves | LightingFeatures.PixelLighting;
        if (pixelLighting) features |= LightingFeatures.PixelLighting;
        return features;
    }

    public void Dispose()
    {
        foreach (var program in _programs) program?.Dispose();
    }

    private static bool IsProgram(LightingFeatures features) =>
        (features & LightingFeatures.Waves) == 0 || (features & LightingFeatures.PixelLighting) != 0;
}
