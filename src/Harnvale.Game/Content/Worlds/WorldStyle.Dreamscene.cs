using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

public sealed partial record WorldStyle
{
    /// <summary>A dreamlike dusk: violet and pink sky and fog, teal and pastel mesas, glowing mushrooms and crystals, a luminous lake.</summary>
    public static WorldStyle Dreamscene { get; } = new()
    {
        Name = "Dreamscene",
        Seed = 7719,
        Land = new LandSettings
        {
            HillHeight = 55f,
            HillScale = 320f,
            RoundHills = true,
            MountainHeight = 60f,
            MountainScale = 500f,
            RimHeight = 150f,
            TerraceHeight = 16f,
            ValleyRadius = 320f,
            ValleyRelief = 0.45f,
        },
        Places = new WorldPlaces
        {
            LakeCenter = new Vector2(-130f, 70f),
            LakeRadius = 130f,
            Spawn = new Vector2(15f, -75f),
            Portals = [new Vector2(180f, 120f), new Vector2(-60f, -260f)],
            EnemyAreas = [new Vector2(330f, 330f), new Vector2(-360f, 300f), new Vector2(300f, -300f), new Vector2(-330f, -330f)],
        },
        Sky = new SkySettings
        {
            Top = Color.FromHex("#2B1E5C"),
            Horizon = Color.FromHex("#F2A9C9"),
            Ambient = new Color(0.62f, 0.54f, 0.72f),
            SunColor = new Color(1f, 0.72f, 0.62f),
            SunIntensity = 0.75f,
            SunElevation = 30f,
            SunAzimuth = 250f,
            CloudColor = Color.FromHex("#FFD6EC"),
            CloudCover = 0.5f,
            CloudDrift = new Vector2(-3f, 4f),
            FogStart = 240f,
            FogEnd = 520f,
        },
        Ground = new GroundPalette
        {
            LakeBed = Color.FromHex("#3F6F8A"),
            Sand = Color.FromHex("#F3D3D0"),
            Grass = Color.FromHex("#6FE0B8"),
            Upland = Color.FromHex("#C3B2EE"),
            Rock = Color.FromHex("#C7869F"),
            Peak = Color.FromHex("#EFE3FF"),
            PeakLine = 130f,
            Patches = new Color(0.85f, 1.1f, 0.9f),
        },
        Water = new WaterLook(Color.FromHex("#6FF5E6").WithAlpha(0.62f), new Color(0.18f, 0.42f, 0.45f)),
        Flora = new FloraSettings
        {
            Trees =
            [
                new FloraKind(FloraShape.Mushroom, 0.35f, Color.FromHex("#E77FB8"), Color.FromHex("#F3E7D3"), Color.FromHex("#9FFFF0")),
                new FloraKind(FloraShape.Mushroom, 0.25f, Color.FromHex("#9A6FE0"), Color.FromHex("#EDE2F5"), Color.FromHex("#FFD27F")),
                new FloraKind(FloraShape.Crystal, 0.2f, Color.FromHex("#6FB8E8"), Color.FromHex("#8C7FB8"), Color.FromHex("#BFF6FF")),
                new FloraKind(FloraShape.Crystal, 0.2f, Color.FromHex("#E08AC8"), Color.FromHex("#8C7FB8"), Color.FromHex("#FFD0F4")),
            ],
            Spacing = 15f,
            ForestCover = 0.4f,
            RockColor = Color.FromHex("#B9A6D8"),
            RockRoughness = 0.12f,
        },
        PortalGlow = Color.FromHex("#FF8FE8"),
    };
}
