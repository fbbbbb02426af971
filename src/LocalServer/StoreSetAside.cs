namespace Drevik.LocalServer;

/// <summary>A store file found damaged at start: what was wrong and where the file now is.</summary>
/// <param name="Problem">What the check found (no player data).</param>
/// <param name="Path">The file's new full path.</param>
public sealed record StoreSetAside(string Problem, string Path);
