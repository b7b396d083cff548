namespace Harnvale.Desktop.Rendering;

/// <summary>What the last camera view drew, for the budget: renderers, draw calls, triangles, the vertices they were sent with, and particles.</summary>
public readonly record struct FrameStatistics(int Renderers, int DrawCalls, int Triangles, int Vertices, int Particles);
