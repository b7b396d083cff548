using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Everything that makes one open world look and lie the way it does: its seed, landforms,
/// places, sky, ground colours, water and plants. The same style always builds the same world.
/// </summary>
public sealed partial record WorldStyle
{
    public required string Name { get; init; }

    /// <summary>Seeds every noise and scattering of the world.</summary>
    public required int Seed { get; init; }

    public required LandSettings Land { get; init; }
    public required WorldPlaces Places { get; init; }
    public required SkySettings Sky { get; init; }
    public required GroundPalette Ground { get; init; }
    public required WaterLook Water { get; init; }
    public required FloraSettings Flora { get; init; }

    /// <summary>The colour the portals of this world glow in.</summary>
    public required Color PortalGlow { get; init; }

    public override string ToString() => Name;
}
