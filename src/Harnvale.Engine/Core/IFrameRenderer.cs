namespace Harnvale.Engine.Core;

/// <summary>The host's drawing of a frame, called in the frame after scene loading.</summary>
public interface IFrameRenderer
{
    void Render(Runtime runtime);
}
