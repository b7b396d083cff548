/*
 * Lays out the settings card on a hidden page and returns Controls, through which the caller ties
 * the page to the button that opens it. Both methods of Controls only add listeners to that
 * button's click, so the order of calls matters: PrepareBeforeShowing, then the caller's own
 * binding that shows the page, then SyncAfterShowing. Stored levels and mute states are read from
 * GameSettings on each click, not while the page is built. Add creates SettingsUI first, since the
 * quality buttons bind to it, and then stores the sliders in its fields.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;
using Harnvale.UI;

namespace Harnvale.Content.Menu;

/// <summary>
/// The settings page: a card over the main page with the three quality buttons, the sensitivity
/// slider, the music and sound sliders with their mute buttons, and Back.
/// </summary>
internal static class SettingsPageBuilder
{
    /// <summary>
    /// Both limits are taken from GameSettings, so the slider's range follows the setting's own
    /// range when that changes.
    /// </summary>
    public const float MinSensitivity = GameSettings.MinSensitivity;
    public const float MaxSensitivity = GameSettings.MaxSensitivity;

    private static readonly Vector2 CardSize = new(1000f, 880f);
    private static readonly Vector2 SliderSize = new(700f, 26f);
    /// <summary>
    /// The sliders sit 60 left of the card's middle and span -410 to 290, which leaves room on the
    /// right for the mute buttons, centred at 380.
    /// </summary>
    private const float SliderX = -60f;

    /// <summary>The page and its sound sliders, which the settings button prepares around each showing.</summary>
    public sealed record Controls(SettingsUI Page, MusicSliderScript Music, SoundSliderScript Sound)
    {
        /// <summary>
        /// Puts the stored levels on the sliders silently before the page shows, so that the page's
        /// own setting of those levels is no change, and no slider listener takes it for a move
        /// that would undo a mute.
        /// </summary>
        public void PrepareBeforeShowing(UiEvent click)
        {
            // The lambda looks up GameSettings at each click, so a level changed since the last
            // showing is picked up. Without an instance the slider goes to 0.
            click.AddBinding(Music, music => music.setSlider(GameSettings.instance?.music ?? 0));
            click.AddBinding(Sound, sound => sound.setSlider(GameSettings.instance?.sound ?? 0));
        }

        /// <summary>Gives the mute buttons their click and picture, then shows 0 on a muted channel's slider.</summary>
        public void SyncAfterShowing(UiEvent click)
        {
            // The argument of init means muted, the reverse of musicState, hence the negation;
            // without settings the channel counts as on. The toggle itself is looked up when this
            // method is called, not on the click, so AddSoundRow must have set it by then.
            click.AddBinding(Music.toggle!, toggle => toggle.init(!(GameSettings.instance?.musicState ?? true)));
            click.AddBinding(Sound.toggle!, toggle => toggle.init(!(GameSettings.instance?.soundState ?? true)));
            // These come after the toggles' init, so the buttons already hold their stored state
            // when the sliders are adjusted.
            click.AddBinding(Music, music => music.init());
            click.AddBinding(Sound, sound => sound.init());
        }
    }

    public static Controls Add(Transform canvas)
    {
        var page = MenuKit.Cover("Settings Page", canvas);
        MenuKit.Veil(page.Transform, MenuStyle.Veil);
        var settings = page.SceneObject.AddComponent<SettingsUI>();
        // The same colour as MenuStyle.Gold (#F2B441 is 242, 180, 65), written out as a Color32;
        // change the two together.
        settings.selectedColor = new Color32(242, 180, 65, 255);

        var card = MenuKit.RoundedRect("Settings Card", page.Transform, MenuKit.Center, Vector2.Zero, CardSize, MenuStyle.Panel, MenuStyle.PanelRadius);
        card.SceneObject.AddComponent<SettingsController>();
        MenuKit.Label("Settings Title", card.Transform, MenuKit.Top, new Vector2(0f, -34f), new Vector2(800f, 96f), "Settings", 60, MenuStyle.Gold);

        AddQualityButtons(card.Transform, settings);
        settings.sensitivitySlider = AddSensitivity(card.Transform);
        // The two rows differ only in script type, names and height. A row takes its caption at
        // the given top and its slider 64 lower, so the 130 between -450 and -580 keeps them
        // apart.
        var music = AddSoundRow<MusicSliderScript>(card.Transform, "Music", "MusicSlider", "MusicMute", -450f);
        var sound = AddSoundRow<SoundSliderScript>(card.Transform, "Sound effects", "SoundSlider", "SoundMute", -580f);
        settings.musicSlider = music;
        settings.soundSlider = sound;

        var back = MenuKit.Button("Back", card.Transform, MenuKit.Bottom, new Vector2(0f, 40f), new Vector2(320f, 100f), "Back", MenuStyle.Teal, MenuStyle.Text, MenuStyle.HeadingSize);
        back.Button.OnClick.AddBinding(settings, target => target.onBack());
        page.SceneObject.SetActive(false);
        return new Controls(settings, music, sound);
    }

    private static void AddQualityButtons(Transform card, SettingsUI settings)
    {
        Caption(card, "Quality Caption", "Graphics quality", -140f);
        var levels = new (string Name, string Caption, Quality Quality, Action<SettingsUI> Choose)[]
        {
            ("LowQuality", "Low", Quality.Low, page => page.onLowQuality()),
            ("MediumQuality", "Medium", Quality.Medium, page => page.onMediumQuality()),
            ("HighQuality", "High", Quality.High, page => page.onHighQuality()),
        };
        // ToArray runs the projection once, here. Since the projection creates the buttons, a
        // sequence left lazy would build another set each time it was enumerated.
        settings.qualityItems = levels.Select((level, i) =>
        {
            // The offsets come out as -310, 0 and 310; with a width of 280 that leaves 30 between
            // neighbours.
            var (button, caption) = MenuKit.Button(level.Name, card, MenuKit.Top, new Vector2(-310f + 310f * i, -192f), new Vector2(280f, 96f), level.Caption, MenuStyle.Raised, MenuStyle.Text, MenuStyle.BodySize + 4);
            button.OnClick.AddBinding(settings, level.Choose);
            return new QualityItem { quality = level.Quality, qualityText = caption };
        }).ToArray();
    }

    private static SliderUIScript AddSensitivity(Transform card)
    {
        Caption(card, "Sensitivity Caption", "Camera sensitivity", -320f);
        var slider = MenuControls.Slider("SensitivitySlider", card, MenuKit.Top, new Vector2(SliderX, -384f), SliderSize, MenuStyle.Teal, withHandle: true);
        slider.MinValue = MinSensitivity;
        slider.MaxValue = MaxSensitivity;
        // Centred 100 left of the slider's right end and 200 wide, the right-aligned value ends
        // flush with the slider at 290.
        MenuControls.ValueLabel(slider, card, MenuKit.Top, new Vector2(SliderX + SliderSize.X / 2f - 100f, -320f), new Vector2(200f, 44f), "{0:0.0}×", TextAlignment.MiddleRight);
        var script = slider.SceneObject.AddComponent<SliderUIScript>();
        script.slider = slider;
        return script;
    }

    /// <summary>A level in whole percent with its mute button; the button's picture follows every move of the slider.</summary>
    private static T AddSoundRow<T>(Transform card, string title, string sliderName, string muteName, float top) where T : SliderToggleUIScript, new()
    {
        Caption(card, sliderName + " Caption", title, top);
        var slider = MenuControls.Slider(sliderName, card, MenuKit.Top, new Vector2(SliderX, top - 64f), SliderSize, MenuStyle.Gold, withHandle: true);
        // Levels are stored as whole percent, so the slider runs up to 100 rather than 1.
        slider.MaxValue = 100f;
        MenuControls.ValueLabel(slider, card, MenuKit.Top, new Vector2(SliderX + SliderSize.X / 2f - 100f, top), new Vector2(200f, 44f), "{0:0}%", TextAlignment.MiddleRight);
        var mute = MenuControls.MuteButton(muteName, card, MenuKit.Top, new Vector2(SliderX + SliderSize.X / 2f + 90f, top - 35f));
        // The cast drops the fraction, so 0.6 already shows the muted picture while 1 does not.
        // This listener fires on slider changes made by code too if they raise the event, which is
        // why Controls sets the levels silently first.
        slider.OnValueChanged.AddBinding(mute, (toggle, value) => toggle.init((int)value == 0));
        // The script is created as a T so that one method serves both channels, and it is added to
        // the slider's own object. Its slider and toggle must be set before Controls is used.
        var script = (T)slider.SceneObject.AddComponent(new T());
        script.slider = slider;
        script.toggle = mute;
        return script;
    }

    /// <summary>
    /// Places a caption so that its left edge meets the slider's: the centre is -60 - 350 + 230 =
    /// -180, and half of its 460 width brings it back to -410.
    /// </summary>
    private static void Caption(Transform card, string name, string text, float top) =>
        MenuKit.Label(name, card, MenuKit.Top, new Vector2(SliderX - SliderSize.X / 2f + 230f, top), new Vector2(460f, 44f), text, MenuStyle.BodySize, MenuStyle.Text, TextAlignment.MiddleLeft);
}
