/*
 * Checks a preferences store that keeps ints, floats and strings in a JSON file. Most tests write
 * through one FilePreferences and read through a second on the same path, so the values have to
 * pass through the file. The log is shared by the instances of a test, which lets it assert both
 * that sound files open silently and that damaged ones are reported. Damaged content is copied to
 * a file beside the store while readable entries are kept, and a failed write leaves the value in
 * memory.
 */
using System.Text;
using System.Text.Json;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;

namespace Harnvale.Engine.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so neither the folder nor the log
    /// lines carry over between cases.
    /// </summary>
    private readonly TemporaryFolder _folder = new();
    private readonly Log _log = new() { WriteToStandardError = false };

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("preferences.json");

    /// <summary>
    /// A call builds a new store, so calling it twice stands for two runs of the program. A plain
    /// set needs no save or dispose before the next instance can read it.
    /// </summary>
    private FilePreferences Open() => new(StorePath, _log);

    /// <summary>
    /// Includes a letter with a separate combining mark, which must not be merged into one
    /// character, surrogate pairs, a NUL, JSON's own special characters, and line separators and a
    /// byte order mark inside the text.
    /// </summary>
    public static TheoryData<string> UnicodeTexts => new()
    {
        "",
        "plain",
        "é ü ß ø",
        "日本語のドラゴン",
        "עברית ومرحبا",
        "🐉 dragon 𝄞",
        "e\u0301 combining",
        "nul \u0000 inside",
        "line\nbreak\ttab\r",
        "quote \" back \\ slash / solidus",
        "<b>&amp;</b>",
        "\u2028\u2029\u200D\uFEFF\uFFFD",
    };

    [Theory]
    [MemberData(nameof(UnicodeTexts))]
    public void UnicodeKeysAndValuesReadBackExactlyFromANewInstance(string text)
    {
        // The text goes into both key and value, so escaping is tested in both places.
        Open().SetString("k:" + text, text);

        Assert.Equal(text, Open().GetString("k:" + text, "missing"));
    }

    [Fact]
    public void AValueOfAHundredThousandCharactersReadsBackExactly()
    {
        var pieces = new[] { "a", "ß", "ド", "🐉", "\n", "\"", "\\", "\u0000" };
        var builder = new StringBuilder();
        // A round of the eight pieces is 9 chars, since the dragon takes two. 11,111 rounds give
        // 99,999, so the last char is the "a" that opens the next round.
        for (var i = 0; builder.Length < 100_000; i++) builder.Append(pieces[i % pieces.Length]);
        var text = builder.ToString(0, 100_000);
        // Guards the test's own data: a cut through a surrogate pair would leave half a character,
        // which UTF-8 cannot represent.
        Assert.False(char.IsHighSurrogate(text[^1]));

        Open().SetString("journal", text);

        Assert.Equal(text, Open().GetString("journal"));
    }

    /// <summary>
    /// The rows include negative zero, subnormals and the largest magnitudes, plus NaN and the
    /// infinities, for which JSON has no number form.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(1.17549421E-38f)]
    [InlineData(float.MinValue)]
    [InlineData(float.MaxValue)]
    [InlineData(16777215f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsReadBackBitForBit(float value)
    {
        Open().SetFloat("sensitivity", value);

        var read = Open().GetFloat("sensitivity", 123f);

        // Bits are compared because -0f == 0f would hide a lost sign. The fallback of 123 is not
        // among the rows, so a missing key fails too.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void EveryTypeIsKeptAcrossRuns()
    {
        var first = Open();
        first.SetInt("lowest", int.MinValue);
        first.SetInt("highest", int.MaxValue);
        first.SetFloat("volume", 0.8f);
        first.SetString("dragon", "Cinder");

        var second = Open();

        Assert.Equal(int.MinValue, second.GetInt("lowest"));
        Assert.Equal(int.MaxValue, second.GetInt("highest"));
        Assert.Equal(0.8f, second.GetFloat("volume"));
        Assert.Equal("Cinder", second.GetString("dragon"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void TheFileIsIndentedJsonWithOneSectionPerType()
    {
        var store = Open();
        store.SetInt("coins", 12);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "ドラゴン");

        var text = File.ReadAllText(StorePath);
        using var json = JsonDocument.Parse(text);

        Assert.Contains("\n  \"ints\": {", text);
        Assert.Contains("ドラゴン", text);
        Assert.Equal(12, json.RootElement.GetProperty("ints").GetProperty("coins").GetInt32());
        Assert.Equal(0.5f, json.RootElement.GetProperty("floats").GetProperty("volume").GetSingle());
        Assert.Equal("ドラゴン", json.RootElement.GetProperty("strings").GetProperty("name").GetString());
    }

    [Fact]
    public void AMissingFileIsAnEmptyStoreAndTheFolderIsMadeOnTheFirstWrite()
    {
        var path = _folder.File(Path.Combine("config", "harnvale", "preferences.json"));
        var store = new FilePreferences(path, _log);

        Assert.False(store.HasKey("coins"));
        // Opening must not create the file; the first write makes both it and its folders.
        Assert.False(File.Exists(path));

        store.SetInt("coins", 5);

        Assert.Equal(5, new FilePreferences(path, _log).GetInt("coins"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AHandEditedFileWithCommentsTrailingCommasAndAByteOrderMarkIsRead()
    {
        // The capital in "Ints" shows that section names match regardless of case. None of these
        // liberties counts as damage, so the log must stay empty.
        const string edited = """
            // tuned by hand
            {
              "Ints": { "coins": 99, },
              "strings": { "name": "Ash" /* the old name was Ember */ },
            }
            """;
        File.WriteAllText(StorePath, edited, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = Open();

        Assert.Equal(99, store.GetInt("coins"));
        Assert.Equal("Ash", store.GetString("name"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// A row holds a name for the fault, the file's bytes and the keys that must survive.
    /// </summary>
    public static TheoryData<string, byte[], string[]> DamagedFiles()
    {
        var valid = Encoding.UTF8.GetBytes("""{ "ints": { "coins": 5 }, "strings": { "name": "Ash" } }""");
        var invalidUtf8 = Encoding.UTF8.GetBytes("""{ "ints": { "coins": 5 }, "strings": { "name": "A?h", "title": "Warden" } }""");
        // The byte 0xFF cannot occur in UTF-8. It spoils "name" alone, so "title" after it must
        // still be read.
        invalidUtf8[Array.IndexOf(invalidUtf8, (byte)'?')] = 0xFF;
        return new TheoryData<string, byte[], string[]>
        {
            { "empty", [], [] },
            { "not json", "coins = 5"u8.ToArray(), [] },
            { "cut short", valid[..30], ["coins"] },
            { "array", "[1, 2]"u8.ToArray(), [] },
            { "null", "null"u8.ToArray(), [] },
            { "text for an int", """{ "ints": { "coins": "500", "lives": 3 } }"""u8.ToArray(), ["lives"] },
            { "fraction for an int", """{ "ints": { "coins": 5.5 }, "floats": { "music": 0.5 } }"""u8.ToArray(), ["music"] },
            { "null string", """{ "strings": { "name": null, "title": "Warden" } }"""u8.ToArray(), ["title"] },
            { "unknown section", """{ "colours": { "wing": "red" }, "ints": { "coins": 5 } }"""u8.ToArray(), ["coins"] },
            { "invalid UTF-8", invalidUtf8, ["coins", "title"] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsCopiedAsideAndEveryEntryThatReadsIsKept(string fault, byte[] content, string[] kept)
    {
        File.WriteAllBytes(StorePath, content);

        var store = Open();

        var aside = Assert.Single(BrokenFiles());
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(StorePath, line);
        Assert.Contains(aside, line);
        Assert.Contains($"kept {kept.Length} entries", line);
        // Filtering the full set of keys used by the rows catches a bad entry that was kept as
        // well as a good one that was lost.
        Assert.Equal(kept.Order(), new[] { "coins", "lives", "music", "title", "name" }.Where(store.HasKey).Order());
        // Taking the notice clears it, so the second call returns false.
        Assert.True(store.TakeUnreadableDataNotice(), fault);
        Assert.False(store.TakeUnreadableDataNotice());

        // The first open must have left a readable file in place: a second one adds no log line,
        // raises no notice and still finds the kept keys.
        var reopened = Open();

        Assert.Single(_log.Lines);
        Assert.False(reopened.TakeUnreadableDataNotice());
        Assert.All(kept, key => Assert.True(reopened.HasKey(key), key));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void TheLogLineNamesWhatWasDroppedQuotingAtMostEightyCharactersOfEach()
    {
        var longKey = new string('k', 5000);
        File.WriteAllText(StorePath, $$"""{ "ints": { "coins": "500", "{{longKey}}": null }, "floats": { "sensitivity": 0.5 } }""");

        var store = Open();

        var line = Assert.Single(_log.Lines);
        Assert.Contains("ints 'coins'", line);
        // The line must hold a run of at least 60 and at most 80 of the 5000 characters, so one
        // huge key cannot flood the log.
        Assert.Contains(new string('k', 60), line);
        Assert.DoesNotContain(new string('k', 81), line);
        Assert.Equal(0.5f, store.GetFloat("sensitivity"));
    }

    [Fact]
    public void EveryDamagedFileGetsItsOwnNameAside()
    {
        var contents = new[] { "{ broken one", "{ broken two", "{ broken three" };
        foreach (var content in contents)
        {
            // Replaces the store left by the previous round, so three damaged files arrive in
            // quick succession and their copies must not overwrite one another.
            File.WriteAllText(StorePath, content);
            Open();
        }

        var kept = BrokenFiles().Select(File.ReadAllText).Order().ToArray();

        Assert.Equal(contents.Order().ToArray(), kept);
        Assert.Equal(3, _log.Lines.Count);
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheValueKeptInMemory()
    {
        File.WriteAllText(StorePath, "not a folder");
        // The parent of this path is a regular file, so its folder cannot be created and both
        // writes fail.
        var path = Path.Combine(StorePath, "preferences.json");
        var store = new FilePreferences(path, _log);

        store.SetInt("coins", 7);
        store.SetString("name", "Ash");

        Assert.Equal(7, store.GetInt("coins"));
        Assert.Equal("Ash", store.GetString("name"));
        // One line per failed write, and none for opening.
        Assert.Equal(2, _log.Lines.Count);
        Assert.All(_log.Lines, line => Assert.Contains(path, line));
        Assert.Equal("not a folder", File.ReadAllText(StorePath));
    }

    [Fact]
    public void SavingAChangedValueAgainAllocatesNothingAndEverySaveReadsBack()
    {
        var store = Open();
        store.SetString("name", "Ash");
        store.SetInt("coins", 500);
        var keys = new[] { "last_Position3x", "last_Position3y", "last_Position3z" };
        void Save(float at)
        {
            // Groups the three floats; the transaction ends when the method returns and disposes
            // it.
            using var save = store.BeginTransaction();
            foreach (var key in keys) store.SetFloat(key, at);
        }
        // Adds the keys and lets first-use costs fall outside the measurement, leaving the loop to
        // change existing values.
        Save(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 2; i <= 20; i++) Save(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        if (OperatingSystem.IsLinux()) Assert.Equal(0, allocated);
        var reread = new FilePreferences(StorePath, _log);
        Assert.Equal((20f, 500, "Ash"), (reread.GetFloat("last_Position3y"), reread.GetInt("coins"), reread.GetString("name")));
        // Repeated saves must leave no temporary files beside the store.
        Assert.Equal(["preferences.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Returns full paths, because the tests look for them in the log line.
    /// </summary>
    private string[] BrokenFiles() => Directory.GetFiles(_folder.Path, "preferences.json.broken-*");
}
