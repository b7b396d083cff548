/*
 * Builds the creature layer's fireball template and gives its trail and explosion particles a soft
 * round glow, by swapping each one's material for a copy that uses a single shared texture drawn
 * in SoftDot.
 */
using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Demos;

/// <summary>The demo's fireball: the creature layer's own, with its embers and sparks drawn as soft round glows.</summary>
internal static class CreatureDemoFire
{
    public static SceneObject Template()
    {
        var template = FireballTemplate.Build();
        var fireball = template.GetComponent<Fireball>()!;
        var glow = SoftDot(32);
        foreach (var sparks in new[] { fireball.Trail, fireball.Explosion })
        {
            if (sparks?.Material is not { } material) continue;
            // A copy, so that other users of the source material keep their look.
            var soft = material.Copy($"{material.Name} Glow");
            soft.Texture = glow;
            sparks.Material = soft;
        }
        return template;
    }

    /// <summary>A white dot that fades out towards its edge.</summary>
    private static Texture2D SoftDot(int size)
    {
        var texture = new Texture2D(size, size, "Soft Glow") { PointFiltered = false };
        var center = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var distance = Vector2.Distance(new Vector2(x, y), new Vector2(center)) / center;
                // Squaring the fade below steepens the falloff: in a 32-pixel dot, pixel (8, 15)
                // lies at 0.485 of the radius and gets alpha 0.27, while the corners clamp to 0.
                var fade = Math.Clamp(1f - distance, 0f, 1f);
                texture.SetPixel(x, y, Color.White.WithAlpha(fade * fade));
            }
        return texture;
    }
}
