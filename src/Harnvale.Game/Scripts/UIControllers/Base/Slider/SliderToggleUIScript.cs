namespace Harnvale.UI;

/// <summary>A slider paired with an on/off button; both can be set without their code-added listeners hearing it.</summary>
public class SliderToggleUIScript : SliderUIScript
{
    public TogglableMenuButton? toggle;

    public virtual void init()
    {
    }

    public virtual void setSlider(float value)
    {
        if (slider is null) return;
        slider.OnValueChanged.RemoveAllListeners();
        slider.Value = value;
        slider.OnValueChanged.AddListener(onChangeSlider);
    }

    public virtual void onToggle(bool state)
    {
    }

    /// <summary>Writes the toggle's state without redrawing it; the picture follows at its next click or init.</summary>
    public virtual void setToggle(bool state)
    {
        if (toggle is null) return;
        toggle.onValueChanged.RemoveAllListeners();
        toggle.isOn = state;
        toggle.onValueChanged.AddListener(onToggle);
    }
}
