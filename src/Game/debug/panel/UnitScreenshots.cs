using System.Text;

namespace Drevik.Debug.Panel;

/// <summary>
/// Where the monster viewer writes its pictures: "UnitsScreenShots" inside the data folder, one PNG per unit code. The
/// code comes from the configuration and the form's text, so only letters, digits, '_' and '-' of it name the file:
/// no separator or ".." can lead the write out of the folder.
/// </summary>
public static class UnitScreenshots
{
    public const string FolderName = "UnitsScreenShots";

    public const string Extension = ".png";

    /// <summary>The folder of the pictures under <paramref name="dataFolder"/>.</summary>
    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>The file of <paramref name="code"/>'s picture; null when nothing of the code may name a file.</summary>
    public static string? PathFor(string dataFolder, string? code)
    {
        string name = SafeName(code);
        return name.Length == 0 ? null : Path.Combine(Folder(dataFolder), name + Extension);
    }

    /// <summary>The code reduced to [A-Za-z0-9_-].</summary>
    public static string SafeName(string? code)
    {
        if (string.IsNullOrEmpty(code))
        {
            return "";
        }

        var name = new StringBuilder(code.Length);
        foreach (char c in code)
        {
            if (c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_' or '-')
            {
                name.Append(c);
            }
        }

        return name.ToString();
    }
}
