namespace Drevik.Settings;

/// <summary>
/// Finds files of the settings folder. A shipped game carries settings/ beside its executable;
/// during development the executable sits deep under the repository, whose settings/ is found by
/// walking up, so tests, tools and the game read the one committed copy.
/// </summary>
public static class SettingsFiles
{
    public const string FolderName = "settings";

    /// <summary>
    /// The full path of settings/<paramref name="fileName"/> in <paramref name="startDirectory"/> or the
    /// nearest folder above it that has one; null when none has.
    /// </summary>
    public static string? Find(string fileName, string startDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentException.ThrowIfNullOrEmpty(startDirectory);
        for (DirectoryInfo? dir = new(Path.GetFullPath(startDirectory)); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, FolderName, fileName);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
