namespace Harnvale.Engine.Diagnostics;

/// <summary>
/// What a message quotes of text it rejects: at most 80 characters on one line, so a hostile
/// token or a huge line cannot flood the terminal or the log.
/// </summary>
public static class Excerpt
{
    public const int Limit = 80;

    public static string Of(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var length = Math.Min(text.Length, Limit);
        if (length < text.Length && char.IsHighSurrogate(text[length - 1])) length--;
        var excerpt = string.Create(length, text, static (span, source) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
        return length < text.Length ? excerpt + "…" : excerpt;
    }
}
