using System.Globalization;
using System.Text;
using Drevik.Config;
using Quorbin.Core.Logging;
using Game.Tests.Support;
using TestLog;

namespace Game.Tests.Config.Tables;

// A configuration-sized section is read in place, row by row, without each row first becoming a map: the table must
// build exactly what it builds from a small section, see a change made through the store first, and refuse a bad row.
public sealed class ConfigTableLargeSectionTests : IDisposable
{
    private const int Rows = 30000;

    public ConfigTableLargeSectionTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void LargeSectionBuildsEveryRowAsItsValuesSay()
    {
        using var expectedLog = LogExpectations.Error("[Samples] bad row");
        var json = new StringBuilder("{\"configs\":{\"Samples\":{");
        for (int i = 0; i < Rows; i++)
        {
            json.Append('"').Append(Key(i)).Append("\":").Append(Row(i)).Append(',');
        }

        json.Append("\"plain\":5}}}");
        Assert.True(json.Length > 2 * 1024 * 1024);
        Assert.True(ConfigLoader.ApplyConfigUtf8(Encoding.UTF8.GetBytes(json.ToString()), "m1"));
        ConfigLoader.SetValue("Samples", Key(8), "Name", "changed");
        using var log = new FacadeLog();

        List<SampleRow> built = new SampleRepresentation().GetAllConfigItems();

        var expected = Enumerable.Range(0, Rows).Where(i => i % 1000 != 999).ToList();
        Assert.Equal(expected.Count + 1, built.Count);
        for (int n = 0; n < expected.Count; n++)
        {
            int i = expected[n];
            SampleRow row = built[n];
            Assert.Equal((i, i == 8 ? "changed" : "n" + i), (row.ID, row.Name));
            Assert.Equal(i % 3 == 0 ? 0f : i + 0.5f, row.Speed);
            Assert.Equal(new[] { i, 2 }, row.Levels);
            Assert.Equal(["t" + i], row.Tags!);
        }

        Assert.Equal(0, built[^1].ID);
        List<string> bad = log.Find(qbLogLevels.ERROR, "bad row ");
        Assert.Equal(Rows / 1000, bad.Count);
        Assert.Contains("bad row Samples/k999: column Levels: \"x\" is not a 32-bit integer", bad[0], StringComparison.Ordinal);
    }

    // The class index reads the "classes" column of every item the same way.
    [Fact]
    public void LargeItemSectionIndexesEveryItemByItsClasses()
    {
        var json = new StringBuilder("{\"configs\":{\"items\":{");
        for (int i = 0; i < Rows; i++)
        {
            string classes = i % 10 == 0 ? "[\"Ten\",\"All\"]" : i % 10 == 5 ? "[]" : "[\"All\"]";
            json.Append('"').Append(Key(i)).Append("\":{\"code\":").Append(i).Append(",\"name\":\"an item of the large section\",\"classes\":").Append(classes).Append("},");
        }

        json.Append("\"plain\":5}}}");
        Assert.True(json.Length > 2 * 1024 * 1024);
        Assert.True(ConfigLoader.ApplyConfigUtf8(Encoding.UTF8.GetBytes(json.ToString()), "m1"));

        ConfigLoader.MapClassToCodes("items");

        Assert.Equal(Enumerable.Range(0, Rows).Where(i => i % 10 == 0).Select(Key), ConfigLoader.ClassToCode["Ten"]);
        Assert.Equal(Enumerable.Range(0, Rows).Where(i => i % 10 != 5).Select(Key), ConfigLoader.ClassToCode["All"]);
    }

    private static string Key(int i) => "k" + i.ToString(CultureInfo.InvariantCulture);

    // Three shapes: the usual keys, one without Speed, and every hundredth row with its keys in another order.
    private static string Row(int i)
    {
        string n = i.ToString(CultureInfo.InvariantCulture);
        string levels = i % 1000 == 999 ? "[" + n + ",\"x\"]" : "[" + n + ",2]";
        string speed = i % 3 == 0 ? "" : ",\"Speed\":" + n + ".5";
        return i % 100 == 50
            ? "{\"Tags\":[\"t" + n + "\"],\"Levels\":" + levels + speed + ",\"Name\":\"n" + n + "\",\"ID\":" + n + "}"
            : "{\"ID\":" + n + ",\"Name\":\"n" + n + "\"" + speed + ",\"Levels\":" + levels + ",\"Tags\":[\"t" + n + "\"]}";
    }
}
