using Harnvale.Engine.Core;

namespace Harnvale.Advertising;

/// <summary>The run's advertising SDK; a stand-in with no network, which the host draws.</summary>
public static class AdvertisingSdk
{
    private static readonly RunScoped<IInterstitialAds> Sdk = new(() => new StandInInterstitialAds(Runtime.Current.Time));

    public static IInterstitialAds Interstitials => Sdk.Value!;
}
