using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>
/// A dragon's material for one paint: the paint's texture, whose pixels the model's triangles
/// sample, shaded by the model's vertex greys. Horns, claws and eyes keep their own hues.
/// </summary>
internal static class DragonMaterials
{
    public static Material Build(DragonLook look, int colourIndex, string path) => new(path)
    {
        Color = Color.White,
        Texture = PaintTexture.Build(DragonPalette.Colours[colourIndex], look.CrestHue, path),
        VertexColors = true,
    };
}
