/*
 * Keeps a running average of frame time in OnUpdate and draws it with its reciprocal, the frame
 * rate, in OnGui. Text formats both into a stack buffer and looks the characters up among strings
 * made earlier. A string is allocated only for a reading not yet remembered, or one too long for
 * the buffer.
 */
using System.Globalization;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale;

/// <summary>The smoothed frame time and frame rate, drawn at the top of the screen.</summary>
public class FPSDisplay : Component
{
    /// <summary>
    /// Each frame moves the average a tenth of the way: from 0.020 s, a 0.030 s frame gives 0.021
    /// s.
    /// </summary>
    private const float NewestFrameWeight = 0.1f;
    private const int MaxRememberedTexts = 4096;

    public float deltaTime;

    private readonly GuiStyle style = new() { Alignment = TextAlignment.UpperCenter, TextColor = Color.White };

    // Texts already made, found by their characters, so a frame that reads like an earlier one allocates nothing.
    private readonly Dictionary<string, string> texts = new();
    /// <summary>
    /// Number formats differ by culture, so remembered texts are dropped when the current culture
    /// object changes.
    /// </summary>
    private CultureInfo? textsCulture;

    // Unscaled, so the average keeps running while the game is paused.
    protected override void OnUpdate() => deltaTime += (Runtime.Time.UnscaledDeltaTime - deltaTime) * NewestFrameWeight;

    protected override void OnGui()
    {
        var width = Runtime.Ui.ScreenWidth;
        var height = Runtime.Ui.ScreenHeight;
        style.FontSize = height * 2 / 50;
        Gui.Label(new Rect(0, 0, width, height * 2 / 100), Text(deltaTime * 1000f, 1f / deltaTime), style);
    }

    /// <summary>
    /// Returns false as soon as a piece does not fit, leaving only a partial text. For 20 ms and 50
    /// fps it writes "20.0 ms (50 fps)", 16 characters.
    /// </summary>
    private static bool TryFormat(Span<char> buffer, CultureInfo culture, float milliseconds, float framesPerSecond, out int written)
    {
        written = 0;
        if (!milliseconds.TryFormat(buffer, out var part, "0.0", culture)) return false;
        written += part;
        if (!" ms (".TryCopyTo(buffer[written..])) return false;
        written += 5;
        if (!framesPerSecond.TryFormat(buffer[written..], out part, "0.", culture)) return false;
        written += part;
        if (!" fps)".TryCopyTo(buffer[written..])) return false;
        written += 5;
        return true;
    }

    private string Text(float milliseconds, float framesPerSecond)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, textsCulture) || texts.Count >= MaxRememberedTexts)
        {
            texts.Clear();
            textsCulture = culture;
        }
        Span<char> buffer = stackalloc char[96];
        if (!TryFormat(buffer, culture, milliseconds, framesPerSecond, out var written))
            return string.Format(culture, "{0:0.0} ms ({1:0.} fps)", milliseconds, framesPerSecond);
        var chars = buffer[..written];
        // Searches by span, so a hit needs no temporary string as its key.
        var lookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars, out var known)) return known;
        var made = chars.ToString();
        texts[made] = made;
        return made;
    }
}
