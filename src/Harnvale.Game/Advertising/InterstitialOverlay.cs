using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.Advertising;

/// <summary>
/// Shows the stand-in SDK's interstitial over the game while it is showing: a full-screen card
/// with a countdown and a close button. It lives beside the advert component, so it survives
/// every scene change with it.
/// </summary>
public sealed class InterstitialOverlay : Component
{
    public SceneObject? panel;
    public TextLabel? countdown;

    private int _shownSeconds = -1;

    protected override void OnStart() => panel?.SetActive(false);

    protected override void OnUpdate()
    {
        var ad = AdvertisingSdk.Interstitials as StandInInterstitialAds;
        var showing = ad is { IsShowing: true };
        if (panel.Exists() && panel!.ActiveSelf != showing) panel.SetActive(showing);
        if (!showing || countdown is null) return;
        var seconds = (int)MathF.Ceiling(ad!.RemainingSeconds);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        countdown.Text = $"Closes in {seconds} s";
    }

    /// <summary>The close button's target.</summary>
    public void close() => (AdvertisingSdk.Interstitials as StandInInterstitialAds)?.Close();
}
