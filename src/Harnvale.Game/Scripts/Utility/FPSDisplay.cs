using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale;

/// <summary>The smoothed frame time and frame rate, drawn at the top of the screen.</summary>
public class FPSDisplay : Component
{
    private const float NewestFrameWeight = 0.1f;

    public float deltaTime;

    // Unscaled, so the average keeps running while the game is paused.
    protected override void OnUpdate() => deltaTime += (Runtime.Time.UnscaledDeltaTime - deltaTime) * NewestFrameWeight;

    protected override void OnGui()
    {
        var width = Runtime.Ui.ScreenWidth;
        var height = Runtime.Ui.ScreenHeight;
        var style = new GuiStyle
        {
            Alignment = TextAlignment.UpperCenter,
            FontSize = height * 2 / 50,
            TextColor = Color.White,
        };
        var text = string.Format("{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
        Gui.Label(new Rect(0, 0, width, height * 2 / 100), text, style);
    }
}
