/*
 * Builds the pause page once, hidden, and returns the parts needed to open it. Add lays a card on
 * a full cover, and its helpers fill it with sliders, a list of keys and the mouse flight switch;
 * the slider scripts go to the PausePanelScript, which also answers Resume and Menu. On the click
 * that opens the page, PrepareBeforeShowing must be applied before the binding that shows it and
 * SyncAfterShowing after. The layout is fixed numbers that depend on each other, so moving one
 * block means checking its neighbours.
 */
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
    /// <summary>
    /// Measured from the card's left edge, the sliders span 80 to 640 and the controls panel 736 to
    /// 1496, which leaves 96 between the columns.
    /// </summary>
    private static readonly Vector2 CardSize = new(1560f, 860f);
    private static readonly Vector2 SliderSize = new(560f, 26f);
    private const float SliderX = 80f;

    /// <summary>What the keys and buttons do, as the card lists them.</summary>
    private static readonly (string Action, string Keys)[] ControlsList =
    [
        ("Walk and run", "W A S D or arrow keys, left stick"),
        ("Jump, then take off", "Space, again in the air; gamepad A"),
        ("Fly on, level", "W held; let go to glide"),
        ("Slow to a hover", "S or the down arrow, held"),
        ("Turn in the air", "A and D"),
        ("Climb and dive", "R and C, RB and LB, the arrows"),
        ("Sprint, a strong flap", "Left Shift on and off, stick press"),
        ("Fire, second fire", "Left and right mouse, F and E"),
        ("Melee", "Q, gamepad B"),
        ("Turn the camera", "Drag the mouse, right stick"),
        ("Pause and resume", "Escape, Start"),
    ];

    /// <summary>
    /// Eleven rows of 38 start at -62, so the last ends at -480 and the figures line below it runs
    /// from -488 to -526 in a panel 560 high. A twelfth row would push that line to -564, past the
    /// panel's bottom.
    /// </summary>
    private const float ControlsRow = 38f;

    public sealed record Parts(PausePanelScript Page, Button Resume, MusicSliderScript Music, SoundSliderScript Sound)
    {
        /// <summary>
        /// Puts the stored levels on the sound sliders silently before the page shows, so that the
        /// page's own setting of those levels is no change that a slider listener would take for a
        /// move that undoes a mute.
        /// </summary>
        public void PrepareBeforeShowing(UiEvent click)
        {
            // The level is read when the click happens, not when it is bound, so the slider gets
            // the one stored by then; with no GameSettings instance it goes to 0.
            click.AddBinding(Music, music => music.setSlider(GameSettings.instance?.music ?? 0));
            click.AddBinding(Sound, sound => sound.setSlider(GameSettings.instance?.sound ?? 0));
        }

        /// <summary>Shows 0 on the slider of a muted channel once the page is up.</summary>
        public void SyncAfterShowing(UiEvent click)
        {
            // Bound any earlier, the page's own setting of the levels would come afterwards and
            // replace a muted channel's 0 with its stored level.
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
        // The page script and the returned Parts hold the same two slider scripts, so what the
        // opening click prepares is what the page works with.
        pause.musicSlider = music;
        pause.soundSlider = sound;
        AddControlsList(card.Transform);
        AddMouseFlight(card.Transform);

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
        // The limits come from the settings page, so both places allow the same range.
        slider.MinValue = SettingsPageBuilder.MinSensitivity;
        slider.MaxValue = SettingsPageBuilder.MaxSensitivity;
        // The box is 200 wide and right-aligned to end where the slider does: it starts at 80 +
        // 560 - 200 = 440 and ends at 640.
        MenuControls.ValueLabel(slider, card, MenuKit.TopLeft, new Vector2(SliderX + SliderSize.X - 200f, -200f), new Vector2(200f, 44f), "{0:0.0}×", TextAlignment.MiddleRight);
        var script = slider.SceneObject.AddComponent<SliderUIScript>();
        script.slider = slider;
        return script;
    }

    /// <summary>A level in whole percent; moving it to 0 mutes the channel and moving it up switches it on again.</summary>
    private static T AddLevel<T>(Transform card, string title, string sliderName, float top) where T : SliderToggleUIScript, new()
    {
        // The slider hangs 64 below its caption: Music at -360 has its slider at -424, and sound
        // effects at -520 has it at -584.
        Caption(card, sliderName + " Caption", title, top);
        var slider = MenuControls.Slider(sliderName, card, MenuKit.TopLeft, new Vector2(SliderX, top - 64f), SliderSize, MenuStyle.Gold, withHandle: true);
        slider.MaxValue = 100f;
        MenuControls.ValueLabel(slider, card, MenuKit.TopLeft, new Vector2(SliderX + SliderSize.X - 200f, top), new Vector2(200f, 44f), "{0:0}%", TextAlignment.MiddleRight);
        // The component is created as a T, which the new() constraint allows, and cast back so
        // that Parts can hold the concrete script.
        var script = (T)slider.SceneObject.AddComponent(new T());
        script.slider = slider;
        return script;
    }

    private static void AddControlsList(Transform card)
    {
        var panel = MenuKit.RoundedRect("Controls List", card, MenuKit.TopRight, new Vector2(-64f, -140f), new Vector2(760f, 560f), MenuStyle.Sunken, MenuStyle.ButtonRadius);
        MenuKit.Label("Controls Title", panel.Transform, MenuKit.Top, new Vector2(0f, -10f), new Vector2(700f, 50f), "Controls", MenuStyle.BodySize, MenuStyle.Gold);
        for (var i = 0; i < ControlsList.Length; i++)
        {
            var (action, keys) = ControlsList[i];
            // Rows run down from the panel's top, so the offsets are negative: row 0 lies at -62,
            // row 1 at -100 and row 10 at -442.
            var top = -62f - ControlsRow * i;
            MenuKit.Label("Control " + action, panel.Transform, MenuKit.TopLeft, new Vector2(28f, top), new Vector2(290f, ControlsRow), action, MenuStyle.SmallSize - 6, MenuStyle.Text, TextAlignment.MiddleLeft);
            MenuKit.Label("Keys " + action, panel.Transform, MenuKit.TopLeft, new Vector2(320f, top), new Vector2(420f, ControlsRow), keys, MenuStyle.SmallSize - 6, MenuStyle.MutedText, TextAlignment.MiddleLeft);
        }
        // Placed 8 below the last row, so it moves with the length of the list. The label starts
        // empty and is handed to the FlightFiguresLabel on its own object.
        var figuresTop = -62f - ControlsRow * ControlsList.Length - 8f;
        var figures = MenuKit.Label("Flight Figures", panel.Transform, MenuKit.TopLeft, new Vector2(28f, figuresTop), new Vector2(712f, ControlsRow), "", MenuStyle.SmallSize - 8, MenuStyle.Gold, TextAlignment.MiddleLeft);
        figures.SceneObject.AddComponent<FlightFiguresLabel>().label = figures;
    }

    /// <summary>The switch for steering with the pointer in flight, off until the player turns it on.</summary>
    private static void AddMouseFlight(Transform card)
    {
        // The slot is narrow: the sound slider ends at -610 and this button spans -630 to -694,
        // while Resume, 44 up and 110 high in a card of 860, begins at -706.
        var (button, caption) = MenuKit.Button("Mouse Flight", card, MenuKit.TopLeft, new Vector2(SliderX, -630f), new Vector2(SliderSize.X, 64f),
            MouseFlightButton.OffCaption, MenuStyle.Sunken, MenuStyle.Text, MenuStyle.SmallSize - 4);
        var toggle = button.SceneObject.AddComponent<MouseFlightButton>();
        toggle.caption = caption;
        button.OnClick.AddBinding(toggle, t => t.toggle());
    }

    private static void Caption(Transform card, string name, string text, float top) =>
        MenuKit.Label(name, card, MenuKit.TopLeft, new Vector2(SliderX, top), new Vector2(420f, 44f), text, MenuStyle.BodySize, MenuStyle.Text, TextAlignment.MiddleLeft);
}
