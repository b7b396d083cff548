/*
 * Exercises content registered in code as a path and a factory. Register stores the factory, the
 * first Load runs it, and later loads return the object it built. The tests count factory runs to
 * see when building happens, and read the log to see that a refused load returns null and leaves
 * one line.
 */
using Harnvale.Engine.Content;
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Engine.Tests.Content;

public sealed class ContentRegistryTests
{
    private readonly Log _log = new() { WriteToStandardError = false };
    private readonly ContentLibrary _content;

    /// <summary>
    /// The folder name is never read from, since these tests load registered content and no data
    /// files.
    /// </summary>
    public ContentRegistryTests() => _content = new ContentLibrary(_log, "unused");

    private sealed class DragonTemplate
    {
        public string Name = "";
        public float WingSpan;
    }

    [Fact]
    public void ContentIsBuiltOnItsFirstLoadAndTheSameInstanceComesBackWithItsChanges()
    {
        var builds = 0;
        // The counter goes up inside the factory, so it shows both that registering builds nothing
        // and that two loads build once.
        _content.Register("Dragons/Cinder", () => new DragonTemplate { Name = $"Cinder {++builds}" });
        Assert.Equal(0, builds);

        var first = _content.Load<DragonTemplate>("Dragons/Cinder")!;
        first.WingSpan = 6f;
        var second = _content.Load<DragonTemplate>("Dragons/Cinder");

        Assert.Same(first, second);
        Assert.Equal(6f, second!.WingSpan);
        Assert.Equal(1, builds);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ContentLoadsAsAnyTypeItIs()
    {
        _content.Register("Lists/Prices", () => new List<int> { 100, 250 });

        // The list is asked for by an interface it implements, not by its own class.
        Assert.Equal([100, 250], _content.Load<IReadOnlyList<int>>("Lists/Prices"));
    }

    [Fact]
    public void AnUnknownPathIsLoggedAndGivesNull()
    {
        _content.Register("Dragons/Cinder", () => new DragonTemplate());

        Assert.Null(_content.Load<DragonTemplate>("Dragons/Frost"));
        Assert.Contains("Dragons/Frost", Assert.Single(_log.Lines));
    }

    [Fact]
    public void AWrongTypeIsLoggedAndGivesNullWithoutBuilding()
    {
        var builds = 0;
        _content.Register("AudioMixer", () => new DragonTemplate { Name = $"{++builds}" });

        Assert.Null(_content.Load<List<int>>("AudioMixer"));
        // A count of zero shows that the type was refused before the factory ran.
        Assert.Equal(0, builds);
        Assert.Contains("AudioMixer", Assert.Single(_log.Lines));
    }

    [Fact]
    public void HasTellsRegisteredPathsOnly()
    {
        _content.Register("Dragons/Cinder", () => new DragonTemplate());

        Assert.True(_content.Has("Dragons/Cinder"));
        // Paths are case-sensitive, so a lower-case "c" names different content.
        Assert.False(_content.Has("Dragons/cinder"));
        Assert.False(_content.Has("Dragons/Frost"));
    }

    [Fact]
    public void RegisteringAPathAgainReplacesWhatItHeld()
    {
        _content.Register("Dragons/Cinder", () => new DragonTemplate { Name = "old" });
        // Loading first makes the library hold a built object, so the test proves that registering
        // again drops that object as well as the factory.
        _content.Load<DragonTemplate>("Dragons/Cinder");

        _content.Register("Dragons/Cinder", () => new DragonTemplate { Name = "new" });

        Assert.Equal("new", _content.Load<DragonTemplate>("Dragons/Cinder")!.Name);
    }
}
