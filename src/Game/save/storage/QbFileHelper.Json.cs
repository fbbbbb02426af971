using System.Text.Json.Serialization;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Save.Storage;

/// <summary>Save blocks as JSON in preference entries, and the pending-save markers.</summary>
public static partial class QbFileHelper
{
    /// <summary>The JSON text of the object over the caller's context; the empty text when it cannot be written (logged).</summary>
    public static string SerializeObject<T>(T obj, JsonSerializerContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        try
        {
            return TypedJson.Serialize(obj, context);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or System.Text.Json.JsonException)
        {
            qbLog.Error(Tag, e);
            return "";
        }
    }

    /// <summary>The object read from the text, or null: an empty text silently, an unreadable one with an error.</summary>
    public static T? DeserializeObject<T>(string? text, JsonSerializerContext context)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(context);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return TypedJson.Deserialize<T>(text, context);
        }
        catch (JsonFormatException)
        {
            qbLog.Error(Tag, "string:" + text + " .... error");
            return null;
        }
    }

    /// <summary>Stores the object's JSON text under the preference key.</summary>
    public static void WriteXMLToPrefs<T>(string key, T obj, JsonSerializerContext context)
    {
        try
        {
            PlayerPrefsManager.SetString(key, SerializeObject(obj, context));
        }
        catch (ArgumentException e)
        {
            qbLog.Error(Tag, e);
        }
    }

    /// <summary>The object kept under the preference key; a new one when the entry is missing, empty or unreadable (the last logged).</summary>
    public static T GetFromPrefs<T>(string key, JsonSerializerContext context)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(key);
        return DeserializeObject<T>(PlayerPrefsManager.GetString(key), context) ?? new T();
    }

    /// <summary><see cref="GetFromPrefs{T}"/> under the save folder's key for the name.</summary>
    public static T GetXml<T>(string name, JsonSerializerContext context)
        where T : class, new() => GetFromPrefs<T>(GetFullPath(name), context);

    /// <summary>Stores the battle-resume record under the save folder's key for the name; synchronous.</summary>
    public static void WriteBattleInThread<T>(T data, string name, JsonSerializerContext context) =>
        WriteXMLToPrefs(GetFullPath(name), data, context);

    /// <summary>As <see cref="WriteBattleInThread{T}"/>, for the whole save data; synchronous.</summary>
    public static void WriteLocalSaveInThread<T>(T data, string name, JsonSerializerContext context) =>
        WriteXMLToPrefs(GetFullPath(name), data, context);

    /// <summary>As <see cref="WriteBattleInThread{T}"/>, for the equipment block; synchronous.</summary>
    public static void WriteEquipInThread<T>(T data, string name, JsonSerializerContext context) =>
        WriteXMLToPrefs(GetFullPath(name), data, context);

    /// <summary>Only marks the battle data as pending; nothing is written.</summary>
    public static void WriteBattleIn(string name, object? data) => MarkPending(LocalSave.LocalDataFileType.Battle);

    /// <summary>Only marks the equipment as pending; nothing is written.</summary>
    public static void WriteEquip<T>(string name, T data) => MarkPending(LocalSave.LocalDataFileType.Equipment);

    /// <summary>Only marks the offline save as pending; nothing is written.</summary>
    public static void WriteXml<T>(string name, T data) => MarkPending(LocalSave.LocalDataFileType.Offline);

    private static void MarkPending(LocalSave.LocalDataFileType type) => LocalSave.Instance.DoThreadSave(type);
}
