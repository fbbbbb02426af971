using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// What the game keeps is the player's alone: the player id, the tokens, the queue, the worlds, crash reports.
/// The process's file-creation mask makes every file it creates user-only (0600) and every folder 0700,
/// whoever creates it (the engine, SQLite, the runtime); the data folder itself is kept at 0700.
/// </summary>
public static partial class UserOnlyFiles
{
    /// <summary>Read and write for the user only.</summary>
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Read, write and enter for the user only.</summary>
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    // Group and others lose every bit.
    private const uint GroupAndOthers = 0x3F;

    /// <summary>Sets the process's creation mask; called first by each program that writes the player's files.</summary>
    public static void ApplyToProcess()
    {
        if (!OperatingSystem.IsWindows())
        {
            _ = Umask(GroupAndOthers);
        }
    }

    /// <summary>Creates the folder (and those above it that are missing) user-only; an existing one is left as it is.</summary>
    public static void CreateFolder(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, FolderMode);
        }
    }

    /// <summary>
    /// As <see cref="CreateFolder"/>, and narrows an existing folder to user-only: for a data folder's root, once
    /// when it is opened, so an install from before keeps nothing open to others.
    /// </summary>
    public static void EnsureFolder(string path)
    {
        CreateFolder(path);
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~FolderMode) != 0)
        {
            File.SetUnixFileMode(path, FolderMode);
        }
    }

    [LibraryImport("libc", EntryPoint = "umask")]
    private static partial uint Umask(uint mask);
}
