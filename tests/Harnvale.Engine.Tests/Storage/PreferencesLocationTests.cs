/*
 * Checks that an absolute config home is used as given, while a null, empty or relative one gives
 * way to .config under the user's home folder.
 */
using Harnvale.Engine.Storage;

namespace Harnvale.Engine.Tests.Storage;

public sealed class PreferencesLocationTests
{
    [Theory]
    [InlineData("/srv/config", "/srv/config")]
    [InlineData(null, "/home/rider/.config")]
    [InlineData("", "/home/rider/.config")]
    [InlineData("relative/config", "/home/rider/.config")]
    public void TheFileLivesInTheConfigHomeOrElseInDotConfig(string? configHome, string expectedFolder)
    {
        var path = PreferencesLocation.DefaultPath(configHome, "/home/rider");

        Assert.Equal(Path.Combine(expectedFolder, "harnvale", "preferences.json"), path);
    }
}
