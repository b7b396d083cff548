using Harnvale;
using Harnvale.Advertising;
using Harnvale.Engine.Core;

/// <summary>
/// The one component that talks to the advertising SDK. It survives scene changes, keeps one
/// interstitial requested ahead and shows it when asked, if it is ready.
/// </summary>
public class Ads : Component
{
    private static readonly RunScoped<Ads> Registered = new(() => null);

    /// <summary>The advert component; none until the first one wakes.</summary>
    public static Ads? instance => Registered.Value;

    private static IInterstitialAds Interstitials => AdvertisingSdk.Interstitials;

    protected override void OnAwake()
    {
        if (!instance.Exists())
        {
            Registered.Set(this);
            Runtime.KeepAcrossLoads(SceneObject);
            LoadAd();
        }
        else if (instance != this)
        {
            // A scene entered a second time brings a second copy, which removes itself.
            Runtime.Destroy(SceneObject);
            return;
        }
        PlayerData.instance?.getInstallDate();
    }

    public void LoadAd()
    {
        Runtime.Log.Debug("Loading Interstitial Ad...");
        Interstitials.Load();
    }

    public void ShowAd()
    {
        if (Interstitials.IsReady)
        {
            Runtime.Log.Debug("Showing Interstitial Ad...");
            Interstitials.Show();
        }
        else Runtime.Log.Debug("Interstitial Ad is not ready yet.");
        LoadAd();
    }
}
