namespace Harnvale.Desktop.Ui;

/// <summary>How far the pen moves for a character of one font drawn at one pixel size.</summary>
public interface IGlyphMetrics
{
    float Advance(char character);

    /// <summary>The distance from one line's top to the next one's.</summary>
    float LineHeight { get; }
}
