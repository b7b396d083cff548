/*
 * Runs the same checks against an in-memory store and a file-backed one, so that both answer alike
 * through IPreferences. Each theory takes the kind of store as a string and gets the store from
 * Create. The type-change cases write through Write and check through AssertHoldsOnly, and these
 * two must agree on the key and on the value used for each type. The file store lives in a
 * temporary folder; xUnit builds a new instance of the class for each case, so no case sees
 * another's file.
 */
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;

namespace Harnvale.Engine.Tests.Storage;

/// <summary>The rules every store keeps, whether it lives in memory or in a file.</summary>
public sealed class PreferenceRulesTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    /// <summary>
    /// Gives 12 cases: two stores times the six ordered pairs of different letters, so that both
    /// int to float and float to int are tried.
    /// </summary>
    public static TheoryData<string, char, char> TypeChanges()
    {
        var cases = new TheoryData<string, char, char>();
        foreach (var store in new[] { "memory", "file" })
        foreach (var first in "ifs")
        foreach (var second in "ifs")
            if (first != second) cases.Add(store, first, second);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AMissingKeyReadsAsTheDefault(string kind)
    {
        var store = Create(kind);

        Assert.False(store.HasKey("volume"));
        Assert.Equal(0, store.GetInt("volume"));
        Assert.Equal(7, store.GetInt("volume", 7));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));
        Assert.Equal("", store.GetString("volume"));
        Assert.Equal("loud", store.GetString("volume", "loud"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AKeyReadAsAnotherTypeGivesTheDefault(string kind)
    {
        var store = Create(kind);
        store.SetInt("level", 3);

        Assert.True(store.HasKey("level"));
        Assert.Equal(3, store.GetInt("level", -1));
        // The stored int 3 is not converted to 3f; a read with the wrong type acts as if the key
        // were missing.
        Assert.Equal(-1f, store.GetFloat("level", -1f));
        Assert.Equal("none", store.GetString("level", "none"));
    }

    [Theory]
    [MemberData(nameof(TypeChanges))]
    public void WritingAKeyWithAnotherTypeReplacesIt(string kind, char first, char second)
    {
        var store = Create(kind);
        Write(store, first);
        Write(store, second);

        AssertHoldsOnly(store, second);
        // A second store loads the file afresh, so an entry of the first type left behind on disk
        // would show up here.
        if (kind == "file") AssertHoldsOnly(Reopen(), second);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void TheLatestWriteOfAKeyWins(string kind)
    {
        var store = Create(kind);
        store.SetFloat("music", 0.25f);
        store.SetFloat("music", 0.75f);
        store.SetString("name", "Ash");
        store.SetString("name", "Ember");

        Assert.Equal(0.75f, store.GetFloat("music"));
        Assert.Equal("Ember", store.GetString("name"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ANullStringIsKeptAsEmpty(string kind)
    {
        var store = Create(kind);
        store.SetString("name", "Ash");

        store.SetString("name", null!);

        Assert.True(store.HasKey("name"));
        // The default "missing" would come back if writing null had removed the key.
        Assert.Equal("", store.GetString("name", "missing"));
    }

    private IPreferences Create(string kind) => kind == "memory" ? new InMemoryPreferences() : Reopen();

    /// <summary>
    /// The path is the same on each call, so a later call within a test reads what an earlier store
    /// wrote.
    /// </summary>
    private FilePreferences Reopen() => new(_folder.File("preferences.json"), new Log { WriteToStandardError = false });

    private static void Write(IPreferences store, char type)
    {
        switch (type)
        {
            case 'i': store.SetInt("key", 42); break;
            case 'f': store.SetFloat("key", 4.2f); break;
            default: store.SetString("key", "forty-two"); break;
        }
    }

    /// <summary>
    /// Reads the key as all three types. Only the matching read may give the written value, the
    /// others must fall back: for 'f' the results are -1, 4.2f and "-".
    /// </summary>
    private static void AssertHoldsOnly(IPreferences store, char type)
    {
        Assert.True(store.HasKey("key"));
        Assert.Equal(type == 'i' ? 42 : -1, store.GetInt("key", -1));
        Assert.Equal(type == 'f' ? 4.2f : -1f, store.GetFloat("key", -1f));
        Assert.Equal(type == 's' ? "forty-two" : "-", store.GetString("key", "-"));
    }
}
