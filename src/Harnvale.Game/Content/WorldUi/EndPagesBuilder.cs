using System.Numerics;
using Harnvale.Content.Menu;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.SceneManagement;
using Harnvale.UI;

namespace Harnvale.Content.WorldUi;

/// <summary>
/// The lose page (the kills, coins and time of this stay, and the way back to the menu) and the
/// win page (the killed dragon's name and the timer, and the way back to play with the clock restarted).
/// </summary>
internal static class EndPagesBuilder
{
    public sealed record LoseParts(LosePanelScript Page, TextLabel TimeText);

    public sealed record WinParts(WinPanelScript Page, ChangeWinText Headline, ChangeWinText TimerLine);

    public static LoseParts AddLosePage(Transform canvas)
    {
        var page = MenuKit.Cover("Lose Page", canvas);
        MenuKit.Veil(page.Transform, MenuStyle.Veil);
        var lose = page.SceneObject.AddComponent<LosePanelScript>();
        var card = MenuKit.RoundedRect("Lose Card", page.Transform, MenuKit.Center, Vector2.Zero, new Vector2(900f, 720f), MenuStyle.Panel, MenuStyle.PanelRadius);
        MenuKit.Label("Lose Title", card.Transform, MenuKit.Top, new Vector2(0f, -40f), new Vector2(840f, 96f), "Your dragon has fallen", MenuStyle.HeadingSize + 8, MenuStyle.Ember);
        lose.killedDragonCountText = Row(card.Transform, "Kills", "Dragons killed", -200f);
        lose.earnedCoinsText = Row(card.Transform, "Earned Coins", "Coins earned", -300f);
        var time = Row(card.Transform, "Time", "Time played", -400f);
        var menu = MenuKit.Button("Menu", card.Transform, MenuKit.Bottom, new Vector2(0f, 48f), new Vector2(420f, 116f), "Back to menu", MenuStyle.Teal, MenuStyle.Text, MenuStyle.HeadingSize).Button;
        var changer = menu.SceneObject.AddComponent<SceneChanger>();
        menu.OnClick.AddBinding(changer, target => target.onGoMenu());
        page.SceneObject.SetActive(false);
        return new LoseParts(lose, time);
    }

    public static WinParts AddWinPage(Transform canvas, TimerController playTimer)
    {
        var page = MenuKit.Cover("Win Page", canvas);
        MenuKit.Veil(page.Transform, MenuStyle.Shade);
        var win = page.SceneObject.AddComponent<WinPanelScript>();
        var card = MenuKit.RoundedRect("Win Card", page.Transform, MenuKit.Center, Vector2.Zero, new Vector2(1100f, 520f), MenuStyle.Panel, MenuStyle.PanelRadius);
        var headline = MenuKit.Label("Win Text", card.Transform, MenuKit.Top, new Vector2(0f, -60f), new Vector2(1020f, 120f), "", MenuStyle.TitleSize - 8, MenuStyle.Text).SceneObject.AddComponent<ChangeWinText>();
        var timerLine = MenuKit.Label("Win Timer", card.Transform, MenuKit.Top, new Vector2(0f, -200f), new Vector2(1020f, 60f), "", MenuStyle.BodySize, MenuStyle.MutedText).SceneObject.AddComponent<ChangeWinText>();
        timerLine.timerText = playTimer.GetComponent<TextLabel>();
        var resume = MenuKit.Button("Resume", card.Transform, MenuKit.Bottom, new Vector2(0f, 56f), new Vector2(380f, 116f), "Resume", MenuStyle.Gold, MenuStyle.DarkText, MenuStyle.HeadingSize).Button;
        // The clock restarts before the HUD page shows it again, so its first update reads 00:00.
        resume.OnClick.AddBinding(playTimer, timer => timer.resetTimer());
        resume.OnClick.AddBinding(win, target => target.onResume());
        page.SceneObject.SetActive(false);
        return new WinParts(win, headline, timerLine);
    }

    /// <summary>A caption on the left and its value on the right; the value's label is returned for the page to fill.</summary>
    private static TextLabel Row(Transform card, string name, string caption, float top)
    {
        MenuKit.Label(name + " Caption", card, MenuKit.Top, new Vector2(-150f, top), new Vector2(420f, 64f), caption, MenuStyle.BodySize + 4, MenuStyle.MutedText, TextAlignment.MiddleLeft);
        return MenuKit.Label(name, card, MenuKit.Top, new Vector2(210f, top), new Vector2(260f, 64f), "0", MenuStyle.HeadingSize, MenuStyle.Gold, TextAlignment.MiddleRight);
    }
}
