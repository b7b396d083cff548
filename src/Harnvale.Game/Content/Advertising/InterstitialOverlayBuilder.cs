/*
 * Builds the interstitial's object tree under the given owner and wires it to an
 * InterstitialOverlay, which then runs it. The overlay sits on the canvas object and switches only
 * the panel below it, so hiding the card does not deactivate the component that must show it
 * again.
 */
using System.Numerics;
using Harnvale.Advertising;
using Harnvale.Content.Menu;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.Content.Advertising;

/// <summary>The interstitial's look: a canvas above every other, a dimming veil that keeps the pointer, and a card.</summary>
public static class InterstitialOverlayBuilder
{
    /// <summary>
    /// UiSystem draws canvases in ascending sort order and raycasts from the last back, so canvases
    /// with lower values lie beneath this one for both drawing and clicks.
    /// </summary>
    public const int SortOrder = 1000;

    public static InterstitialOverlay Add(Transform owner)
    {
        var canvasObject = new SceneObject("Interstitial Canvas") { Layer = LayerMask.UiLayer };
        canvasObject.Transform.SetParent(owner, keepWorldPosition: false);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var overlay = canvasObject.AddComponent<InterstitialOverlay>();

        var panel = MenuKit.Cover("Interstitial", canvasObject.Transform);
        MenuKit.Veil(panel.Transform, new Color(0.02f, 0.03f, 0.08f, 0.86f));
        var card = MenuKit.RoundedRect("Advert Card", panel.Transform, MenuKit.Center, Vector2.Zero, new Vector2(980f, 560f), Color.FromHex("#2B3A67"), 36f);
        MenuKit.Label("Advert Tag", card.Transform, MenuKit.TopLeft, new Vector2(40f, -36f), new Vector2(200f, 40f), "ADVERT", 26, Color.FromHex("#FFD166"), TextAlignment.MiddleLeft);
        MenuKit.Label("Advert Title", card.Transform, MenuKit.Center, new Vector2(0f, 110f), new Vector2(880f, 90f), "Dragon Eggs Daily", 64, Color.White);
        MenuKit.Label("Advert Text", card.Transform, MenuKit.Center, new Vector2(0f, 10f), new Vector2(880f, 90f), "A fresh egg waits in the shop. Hatch a new friend today!", 32, Color.FromHex("#C9D6FF"));
        // Empty until the overlay writes the seconds left, rounded up: 4.2 reads "Closes in 5 s".
        overlay.countdown = MenuKit.Label("Advert Countdown", card.Transform, MenuKit.Bottom, new Vector2(-200f, 70f), new Vector2(360f, 60f), "", 28, Color.FromHex("#C9D6FF"));
        var (close, _) = MenuKit.Button("AdClose", card.Transform, MenuKit.Bottom, new Vector2(220f, 70f), new Vector2(280f, 90f), "Close", Color.FromHex("#EF476F"), Color.White);
        // The overlay is passed as the binding's target, not captured, so a copied tree can call
        // its own overlay, and RemoveAllListeners leaves the button working.
        close.OnClick.AddBinding(overlay, o => o.close());
        overlay.panel = panel.SceneObject;
        return overlay;
    }
}
