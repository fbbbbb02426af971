using System.Text.Json.Serialization;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Save.Storage;

/// <summary>
/// One object kept as JSON under a path: an enciphered file of the data folder (<see cref="EncryptedFile"/>),
/// written atomically at each save. Not an enciphered preference entry: those reach the disk only on save,
/// pause and quit, so a killed game would lose what was kept, and every save would rewrite the whole
/// preference file. The JSON is the engine's typed form over the caller's source-generated context.
/// A record that does not decipher or parse is set aside and read as none. Main thread.
/// </summary>
public static class qbStorage
{
    private const string SaveTag = "qbStorage";
    private const string LoadTag = "qbStorage -> DeserializaJSONFromStorage";

    /// <summary>
    /// Writes <paramref name="data"/> (the text "null" for null) to the file, then runs <paramref name="callback"/>;
    /// the file is on disk when it runs. A failure is logged, the old file stays and the callback still runs.
    /// </summary>
    public static void SerializeJsonToStorage<T>(string path, T data, JsonSerializerContext context, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Save(path, data, context, _ => callback());
    }

    /// <summary>
    /// As <see cref="SerializeJsonToStorage{T}"/>, completing once the file is written (or the failure logged), with
    /// whether the file now holds the data.
    /// </summary>
    public static Task<bool> SerializeJsonToStorageAsync<T>(string path, T data, JsonSerializerContext context)
    {
        var done = new TaskCompletionSource<bool>();
        Save(path, data, context, written => done.TrySetResult(written));
        return done.Task;
    }

    /// <summary>
    /// The object kept under the path, or null: at once when there is no file; null also for an empty file,
    /// one larger than <paramref name="maxBytes"/>, one that does not decipher or does not parse as
    /// <typeparamref name="T"/> (each logged; the last three set aside).
    /// </summary>
    public static void DeserializeJsonFromStorage<T>(string path, JsonSerializerContext context, int maxBytes, Action<T?> callback)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(callback);
        if (!EncryptedFile.Confined(path, LoadTag))
        {
            callback(null);
            return;
        }

        if (!Engine.Storage.DataFiles.Exists(path))
        {
            callback(null);
            return;
        }

        EncryptedFile.LoadEncryptedDataAndDecrypt(path, maxBytes, (string? text) =>
        {
            T? value = null;
            if (!string.IsNullOrEmpty(text))
            {
                try
                {
                    value = TypedJson.Deserialize<T>(text, context);
                }
                catch (JsonFormatException e)
                {
                    qbLog.Error(LoadTag, path + " does not parse; " + EncryptedFile.SetAside(path), e);
                }
            }

            qbLog.Debug(LoadTag, "===DATA LOADED FROM DISC===");
            callback(value);
        });
    }

    /// <inheritdoc cref="DeserializeJsonFromStorage{T}(string, JsonSerializerContext, int, Action{T})"/>
    public static void DeserializeJsonFromStorage<T>(string path, JsonSerializerContext context, Action<T?> callback)
        where T : class => DeserializeJsonFromStorage(path, context, EncryptedFile.DefaultMaxBytes, callback);

    /// <summary>As <see cref="DeserializeJsonFromStorage{T}(string, JsonSerializerContext, int, Action{T})"/>, as a task.</summary>
    public static Task<T?> DeserializeJsonFromStorageAsync<T>(string path, JsonSerializerContext context, int maxBytes = EncryptedFile.DefaultMaxBytes)
        where T : class
    {
        var done = new TaskCompletionSource<T?>();
        DeserializeJsonFromStorage<T>(path, context, maxBytes, value => done.TrySetResult(value));
        return done.Task;
    }

    private static void Save<T>(string path, T data, JsonSerializerContext context, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(context);
        string text;
        try
        {
            text = TypedJson.Serialize(data, context);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or System.Text.Json.JsonException)
        {
            qbLog.Error(SaveTag, "Could not write " + path + " as JSON", e);
            callback(false);
            return;
        }

        EncryptedFile.Save(path, text, written =>
        {
            if (written)
            {
                qbLog.Debug(SaveTag, "===DATA SAVED TO DISC===");
            }

            callback(written);
        });
    }
}
