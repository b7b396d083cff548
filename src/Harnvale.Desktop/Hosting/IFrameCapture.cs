namespace Harnvale.Desktop.Hosting;

/// <summary>Saves the picture of the frame being run, once it is fully drawn.</summary>
public interface IFrameCapture
{
    void CaptureThisFrame(string path);
}
