namespace Harnvale.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public abstract class Renderer : RenderComponent
{
    /// <summary>Shared by reference, like the material.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>None draws with the host's plain default surface.</summary>
    public Material? Material { get; set; }

    /// <summary>The same switch as <see cref="Core.Component.Enabled"/>.</summary>
    public bool Visible
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>The box around the drawn mesh in world space, for culling.</summary>
    public Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorld);

    /// <summary>The box around the drawn mesh in the object's own space.</summary>
    protected abstract Bounds LocalBounds { get; }
}
