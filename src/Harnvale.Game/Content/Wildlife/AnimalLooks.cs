/*
 * Holds the number tables from which each kind's model, colliders and motion are worked out, with
 * no behaviour of its own. AnimalModel turns the sizes, colours and Feature into meshes and keeps
 * them under Name, so two looks with one name would share the meshes of whichever was built first.
 * AnimalTemplates copies Speed and Health into the enemy and sizes its colliders from the body.
 * AnimalRigAnimator divides Speed by StrideLength to pace the legs, so the two need tuning
 * together: at a full run the deer makes 12 / 3.4, about 3.5 strides a second, and the boar 9 /
 * 1.5 = 6.
 */
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Wildlife;

/// <summary>The three kinds of the worlds' herds: a long-legged deer, a stocky boar and a woolly grazer.</summary>
public static class AnimalLooks
{
    /// <summary>Slender and quick, with antlers, a white belly and a bounding run.</summary>
    public static AnimalLook Deer { get; } = new()
    {
        Name = "Deer",
        Speed = 12f,
        Health = 150,
        BodyLength = 1.7f,
        BodyHalfWidth = 0.3f,
        BodyHalfHeight = 0.38f,
        LegLength = 1.05f,
        LegRadius = 0.07f,
        NeckLength = 0.75f,
        NeckRise = 55f,
        HeadLength = 0.55f,
        HeadSize = 0.17f,
        TailLength = 0.25f,
        Feature = AnimalFeature.Antlers,
        Coat = Color.FromHex("#A8693A"),
        Belly = Color.FromHex("#F0E2C8"),
        Head = Color.FromHex("#9A5E33"),
        Legs = Color.FromHex("#8A5630"),
        Hooves = Color.FromHex("#2E2520"),
        Accent = Color.FromHex("#E8DCC0"),
        GrazeDip = 95f,
        StrideLength = 3.4f,
        LegSwing = 42f,
        Bounds = true,
        Bob = 0.22f,
    };

    /// <summary>Low, heavy and bristling, with tusks; it takes three fireballs.</summary>
    public static AnimalLook Boar { get; } = new()
    {
        Name = "Boar",
        Speed = 9f,
        Health = 220,
        BodyLength = 1.45f,
        BodyHalfWidth = 0.38f,
        BodyHalfHeight = 0.45f,
        LegLength = 0.45f,
        LegRadius = 0.09f,
        NeckLength = 0.25f,
        NeckRise = 5f,
        HeadLength = 0.6f,
        HeadSize = 0.27f,
        TailLength = 0.2f,
        Feature = AnimalFeature.Tusks,
        Coat = Color.FromHex("#5A4638"),
        Belly = Color.FromHex("#7A6352"),
        Head = Color.FromHex("#4C3A2E"),
        Legs = Color.FromHex("#3E3028"),
        Hooves = Color.FromHex("#1E1814"),
        Accent = Color.FromHex("#F2EAD8"),
        GrazeDip = 40f,
        StrideLength = 1.5f,
        LegSwing = 38f,
        Bounds = false,
        Bob = 0.07f,
    };

    /// <summary>A round ball of wool on short dark legs, slow and easy prey.</summary>
    public static AnimalLook Sheep { get; } = new()
    {
        Name = "Sheep",
        Speed = 7f,
        Health = 100,
        BodyLength = 1.25f,
        BodyHalfWidth = 0.45f,
        BodyHalfHeight = 0.42f,
        LegLength = 0.48f,
        LegRadius = 0.06f,
        NeckLength = 0.22f,
        NeckRise = 30f,
        HeadLength = 0.4f,
        HeadSize = 0.15f,
        TailLength = 0.12f,
        Feature = AnimalFeature.Wool,
        Coat = Color.FromHex("#EDE8DA"),
        Belly = Color.FromHex("#DCD5C3"),
        Head = Color.FromHex("#2F2A28"),
        Legs = Color.FromHex("#2F2A28"),
        Hooves = Color.FromHex("#171412"),
        Accent = Color.FromHex("#F7F3E8"),
        GrazeDip = 60f,
        StrideLength = 1.4f,
        LegSwing = 34f,
        Bounds = false,
        Bob = 0.09f,
    };

    /// <summary>
    /// Has to stay below the three looks: static initializers run from top to bottom, so placed
    /// above them it would be filled with nulls. A new kind must be added here by hand to be part
    /// of the list.
    /// </summary>
    public static IReadOnlyList<AnimalLook> All { get; } = [Deer, Boar, Sheep];
}
