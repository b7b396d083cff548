namespace Harnvale.MobileController;

/// <summary>What the on-screen joystick steers: walking on the ground, or flying and swimming with its vertical axis moving up and down.</summary>
public enum Joysticks
{
    Movement = 0,
    Fly = 1,
}
