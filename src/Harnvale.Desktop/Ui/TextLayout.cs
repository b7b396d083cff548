using System.Text;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.Desktop.Ui;

/// <summary>A piece of one line in one colour, at <see cref="X"/> pixels from the line's start.</summary>
public readonly record struct TextSegment(string Text, Color Color, float X, float Width);

public sealed record TextLine(IReadOnlyList<TextSegment> Segments, float Width);

/// <summary>Coloured text broken into lines: at line breaks, and between words where a line would pass the width.</summary>
public sealed record TextBlock(IReadOnlyList<TextLine> Lines, float LineHeight)
{
    public float Height => Lines.Count * LineHeight;

    /// <summary>Where each line starts inside a box, for the alignment: (x of the line, y of the block's top).</summary>
    public (float X, float Y) Place(int line, TextAlignment alignment, float boxWidth, float boxHeight)
    {
        var (horizontal, vertical) = AlignmentFractions(alignment);
        return ((boxWidth - Lines[line].Width) * horizontal, (boxHeight - Height) * vertical + line * LineHeight);
    }

    /// <summary>How far along the free space a line (horizontal) and the block (vertical) sit: 0, 0.5 or 1.</summary>
    public static (float Horizontal, float Vertical) AlignmentFractions(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}

/// <summary>Lays out coloured runs of text for a font; a word longer than a whole line is broken between characters.</summary>
public static class TextLayout
{
    public static TextBlock Layout(IReadOnlyList<TextRun> runs, IGlyphMetrics metrics, float maxWidth)
    {
        var builder = new LineBuilder(metrics, maxWidth);
        // A word may change colour part-way, so its pieces are gathered across runs before it is placed.
        var word = new List<TextRun>();
        foreach (var run in runs)
        {
            var start = 0;
            for (var i = 0; i <= run.Text.Length; i++)
            {
                var atEnd = i == run.Text.Length;
                if (!atEnd && run.Text[i] != ' ' && run.Text[i] != '\n') continue;
                if (i > start) word.Add(new TextRun(run.Text[start..i], run.Color));
                if (!atEnd)
                {
                    builder.AddWord(word);
                    word.Clear();
                    if (run.Text[i] == ' ') builder.AddSpace(run.Color);
                    else builder.BreakLine();
                }
                start = i + 1;
            }
        }
        builder.AddWord(word);
        return builder.Finish();
    }

    private sealed class LineBuilder(IGlyphMetrics metrics, float maxWidth)
    {
        private readonly List<TextLine> _lines = new();
        private readonly List<TextSegment> _segments = new();
        private readonly StringBuilder _pending = new();
        private Color _pendingColor;
        private float _pendingX;
        private float _x;

        /// <summary>Spaces wait here until a word follows them on the same line; a wrap drops them.</summary>
        private float _spaceWidth;
        private int _spaceCount;
        private Color _spaceColor;

        public void AddSpace(Color color)
        {
            if (_spaceCount == 0) _spaceColor = color;
            _spaceCount++;
            _spaceWidth += metrics.Advance(' ');
        }

        public void AddWord(List<TextRun> pieces)
        {
            if (pieces.Count == 0) return;
            var width = 0f;
            foreach (var piece in pieces) width += Measure(piece.Text);
            var atLineStart = _x == 0f && _segments.Count == 0 && _pending.Length == 0;
            if (!atLineStart && _x + _spaceWidth + width > maxWidth)
            {
                BreakLine();
                atLineStart = true;
            }
            if (atLineStart && width > maxWidth)
            {
                AddBrokenWord(pieces);
                return;
            }
            FlushSpaces();
            foreach (var piece in pieces) Append(piece.Text, piece.Color, Measure(piece.Text));
        }

        public void BreakLine()
        {
            FlushPending();
            _lines.Add(new TextLine(_segments.ToArray(), _x));
            _segments.Clear();
            _x = 0f;
            _spaceWidth = 0f;
            _spaceCount = 0;
        }

        public TextBlock Finish()
        {
            if (_segments.Count > 0 || _pending.Length > 0 || _lines.Count == 0) BreakLine();
            return new TextBlock(_lines.ToArray(), metrics.LineHeight);
        }

        private void AddBrokenWord(List<TextRun> pieces)
        {
            _spaceWidth = 0f;
            _spaceCount = 0;
            foreach (var piece in pieces)
                foreach (var character in piece.Text)
                {
                    var advance = metrics.Advance(character);
                    if (_x > 0f && _x + advance > maxWidth) BreakLine();
                    Append(character.ToString(), piece.Color, advance);
                }
        }

        private void FlushSpaces()
        {
            if (_spaceCount == 0) return;
            var width = _spaceWidth;
            var count = _spaceCount;
            _spaceWidth = 0f;
            _spaceCount = 0;
            Append(new string(' ', count), _spaceColor, width);
        }

        /// <summary>Neighbouring pieces of one colour join into one segment, which is one draw call.</summary>
        private void Append(string text, Color color, float width)
        {
            if (_pending.Length > 0 && color != _pendingColor) FlushPending();
            if (_pending.Length == 0)
            {
                _pendingColor = color;
                _pendingX = _x;
            }
            _pending.Append(text);
            _x += width;
        }

        private void FlushPending()
        {
            if (_pending.Length == 0) return;
            _segments.Add(new TextSegment(_pending.ToString(), _pendingColor, _pendingX, _x - _pendingX));
            _pending.Clear();
        }

        private float Measure(string text)
        {
            var width = 0f;
            foreach (var character in text) width += metrics.Advance(character);
            return width;
        }
    }
}
