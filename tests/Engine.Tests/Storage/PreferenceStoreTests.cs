/*
 * Checks the typed preference store: values live in memory, Save writes them to a JSON file, and a
 * new store on the same folder loads that file. Most tests therefore set values, save, and read
 * through a second store, which can know only what reached the disk. Each value is stored under
 * its key with a type tag, such as "int" or "float", and the tests on mismatched types and corrupt
 * files rely on that shape.
 */
using Engine.Storage;
using Engine.Tests.Support;
using TestLog;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Each_type_round_trips_through_the_file()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(new DataFolder(temp.Path));
        store.SetInt("level", -42);
        // A float without a fraction must come back as a float, which works because the type tag
        // decides and not the look of the number.
        store.SetFloat("volume", 3.0f);
        store.SetString("name", "Ünï 😀 \"q\"\n");
        store.SetString("empty", "");
        store.Save();

        var reloaded = new PreferenceStore(new DataFolder(temp.Path));

        Assert.Equal(-42, reloaded.GetInt("level"));
        Assert.Equal(3.0f, reloaded.GetFloat("volume"));
        Assert.Equal("Ünï 😀 \"q\"\n", reloaded.GetString("name"));
        Assert.True(reloaded.HasKey("empty"));
        // The "default" argument tells a stored empty string from a missing key.
        Assert.Equal("", reloaded.GetString("empty", "default"));
    }

    /// <summary>
    /// The values cover fractions with no exact binary form, whole numbers near the limit of float
    /// precision (16777215 is 2^24 - 1) and both ends of the range. Too few written digits would
    /// change some of them on the way back.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0.5f)]
    [InlineData(16777215f)]
    [InlineData(1e8f)]
    [InlineData(123456.79f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    public void Float_comes_back_bit_exact(float value)
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(new DataFolder(temp.Path));
        store.SetFloat("f", value);
        store.Save();

        Assert.Equal(value, new PreferenceStore(new DataFolder(temp.Path)).GetFloat("f"));
    }

    [Fact]
    public void Reading_with_another_type_returns_the_default()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(new DataFolder(temp.Path));
        store.SetInt("n", 3);
        store.SetFloat("f", 2f);
        store.SetString("s", "7");

        // There is no conversion between types: the int 3 read as a float gives the default 7, not
        // 3, and the string "7" read as an int below gives 5.
        Assert.Equal((7f, "d"), (store.GetFloat("n", 7f), store.GetString("n", "d")));
        Assert.Equal((5, "d"), (store.GetInt("f", 5), store.GetString("f", "d")));
        Assert.Equal((5, 7f), (store.GetInt("s", 5), store.GetFloat("s", 7f)));
        Assert.Equal((0, 0f, ""), (store.GetInt("missing"), store.GetFloat("missing"), store.GetString("missing")));
    }

    [Fact]
    public void Unsaved_values_are_lost_and_saved_ones_kept()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(new DataFolder(temp.Path));
        store.SetInt("kept", 1);
        store.Save();
        store.SetInt("lost", 2);
        store.SetInt("kept", 3);

        // A new store on the same folder is what a killed process sees on its next start.
        var afterKill = new PreferenceStore(new DataFolder(temp.Path));

        // The file still holds the 1 from the only Save; the later 3 was never written.
        Assert.Equal(1, afterKill.GetInt("kept"));
        Assert.False(afterKill.HasKey("lost"));
    }

    [Fact]
    public void Setting_never_touches_the_disk()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(new DataFolder(temp.Path));
        store.SetInt("a", 1);
        Assert.False(System.IO.File.Exists(temp.File(PreferenceStore.FileName)));

        store.Save();
        byte[] saved = System.IO.File.ReadAllBytes(temp.File(PreferenceStore.FileName));
        store.SetInt("a", 2);
        store.SetString("b", "x");
        store.DeleteKey("a");

        // Setting an existing key, adding a new one and deleting one must all leave the saved
        // bytes as they were.
        Assert.Equal(saved, System.IO.File.ReadAllBytes(temp.File(PreferenceStore.FileName)));
    }

    [Fact]
    public void File_is_readable_json_in_insertion_order()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(new DataFolder(temp.Path));
        store.SetString("name", "Ann");
        store.SetInt("level", 3);
        store.SetInt("gone", 0);
        store.SetFloat("volume", 0.5f);
        // Setting a key again keeps its place, so "level" stays second and only its value changes
        // to 4.
        store.SetInt("level", 4);
        store.DeleteKey("gone");
        store.Save();

        Assert.Equal(
            "{\n\t\"name\": {\n\t\t\"string\": \"Ann\"\n\t},\n\t\"level\": {\n\t\t\"int\": 4\n\t},\n\t\"volume\": {\n\t\t\"float\": 0.5\n\t}\n}",
            System.IO.File.ReadAllText(temp.File(PreferenceStore.FileName)));
        Assert.Equal([PreferenceStore.FileName], temp.Names());
    }

    [Fact]
    public void Delete_all_empties_the_store_and_the_file()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(new DataFolder(temp.Path));
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Save();

        store.DeleteAll();
        store.Save();

        Assert.False(store.HasKey("a"));
        // Saving an empty store writes an empty object and does not remove the file.
        Assert.Equal("{}", System.IO.File.ReadAllText(temp.File(PreferenceStore.FileName)));
        Assert.False(new PreferenceStore(new DataFolder(temp.Path)).HasKey("b"));
    }

    /// <summary>
    /// Besides broken JSON, this covers a wrong root, an entry without a tag object, an unknown
    /// tag, a fractional int, two tags at once, a number too large for a float and a null string.
    /// One bad entry rejects the whole file: in the last case the valid "ok" is dropped as well.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":{\"int\":1}")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"a\":3}")]
    [InlineData("{\"a\":{\"bool\":true}}")]
    [InlineData("{\"a\":{\"int\":1.5}}")]
    [InlineData("{\"a\":{\"int\":1,\"float\":2}}")]
    [InlineData("{\"a\":{\"float\":1e300}}")]
    [InlineData("{\"ok\":{\"int\":1},\"a\":{\"string\":null}}")]
    public void Corrupt_file_is_logged_kept_aside_and_the_store_starts_empty(string content)
    {
        // The strict log fails a test on any engine error it did not declare, so the expected one
        // is declared before the store is opened.
        using var expectedLog = LogExpectations.Error("preferences file is unreadable");

        using var temp = new TempFolder();
        System.IO.File.WriteAllText(temp.File(PreferenceStore.FileName), content);
        using var log = new LogCapture();

        var store = new PreferenceStore(new DataFolder(temp.Path));

        Assert.False(store.HasKey("a") || store.HasKey("ok"));
        Assert.Equal(1, log.Entries.Count(e => e.Kind == LogKind.Error));
        // A single file in the folder means the bad one was renamed, not copied, and that no new
        // preferences file appears before Save.
        string aside = Assert.Single(temp.Names());
        Assert.StartsWith(PreferenceStore.FileName + ".bad-", aside, StringComparison.Ordinal);
        Assert.Contains(aside, log.Entries[0].Text, StringComparison.Ordinal);
        Assert.Equal(content, System.IO.File.ReadAllText(temp.File(aside)));

        // The store must stay usable after the failure, and its next save must load normally.
        store.SetInt("a", 5);
        store.Save();
        Assert.Equal(5, new PreferenceStore(new DataFolder(temp.Path)).GetInt("a"));
    }

    [Fact]
    public void Non_finite_float_is_refused_at_set()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(new DataFolder(temp.Path));

        Assert.Throws<ArgumentException>(() => store.SetFloat("f", float.NaN));
        // The refusal comes before anything is stored, so the key does not exist afterwards.
        Assert.False(store.HasKey("f"));
    }
}
