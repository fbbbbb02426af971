/*
 * Checks that the device id is made once, kept as text in the data folder and read back later.
 * Each new DeviceIdentity on a new DataFolder over the same path acts as a restart, because the
 * instances share nothing but the file.
 */
using Engine.Storage;
using Engine.Tests.Support;

namespace Engine.Tests.Storage;

public sealed class DeviceIdentityTests
{
    [Fact]
    public void Id_is_made_once_and_stable_across_restarts()
    {
        using var temp = new TempFolder();

        Guid first = new DeviceIdentity(new DataFolder(temp.Path)).Id;
        Guid second = new DeviceIdentity(new DataFolder(temp.Path)).Id;

        Assert.NotEqual(Guid.Empty, first);
        Assert.Equal(first, second);
        Assert.Equal(first.ToString("D"), System.IO.File.ReadAllText(temp.File(DeviceIdentity.FileName)));
    }

    [Fact]
    public void Id_survives_deleting_all_preferences()
    {
        using var temp = new TempFolder();
        Guid before = new DeviceIdentity(new DataFolder(temp.Path)).Id;
        var prefs = new PreferenceStore(new DataFolder(temp.Path));
        prefs.SetInt("a", 1);
        prefs.Save();

        // The id has its own file, so emptying the preferences must leave it alone.
        prefs.DeleteAll();
        prefs.Save();

        Assert.Equal(before, new DeviceIdentity(new DataFolder(temp.Path)).Id);
    }

    /// <summary>
    /// The zero id parses as a Guid but is still treated as corrupt, and the last case lacks its
    /// final group of digits.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    [InlineData("6f9619ff-8b86-d011-b42d")]
    public void Corrupt_file_is_replaced_with_a_warning(string content)
    {
        using var temp = new TempFolder();
        System.IO.File.WriteAllText(temp.File(DeviceIdentity.FileName), content);
        using var log = new LogCapture();

        Guid id = new DeviceIdentity(new DataFolder(temp.Path)).Id;

        Assert.NotEqual(Guid.Empty, id);
        Assert.Equal(1, log.Entries.Count(e => e.Kind == LogKind.Warning));
        // A second instance reading the same id shows that the replacement was saved, not just
        // held in memory.
        Assert.Equal(id, new DeviceIdentity(new DataFolder(temp.Path)).Id);
    }

    [Fact]
    public void Id_file_with_a_trailing_line_end_is_read()
    {
        using var temp = new TempFolder();
        var known = Guid.Parse("6f9619ff-8b86-d011-b42d-00c04fc964ff");
        System.IO.File.WriteAllText(temp.File(DeviceIdentity.FileName), known.ToString("D") + "\n");

        Assert.Equal(known, new DeviceIdentity(new DataFolder(temp.Path)).Id);
    }
}
