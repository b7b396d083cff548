using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

public sealed partial record WorldStyle
{
    /// <summary>A green, sunny valley under a blue sky: a bright lake, pines and round trees, grey rocks and snow on the peaks.</summary>
    public static WorldStyle DragonWorld { get; } = new()
    {
        Name = "DragonWorld",
        Seed = 1201,
        Land = new LandSettings
        {
            HillHeight = 42f,
            HillScale = 280f,
            MountainHeight = 95f,
            MountainScale = 420f,
            RimHeight = 150f,
            ValleyRelief = 0.4f,
        },
        Places = new WorldPlaces
        {
            LakeCenter = new Vector2(80f, 160f),
            LakeRadius = 120f,
            Spawn = new Vector2(56f, -34f),
            Portals = [new Vector2(-170f, -90f), new Vector2(260f, -120f)],
            EnemyAreas = [new Vector2(-320f, 260f), new Vector2(380f, 330f), new Vector2(-300f, -330f), new Vector2(320f, -360f)],
        },
        Sky = new SkySettings
        {
            Top = Color.FromHex("#3A7BDA"),
            Horizon = Color.FromHex("#CFE6F7"),
            Ambient = new Color(0.42f, 0.46f, 0.52f),
            SunColor = new Color(1f, 0.95f, 0.85f),
            SunIntensity = 0.8f,
            SunElevation = 48f,
            SunAzimuth = 140f,
            CloudColor = Color.FromHex("#FFFFFF"),
            CloudCover = 0.42f,
            CloudDrift = new Vector2(7f, 3f),
            FogStart = 320f,
            FogEnd = 600f,
        },
        Ground = new GroundPalette
        {
            LakeBed = Color.FromHex("#7E8F6E"),
            Sand = Color.FromHex("#E2D49A"),
            Grass = Color.FromHex("#5EA33E"),
            Upland = Color.FromHex("#86A84C"),
            Rock = Color.FromHex("#8D8C88"),
            Peak = Color.FromHex("#F4F6FA"),
            PeakLine = 135f,
            Patches = new Color(1.18f, 1.08f, 0.7f),
        },
        Water = new WaterLook(Color.FromHex("#3E9BE0").WithAlpha(0.7f), new Color(0.02f, 0.05f, 0.08f)),
        Flora = new FloraSettings
        {
            Trees =
            [
                new FloraKind(FloraShape.Pine, 0.55f, Color.FromHex("#2F6B3A"), Color.FromHex("#6B4A2F"), Color.Black),
                new FloraKind(FloraShape.RoundTree, 0.45f, Color.FromHex("#5C9E3A"), Color.FromHex("#7A5534"), Color.Black),
            ],
            RockColor = Color.FromHex("#8E8E8A"),
            ForestCover = 0.42f,
            TreeLine = 125f,
        },
        PortalGlow = Color.FromHex("#66E0FF"),
    };
}
