using Drevik.Config.Packing;
using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// Content folders for tests and benchmarks that need the shipped rules with one rule changed: a copy of the
/// readable content (configuration, program, locales, resources) the server packs like its own.
/// </summary>
public static class ContentFixtures
{
    /// <summary>The energy command's rules in the refusing fixture: energy above any reachable amount, so every run fails.</summary>
    public const string RefusingEnergyRule = """
        [{"modifier": "above", "class": "save_data", "object": "userInfo", "name": "Key", "value": "1000000"}]
        """;

    private static readonly string[] Folders = ["config", "lua", "locale", "resources"];

    /// <summary>
    /// Copies <paramref name="shippedContent"/> into <paramref name="folder"/> with "drevik_energy_on_finish"
    /// refused by its rules, on the client and on the server alike.
    /// </summary>
    /// <returns>The new content folder.</returns>
    /// <exception cref="ContentPackException">The shipped content has no actions section to change.</exception>
    public static string RefusingEnergy(string shippedContent, string folder)
    {
        CopyShipped(shippedContent, folder);

        string actionsFile = Path.Combine(folder, ContentPacker.ConfigFolder, "game", "actions.json");
        if (!File.Exists(actionsFile) || JsonTree.Parse(File.ReadAllText(actionsFile)) is not JsonMap actions
            || actions.TryGetValue("base", out object? baseClass) is false || baseClass is not JsonMap byState
            || byState.TryGetValue("-1", out object? commands) is false || commands is not JsonMap rules)
        {
            throw new ContentPackException("The content at " + shippedContent + " has no base commands to change");
        }

        rules[EnergyCommand] = JsonTree.Parse(RefusingEnergyRule);
        File.WriteAllText(actionsFile, JsonTree.Write(actions));
        return folder;
    }

    /// <summary>
    /// Copies <paramref name="shippedContent"/> into <paramref name="folder"/> with the rules' program changed by a
    /// comment only: a later build's content, whose configuration has another checksum and plays alike.
    /// </summary>
    /// <returns>The new content folder.</returns>
    public static string LaterBuild(string shippedContent, string folder)
    {
        CopyShipped(shippedContent, folder);

        File.AppendAllText(Path.Combine(folder, "lua", "main.lua"), "\n-- a later build\n");
        return folder;
    }

    private const string EnergyCommand = "drevik_energy_on_finish";

    private static void CopyShipped(string shippedContent, string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(shippedContent);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        foreach (string part in Folders)
        {
            Copy(Path.Combine(shippedContent, part), Path.Combine(folder, part));
        }
    }

    private static void Copy(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
