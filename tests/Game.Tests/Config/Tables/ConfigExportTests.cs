/*
 * Checks the export of config rows as text. SaveConfig appends a block per call to the static
 * builder sb, and SaveAllConfigs writes what has gathered there to a file under the data folder.
 * Since sb is shared, it's cleared before and after each test, and the changed culture is put back
 * too.
 */
using System.Globalization;
using Drevik.Config.Tables;
using TestLog;

namespace Game.Tests.Config.Tables;

public sealed class ConfigExportTests : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public ConfigExportTests() => ConfigTableRepresentationManager.sb.Clear();

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        ConfigTableRepresentationManager.sb.Clear();
    }

    [Fact]
    public void RowsAreWrittenAsCommaSeparatedTextWithInvariantNumbers()
    {
        // InvariantCulture is read-only, so a clone takes the comma. Formatted with this culture,
        // 1.5 would come out as 1,5 and split into two columns.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        SampleRow[] rows =
        [
            new() { ID = 1, Name = "a,b", Speed = 1.5f, Levels = [1, 2, 3], Weights = [0.5f, 2f], Tags = ["x", "y,z"] },
            new() { ID = 2 },
        ];

        ConfigTableRepresentationManager.SaveConfig(rows);
        ConfigTableRepresentationManager.SaveConfig(Array.Empty<MaskRow>());

        // Commas inside values turn into dots, array items are joined with a slash, and null
        // leaves an empty cell. A table without rows gets its type name and the closing semicolon,
        // but no header.
        Assert.Equal(
            "Game.Tests.Config.Tables.SampleRow\n"
            + "ID,Name,Speed,Levels,Weights,Tags,\n"
            + "1,a.b,1.5,1/2/3,0.5/2,x/y.z,\n"
            + "2,,0,,,,\n"
            + ";\n"
            + "Game.Tests.Config.Tables.MaskRow\n"
            + ";\n",
            ConfigTableRepresentationManager.sb.ToString());
    }

    [Fact]
    public void ExportFileIsWrittenUnderTheDataFolder()
    {
        using var engine = new TableEngine();
        ConfigTableRepresentationManager.SaveConfig(new[] { new MaskRow { Mask = "0101", Val = 3 } });

        Assert.True(ConfigTableRepresentationManager.SaveAllConfigs(ConfigTableRepresentationManager.configPath));

        string file = Path.Combine(engine.DataFolder, "qb_saved_data", "qb_conf", "config.csv");
        Assert.Equal("Game.Tests.Config.Tables.MaskRow\nMask,Val,\n0101,3,\n;\n", File.ReadAllText(file));
    }

    [Fact]
    public void ExportPathOutsideTheDataFolderIsRefused()
    {
        using var expectedLog = LogExpectations.Error("[ConfigTableRepresentationManager] Can't save configs to");

        using var engine = new TableEngine();

        Assert.False(ConfigTableRepresentationManager.SaveAllConfigs("../escaped.csv"));
        // The disk is checked as well, since the returned false alone wouldn't show that nothing
        // was written.
        Assert.False(File.Exists(Path.Combine(engine.DataFolder, "..", "escaped.csv")));
    }
}
