using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>
/// One paint of the catalogue: the hues of the scales, the pattern, the belly, the wing membranes
/// and the crest. Horns, claws and eyes keep their own colours under every paint.
/// </summary>
internal sealed record DragonColour(string Name, Color Main, Color Dark, Color Belly, Color Membrane, Color Accent, Color Horn, Color Eye);
