using Harnvale.Content.WorldUi;
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>
/// Registers the player dragons' content: a template per dragon under "Dragons/" + its name, its
/// material for every paint, its egg picture, and a swatch per paint, at the paths the dragon
/// catalogue names them by. Call it before the catalogue first loads, so its paths find them.
/// </summary>
public static class DragonTemplates
{
    public const string CatalogueName = nameof(DragonData);

    public static int ColourCount => DragonPalette.Colours.Count;

    public static IEnumerable<string> Names => DragonLooks.All.Select(l => l.Name);

    public static string TemplatePath(string dragonName) => "Dragons/" + dragonName;

    public static string MaterialPath(string dragonName, int colourIndex) => $"Materials/Dragons/{dragonName}/{colourIndex}";

    public static string EggPath(string dragonName) => "Textures/Eggs/" + dragonName;

    public static string SwatchPath(int colourIndex) => $"Sprites/Colors/{colourIndex}";

    public static void Register(ContentLibrary content)
    {
        foreach (var look in DragonLooks.All)
        {
            for (var colour = 0; colour < ColourCount; colour++)
            {
                var path = MaterialPath(look.Name, colour);
                var index = colour;
                content.Register(path, () => DragonMaterials.Build(look, index, path));
            }
            content.Register(EggPath(look.Name), () => EggPicture.Build(look));
            content.Register(TemplatePath(look.Name), () => BuildTemplate(content, look));
        }
        for (var colour = 0; colour < ColourCount; colour++)
        {
            var path = SwatchPath(colour);
            var index = colour;
            content.Register(path, () => ColourSwatch.Build(index, path));
        }
    }

    /// <summary>
    /// The template wears its first paint until the game paints the copy; its stats come from the
    /// catalogue; its aim assist picks its targets; its death brings up the lose page; it is heard from the middle of the view.
    /// </summary>
    private static SceneObject BuildTemplate(ContentLibrary content, DragonLook look)
    {
        var dragon = DragonTemplate.Build(look, FirstPaint(content, look), CatalogueEntry(content, look));
        DragonSounds.Add(dragon, look, content, heardFromCentre: true);
        DragonAimAssist.Add(dragon, WorldEvents.Load(content, WorldEvents.AimTarget));
        return DragonDeath.Wire<PlayerDeadStateController>(dragon, WorldEvents.Load(content, WorldEvents.PlayerDeath));
    }

    internal static Material? FirstPaint(ContentLibrary content, DragonLook look) => content.Load<Material>(MaterialPath(look.Name, 0));

    internal static Dragon? CatalogueEntry(ContentLibrary content, DragonLook look) =>
        content.LoadData<DragonData>(CatalogueName)?.dragonArray.FirstOrDefault(d => d.dragonName == look.Name);
}
