/*
 * Checks the order in which FramePresenter calls its submit, hand-over and show steps. A list
 * records the calls, and a flag the test flips decides whether the picture counts as behind.
 */
using Harnvale.Desktop.Rendering;

namespace Harnvale.Desktop.Tests.Rendering;

public class FramePresenterTests
{
    [Fact]
    public void A_picture_on_time_is_shown_at_once_and_one_behind_waits_for_the_next_frame_to_show_it()
    {
        var calls = new List<string>();
        var behind = false;
        // The first delegate reads the variable when it is called, so setting behind later changes
        // what this same presenter does.
        var presenter = new FramePresenter(() => behind, () => calls.Add("submit"), () => calls.Add("hand over"), () => calls.Add("show"));

        presenter.Finish();
        Assert.Equal(["submit", "show"], calls);
        Assert.False(presenter.HasWaitingPicture);
        presenter.ShowWaiting();
        // Nothing was waiting, so the count stays at the two calls from Finish.
        Assert.Equal(2, calls.Count);

        calls.Clear();
        behind = true;
        presenter.Finish();
        Assert.Equal(["submit", "hand over"], calls);
        Assert.True(presenter.HasWaitingPicture);

        // The next frame shows it before it draws, once however often it asks.
        presenter.ShowWaiting();
        presenter.ShowWaiting();
        Assert.Equal(["submit", "hand over", "show"], calls);
        Assert.False(presenter.HasWaitingPicture);
    }
}
