/*
 * Checks the pause page as the player sees it: the flight figures, and the mouse flight button
 * with its caption and stored value. Both tests open the page with Escape and find its labels by
 * object name, so renaming those objects breaks them.
 */
using System.Globalization;
using Harnvale.Engine.Input;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Flight;

public sealed class FlightControlsPageTests
{
    [Fact]
    public void The_pause_page_gives_the_dragons_flight_figures_and_switches_mouse_flight_on_and_off_in_the_store()
    {
        var pilot = new Pilot(Scenes.DragonWorld, 3);
        pilot.Tap(Key.Escape);
        var figures = pilot.Runtime.FindObject("Flight Figures")!.GetComponent<TextLabel>()!.Text;
        var dragon = pilot.Controller;
        // The expected text is built from the controller's own values, so retuning a dragon does
        // not break the test, but rewording the label does.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "Cruise {0:0} m/s, dive to {1:0}, stalls below {2:0}; climbs {3:0} m/s; turns {4:0}°/s",
            dragon.FlySpeed, dragon.FlyDiveSpeed, dragon.StallSpeed, dragon.ClimbSpeed, dragon.FlyTurnSpeed), figures);
        var caption = pilot.Runtime.FindObject("Mouse Flight Caption")!.GetComponent<TextLabel>()!;
        Assert.Equal(MouseFlightButton.OffCaption, caption.Text);
        Assert.False(MouseFlight.Enabled);

        pilot.Click("Mouse Flight");
        Assert.Equal(MouseFlightButton.OnCaption, caption.Text);
        Assert.Equal(1, pilot.Game.Store.GetInt("mouse_flight"));

        pilot.Click("Mouse Flight");
        Assert.Equal(MouseFlightButton.OffCaption, caption.Text);
        // The fallback of -1 tells a stored 0 from a missing key, so switching off has to write
        // the value.
        Assert.Equal(0, pilot.Game.Store.GetInt("mouse_flight", -1));
    }

    [Fact]
    public void A_stored_choice_shows_when_the_page_opens_in_a_later_run()
    {
        var store = new RecordingPreferences();
        store.SetInt("mouse_flight", 1);
        // The choice is stored before the pilot starts, as if left by an earlier run.
        var pilot = new Pilot(store: store);

        pilot.Tap(Key.Escape);

        Assert.Equal(MouseFlightButton.OnCaption, pilot.Runtime.FindObject("Mouse Flight Caption")!.GetComponent<TextLabel>()!.Text);
    }
}
