namespace Harnvale.MobileController;

/// <summary>The way an arrow button moves the dragon, as the value it raises.</summary>
public enum VerticalDir
{
    Up = 1,
    Down = -1,
}
