namespace Engine.Storage;

/// <summary>
/// Files under the current host's data folder (main thread only). Paths are relative; a rooted
/// path, a ".." segment or one that leaves the folder is refused with an <see cref="ArgumentException"/>.
/// </summary>
public static class DataFiles
{
    public static bool Exists(string relativePath) => DataFolder.Current.Exists(relativePath);

    public static byte[] ReadAllBytes(string relativePath) => DataFolder.Current.ReadAllBytes(relativePath);

    public static string ReadAllText(string relativePath) => DataFolder.Current.ReadAllText(relativePath);

    /// <summary>Replaces the file atomically: the old content or the new, never a torn file.</summary>
    public static void WriteAllBytes(string relativePath, ReadOnlySpan<byte> bytes) => DataFolder.Current.WriteAllBytes(relativePath, bytes);

    /// <summary>Replaces the file atomically with UTF-8 text.</summary>
    public static void WriteAllText(string relativePath, string text) => DataFolder.Current.WriteAllText(relativePath, text);

    /// <summary>Appends the text and "\r\n".</summary>
    public static void AppendLine(string relativePath, string text) => DataFolder.Current.AppendLine(relativePath, text);

    public static void Delete(string relativePath) => DataFolder.Current.Delete(relativePath);

    public static void CreateDirectory(string relativePath) => DataFolder.Current.CreateDirectory(relativePath);

    public static string GetFullPath(string relativePath) => DataFolder.Current.GetFullPath(relativePath);
}
