/*
 * Turns button clicks into an on/off state: init sets the state and hooks the click, and each
 * click flips isOn, notifies listeners and redraws.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>A button with an on/off state, drawn with one of two pictures.</summary>
public sealed class TogglableMenuButton : Component
{
    public Texture2D? activeButtonImage;
    public Texture2D? inactiveButtonImage;
    public Button? cachedButton;
    public bool isOn;
    public UiEvent<bool> onValueChanged = new();

    private Button? Button => cachedButton ??= GetComponent<Button>();

    public void init(bool state)
    {
        isOn = state;
        if (Button is { } button)
        {
            // Clearing first keeps a repeated init from adding onClick twice, which would flip the
            // state back within one click.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(onClick);
        }
        show();
    }

    private void show()
    {
        if (GetComponent<Image>() is { } image) image.Sprite = isOn ? activeButtonImage : inactiveButtonImage;
    }

    private void onClick()
    {
        isOn = !isOn;
        onValueChanged?.Invoke(isOn);
        // Drawn after the listeners, so a state they write to isOn is the one pictured.
        show();
    }
}
