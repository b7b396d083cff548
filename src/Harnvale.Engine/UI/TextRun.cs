using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.UI;

/// <summary>A piece of text drawn in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);
