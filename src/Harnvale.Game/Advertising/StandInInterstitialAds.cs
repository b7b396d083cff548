using Harnvale.Engine.Timing;

namespace Harnvale.Advertising;

/// <summary>
/// The advertising SDK without a network: a requested interstitial is ready after
/// <see cref="LoadSeconds"/> of real time, and a shown one stays over the game for
/// <see cref="ShowSeconds"/> of real time or until the player closes it. The host draws it while
/// <see cref="IsShowing"/>. Real time is the engine's unscaled time, so pausing does not hold it.
/// </summary>
public sealed class StandInInterstitialAds : IInterstitialAds
{
    public const float LoadSeconds = 1.5f;
    public const float ShowSeconds = 5f;

    private readonly FrameTime _time;
    private double? _readyAt;
    private double _showEndsAt = double.NegativeInfinity;

    public StandInInterstitialAds(FrameTime time) => _time = time;

    public bool IsReady => _readyAt is { } readyAt && _time.UnscaledTime >= readyAt;

    public bool IsShowing => _time.UnscaledTime < _showEndsAt;

    /// <summary>Real seconds until the shown interstitial closes by itself; 0 when none shows.</summary>
    public float RemainingSeconds => IsShowing ? (float)(_showEndsAt - _time.UnscaledTime) : 0f;

    /// <summary>A request while one is loading or loaded keeps that one.</summary>
    public void Load() => _readyAt ??= _time.UnscaledTime + LoadSeconds;

    public void Show()
    {
        if (!IsReady) return;
        _readyAt = null;
        _showEndsAt = _time.UnscaledTime + ShowSeconds;
    }

    /// <summary>The player's close button.</summary>
    public void Close() => _showEndsAt = double.NegativeInfinity;
}
