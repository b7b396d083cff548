namespace Harnvale.Desktop.Rendering;

/// <summary>What the last camera view drew, for the budget: renderers, draw calls, triangles and particles.</summary>
public readonly record struct FrameStatistics(int Renderers, int DrawCalls, int Triangles, int Particles);
