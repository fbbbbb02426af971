using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Json;
using Engine.Storage;
using Quorbin.Core.Logging;

namespace Drevik.Save.Storage;

/// <summary>
/// Files of the data folder, each through <see cref="DataFiles"/>: whole-file writes are atomic, and a path
/// that leaves the folder is refused with an error before anything is touched.
/// </summary>
public static partial class QbFileHelper
{
    /// <summary>What the reads here allow; a larger file is refused unread.</summary>
    public const int MaxReadBytes = 16 * 1024 * 1024;

    private const string FileTag = "FileUtils";

    /// <summary>The file's bytes, or null when it is missing, too large or cannot be read (logged).</summary>
    public static byte[]? GetFileBytes(string folder, string name)
    {
        string path = GetEncrpytPath(Join(folder, name));
        try
        {
            if (!DataFiles.Exists(path))
            {
                return null;
            }

            if (TooLarge(path))
            {
                return null;
            }

            return DataFiles.ReadAllBytes(path);
        }
        catch (ArgumentException e)
        {
            Refused(nameof(GetFileBytes), e);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Error(Tag, "FileUtils " + path + " get info failed.", e);
            return null;
        }
    }

    /// <summary>Leaves only <paramref name="text"/> and "\r\n" in the file, created when missing.</summary>
    public static void Write(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Guard(nameof(Write), () => DataFiles.WriteAllText(GetEncrpytPath(name), text + "\r\n"));
    }

    /// <summary>Keeps the error's text in "ErrorLog.txt": the log holds only the last error.</summary>
    public static void WriteError(object error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Write(ErrorLogName, Convert.ToString(error, CultureInfo.InvariantCulture) ?? "");
    }

    /// <summary>Creates or empties the file.</summary>
    public static void ClearFile(string name) =>
        Guard(nameof(ClearFile), () => DataFiles.WriteAllText(GetEncrpytPath(name), ""));

    /// <summary>Appends <paramref name="text"/> and "\r\n" to folder/name, created when missing.</summary>
    public static void CreateFile(string folder, string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Guard(nameof(CreateFile), () => DataFiles.AppendLine(GetEncrpytPath(Join(folder, name)), text));
    }

    /// <summary>With <paramref name="replace"/> removes the file first; then appends one line.</summary>
    public static void CreateWriteFile(string path, string text, bool replace)
    {
        ArgumentNullException.ThrowIfNull(text);
        Guard(nameof(CreateWriteFile), () =>
        {
            string file = GetEncrpytPath(path);
            if (replace)
            {
                DataFiles.Delete(file);
            }

            DataFiles.AppendLine(file, text);
        });
    }

    /// <summary>Replaces the file with the bytes, making its folders.</summary>
    public static void CreateFileOverride(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Guard(nameof(CreateFileOverride), () => DataFiles.WriteAllBytes(GetEncrpytPath(name), bytes));
    }

    /// <summary>Replaces folder/name with the text, making the folder.</summary>
    /// <exception cref="IOException">The disk refused the write (the old file stays).</exception>
    /// <exception cref="ArgumentException">The path leaves the data folder (logged; nothing written).</exception>
    public static void CreateFileOverride(string folder, string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string path = GetEncrpytPath(Join(folder, name));
        try
        {
            DataFiles.WriteAllText(path, text);
        }
        catch (ArgumentException e)
        {
            Refused(nameof(CreateFileOverride), e);
            throw;
        }
    }

    /// <summary>Removes folder/name when it exists.</summary>
    public static void DeleteFile(string folder, string name) =>
        Guard(nameof(DeleteFile), () => DataFiles.Delete(GetEncrpytPath(Join(folder, name))));

    /// <summary>Replaces the file with the object's JSON text; a failure is logged.</summary>
    public static void CreateWriteXML<T>(string path, T obj, JsonSerializerContext context)
    {
        string text = SerializeObject(obj, context);
        Guard(nameof(CreateWriteXML), () => DataFiles.WriteAllText(GetEncrpytPath(path), Encrypt(text)));
    }

    /// <summary><see cref="CreateWriteXML{T}"/> to the save folder's file of the name; synchronous.</summary>
    public static void WriteXmlThread<T>(string name, T obj, JsonSerializerContext context) =>
        CreateWriteXML(GetFullPath(name), obj, context);

    /// <summary>The object in the file; a new one when the file is missing, empty, too large or unreadable (logged).</summary>
    public static T ReadXmlFile<T>(string path, JsonSerializerContext context)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(context);
        string file = GetEncrpytPath(path);
        string text;
        try
        {
            if (!DataFiles.Exists(file))
            {
                return new T();
            }

            text = TooLarge(file) ? "" : DataFiles.ReadAllText(file);
        }
        catch (ArgumentException e)
        {
            Refused(nameof(ReadXmlFile), e);
            return new T();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Error(Tag, "FileUtils " + path + " get info failed.", e);
            text = "";
        }

        if (text.Length == 0)
        {
            return new T();
        }

        try
        {
            return TypedJson.Deserialize<T>(DesDecrypt(text), context) ?? new T();
        }
        catch (JsonFormatException e)
        {
            qbLog.Error(Tag, "DeserializeObject error: " + e.Message);
            return new T();
        }
    }

    /// <summary>The text of the save folder's file of the name; the empty text when there is none or it cannot be read (logged).</summary>
    public static string GetXmlFileString(string name)
    {
        string path = GetFullPath(name);
        try
        {
            return DataFiles.Exists(path) && !TooLarge(path) ? DataFiles.ReadAllText(path) : "";
        }
        catch (ArgumentException e)
        {
            Refused(nameof(GetXmlFileString), e);
            return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Error(Tag, "GetXmlFileString failed!!!!!!!!!!!!!!!!!!!!!! path:" + path, e);
            return "";
        }
    }

    private static string Join(string folder, string name)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(name);
        return folder.Length == 0 ? name : folder.TrimEnd('/') + "/" + name;
    }

    private static bool TooLarge(string path)
    {
        long length = new FileInfo(DataFiles.GetFullPath(path)).Length;
        if (length <= MaxReadBytes)
        {
            return false;
        }

        qbLog.Error(FileTag, path + " is " + length.ToString(CultureInfo.InvariantCulture) + " bytes, above the limit of "
            + MaxReadBytes.ToString(CultureInfo.InvariantCulture) + "; not read");
        return true;
    }

    // A refused path or a failed write is told; nothing leaves the call.
    private static void Guard(string operation, Action write)
    {
        try
        {
            write();
        }
        catch (ArgumentException e)
        {
            Refused(operation, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Error(FileTag, operation + " failed", e);
        }
    }

    private static void Refused(string operation, ArgumentException e) =>
        qbLog.Error(Tag, operation + " refused: " + e.Message);
}
