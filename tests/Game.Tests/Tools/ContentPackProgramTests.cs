/*
 * Runs the content packer's entry point with string writers in place of the console and checks its
 * exit status, its two streams and the files it leaves. Most tests take a disposable ContentCopy,
 * break or complete it, and pass its folder either after --check or together with an output
 * folder. Status 0 means success, 1 a problem with the content and 2 a wrong command line.
 * Findings go to the output stream when checking but to the error stream when packing.
 */
using System.Text.Json;
using Drevik.Tools.ContentPack;
using Game.Tests.Config.Checks;
using Game.Tests.Config.Packing;

namespace Game.Tests.Tools;

/// <summary>The packer's command line, run in-process: what CI and the build see of the content check.</summary>
public sealed class ContentPackProgramTests
{
    [Fact]
    public void Check_prints_every_finding_sorted_by_file_then_line_and_exits_with_1()
    {
        using var copy = new ContentCopy();
        copy.Write("EventProbs.json", "{\n  \"1\": {\"ID\": 1, \"G_ID\": 4242}\n}\n");
        // Written second but expected first, so the order of the report comes from sorting by file
        // and not from the order of writing.
        copy.Write("Best.json", "{\"0\": ");

        (int status, string output, string error) = Run("--check", copy.Folder);

        Assert.Equal(1, status);
        Assert.Equal("", error);
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two findings and the closing count make three lines.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("content/config/game/Best.json(1): error CC0001: not valid JSON: ", lines[0], StringComparison.Ordinal);
        // The row sits on the second line of the JSON written above, hence (2), and 4242 is an id
        // with no row in Skills.
        Assert.Equal("content/config/game/EventProbs.json(2): error CC0003: EventProbs/1 G_ID = 4242: no row 4242 in Skills", lines[1]);
        Assert.Equal("content check: 2 error(s)", lines[2]);
    }

    [Fact]
    public void Check_of_clean_content_says_so_in_one_line_and_exits_with_0()
    {
        using var copy = new ContentCopy();

        (int status, string output, string error) = Run("--check", copy.Folder);

        Assert.Equal((0, "content check: no errors\n", ""), (status, output, error));
    }

    [Fact]
    public void Packing_content_with_a_finding_fails_with_the_finding_and_writes_nothing()
    {
        using var copy = new ContentCopy();
        copy.Write("EventProbs.json", "{\n  \"1\": {\"ID\": 1, \"G_ID\": 4242}\n}\n");
        // A folder beside the content that does not exist yet, so its absence after the run proves
        // that nothing was written.
        string resources = Path.Combine(Path.GetDirectoryName(copy.Folder)!, "packed");

        (int status, string output, string error) = Run(copy.Folder, resources);

        Assert.Equal(1, status);
        Assert.Equal("", output);
        Assert.StartsWith("content/config/game/EventProbs.json(2): error CC0003: EventProbs/1 G_ID = 4242: no row 4242 in Skills\n", error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(resources), "the pack wrote output although the check failed");
    }

    [Fact]
    public void Packing_lists_the_characters_the_shipped_fonts_draw_beside_the_packed_parts()
    {
        using var copy = new ContentCopy();
        string root = Path.GetDirectoryName(copy.Folder)!;
        Directory.CreateDirectory(Path.Combine(copy.Folder, "fonts"));
        // The copy comes without fonts, and packing fails without them, so the repository's own
        // are brought in.
        foreach (string font in Directory.EnumerateFiles(Path.Combine(PackedContent.RepositoryContent(), "fonts"), "*.ttf"))
        {
            File.Copy(font, Path.Combine(copy.Folder, "fonts", Path.GetFileName(font)));
        }

        Directory.CreateDirectory(Path.Combine(copy.Folder, "lua"));
        File.Copy(Path.Combine(PackedContent.RepositoryContent(), "lua", "main.lua"), Path.Combine(copy.Folder, "lua", "main.lua"));
        Directory.CreateDirectory(Path.Combine(root, "settings"));
        // The settings folder lies beside the content folder, not inside it, and the copy has to
        // repeat that layout.
        File.Copy(Path.Combine(PackedContent.RepositoryContent(), "..", "settings", "protocol.json"), Path.Combine(root, "settings", "protocol.json"));
        string resources = Path.Combine(root, "packed");

        (int status, string output, string error) = Run(copy.Folder, resources);

        Assert.Equal((0, ""), (status, error));
        Assert.Contains("drawable characters listed in AvailableChars.json", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(resources, "configs", "manifest.json")));
        // The file is a plain JSON array of character codes, so the Cyrillic letter below is
        // compared as the number 1046.
        int[] codes = JsonSerializer.Deserialize<int[]>(File.ReadAllText(Path.Combine(resources, "AvailableChars.json")))!;
        Assert.Contains('Ж', codes);
        Assert.Contains(0xFEE7, codes);
        // A Chinese character must be missing: the list holds what the fonts can draw, not every
        // character.
        Assert.DoesNotContain(0x4E2D, codes);
    }

    [Fact]
    public void Packing_content_without_its_fonts_fails_and_writes_nothing()
    {
        // The content itself is clean here, so the missing fonts alone cause the failure.
        using var copy = new ContentCopy();
        string resources = Path.Combine(Path.GetDirectoryName(copy.Folder)!, "packed");

        (int status, _, string error) = Run(copy.Folder, resources);

        Assert.Equal(1, status);
        Assert.Contains("error CP0001 : no shipped fonts in", error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(resources), "the pack wrote output without the fonts");
    }

    /// <summary>
    /// Split at spaces, the rows give zero, three, one and three arguments. The empty row gives
    /// none because empty entries are removed. The accepted forms, "--check folder" and "folder
    /// output", both have two.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--check a b")]
    [InlineData("only-one")]
    [InlineData("a b c")]
    public void A_wrong_command_line_is_a_usage_error(string commandLine)
    {
        (int status, string output, string error) = Run(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(2, status);
        Assert.Equal("", output);
        Assert.StartsWith("usage: ContentPack", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_content_folder_is_an_error_naming_it()
    {
        // A fresh GUID in the name keeps the folder from existing on any machine.
        string missing = Path.Combine(Path.GetTempPath(), "drevik-no-content-" + Guid.NewGuid().ToString("N"));

        (int status, _, string error) = Run("--check", missing);

        Assert.Equal(1, status);
        Assert.Contains("error CP0001 : Content folder " + missing + " does not exist", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the status with both streams as text, so a test can also assert that a stream stayed
    /// empty.
    /// </summary>
    private static (int Status, string Output, string Error) Run(params string[] args)
    {
        // A fixed newline makes the exact comparisons hold on Windows too, where the default is a
        // carriage return and a line feed.
        using var output = new StringWriter { NewLine = "\n" };
        using var error = new StringWriter { NewLine = "\n" };
        int status = Program.Run(args, output, error);
        return (status, output.ToString(), error.ToString());
    }
}
