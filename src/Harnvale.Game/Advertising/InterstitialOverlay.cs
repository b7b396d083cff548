using Harnvale.Engine.Core;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;

namespace Harnvale.Advertising;

/// <summary>
/// Shows the stand-in SDK's interstitial over the game while it is showing: a full-screen card
/// with a countdown and a close button. It lives beside the advert component, so it survives
/// every scene change with it. While the card covers a world, the world's game time is held: the
/// player can neither see nor steer, so nothing there may go on.
/// </summary>
public sealed class InterstitialOverlay : Component
{
    public SceneObject? panel;
    public TextLabel? countdown;

    private int _shownSeconds = -1;

    private Action<Scene>? _onSceneActivated;

    protected override void OnAwake()
    {
        // A world that activates under the card must not run even its first frame.
        _onSceneActivated = _ => HoldWorldTime(IsShowing);
        Runtime.Scenes.SceneActivated += _onSceneActivated;
    }

    protected override void OnStart() => panel?.SetActive(false);

    protected override void OnDestroyed()
    {
        Runtime.Scenes.SceneActivated -= _onSceneActivated;
        HoldWorldTime(false);
    }

    private static bool IsShowing => AdvertisingSdk.Interstitials is StandInInterstitialAds { IsShowing: true };

    private void HoldWorldTime(bool showing)
    {
        var inWorld = Runtime.Scenes.ActiveScene is { } scene && WorldScenes.IsWorld((Scenes)scene.BuildIndex);
        Runtime.Time.IsHeld = showing && inWorld;
    }

    protected override void OnUpdate()
    {
        var ad = AdvertisingSdk.Interstitials as StandInInterstitialAds;
        var showing = ad is { IsShowing: true };
        HoldWorldTime(showing);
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
