using System.Buffers.Binary;
using Engine.Content;
using Engine.Json;
using Engine.Storage;
using Quorbin.Core.Logging;

namespace Drevik.Config.Tables;

/// <summary>
/// Base of a typed table: rows of <typeparamref name="T"/> keyed by one column. Built at construction from its
/// section of the configuration store, or from the shipped binary records "qb_local/&lt;ConfigName&gt;" when the
/// section is missing. A row with a value that does not convert is skipped and logged; the rest still builds.
/// </summary>
public abstract class ConfigTableRepresentation<T, TKey>
    where T : ConfigItem, new()
    where TKey : notnull
{
    private readonly List<T> configItemsList = new();
    private readonly Dictionary<TKey, T> configItemsMap = new();
    private readonly List<TKey> configItemKeyList = new();

    protected ConfigTableRepresentation() => Initialize();

    public abstract string ConfigName { get; }

    public string FullPath => "qb_local/" + ConfigName;

    public abstract TKey GetConfigItemCode(T configItem);

    /// <summary>The table's section of the store; null while the store is empty or the section is missing.</summary>
    public virtual IDictionary<string, object?>? GetConfig() => ConfigLoader.GetConfig(ConfigName, false);

    /// <summary>Rebuilds the table; when it fails as a whole it is left empty, so no half-built table is read.</summary>
    public void FillFromConfig()
    {
        try
        {
            Fill();
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            qbLog.Error(ConfigName, "table " + ConfigName + " failed and stays empty: " + e.Message);
            Clear();
        }
    }

    public List<T> GetAllConfigItems() => configItemsList;

    public T? GetConfigItemById(TKey key) => configItemsMap.GetValueOrDefault(key);

    public Dictionary<TKey, T> GetConfigItemDic() => configItemsMap;

    public List<TKey> GetConfigItemKeyList() => configItemKeyList;

    public T CreateConfigItem() => new();

    /// <summary>Reads the shipped records; false when the resource is missing or a record is broken (earlier rows stay).</summary>
    public bool ReadFromFile()
    {
        Prefs.SetString(ConfigName + ".bytes", "");
        configItemsList.Clear();
        byte[]? bytes = Resources.Load<TextAsset>(FullPath)?.Bytes;
        if (bytes is null || bytes.Length < 4)
        {
            qbLog.Warn(ConfigName, "Can't load " + ConfigName + " file. " + FullPath + " is missing or shorter than 4 bytes");
            return false;
        }

        try
        {
            int count = GetItemsCount(bytes);
            int position = 4;
            for (int i = 0; i < count; i++)
            {
                T row = CreateConfigItem();
                position = row.Read2BytesFromStartIdx(bytes, position);
                configItemsList.Add(row);
            }

            return true;
        }
        catch (InvalidDataException e)
        {
            qbLog.Warn(ConfigName, "Can't load " + ConfigName + " file. " + e.Message);
            return false;
        }
    }

    public static int GetItemsCount(byte[] bytes) => BinaryPrimitives.ReadInt32BigEndian(bytes);

    /// <summary>Keys the rows; a later row with the same key replaces the earlier one in the map, the key list keeps both.</summary>
    public void SaveConfigItems()
    {
        configItemsMap.EnsureCapacity(configItemsMap.Count + configItemsList.Count);
        configItemKeyList.EnsureCapacity(configItemKeyList.Count + configItemsList.Count);
        foreach (T row in configItemsList)
        {
            TKey key = GetConfigItemCode(row);
            configItemsMap[key] = row;
            configItemKeyList.Add(key);
        }
    }

    private void Initialize() => FillFromConfig();

    private void Fill()
    {
        Clear();
        IDictionary<string, object?>? section = GetConfig();
        if (section is null)
        {
            ReadFromFile();
        }
        else
        {
            ConfigItem.RowFiller filler = ConfigItem.FillerFor(typeof(T));
            configItemsList.EnsureCapacity(section.Count);
            if (section is JsonMap rows)
            {
                // Read in place: the rows of a loaded section need not become maps of their own for this.
                for (int i = 0; i < rows.Count; i++)
                {
                    bool inPlace = rows.TryGetObjectAt(i, out string name, out JsonObjectView view);
                    T row = CreateConfigItem();
                    try
                    {
                        if (inPlace)
                        {
                            filler.Fill(row, view);
                        }
                        else
                        {
                            filler.Fill(row, rows.GetAt(i).Value as IDictionary<string, object?>);
                        }
                    }
                    catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
                    {
                        LogBadRow(name, e);
                        continue;
                    }

                    configItemsList.Add(row);
                }
            }
            else
            {
                foreach ((string name, object? value) in section)
                {
                    T row = CreateConfigItem();
                    try
                    {
                        filler.Fill(row, value as IDictionary<string, object?>);
                    }
                    catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
                    {
                        LogBadRow(name, e);
                        continue;
                    }

                    configItemsList.Add(row);
                }
            }
        }

        SaveConfigItems();
    }

    private void LogBadRow(string name, Exception e) => qbLog.Error(ConfigName, "bad row " + ConfigName + "/" + name + ": " + e.Message);

    private void Clear()
    {
        configItemsList.Clear();
        configItemsMap.Clear();
        configItemKeyList.Clear();
    }
}
