/*
 * Checks who hears a slider move when SliderToggleUIScript, or a script derived from it, controls
 * the slider. The constructor builds one slider from 0 to 100 with a scene binding that records
 * each value it hears. Bindings and code listeners are separate: the script replaces code
 * listeners, while bindings stay and keep hearing changes.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Settings;

public sealed class SliderFamilyTests
{
    private readonly GameRun _run = new();
    private readonly Slider _slider;
    private readonly SliderToggleUIScript _script;
    private readonly List<float> _heardByScene = new();

    public SliderFamilyTests()
    {
        var obj = _run.EmptyScene().CreateObject("Slider");
        obj.AddComponent<RectTransform>();
        _slider = obj.AddComponent<Slider>();
        _slider.MaxValue = 100f;
        // Added as a binding, not with AddListener, so it does not count in ListenerCount and
        // outlives the script's changes.
        _slider.OnValueChanged.AddBinding(obj, (_, value) => _heardByScene.Add(value));
        _script = obj.AddComponent<SliderToggleUIScript>();
        _script.slider = _slider;
    }

    [Fact]
    public void WithoutACallbackTheSliderOnlyShowsItsValue()
    {
        // A null callback makes the slider display-only: it takes the value, stops being
        // interactive and gets no code listener.
        _script.init(50f, null);

        Assert.Equal(50f, _slider.Value);
        Assert.False(_slider.Interactable);
        Assert.Equal(0, _slider.OnValueChanged.ListenerCount);
    }

    [Fact]
    public void ASecondInitIsHeardByTheListenerOfTheFirst()
    {
        var first = new List<float>();
        var second = new List<float>();
        _script.init(10f, first.Add);

        // init sets the value before it swaps listeners. The first callback therefore hears 20,
        // and the second hears only the later move to 30.
        _script.init(20f, second.Add);
        _slider.Value = 30f;

        Assert.Equal([20f], first);
        Assert.Equal([30f], second);
    }

    [Fact]
    public void SettingTheSliderReachesNoCodeListenerButStillTheSceneBindings()
    {
        var heard = new List<float>();
        _script.init(10f, heard.Add);
        _slider.OnValueChanged.AddListener(heard.Add);

        // The code listeners are taken off while the value is set, and only the script's own is
        // put back. The listener added by hand is gone, hence a count of 1.
        _script.setSlider(70f);

        Assert.Empty(heard);
        Assert.Equal([10f, 70f], _heardByScene);
        Assert.Equal(1, _slider.OnValueChanged.ListenerCount);
    }

    [Fact]
    public void ADerivedSliderReceivesTheMovesInsteadOfTheCallback()
    {
        var obj = _run.EmptyScene("Music").CreateObject("Music Slider");
        obj.AddComponent<RectTransform>();
        var slider = obj.AddComponent<Slider>();
        slider.MaxValue = 100f;
        var toggleObject = _run.Runtime.Scenes.ActiveScene!.CreateObject("Mute");
        toggleObject.AddComponent<Button>();
        var music = obj.AddComponent<MusicSliderScript>();
        music.slider = slider;
        music.toggle = toggleObject.AddComponent<TogglableMenuButton>();
        var callback = new List<float>();
        music.init(50f, callback.Add);

        // Cut to a whole percent, 0.99 becomes 0. The derived script stores that, turns the mute
        // toggle on and moves the slider to 0, and the callback given to init hears none of it.
        slider.Value = 0.99f;

        Assert.Empty(callback);
        Assert.Equal(0, GameSettings.instance!.music);
        Assert.True(music.toggle.isOn);
        Assert.Equal(0f, slider.Value);
    }
}
