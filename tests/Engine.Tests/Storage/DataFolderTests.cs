/*
 * Checks how DataFolder picks its root, keeps relative paths inside it, and writes, appends,
 * deletes and cleans up files. Each test that touches the disk opens a DataFolder on its own
 * TempFolder and then looks at the result through the folder or directly through System.IO. The
 * direct route matters where the state on disk is the point, such as file modes or leftover
 * temporary files.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// An empty option or XDG value counts as unset, and so does a relative XDG path:
    /// "relative/xdg" falls through to the home folder. The option is used as given, while the
    /// other two sources get a "drevik" subfolder.
    /// </summary>
    [Theory]
    [InlineData("/data/explicit", "/xdg", "/home/u", "/data/explicit")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/drevik")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/drevik")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/drevik")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/drevik")]
    [InlineData("", "/xdg", "/home/u", "/xdg/drevik")]
    public void Folder_resolves_option_then_xdg_then_home(string? explicitFolder, string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(explicitFolder, xdg, home));
    }

    /// <summary>
    /// A ".." segment is refused even where the path would end up inside, as "a/../b" does, and a
    /// backslash separates segments on each platform. Rooted and empty paths are refused too.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("../x")]
    [InlineData("a/../../x")]
    [InlineData("a/../b")]
    [InlineData("a/..")]
    [InlineData("..\\x")]
    [InlineData("")]
    public void Escaping_paths_are_refused(string relative)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);

        Assert.Throws<ArgumentException>(() => folder.GetFullPath(relative));
        Assert.Throws<ArgumentException>(() => folder.WriteAllText(relative, "x"));
        Assert.Throws<ArgumentException>(() => folder.Delete(relative));
    }

    /// <summary>
    /// Single dots and doubled slashes drop out, so "sub//b/./c.txt" becomes "sub/b/c.txt". Two
    /// dots within a name, as in "a..b.txt", are not a parent segment and pass.
    /// </summary>
    [Theory]
    [InlineData("a.txt", "a.txt")]
    [InlineData("./a.txt", "a.txt")]
    [InlineData("sub/a.txt", "sub/a.txt")]
    [InlineData("sub//b/./c.txt", "sub/b/c.txt")]
    [InlineData("a..b.txt", "a..b.txt")]
    [InlineData("UnitsScreenShots/u1.png", "UnitsScreenShots/u1.png")]
    public void Relative_paths_stay_inside(string relative, string expected)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);

        Assert.Equal(Path.Combine(folder.Root, expected), folder.GetFullPath(relative));
    }

    [Fact]
    public void Atomic_write_replaces_the_file_and_leaves_no_temporary_file()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);

        folder.WriteAllText("save/slot.json", "old");
        folder.WriteAllBytes("save/slot.json", "new é"u8);

        Assert.Equal("new é", folder.ReadAllText("save/slot.json"));
        // Names lists hidden and nested files too, so a temporary file left beside the target
        // would show up here.
        Assert.Equal(["save/slot.json"], temp.Names());
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_folder_and_what_it_writes_are_the_users_only_an_open_folder_is_narrowed()
    {
        using var temp = new TempFolder();
        // Starts the folder at mode 755, so the assertion on temp.Path proves that opening it took
        // away the group and other rights.
        File.SetUnixFileMode(temp.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var folder = new DataFolder(temp.Path);

        folder.WriteAllText("save/slot.json", "one");
        folder.AppendLine("logs/run.log", "a line");
        folder.CreateDirectory("crash");

        Assert.Equal(
            [UserOnlyFiles.FolderMode, UserOnlyFiles.FileMode, UserOnlyFiles.FolderMode, UserOnlyFiles.FolderMode],
            new[] { temp.Path, temp.File("save/slot.json"), temp.File("save"), temp.File("crash") }.Select(File.GetUnixFileMode));
    }

    [Fact]
    public void Opening_removes_temporary_files_an_interrupted_write_left()
    {
        // Leftovers are recognised by a name ending in ".tmp-" and twelve lowercase hex digits, at
        // the root, in subfolders and for dot files. "notes.tmp-draft" and the uppercase
        // "x.tmp-0123456789AB" do not match and must survive as the user's own files.
        using var temp = new TempFolder();
        System.IO.File.WriteAllText(temp.File("prefs.json"), "{}");
        System.IO.File.WriteAllText(temp.File("prefs.json.tmp-0123456789ab"), "{\"torn");
        Directory.CreateDirectory(temp.File("sub"));
        System.IO.File.WriteAllText(temp.File("sub/x.bin.tmp-abcdef012345"), "");
        System.IO.File.WriteAllText(temp.File(".hidden.tmp-000000000000"), "");
        System.IO.File.WriteAllText(temp.File("notes.tmp-draft"), "mine");
        System.IO.File.WriteAllText(temp.File("x.tmp-0123456789AB"), "mine");

        _ = new DataFolder(temp.Path);

        Assert.Equal(["notes.tmp-draft", "prefs.json", "x.tmp-0123456789AB"], temp.Names());
        Assert.Equal("{}", System.IO.File.ReadAllText(temp.File("prefs.json")));
    }

    [Fact]
    public void Append_line_ends_lines_with_crlf()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);

        folder.AppendLine("logs/run.log", "first");
        folder.AppendLine("logs/run.log", "sécond");

        // Comparing bytes pins the line ends and also shows that no byte order mark is written.
        Assert.Equal(Encoding.UTF8.GetBytes("first\r\nsécond\r\n"), folder.ReadAllBytes("logs/run.log"));
    }

    [Fact]
    public void Files_are_created_found_and_deleted()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);

        folder.CreateDirectory("UnitsScreenShots");
        folder.WriteAllBytes("UnitsScreenShots/a.png", [1, 2, 3]);

        Assert.True(Directory.Exists(temp.File("UnitsScreenShots")));
        Assert.True(folder.Exists("UnitsScreenShots/a.png"));
        // Exists answers for files only, so a folder gives false.
        Assert.False(folder.Exists("UnitsScreenShots"));
        folder.Delete("UnitsScreenShots/a.png");
        // Deleting a file that is already gone must not throw.
        folder.Delete("UnitsScreenShots/a.png");
        Assert.False(folder.Exists("UnitsScreenShots/a.png"));
    }
}
