/*
 * Checks how QbPlayerPrefsArrayHelper packs arrays into one text entry and unpacks them again.
 * Numbers and bools are joined by a bar, texts by a line feed or a separator the caller names, and
 * a vector is stored as an array of three floats. Most tests write through the helper and compare
 * the raw entry "fix_arr", then read back; others plant a raw text to try forms the helper would
 * not write.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Save.Prefs;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Save.Prefs;

public sealed class QbPlayerPrefsArrayHelperTests : IDisposable
{
    private const string Key = "arr";

    private readonly PrefsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Ints_are_joined_by_a_bar_and_read_back()
    {
        Assert.True(QbPlayerPrefsArrayHelper.SetIntArray(Key, [1, -2, 3]));

        Assert.Equal("1|-2|3", rig.Platform.GetString("fix_arr"));
        Assert.Equal([1, -2, 3], QbPlayerPrefsArrayHelper.GetIntArray(Key));
    }

    [Fact]
    public void Bools_are_written_as_True_and_False_and_read_in_any_case()
    {
        Assert.True(QbPlayerPrefsArrayHelper.SetBoolArray(Key, [true, false]));
        Assert.Equal("True|False", rig.Platform.GetString("fix_arr"));

        rig.Platform.SetString("fix_arr", " true |FALSE");
        // Spaces around an item are ignored as well as its case.
        Assert.Equal([true, false], QbPlayerPrefsArrayHelper.GetBoolArray(Key));
    }

    // Under a decimal comma the items still carry a point, and an array written under any culture reads back under any other.
    [Fact]
    public void Floats_are_kept_in_the_invariant_culture_both_ways()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // Cloning gives a culture that can be changed. Point and comma swap roles in it, so
            // code bound to the current culture would write "0,5" where the entry must hold "0.5".
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;

            Assert.True(QbPlayerPrefsArrayHelper.SetFloatArray(Key, [0.5f, 1.25f]));
            Assert.Equal("0.5|1.25", rig.Platform.GetString("fix_arr"));
            Assert.Equal([0.5f, 1.25f], QbPlayerPrefsArrayHelper.GetFloatArray(Key));

            // The entry written under the comma culture is read again under another one, as
            // happens when a player changes the system language.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal([0.5f, 1.25f], QbPlayerPrefsArrayHelper.GetFloatArray(Key));
        }
        finally
        {
            // Restored even when an assertion throws, so the changed culture cannot leak into
            // later work on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_vector_is_its_three_floats_and_fewer_than_three_read_as_the_zero_vector()
    {
        Assert.True(QbPlayerPrefsArrayHelper.SetVector3(Key, new Vector3(1.5f, -2f, 3.25f)));
        Assert.Equal("1.5|-2|3.25", rig.Platform.GetString("fix_arr"));
        Assert.Equal(new Vector3(1.5f, -2f, 3.25f), QbPlayerPrefsArrayHelper.GetVector3(Key));

        // Two floats cannot fill a vector, so the read gives zero for all three parts and not (1,
        // 2, 0).
        QbPlayerPrefsArrayHelper.SetFloatArray(Key, [1f, 2f]);
        Assert.Equal(Vector3.Zero, QbPlayerPrefsArrayHelper.GetVector3(Key));

        // Items past the third are ignored.
        QbPlayerPrefsArrayHelper.SetFloatArray(Key, [1f, 2f, 3f, 4f]);
        Assert.Equal(new Vector3(1f, 2f, 3f), QbPlayerPrefsArrayHelper.GetVector3(Key));
    }

    [Fact]
    public void Texts_are_joined_by_their_separator_and_a_text_holding_it_splits()
    {
        Assert.True(QbPlayerPrefsArrayHelper.SetStringArray(Key, ["a", "b"]));
        Assert.Equal("a\nb", rig.Platform.GetString("fix_arr"));
        // The entry holds a line feed and no bar, so reading with the wrong separator gives the
        // whole text as one item.
        Assert.Equal(["a\nb"], QbPlayerPrefsArrayHelper.GetStringArray(Key, '|'));
        Assert.Equal(["a", "b"], QbPlayerPrefsArrayHelper.GetStringArray(Key));

        // Stored as "x,y,,z": three items go in and four come out. The separator is not escaped,
        // but the empty item keeps its place.
        QbPlayerPrefsArrayHelper.SetStringArray(Key, ',', ["x,y", "", "z"]);
        Assert.Equal(["x", "y", "", "z"], QbPlayerPrefsArrayHelper.GetStringArray(Key, ','));
    }

    [Fact]
    public void A_missing_key_gives_the_defaults_and_a_present_one_ignores_them()
    {
        // The last two arguments are the default item and how many of it to return; without them a
        // missing key gives an empty array.
        Assert.Equal([4, 4, 4], QbPlayerPrefsArrayHelper.GetIntArray(Key, 4, 3));
        Assert.Equal([0.5f, 0.5f], QbPlayerPrefsArrayHelper.GetFloatArray(Key, 0.5f, 2));
        Assert.Equal([true], QbPlayerPrefsArrayHelper.GetBoolArray(Key, true, 1));
        Assert.Equal(["d", "d"], QbPlayerPrefsArrayHelper.GetStringArray(Key, "d", 2));
        Assert.Empty(QbPlayerPrefsArrayHelper.GetIntArray(Key));
        Assert.Empty(QbPlayerPrefsArrayHelper.GetStringArray(Key));

        QbPlayerPrefsArrayHelper.SetIntArray(Key, [7]);
        // A stored array keeps its own length and is not padded to the requested 3.
        Assert.Equal([7], QbPlayerPrefsArrayHelper.GetIntArray(Key, 4, 3));
    }

    [Fact]
    public void An_empty_array_is_not_stored_and_nothing_is_stored_before_the_store_exists()
    {
        // False means that nothing was stored; the key does not even appear as an empty entry.
        Assert.False(QbPlayerPrefsArrayHelper.SetIntArray(Key, []));
        Assert.False(rig.Platform.HasKey("fix_arr"));

        PlayerPrefsManager.Reset();
        Assert.False(QbPlayerPrefsArrayHelper.SetIntArray(Key, [1]));
        Assert.False(rig.Platform.HasKey("fix_arr"));
    }

    // A garbled entry must not throw into its reader: it reads as no entry, with the item named.
    [Theory]
    [InlineData("int", "1|x|3", "Item 1 (\"x\") of arr is not a whole number")]
    [InlineData("int", "1|99999999999", "Item 1 (\"99999999999\") of arr is not a whole number")]
    [InlineData("float", "0,5|1", "Item 0 (\"0,5\") of arr is not a number")]
    [InlineData("bool", "True|yes", "Item 1 (\"yes\") of arr is not True or False")]
    public void An_item_that_does_not_convert_reads_as_no_entry_with_an_error(string kind, string stored, string error)
    {
        // Items are counted from 0, so "1|x|3" fails at item 1. 99999999999 has only digits but
        // exceeds int.MaxValue, and "0,5" fails because a comma is no decimal point in the
        // invariant culture.
        using var expectedLog = LogExpectations.Error("[QbPlayerPrefsArrayHelper] " + error);
        using var log = new FacadeLog();
        rig.Platform.SetString("fix_arr", stored);

        // Only the length is taken, so that one test can cover three element types.
        int count = kind switch
        {
            "int" => QbPlayerPrefsArrayHelper.GetIntArray(Key).Length,
            "float" => QbPlayerPrefsArrayHelper.GetFloatArray(Key).Length,
            _ => QbPlayerPrefsArrayHelper.GetBoolArray(Key).Length,
        };

        // One bad item gives up the whole array: "1|x|3" reads as no items, not as the two good
        // ones.
        Assert.Equal(0, count);
        Assert.Single(log.All(qbLogLevels.ERROR));
        // The read leaves the garbled entry as it was.
        Assert.Equal(stored, rig.Platform.GetString("fix_arr"));
    }
}
