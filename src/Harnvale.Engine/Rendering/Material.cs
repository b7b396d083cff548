namespace Harnvale.Engine.Rendering;

/// <summary>
/// How a surface looks. Renderers share materials by reference: changing one changes every
/// renderer that uses it, and a copied template keeps using the same material.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    /// <summary>Multiplies the texture and the vertex colours; its alpha is the opacity of a transparent material.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture2D? Texture { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Drawn after opaque surfaces, blended by alpha, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Shown at its own colour, ignoring lights and ambient (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>Whether the mesh's vertex colours multiply the colour.</summary>
    public bool VertexColors { get; set; }

    /// <summary>A water surface: the host moves gentle waves over it that catch the sun's light.</summary>
    public bool Waves { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>A separate material with the same settings, to vary without touching the original.</summary>
    public Material Copy(string? name = null)
    {
        var copy = (Material)MemberwiseClone();
        copy.Name = name ?? Name;
        return copy;
    }

    public override string ToString() => Name;
}
