/*
 * Tests reading plain JSON files into typed objects through LoadData. Each test writes a file into
 * its own temporary folder, or leaves it out, and then checks the object and the log. The outcome
 * of the first load is remembered: a good object is handed out again with its changes, and a
 * failure keeps giving null without another log line.
 */
using Harnvale.Engine.Content;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Tests.Storage;

namespace Harnvale.Engine.Tests.Content;

public sealed class DataAssetTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly Log _log = new() { WriteToStandardError = false };
    private readonly ContentLibrary _content;

    public DataAssetTests() => _content = new ContentLibrary(_log, _folder.Path);

    public void Dispose() => _folder.Dispose();

    public enum Element { Fire, Frost, Storm }

    public sealed class Breath
    {
        public float Range;
        public Element Element;
    }

    /// <summary>
    /// Mixes public fields, an array, a nested object and a property, because the reader must fill
    /// all of these.
    /// </summary>
    public sealed class DragonData
    {
        public string Name = "";
        public float Speed;
        public int[] Prices = [];
        public Breath Breath = new();
        public bool Flies { get; set; }
    }

    public sealed class GameSettings
    {
        public int Lives;
    }

    [Fact]
    public void ADesignersFileWithCommentsTrailingCommasAndAnyCaseIsRead()
    {
        Write("DragonData", """
            {
              // kept slow for the first world
              "name": "Cinder",
              "SPEED": 4.5,
              "prices": [100, 250,],
              "breath": { "range": 12, "element": "Frost" },
              "flies": true,
            }
            """);

        var dragon = _content.LoadData<DragonData>("DragonData");

        Assert.NotNull(dragon);
        Assert.Equal("Cinder", dragon.Name);
        Assert.Equal(4.5f, dragon.Speed);
        Assert.Equal([100, 250], dragon.Prices);
        Assert.Equal(12f, dragon.Breath.Range);
        Assert.Equal(Element.Frost, dragon.Breath.Element);
        Assert.True(dragon.Flies);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void LaterLoadsGiveTheSameInstanceWithItsChanges()
    {
        Write("GameSettings", """{ "lives": 3 }""");
        var first = _content.LoadData<GameSettings>("GameSettings")!;
        first.Lives = 9;
        // With the file gone, the second load can succeed only from what the library kept.
        File.Delete(_folder.File("GameSettings.json"));

        var second = _content.LoadData<GameSettings>("GameSettings");

        Assert.Same(first, second);
        Assert.Equal(9, second!.Lives);
    }

    [Fact]
    public void AMissingFileIsLoggedOnceWithItsPathAndGivesNull()
    {
        Assert.Null(_content.LoadData<GameSettings>("GameSettings"));
        // The second miss must be silent, or code that asks in every frame would flood the log.
        Assert.Null(_content.LoadData<GameSettings>("GameSettings"));

        var line = Assert.Single(_log.Lines);
        Assert.Contains(_folder.File("GameSettings.json"), line);
        Assert.Contains("missing", line);
    }

    [Theory]
    [InlineData("")]
    [InlineData("""{ "speed": }""")]
    [InlineData("""{ "speed": "fast" }""")]
    [InlineData("""{ "prices": 100 }""")]
    [InlineData("""[ "Cinder" ]""")]
    [InlineData("null")]
    [InlineData("""{ "breath": { "element": "Mud" } }""")]
    public void AMalformedFileIsLoggedOnceWithItsPathAndGivesNull(string json)
    {
        Write("DragonData", json);

        Assert.Null(_content.LoadData<DragonData>("DragonData"));
        // The file is now valid, yet the next load still gives null, because the failure is
        // remembered and the file is not read again.
        Write("DragonData", """{ "name": "fixed too late" }""");
        Assert.Null(_content.LoadData<DragonData>("DragonData"));

        var line = Assert.Single(_log.Lines);
        Assert.Contains(_folder.File("DragonData.json"), line);
    }

    [Fact]
    public void LoadingAnAssetAsAnotherTypeIsLoggedAndGivesNull()
    {
        Write("GameSettings", """{ "lives": 3 }""");
        var settings = _content.LoadData<GameSettings>("GameSettings");

        Assert.Null(_content.LoadData<DragonData>("GameSettings"));
        // The mismatched request must not evict or replace the settings already loaded; asking
        // with the right type still returns the same object.
        Assert.Same(settings, _content.LoadData<GameSettings>("GameSettings"));
        Assert.Contains("GameSettings", Assert.Single(_log.Lines));
    }

    private void Write(string name, string json) => File.WriteAllText(_folder.File(name + ".json"), json);
}
