namespace Harnvale.Engine.Rendering;

/// <summary>How normals are derived from triangles.</summary>
public enum NormalMode
{
    /// <summary>Each vertex averages the triangles that share it (weighted by area).</summary>
    Smooth,

    /// <summary>Each triangle gets its own three vertices facing its own way: the faceted low-poly look.</summary>
    Flat,
}
