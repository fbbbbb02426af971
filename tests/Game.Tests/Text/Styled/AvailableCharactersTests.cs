/*
 * Checks the list of characters that the content build derives from the fonts in the repository's
 * content folder. The list is computed once and then asked for single UTF-16 units. The other
 * tests cover a folder without fonts, and the JSON text and order in which the list is stored.
 */
using Drevik.Config.Checks;
using Game.Tests.Config.Packing;

namespace Game.Tests.Text.Styled;

/// <summary>The characters the content build finds the shipped DejaVu faces draw.</summary>
public sealed class AvailableCharactersTests
{
    /// <summary>
    /// Lazy, so the fonts are read once and the result is shared by the rows of the theory. Null
    /// means that no fonts were found, and it stops the tests with an exception instead of failing
    /// them row by row.
    /// </summary>
    private static readonly Lazy<HashSet<int>> Shipped = new(() =>
        new HashSet<int>(AvailableCharacters.FromContent(PackedContent.RepositoryContent()) ?? throw new InvalidOperationException("no fonts")));

    [Theory]
    [InlineData((int)'A', true)]
    [InlineData((int)'z', true)]
    [InlineData((int)' ', true)]
    [InlineData(0x00A0, true)]
    [InlineData((int)'ß', true)]
    [InlineData((int)'Ж', true)]
    [InlineData((int)'я', true)]
    [InlineData((int)'ё', true)]
    [InlineData(0x0627, true)] // alef
    [InlineData(0x06CC, true)] // Persian yeh
    [InlineData(0xFB8B, true)] // jeh, final
    [InlineData(0xFB59, true)] // peh, medial
    [InlineData(0xFEE7, true)] // noon, initial
    [InlineData(0xFEFB, true)] // lam-alef
    [InlineData(0x06F0, true)] // Persian zero
    [InlineData(0x06F9, true)]
    [InlineData(0x4E2D, false)] // CJK
    [InlineData(0x3042, false)] // hiragana
    [InlineData(0x30A2, false)] // katakana
    [InlineData(0xAC00, false)] // hangul
    [InlineData((int)'\n', false)]
    [InlineData(0x200B, false)]
    [InlineData(0xD83D, false)]
    [InlineData(0xDE00, false)]
    public void The_shipped_fonts_draw_Latin_Cyrillic_and_Persian_forms_and_no_CJK(int unit, bool listed)
    {
        Assert.Equal(listed, Shipped.Value.Contains(unit));
    }

    [Fact]
    public void A_content_folder_without_fonts_has_no_list()
    {
        // The random name keeps parallel runs from sharing the folder.
        string empty = Path.Combine(Path.GetTempPath(), "drevik-no-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            Assert.Null(AvailableCharacters.FromContent(empty));
        }
        finally
        {
            // This overload deletes only an empty folder, so it would throw if FromContent had
            // left anything behind.
            Directory.Delete(empty);
        }
    }

    [Fact]
    public void The_list_is_written_as_one_JSON_array_in_ascending_order()
    {
        // The codes are passed in already sorted, so this line pins the format, including the
        // final line feed. The ascending order is checked below on what FromContent returns.
        Assert.Equal("[9,65,1046]\n", AvailableCharacters.ToJson([9, 65, 1046]));
        List<int> codes = AvailableCharacters.FromContent(PackedContent.RepositoryContent())!;
        Assert.Equal(codes.Order(), codes);
    }
}
