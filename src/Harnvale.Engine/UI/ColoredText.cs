namespace Harnvale.Engine.UI;

/// <summary>Text split into runs of one colour each, with the tags removed.</summary>
public sealed record ColoredText(string PlainText, IReadOnlyList<TextRun> Runs);
