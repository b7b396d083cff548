using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>A red veil over the world that flares each time the player's dragon is hurt and fades within a moment.</summary>
public sealed class HitFlash : Component
{
    public Image? veil;

    /// <summary>The veil's opacity right after a hit.</summary>
    public float peakAlpha = 0.35f;

    /// <summary>Seconds from a hit until the veil is gone again.</summary>
    public float fadeSeconds = 0.4f;

    private float _alpha;

    public void flash()
    {
        _alpha = peakAlpha;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (_alpha <= 0f) return;
        var fade = fadeSeconds > 0f ? peakAlpha * Runtime.Time.UnscaledDeltaTime / fadeSeconds : _alpha;
        _alpha = MathF.Max(0f, _alpha - fade);
        Apply();
    }

    private void Apply()
    {
        if (veil is null) return;
        var colour = veil.Color;
        veil.Color = colour with { A = _alpha };
        veil.Enabled = _alpha > 0f;
    }
}
