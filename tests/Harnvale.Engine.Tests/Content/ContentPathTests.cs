/*
 * Covers data assets whose JSON names other content by path. A test registers content in the
 * library, writes a JSON file into a temporary folder, and calls LoadData, which fills the members
 * of the asset with the registered objects. Log lines are the evidence for failures, so the log is
 * kept off standard error and read back through Lines. xUnit builds a new instance for each test
 * case, which gives it its own folder, log and library, and Dispose releases the folder.
 */
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Tests.Storage;

namespace Harnvale.Engine.Tests.Content;

public sealed class ContentPathTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly Log _log = new() { WriteToStandardError = false };
    private readonly ContentLibrary _content;

    public ContentPathTests() => _content = new ContentLibrary(_log, _folder.Path);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Holds one member for each kind of reference under test, including an array whose entries are
    /// paths; Name stays an ordinary string.
    /// </summary>
    public sealed class Skin
    {
        public string Name = "";
        public Material? Body;
        public Texture2D? Egg;
        public Material?[] Colours = [];
        public SceneObject? Template;
    }

    public sealed class Mixer
    {
        public string Name = "";
    }

    public sealed class Sound
    {
        public Mixer? Output;
    }

    [Fact]
    public void PathsInADataAssetReadAsTheContentRegisteredThere()
    {
        _content.Register("Materials/Ember/0", () => new Material("ember red"));
        _content.Register("Materials/Ember/1", () => new Material("ember gold"));
        _content.Register("Textures/Eggs/Ember", () => new Texture2D(4, 4, "ember egg"));
        _content.Register("Dragons/Ember", () => new SceneObject("Ember"));
        Write("Skin", """
            {
              "name": "Ember",
              "body": "Materials/Ember/0",
              "egg": "Textures/Eggs/Ember",
              "colours": ["Materials/Ember/0", "Materials/Ember/1", null],
              "template": "Dragons/Ember"
            }
            """);

        var skin = _content.LoadData<Skin>("Skin")!;

        // Sameness matters here: the asset must share the library's instance and not receive a
        // second build of it.
        Assert.Same(_content.Load<Material>("Materials/Ember/0"), skin.Body);
        Assert.Same(_content.Load<Texture2D>("Textures/Eggs/Ember"), skin.Egg);
        // A JSON null inside the array stays a null entry and is not treated as a missing path,
        // which the empty log confirms.
        Assert.Equal(["ember red", "ember gold", null], skin.Colours.Select(m => m?.Name));
        Assert.Same(_content.Load<SceneObject>("Dragons/Ember"), skin.Template);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void APathWithNothingRegisteredCostsOnlyThatMemberAndIsLogged()
    {
        _content.Register("Textures/Eggs/Ember", () => new Texture2D(4, 4));
        Write("Skin", """{ "name": "Ember", "body": "Materials/Missing", "egg": "Textures/Eggs/Ember" }""");

        var skin = _content.LoadData<Skin>("Skin")!;

        Assert.Equal("Ember", skin.Name);
        Assert.Null(skin.Body);
        Assert.NotNull(skin.Egg);
        // Assert.Single returns the one line it found, so this checks both the count and the text.
        Assert.Contains("Materials/Missing", Assert.Single(_log.Lines));
    }

    [Theory]
    [InlineData("""{ "body": 3 }""")]
    [InlineData("""{ "body": { "color": "red" } }""")]
    public void AContentMemberThatIsNotAPathFailsTheAssetWithALogLine(string json)
    {
        Write("Skin", json);

        // Unlike an unregistered path, a value of the wrong JSON kind makes the whole load return
        // null.
        Assert.Null(_content.LoadData<Skin>("Skin"));
        Assert.Contains("content path", Assert.Single(_log.Lines));
    }

    [Fact]
    public void OtherTypesAreReadByPathOnceAdded()
    {
        // Mixer has to be declared as a path type before the load, so that the string in the JSON
        // is looked up and not read as a Mixer object.
        _content.ReferByPath<Mixer>();
        _content.Register("AudioMixer", () => new Mixer { Name = "main" });
        Write("Sound", """{ "output": "AudioMixer" }""");

        Assert.Equal("main", _content.LoadData<Sound>("Sound")!.Output!.Name);
    }

    /// <summary>
    /// LoadData takes the name without its extension, so ".json" is added here.
    /// </summary>
    private void Write(string name, string json) => File.WriteAllText(_folder.File(name + ".json"), json);
}
