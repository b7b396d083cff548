using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// The point lights one view is lit by: the first the lighting programs can take whose light can
/// reach what the fog leaves visible, gathered once per view, and whether one of them reaches a box
/// (a surface beyond every light's range is lit without them, at its corners where it may be).
/// </summary>
internal sealed class ViewPointLights
{
    private readonly List<PointLightData> _lights = new();
    private PointLightData[] _array = [];

    public void Clear() => _lights.Clear();

    /// <summary>Takes <paramref name="light"/> if there is room and it can reach the view from <paramref name="eye"/> within <paramref name="reach"/>.</summary>
    public void Consider(Light light, Vector3 eye, float reach)
    {
        if (light.Kind != LightKind.Point || _lights.Count >= LightingShader.MaxPointLights) return;
        if (Vector3.Distance(light.Position, eye) >= reach + light.Range) return;
        _lights.Add(new PointLightData(light.Position, Math.Max(0.01f, light.Range), RaylibConvert.Rgb(light.Color) * light.Intensity));
    }

    /// <summary>The lights taken, as an array that is made again only when their number changes.</summary>
    public PointLightData[] InView()
    {
        if (_array.Length != _lights.Count) _array = new PointLightData[_lights.Count];
        _lights.CopyTo(_array);
        return _array;
    }

    /// <summary>Whether any light taken reaches into the box; beyond its range a point light adds nothing.</summary>
    public bool Reach(in Bounds bounds)
    {
        for (var i = 0; i < _lights.Count; i++)
            if (bounds.DistanceTo(_lights[i].Position) < _lights[i].Range) return true;
        return false;
    }

    public bool ReachAny(List<DrawItem> items)
    {
        if (_lights.Count == 0) return false;
        for (var i = 0; i < items.Count; i++)
            if (Reach(items[i].Bounds)) return true;
        return false;
    }
}
