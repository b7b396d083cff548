/*
 * Puts a particle system on a strike point and leaves it idle, so sparks appear only when its
 * holder calls Emit, as ClawAttack.Launch does with its Swipe.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>The flash of a claw swipe: a quick burst of pale sparks flung sideways across the strike.</summary>
internal static class ClawSwipe
{
    /// <summary>
    /// Shared by every swipe, so changing it at run time recolours them all.
    /// </summary>
    private static readonly Material SparkMaterial = new("Claw Swipe", new Color(1f, 0.95f, 0.8f))
    {
        EmissionColor = new Color(0.9f, 0.8f, 0.55f),
        Unlit = true,
        Transparent = true,
    };

    public static ParticleSystem Add(SceneObject strikePoint, float size)
    {
        var swipe = strikePoint.AddComponent<ParticleSystem>();
        swipe.Material = SparkMaterial;
        swipe.PlayOnEnable = false;
        swipe.Looping = false;
        swipe.EmissionRate = 0f;
        // Room for one default ClawAttack burst of 36, with 12 to spare.
        swipe.MaxParticles = 48;
        swipe.Lifetime = new FloatRange(0.12f, 0.3f);
        // Speed, spark size and radius scale with size; lifetime and gravity stay fixed.
        swipe.StartSpeed = new FloatRange(4f * size, 9f * size);
        swipe.StartSize = 0.3f * size;
        swipe.StartColor = new Color(1f, 1f, 0.9f);
        swipe.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        swipe.Shape = EmissionShape.Sphere;
        swipe.ShapeRadius = 0.5f * size;
        swipe.Gravity = new Vector3(0f, -3f, 0f);
        return swipe;
    }
}
