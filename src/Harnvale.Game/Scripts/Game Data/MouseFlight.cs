using Harnvale.Engine.Core;

namespace Harnvale;

/// <summary>
/// The player's choice of flying with the mouse: while on, where the pointer rests from the middle
/// of the window steers a dragon in the air or in water, without a button held. Off unless chosen.
/// </summary>
public static class MouseFlight
{
    private const string Key = "mouse_flight";

    public static bool Enabled
    {
        // Anything but a stored 1 reads as off, so a damaged value never takes over the mouse.
        get => Runtime.Current.Preferences.GetInt(Key, 0) == 1;
        set => Runtime.Current.Preferences.SetInt(Key, value ? 1 : 0);
    }
}
