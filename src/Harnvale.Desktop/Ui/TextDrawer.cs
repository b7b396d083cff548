using System.Numerics;
using System.Runtime.CompilerServices;
using Harnvale.Desktop.Rendering;
using Harnvale.Engine.UI;
using Raylib_cs;
using EngineColor = Harnvale.Engine.Rendering.Color;

namespace Harnvale.Desktop.Ui;

/// <summary>Draws coloured text in a rectangle, keeping each label's layout until its text, size or width changes.</summary>
internal sealed class TextDrawer(FontLibrary fonts)
{
    /// <summary>
    /// A label's layout, changed in place when its text changes. A text of one colour that fits on
    /// one line, the usual label, is kept as that line alone, so a clock ticking allocates nothing.
    /// </summary>
    private sealed class CachedLayout
    {
        public int Version;
        public float PixelSize;
        public float MaxWidth;
        public TextBlock? Block;
        public TextRun Line;
        public float LineWidth;
        public float LineHeight;
    }

    private readonly ConditionalWeakTable<object, CachedLayout> _layouts = new();
    // Plain texts come back (a frame-rate reading, a label's shadow): their layouts are kept until
    // there are too many to be worth keeping, then forgotten all at once.
    private const int MaxPlainLayouts = 512;
    private readonly Dictionary<(string, EngineColor, float, float), TextBlock> _plainLayouts = new();

    /// <summary>
    /// <paramref name="owner"/> keys the layout cache (a label, say); <paramref name="version"/>
    /// changes whenever its runs do.
    /// </summary>
    public void Draw(object owner, int version, IReadOnlyList<TextRun> runs, Rect box, float pixelSize, TextAlignment alignment, bool wrap)
    {
        if (runs.Count == 0 || pixelSize < 1f) return;
        var maxWidth = wrap ? Math.Max(1f, box.Width) : float.PositiveInfinity;
        if (!_layouts.TryGetValue(owner, out var cached))
        {
            cached = new CachedLayout { Version = version - 1 };
            _layouts.Add(owner, cached);
        }
        if (cached.Version != version || cached.PixelSize != pixelSize || cached.MaxWidth != maxWidth)
        {
            cached.Version = version;
            cached.PixelSize = pixelSize;
            cached.MaxWidth = maxWidth;
            Relayout(cached, runs, pixelSize, maxWidth);
        }
        var face = fonts.For(pixelSize);
        if (cached.Block is { } block) DrawBlock(face, block, box, pixelSize, alignment);
        else DrawLine(face, cached, box, pixelSize, alignment);
    }

    private void Relayout(CachedLayout cached, IReadOnlyList<TextRun> runs, float pixelSize, float maxWidth)
    {
        // Made displayable before the face is taken: a character new to the atlases makes them anew.
        var displayable = Displayable(runs);
        var metrics = fonts.For(pixelSize).At(pixelSize);
        if (displayable.Count == 1 && OneLineWidth(displayable[0].Text, metrics) is { } width && width <= maxWidth)
        {
            cached.Block = null;
            cached.Line = displayable[0];
            cached.LineWidth = width;
            cached.LineHeight = metrics.LineHeight;
            return;
        }
        cached.Block = TextLayout.Layout(displayable, metrics, maxWidth);
    }

    /// <summary>
    /// The width the layout would give a text that stays on one line, summed in the layout's own
    /// order (words, and the spaces before each); none for a text the layout would change, one
    /// with a line break or spaces at its end.
    /// </summary>
    private static float? OneLineWidth(string text, IGlyphMetrics metrics)
    {
        if (text.Length == 0 || text[^1] == ' ' || text.Contains('\n')) return null;
        var width = 0f;
        var spaces = 0f;
        var word = 0f;
        var inWord = false;
        foreach (var character in text)
        {
            if (character == ' ')
            {
                if (inWord) width += word;
                word = 0f;
                inWord = false;
                spaces += metrics.Advance(' ');
                continue;
            }
            if (!inWord) width += spaces;
            spaces = 0f;
            inWord = true;
            word += metrics.Advance(character);
        }
        return width + word;
    }

    /// <summary>Text made anew every frame, like the GUI pass's labels: laid out once for as long as its layout is kept.</summary>
    public void DrawPlain(string text, EngineColor color, Rect box, float pixelSize, TextAlignment alignment)
    {
        if (text.Length == 0 || pixelSize < 1f) return;
        var key = (text, color, pixelSize, box.Width);
        if (!_plainLayouts.TryGetValue(key, out var block))
        {
            if (_plainLayouts.Count >= MaxPlainLayouts) _plainLayouts.Clear();
            var displayable = fonts.Displayable(text);
            block = TextLayout.Layout([new TextRun(displayable, color)], fonts.For(pixelSize).At(pixelSize), Math.Max(1f, box.Width));
            _plainLayouts[key] = block;
        }
        DrawBlock(fonts.For(pixelSize), block, box, pixelSize, alignment);
    }

    /// <summary>The width of one line of plain text, for placing a caret.</summary>
    public float Measure(string text, float pixelSize)
    {
        var displayable = fonts.Displayable(text);
        var metrics = fonts.For(pixelSize).At(pixelSize);
        var width = 0f;
        foreach (var character in displayable) width += metrics.Advance(character);
        return width;
    }

    private IReadOnlyList<TextRun> Displayable(IReadOnlyList<TextRun> runs)
    {
        TextRun[]? changed = null;
        for (var i = 0; i < runs.Count; i++)
        {
            var text = fonts.Displayable(runs[i].Text);
            if (ReferenceEquals(text, runs[i].Text) && changed is null) continue;
            changed ??= runs.ToArray();
            changed[i] = runs[i] with { Text = text };
        }
        return changed ?? runs;
    }

    private static void DrawLine(FontFace face, CachedLayout line, Rect box, float pixelSize, TextAlignment alignment)
    {
        var (horizontal, vertical) = TextBlock.AlignmentFractions(alignment);
        var position = new Vector2(MathF.Round(box.X + (box.Width - line.LineWidth) * horizontal), MathF.Round(box.Y + (box.Height - line.LineHeight) * vertical));
        Raylib.DrawTextEx(face.Font, line.Line.Text, position, pixelSize, 0f, RaylibConvert.ToRaylib(line.Line.Color));
    }

    private static void DrawBlock(FontFace face, TextBlock block, Rect box, float pixelSize, TextAlignment alignment)
    {
        for (var line = 0; line < block.Lines.Count; line++)
        {
            var (x, y) = block.Place(line, alignment, box.Width, box.Height);
            var segments = block.Lines[line].Segments;
            for (var i = 0; i < segments.Count; i++)
            {
                var segment = segments[i];
                // Whole pixels keep glyph edges as crisp as the atlas made them.
                var position = new Vector2(MathF.Round(box.X + x + segment.X), MathF.Round(box.Y + y));
                Raylib.DrawTextEx(face.Font, segment.Text, position, pixelSize, 0f, RaylibConvert.ToRaylib(segment.Color));
            }
        }
    }
}
