using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>A slider that reports its value to a callback; one without a callback only shows its value.</summary>
public class SliderUIScript : Component
{
    public Slider? slider;
    public Action<float>? sliderCallback;

    /// <summary>Shows <paramref name="percent"/>, which the listener of an earlier call still hears, then takes the callback.</summary>
    public virtual void init(float percent, Action<float>? callback)
    {
        if (slider is null) return;
        slider.Value = percent;
        sliderCallback = callback;
        if (callback is not null) setSlider();
        else slider.Interactable = false;
    }

    public virtual void onChangeSlider(float value) => sliderCallback?.Invoke(value);

    /// <summary>Replaces the code-added listeners with this component's <see cref="onChangeSlider"/>; scene bindings stay.</summary>
    public virtual void setSlider()
    {
        if (slider is null) return;
        slider.OnValueChanged.RemoveAllListeners();
        slider.OnValueChanged.AddListener(onChangeSlider);
    }
}
