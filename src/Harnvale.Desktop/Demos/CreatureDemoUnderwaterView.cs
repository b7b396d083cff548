/*
 * Swaps the scene's fog when its object enters or leaves the lake; OnStart saves the normal fog to
 * restore later, so Lighting must be set before it runs.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Demos;

/// <summary>With the camera under the lake's surface, a short green-blue fog stands in for murky water.</summary>
internal sealed class CreatureDemoUnderwaterView : Component
{
    private static readonly Color Murk = new(0.12f, 0.32f, 0.38f);

    private Color _airFog;
    private float _airFogStart;
    private float _airFogEnd;
    private bool _underwater;

    public SceneLighting? Lighting { get; set; }

    protected override void OnStart()
    {
        if (Lighting is null) return;
        _airFog = Lighting.FogColor;
        _airFogStart = Lighting.FogStart;
        _airFogEnd = Lighting.FogEnd;
    }

    protected override void OnLateUpdate()
    {
        if (Lighting is null) return;
        // Height alone would also count low points outside the lake.
        var underwater = Transform.Position.Y < CreatureDemoLand.WaterLevel && CreatureDemoLand.IsInLake(Transform.Position);
        // Fog is written only on a crossing, so between crossings other changes to it stay.
        if (underwater == _underwater) return;
        _underwater = underwater;
        Lighting.FogColor = underwater ? Murk : _airFog;
        Lighting.FogStart = underwater ? 0f : _airFogStart;
        Lighting.FogEnd = underwater ? 18f : _airFogEnd;
    }
}
