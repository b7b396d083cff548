/*
 * Holds the fixed table of player dragons as data, with no logic of its own. Each entry is a
 * DragonLook that states what sets one dragon apart and leaves the rest to the defaults of that
 * record, so a changed default reshapes the entries that omit it. A DragonSkeleton carries the
 * look onward: DragonModel shapes and scales the mesh from it, DragonHandling turns Build, Heft
 * and Scale into speeds and body sizes, and DragonAttacks takes damage and the second breath from
 * it. A number edited here can therefore change looks, movement and combat together.
 */
namespace Harnvale.Content.Dragons;

/// <summary>The twelve player dragons, in catalogue order, each built and painted its own way.</summary>
internal static class DragonLooks
{
    /// <summary>
    /// Built once, when the class is initialised, and the same records are handed to each caller;
    /// their properties are init-only, so a variant needs a `with` copy. Lengths are in model units
    /// before Scale: Honglong's WingSpan of 3.2 at Scale 1.35 comes to 4.32. PatternDensity changes
    /// meaning with Pattern, a share of scales for Spots (0.25 to 0.4 here) but a count per unit of
    /// length for Stripes and Bands, so switching an entry to Spots and leaving the default of 2
    /// would give a share above 1. EggColour values run from 0 to 7 and repeat, so they cannot
    /// identify a dragon.
    /// </summary>
    public static IReadOnlyList<DragonLook> All { get; } =
    [
        // The first dragon: a classic drake, quick and even-tempered.
        new()
        {
            // nameof ties the text to a member of DragonsName, so a rename there alters this
            // string, which also names the mesh in DragonModel. Build and Scale are left out,
            // giving Slender at 1. Heft of 0.35 then makes agility 1.1 - 0.3 * 0.35 = 0.995, so
            // the run speed is 7.5 * 0.995, about 7.46, and the wings beat 1.9 - 0.5 * 0.35 =
            // 1.725 times a second. The same Heft sets damage: 20 + 10 * 0.35 = 23.5 for the plain
            // fireball, 16 + 8 * 0.35 = 18.8 on the spread's breath and 12 + 12 * 0.35 = 16.2 for
            // the claws.
            Name = nameof(DragonsName.Daindyt), Heft = 0.35f,
            Horns = HornStyle.Swept, HornLength = 0.5f, Crest = CrestStyle.Spikes,
            Wings = WingStyle.Bat, WingSpan = 2.5f, Fingers = 3, TailTip = TailTip.Spade,
            Pattern = PatternStyle.Stripes, PatternDensity = 1.6f, SecondBreath = SecondBreath.Spread, EggColour = 0,
        },
        // A long-legged runner with a frill and a narrow snout.
        new()
        {
            Name = nameof(DragonsName.Jorray), Scale = 0.95f, Heft = 0.25f,
            BodyLength = 1.2f, BodyGirth = 0.3f, HipHeight = 1.15f, LegGirth = 0.085f,
            NeckLength = 1.2f, NeckBones = 3, Head = HeadShape.Long, HeadLength = 0.8f, HeadWidth = 0.19f,
            Horns = HornStyle.Crown, HornLength = 0.35f, Frill = true, Crest = CrestStyle.Spikes, CrestHeight = 0.09f,
            Wings = WingStyle.Bat, WingSpan = 2.2f, Fingers = 4, TailLength = 2.6f, TailTip = TailTip.Fin,
            Pattern = PatternStyle.Spots, PatternDensity = 0.35f, SecondBreath = SecondBreath.Spread, EggColour = 2,
        },
        // A serpent of the clouds: antlers, whiskers, a mane and little finned wings.
        new()
        {
            Name = nameof(DragonsName.Yulong), Build = DragonBuild.Serpentine, Heft = 0.3f,
            BodyLength = 2.6f, BodyGirth = 0.24f, BodyDepth = 1f, HipHeight = 0.55f, SpineBones = 4, LegGirth = 0.07f,
            NeckLength = 1.1f, NeckGirth = 0.15f, NeckBones = 3, NeckRise = 30f,
            Head = HeadShape.Flared, HeadLength = 0.62f, HeadWidth = 0.2f, Horns = HornStyle.Antlers, HornLength = 0.55f, Whiskers = true,
            Crest = CrestStyle.Mane, CrestHeight = 0.16f, Wings = WingStyle.Fin, WingSpan = 1.3f, WingChord = 0.6f,
            TailLength = 3.4f, TailBones = 7, TailGirth = 0.85f, TailTip = TailTip.Tuft,
            Pattern = PatternStyle.Saddle, BellyPlates = true, SecondBreath = SecondBreath.Spread, EggColour = 3,
        },
        // A stocky ram-horned brawler with a clubbed tail.
        new()
        {
            Name = nameof(DragonsName.Yinteng), Build = DragonBuild.Stocky, Scale = 1.1f, Heft = 0.65f,
            BodyLength = 1.4f, BodyGirth = 0.46f, BodyDepth = 1.1f, HipHeight = 0.8f, LegGirth = 0.15f,
            NeckLength = 0.7f, NeckGirth = 0.22f, NeckRise = 35f, Head = HeadShape.Blunt, HeadLength = 0.62f, HeadWidth = 0.28f,
            Horns = HornStyle.Curled, HornLength = 0.7f, Crest = CrestStyle.Plates, CrestHeight = 0.16f,
            Wings = WingStyle.Bat, WingSpan = 2.3f, WingChord = 1.2f, TailLength = 1.9f, TailBones = 4, TailTip = TailTip.Club,
            Pattern = PatternStyle.Bands, PatternDensity = 1.8f, SecondBreath = SecondBreath.GreatFireball, EggColour = 1,
        },
        // A swan-necked flier with feathered wings, rich in fire.
        new()
        {
            Name = nameof(DragonsName.Xuanya), Heft = 0.2f,
            BodyLength = 1.15f, BodyGirth = 0.3f, HipHeight = 1f,
            NeckLength = 1.6f, NeckGirth = 0.14f, NeckBones = 4, NeckRise = 55f, HeadLength = 0.6f, HeadWidth = 0.18f,
            Horns = HornStyle.Crown, HornLength = 0.45f, Crest = CrestStyle.Sail, CrestHeight = 0.1f, CrestHue = Texel.Membrane,
            Wings = WingStyle.Feathered, WingSpan = 2.8f, WingChord = 1.1f, TailLength = 2.8f, TailBones = 6, TailTip = TailTip.Blade,
            Pattern = PatternStyle.Spots, PatternDensity = 0.3f, SecondBreath = SecondBreath.Spread, EggColour = 6,
        },
        // An armoured tank: a nose horn, rows of plates and a spiked tail.
        new()
        {
            Name = nameof(DragonsName.Jorinyo), Build = DragonBuild.Stocky, Scale = 1.2f, Heft = 0.8f,
            BodyLength = 1.5f, BodyGirth = 0.5f, BodyDepth = 1f, HipHeight = 0.75f, LegGirth = 0.16f,
            NeckLength = 0.6f, NeckGirth = 0.25f, NeckRise = 30f, Head = HeadShape.Blunt, HeadLength = 0.65f, HeadWidth = 0.3f,
            Horns = HornStyle.Nose, HornLength = 0.6f, Crest = CrestStyle.Plates, CrestHeight = 0.22f, CrestHue = Texel.Dark,
            Wings = WingStyle.Bat, WingSpan = 1.9f, WingChord = 1f, TailLength = 1.8f, TailBones = 4, TailTip = TailTip.Spikes,
            Pattern = PatternStyle.Stripes, PatternDensity = 2.2f, SecondBreath = SecondBreath.GreatFireball, EggColour = 4,
        },
        // A big-headed, frilled hunter with a spotted hide.
        new()
        {
            Name = nameof(DragonsName.Zhangtou), Scale = 1.05f, Heft = 0.45f,
            BodyGirth = 0.38f, NeckLength = 0.85f, NeckGirth = 0.2f, Head = HeadShape.Blunt, HeadLength = 0.95f, HeadWidth = 0.34f,
            Horns = HornStyle.Swept, HornLength = 0.4f, Frill = true, Crest = CrestStyle.Spikes, CrestHeight = 0.12f,
            Wings = WingStyle.Bat, WingSpan = 2.5f, Fingers = 4, TailTip = TailTip.Spade,
            Pattern = PatternStyle.Spots, PatternDensity = 0.4f, BellyPlates = true, SecondBreath = SecondBreath.Spread, EggColour = 7,
        },
        // A strong, broad-winged lord of the air with long swept horns and a sail.
        new()
        {
            Name = nameof(DragonsName.Qianglong), Build = DragonBuild.Stocky, Scale = 1.25f, Heft = 0.7f,
            BodyLength = 1.5f, BodyGirth = 0.44f, HipHeight = 0.95f, LegGirth = 0.14f,
            NeckLength = 0.95f, NeckGirth = 0.2f, HeadLength = 0.75f, HeadWidth = 0.26f,
            Horns = HornStyle.Swept, HornLength = 0.85f, Crest = CrestStyle.Sail, CrestHeight = 0.16f,
            Wings = WingStyle.Bat, WingSpan = 2.9f, WingChord = 1.3f, Fingers = 4, TailLength = 2.3f, TailTip = TailTip.Club,
            Pattern = PatternStyle.Saddle, PatternDensity = 1.5f, SecondBreath = SecondBreath.GreatFireball, EggColour = 5,
        },
        // A heavier serpent with a mane, antlers and feathered wings.
        new()
        {
            Name = nameof(DragonsName.Tailong), Build = DragonBuild.Serpentine, Scale = 1.1f, Heft = 0.5f,
            BodyLength = 2.4f, BodyGirth = 0.3f, BodyDepth = 1f, HipHeight = 0.6f, SpineBones = 4, LegGirth = 0.09f,
            NeckLength = 1f, NeckGirth = 0.18f, NeckBones = 3, NeckRise = 35f,
            Head = HeadShape.Flared, HeadLength = 0.7f, HeadWidth = 0.24f, Horns = HornStyle.Antlers, HornLength = 0.7f, Whiskers = true,
            Crest = CrestStyle.Mane, CrestHeight = 0.18f, CrestHue = Texel.Belly, Wings = WingStyle.Feathered, WingSpan = 1.9f, WingChord = 0.8f,
            TailLength = 3f, TailBones = 7, TailGirth = 0.85f, TailTip = TailTip.Tuft,
            Pattern = PatternStyle.Bands, PatternDensity = 1.4f, BellyPlates = true, SecondBreath = SecondBreath.GreatFireball, EggColour = 0,
        },
        // A long soaring serpent on great membrane wings, with a sail and a spiked tail.
        new()
        {
            Name = nameof(DragonsName.Tenglian), Build = DragonBuild.Serpentine, Scale = 1.15f, Heft = 0.45f,
            BodyLength = 2.2f, BodyGirth = 0.28f, BodyDepth = 1f, HipHeight = 0.65f, SpineBones = 3, LegGirth = 0.085f,
            NeckLength = 1.2f, NeckGirth = 0.16f, NeckBones = 3, NeckRise = 38f, Head = HeadShape.Long, HeadLength = 0.75f, HeadWidth = 0.2f,
            Horns = HornStyle.Crown, HornLength = 0.5f, Crest = CrestStyle.Sail, CrestHeight = 0.12f,
            Wings = WingStyle.Bat, WingSpan = 3f, WingChord = 1.4f, Fingers = 4, TailLength = 3f, TailBones = 6, TailTip = TailTip.Spikes,
            Pattern = PatternStyle.Stripes, PatternDensity = 1.2f, SecondBreath = SecondBreath.Spread, EggColour = 6,
        },
        // The great red: huge, heavy, ram-horned, with vast wings.
        new()
        {
            Name = nameof(DragonsName.Honglong), Build = DragonBuild.Stocky, Scale = 1.35f, Heft = 0.9f,
            BodyLength = 1.6f, BodyGirth = 0.48f, HipHeight = 1f, LegGirth = 0.16f,
            NeckLength = 1f, NeckGirth = 0.24f, NeckBones = 3, Head = HeadShape.Blunt, HeadLength = 0.8f, HeadWidth = 0.3f,
            Horns = HornStyle.Curled, HornLength = 0.8f, Crest = CrestStyle.Spikes, CrestHeight = 0.2f, CrestHue = Texel.Dark,
            Wings = WingStyle.Bat, WingSpan = 3.2f, WingChord = 1.5f, Fingers = 4, TailLength = 2.6f, TailTip = TailTip.Spikes,
            Pattern = PatternStyle.Stripes, PatternDensity = 1.4f, BellyPlates = true, SecondBreath = SecondBreath.GreatFireball, EggColour = 1,
        },
        // The rarest: tall and regal, with a frill, long horns and great feathered wings.
        new()
        {
            Name = nameof(DragonsName.Caoyan), Scale = 1.3f, Heft = 0.6f,
            BodyLength = 1.5f, BodyGirth = 0.4f, HipHeight = 1.1f, LegGirth = 0.12f,
            NeckLength = 1.4f, NeckGirth = 0.19f, NeckBones = 3, HeadLength = 0.8f, HeadWidth = 0.24f,
            Horns = HornStyle.Swept, HornLength = 1f, Frill = true, Crest = CrestStyle.Sail, CrestHeight = 0.14f,
            Wings = WingStyle.Feathered, WingSpan = 3.4f, WingChord = 1.4f, TailLength = 2.9f, TailBones = 6, TailTip = TailTip.Blade,
            Pattern = PatternStyle.Spots, PatternDensity = 0.25f, BellyPlates = true, SecondBreath = SecondBreath.GreatFireball, EggColour = 3,
        },
    ];
}
