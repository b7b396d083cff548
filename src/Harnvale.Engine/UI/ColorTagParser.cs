using System.Text;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.UI;

/// <summary>
/// Reads <c>&lt;color=#RRGGBB&gt;...&lt;/color&gt;</c> (or <c>#RRGGBBAA</c>) tags. Tags nest, and a
/// closing tag returns to the colour outside it; a tag left open colours the rest of the text.
/// Anything else that looks like a tag, a malformed colour or a closing tag with nothing open
/// stays in the text as written.
/// </summary>
public static class ColorTagParser
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    public static ColoredText Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        var plain = new StringBuilder(text.Length);
        var pending = new StringBuilder();
        var open = new Stack<Color>();
        var index = 0;
        while (index < text.Length)
        {
            if (text[index] == '<')
            {
                if (TryReadOpenTag(text, index, out var color, out var length))
                {
                    Flush();
                    open.Push(color);
                    index += length;
                    continue;
                }
                if (open.Count > 0 && IsAt(text, index, CloseTag))
                {
                    Flush();
                    open.Pop();
                    index += CloseTag.Length;
                    continue;
                }
            }
            pending.Append(text[index]);
            index++;
        }
        Flush();
        return new ColoredText(plain.ToString(), runs);

        void Flush()
        {
            if (pending.Length == 0) return;
            var color = open.Count > 0 ? open.Peek() : baseColor;
            var piece = pending.ToString();
            pending.Clear();
            plain.Append(piece);
            if (runs.Count > 0 && runs[^1].Color == color) runs[^1] = runs[^1] with { Text = runs[^1].Text + piece };
            else runs.Add(new TextRun(piece, color));
        }
    }

    private static bool TryReadOpenTag(string text, int start, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (!IsAt(text, start, OpenPrefix)) return false;
        var valueStart = start + OpenPrefix.Length;
        if (valueStart >= text.Length || text[valueStart] != '#') return false;
        var end = text.IndexOf('>', valueStart);
        if (end < 0 || !Color.TryFromHex(text[valueStart..end], out color)) return false;
        length = end + 1 - start;
        return true;
    }

    private static bool IsAt(string text, int index, string fragment) =>
        index + fragment.Length <= text.Length && text.AsSpan(index, fragment.Length).SequenceEqual(fragment);
}
