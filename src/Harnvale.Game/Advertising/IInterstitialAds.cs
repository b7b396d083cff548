namespace Harnvale.Advertising;

/// <summary>The advertising SDK as the game calls it: one full-screen interstitial, requested ahead and shown on demand.</summary>
public interface IInterstitialAds
{
    /// <summary>An interstitial has loaded and not yet been shown.</summary>
    bool IsReady { get; }

    /// <summary>Asks for an interstitial; it becomes ready some time later.</summary>
    void Load();

    /// <summary>Shows the loaded interstitial over the game; nothing happens when none is ready.</summary>
    void Show();
}
