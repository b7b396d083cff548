using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Menu;

/// <summary>What the player types is shown exactly as typed, and the menu says once when saved data was lost.</summary>
public sealed class PlayerTextTests
{
    [Fact]
    public void ColourTagsTypedIntoTheNameAreShownAsTextEverywhereTheNameAppears()
    {
        // Within the name field's 16 characters; read as a tag it would show nothing at all.
        const string typed = "<color=#1B2340>";
        var menu = new MenuRun();
        menu.Component<InputField>("NameField").Text = typed;
        menu.Click("Shop");

        foreach (var label in menu.Runtime.FindAll<TextLabel>(includeInactive: true).Where(l => l.Text == typed))
            Assert.Equal(typed, Assert.Single(label.Runs).Text);
        Assert.Equal(3, menu.Runtime.FindAll<TextLabel>(includeInactive: true).Count(l => l.Text == typed));
    }

    [Fact]
    public void TheFirstMenuOfARunWithUnreadableSavedDataSaysSoAndLaterOnesDoNot()
    {
        var store = new RecordingPreferences { UnreadableDataNotice = true };
        var menu = new MenuRun(store);

        Assert.True(menu.IsActive("Unreadable Data Notice"));
        Assert.Equal(MainMenuUI.UnreadableDataText, menu.Text("Unreadable Data Notice"));

        menu.Game.Enter(Scenes.Menu);

        Assert.False(menu.IsActive("Unreadable Data Notice"));
    }

    [Fact]
    public void AStoreThatReadCleanlyShowsNoNotice() => Assert.False(new MenuRun().IsActive("Unreadable Data Notice"));
}
