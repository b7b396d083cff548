using System.Numerics;
using Harnvale.Content.Menu;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;
using Harnvale.UI;

namespace Harnvale.Content.WorldUi;

/// <summary>
/// The pause page: a card over the dimmed world with the camera sensitivity, music and sound
/// sliders on the left, the controls on the right, and Resume and Menu below.
/// </summary>
internal static class PausePageBuilder
{
    private static readonly Vector2 CardSize = new(1560f, 860f);
    private static readonly Vector2 SliderSize = new(560f, 26f);
    private const float SliderX = 80f;

    /// <summary>What the keys and buttons do, as the card lists them.</summary>
    private static readonly (string Action, string Keys)[] ControlsList =
    [
        ("Move and steer", "W A S D, arrow keys, left stick"),
        ("Jump, then fly", "Space or gamepad A, again in the air"),
        ("Sprint on and off", "Left Shift, left stick press"),
        ("Fire", "Left mouse, F, gamepad X or RT"),
        ("Second fire", "Right mouse, E, gamepad Y or LT"),
        ("Melee", "Q, gamepad B"),
        ("Up and down", "R and C, RB and LB"),
        ("Turn the camera", "Drag the mouse, right stick"),
        ("Pause and resume", "Escape, Start"),
    ];

    public sealed record Parts(PausePanelScript Page, Button Resume, MusicSliderScript Music, SoundSliderScript Sound)
    {
        /// <summary>
        /// Puts the stored levels on the sound sliders silently before the page shows, so that the
        /// page's own setting of those levels is no change that a slider listener would take for a
        /// move that undoes a mute.
        /// </summary>
        public void PrepareBeforeShowing(UiEvent click)
        {
            click.AddBinding(Music, music => music.setSlider(GameSettings.instance?.music ?? 0));
            click.AddBinding(Sound, sound => sound.setSlider(GameSettings.instance?.sound ?? 0));
        }

        /// <summary>Shows 0 on the slider of a muted channel once the page is up.</summary>
        public void SyncAfterShowing(UiEvent click)
        {
            click.AddBinding(Music, music => music.init());
            click.AddBinding(Sound, sound => sound.init());
        }
    }

    public static Parts Add(Transform canvas)
    {
        var page = MenuKit.Cover("Pause Page", canvas);
        MenuKit.Veil(page.Transform, MenuStyle.Veil);
        var pause = page.SceneObject.AddComponent<PausePanelScript>();
        var card = MenuKit.RoundedRect("Pause Card", page.Transform, MenuKit.Center, Vector2.Zero, CardSize, MenuStyle.Panel, MenuStyle.PanelRadius);
        MenuKit.Label("Pause Title", card.Transform, MenuKit.Top, new Vector2(0f, -30f), new Vector2(800f, 96f), "Paused", MenuStyle.TitleSize, MenuStyle.Gold);

        pause.sensitivitySlider = AddSensitivity(card.Transform);
        var music = AddLevel<MusicSliderScript>(card.Transform, "Music", "MusicSlider", -360f);
        var sound = AddLevel<SoundSliderScript>(card.Transform, "Sound effects", "SoundSlider", -520f);
        pause.musicSlider = music;
        pause.soundSlider = sound;
        AddControlsList(card.Transform);

        var resume = MenuKit.Button("Resume", card.Transform, MenuKit.Bottom, new Vector2(-210f, 44f), new Vector2(380f, 110f), "Resume", MenuStyle.Gold, MenuStyle.DarkText, MenuStyle.HeadingSize).Button;
        resume.OnClick.AddBinding(pause, target => target.onResume());
        var menu = MenuKit.Button("Menu", card.Transform, MenuKit.Bottom, new Vector2(210f, 44f), new Vector2(380f, 110f), "Menu", MenuStyle.Teal, MenuStyle.Text, MenuStyle.HeadingSize).Button;
        menu.OnClick.AddBinding(pause, target => target.onGoMenu());
        page.SceneObject.SetActive(false);
        return new Parts(pause, resume, music, sound);
    }

    private static SliderUIScript AddSensitivity(Transform card)
    {
        Caption(card, "Sensitivity Caption", "Camera sensitivity", -200f);
        var slider = MenuControls.Slider("SensitivitySlider", card, MenuKit.TopLeft, new Vector2(SliderX, -264f), SliderSize, MenuStyle.Teal, withHandle: true);
        slider.MinValue = SettingsPageBuilder.MinSensitivity;
        slider.MaxValue = SettingsPageBuilder.MaxSensitivity;
        MenuControls.ValueLabel(slider, card, MenuKit.TopLeft, new Vector2(SliderX + SliderSize.X - 200f, -200f), new Vector2(200f, 44f), "{0:0.0}×", TextAlignment.MiddleRight);
        var script = slider.SceneObject.AddComponent<SliderUIScript>();
        script.slider = slider;
        return script;
    }

    /// <summary>A level in whole percent; moving it to 0 mutes the channel and moving it up switches it on again.</summary>
    private static T AddLevel<T>(Transform card, string title, string sliderName, float top) where T : SliderToggleUIScript, new()
    {
        Caption(card, sliderName + " Caption", title, top);
        var slider = MenuControls.Slider(sliderName, card, MenuKit.TopLeft, new Vector2(SliderX, top - 64f), SliderSize, MenuStyle.Gold, withHandle: true);
        slider.MaxValue = 100f;
        MenuControls.ValueLabel(slider, card, MenuKit.TopLeft, new Vector2(SliderX + SliderSize.X - 200f, top), new Vector2(200f, 44f), "{0:0}%", TextAlignment.MiddleRight);
        var script = (T)slider.SceneObject.AddComponent(new T());
        script.slider = slider;
        return script;
    }

    private static void AddControlsList(Transform card)
    {
        var panel = MenuKit.RoundedRect("Controls List", card, MenuKit.TopRight, new Vector2(-64f, -170f), new Vector2(760f, 500f), MenuStyle.Sunken, MenuStyle.ButtonRadius);
        MenuKit.Label("Controls Title", panel.Transform, MenuKit.Top, new Vector2(0f, -14f), new Vector2(700f, 50f), "Controls", MenuStyle.BodySize, MenuStyle.Gold);
        for (var i = 0; i < ControlsList.Length; i++)
        {
            var (action, keys) = ControlsList[i];
            var top = -72f - 46f * i;
            MenuKit.Label("Control " + action, panel.Transform, MenuKit.TopLeft, new Vector2(28f, top), new Vector2(260f, 44f), action, MenuStyle.SmallSize - 4, MenuStyle.Text, TextAlignment.MiddleLeft);
            MenuKit.Label("Keys " + action, panel.Transform, MenuKit.TopLeft, new Vector2(290f, top), new Vector2(450f, 44f), keys, MenuStyle.SmallSize - 4, MenuStyle.MutedText, TextAlignment.MiddleLeft);
        }
    }

    private static void Caption(Transform card, string name, string text, float top) =>
        MenuKit.Label(name, card, MenuKit.TopLeft, new Vector2(SliderX, top), new Vector2(420f, 44f), text, MenuStyle.BodySize, MenuStyle.Text, TextAlignment.MiddleLeft);
}
