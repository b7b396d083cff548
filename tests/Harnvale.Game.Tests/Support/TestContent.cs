using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Game.Tests.Support;

/// <summary>
/// Stand-ins for the content that the catalogue and the worlds load by path: a material per dragon
/// and colour, egg pictures, colour swatches and a minimal template per dragon.
/// </summary>
internal static class TestContent
{
    public const int ColourCount = 8;
    public const string AimPointTag = "DragonAimPoint";

    public static void Register(ContentLibrary content)
    {
        foreach (var name in Enum.GetNames<DragonsName>())
        {
            content.Register($"Dragons/{name}", () => DragonTemplate(name));
            content.Register($"Textures/Eggs/{name}", () => new Texture2D(2, 2, $"{name} egg"));
            for (var colour = 0; colour < ColourCount; colour++)
            {
                var path = MaterialPath(name, colour);
                content.Register(path, () => new Material(path));
            }
        }
        for (var colour = 0; colour < ColourCount; colour++)
        {
            var swatch = $"Sprites/Colors/{colour}";
            content.Register(swatch, () => new Texture2D(2, 2, swatch));
        }
    }

    public static string MaterialPath(string dragonName, int colour) => $"Materials/Dragons/{dragonName}/{colour}";

    /// <summary>What a player dragon needs for these Parts: a controller, a skinned mesh, the position saver, an aim point and a body.</summary>
    public static SceneObject DragonTemplate(string name)
    {
        var dragon = new SceneObject(name) { Tag = "Animal" };
        dragon.AddComponent<CreatureController>();
        dragon.AddComponent<Body>();
        var collider = dragon.AddComponent<CapsuleCollider>();
        collider.Radius = 0.8f;
        collider.Height = 3f;
        collider.Center = new Vector3(0f, 1.5f, 0f);
        dragon.AddComponent<SavePosition>();
        var model = new SceneObject("Model");
        model.Transform.SetParent(dragon.Transform, keepWorldPosition: false);
        model.AddComponent<SkinnedMeshRenderer>().Material = new Material("template");
        var aimPoint = new SceneObject("Aim Point") { Tag = AimPointTag };
        aimPoint.Transform.SetParent(dragon.Transform, keepWorldPosition: false);
        aimPoint.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        return dragon;
    }
}
