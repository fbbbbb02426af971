/*
 * Checks that UnitScreenshots.PathFor builds a picture's path from the allowed characters of a
 * unit code, and gives null when none are left.
 */
using Drevik.Debug.Panel;

namespace Game.Tests.Debug.Panel;

/// <summary>The viewer's picture files stay inside the data folder whatever the code holds.</summary>
public sealed class UnitScreenshotsTests
{
    /// <summary>
    /// Dots and separators are dropped before the extension is added: "C:\\x y.png" becomes
    /// "Cxypng" and then "Cxypng.png".
    /// </summary>
    [Theory]
    [InlineData("3016", "3016.png")]
    [InlineData("unit_Boss-2", "unit_Boss-2.png")]
    [InlineData("../../etc/passwd", "etcpasswd.png")]
    [InlineData("C:\\x y.png", "Cxypng.png")]
    [InlineData("кот7", "7.png")]
    [InlineData("../", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_code_names_its_file_by_its_letters_digits_underscores_and_dashes_only(string? code, string? file)
    {
        string data = Path.Combine(Path.GetTempPath(), "data");

        string? path = UnitScreenshots.PathFor(data, code);

        Assert.Equal(file is null ? null : Path.Combine(data, UnitScreenshots.FolderName, file), path);
    }
}
