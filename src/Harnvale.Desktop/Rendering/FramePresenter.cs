namespace Harnvale.Desktop.Rendering;

/// <summary>
/// Puts the renderer's finished pictures on the window. On time, a picture is shown as soon as it
/// is drawn. When the frames fall behind, a picture is handed to the driver and shown only at the
/// start of the next frame's drawing: where the picture is filled on the processor by the driver's
/// own threads, showing it waits for them, and so the next frame's input and game step run while
/// they fill it instead of after. The picture then comes to the window by that step's length later.
/// </summary>
internal sealed class FramePresenter(Func<bool> behind, Action submit, Action handOver, Action show)
{
    /// <summary>Whether a drawn picture waits to be shown.</summary>
    public bool HasWaitingPicture { get; private set; }

    /// <summary>Shows the picture that waits, if one does; the next picture is drawn after it.</summary>
    public void ShowWaiting()
    {
        if (!HasWaitingPicture) return;
        HasWaitingPicture = false;
        show();
    }

    /// <summary>The frame's drawing is done: shows the picture now, or hands it over to be shown after the next step.</summary>
    public void Finish()
    {
        submit();
        if (behind())
        {
            handOver();
            HasWaitingPicture = true;
        }
        else show();
    }
}
