using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Engine.Storage;
using Quorbin.Core.Logging;

namespace Drevik.Config.Tables;

/// <summary>
/// Owner of the typed tables. Here: the development export, which writes typed rows as comma-separated text
/// into one shared buffer and the buffer to a file under the data folder.
/// </summary>
public sealed class ConfigTableRepresentationManager
{
    public const string configsPath = "qb_saved_data/qb_conf";
    public const string configPath = "qb_saved_data/qb_conf/config.csv";
    public const string animsPath = "qb_saved_data/qb_conf/anim.csv";
    public const string shootingPath = "qb_saved_data/qb_conf/shooting_points.csv";

    private ConfigTableRepresentationManager()
    {
    }

    /// <summary>The export buffer; several tables append one after the other, each ended by ";".</summary>
    public static StringBuilder sb { get; } = new();

    /// <summary>Appends <paramref name="rows"/> of one row class: the class name, a header of the columns, one line per row.</summary>
    public static void SaveConfig<T>(IReadOnlyList<T> rows)
        where T : ConfigItem
    {
        ArgumentNullException.ThrowIfNull(rows);
        sb.Append(typeof(T).FullName).Append('\n');
        if (rows.Count > 0)
        {
            foreach (PropertyInfo column in ConfigItem.Columns(rows[0].GetType()))
            {
                sb.Append(column.Name).Append(',');
            }

            sb.Append('\n');
        }

        foreach (T row in rows)
        {
            foreach (PropertyInfo column in ConfigItem.Columns(row.GetType()))
            {
                sb.Append(Field(column.GetValue(row))).Append(',');
            }

            sb.Append('\n');
        }

        sb.Append(";\n");
    }

    /// <summary>Writes the buffer to <paramref name="path"/> in the data folder; false (logged) when the disk refuses it.</summary>
    public static bool SaveAllConfigs(string path)
    {
        try
        {
            DataFiles.CreateDirectory(configsPath);
            DataFiles.WriteAllText(path, sb.ToString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            qbLog.Error(nameof(ConfigTableRepresentationManager), "Can't save configs to " + path + ": " + e.Message);
            return false;
        }
    }

    // A missing value is an empty field; commas inside a value would split it, so they become points.
    private static string Field(object? value)
    {
        if (value is IList list)
        {
            var joined = new StringBuilder();
            for (int i = 0; i < list.Count; i++)
            {
                if (i > 0)
                {
                    joined.Append('/');
                }

                joined.Append(Text(list[i]));
            }

            return joined.ToString();
        }

        return Text(value);
    }

    private static string Text(object? value) =>
        (Convert.ToString(value, CultureInfo.InvariantCulture) ?? "").Replace(',', '.');
}
