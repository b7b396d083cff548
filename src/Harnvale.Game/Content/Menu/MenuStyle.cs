using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Menu;

/// <summary>
/// The menu's one look: night-blue panels, warm gold for what matters most, teal for the second
/// choice, ember for what is locked. Sizes are reference pixels of the 1920 x 1080 canvas.
/// </summary>
internal static class MenuStyle
{
    public static readonly Color Night = Color.FromHex("#0E1424");
    public static readonly Color Dusk = Color.FromHex("#34477A");
    public static readonly Color Panel = Color.FromHex("#1B2540");
    public static readonly Color Raised = Color.FromHex("#27355C");
    public static readonly Color Sunken = Color.FromHex("#111A2E");
    public static readonly Color Gold = Color.FromHex("#F2B441");
    public static readonly Color DarkGold = Color.FromHex("#B9801F");
    public static readonly Color Teal = Color.FromHex("#2FA39B");
    public static readonly Color Ember = Color.FromHex("#D0573F");
    public static readonly Color Text = Color.FromHex("#F5EFE3");
    public static readonly Color MutedText = Color.FromHex("#AAB5D0");
    public static readonly Color DarkText = Color.FromHex("#24180A");
    public static readonly Color Health = Color.FromHex("#E2574C");
    public static readonly Color Mana = Color.FromHex("#4D8FE6");
    public static readonly Color Stamina = Color.FromHex("#E8C547");
    public static readonly Color Veil = new(0.03f, 0.05f, 0.1f, 0.72f);
    public static readonly Color Shade = new(0.04f, 0.06f, 0.12f, 0.55f);

    public const int TitleSize = 68;
    public const int HeadingSize = 46;
    public const int BodySize = 34;
    public const int SmallSize = 28;

    public const float PanelRadius = 24f;
    public const float ButtonRadius = 18f;
    public const float Margin = 48f;
}
