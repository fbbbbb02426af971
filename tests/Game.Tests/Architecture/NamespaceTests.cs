/*
 * Checks the declared namespace of source files as text, without compiling them. For each listed
 * folder the theory gathers the C# files below it, works out the namespace each should have, and
 * compares that with the first file-scoped declaration the regex finds. Paths start from
 * RepositoryRoot, so the tests must run from a build output inside the checkout.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>
/// The folders whose namespace does not follow the project's root namespace, which the build's folder rule
/// therefore skips (.editorconfig lists the same folders): each still follows its own documented rule, checked here file by file.
/// </summary>
public sealed partial class NamespaceTests
{
    [Theory]
    [InlineData("src/Game/core", "Quorbin.Core", true)]
    [InlineData("src/Game/config/rows", "ConfigTableNamespace", false)]
    [InlineData("src/Game/battle/behaviour", "Drevik.Battle.BehaviourEngine", false)]
    [InlineData("src/Game/ui/vostek", "Vostek", false)]
    [InlineData("src/Game/services/pushschedule", "Quorbin.PushSchedule", false)]
    [InlineData("src/Engine/Core", "Engine", false)]
    [InlineData("src/Engine/Time", "Engine", false)]
    [InlineData("src/Engine/Routines", "Engine", false)]
    [InlineData("src/Engine/Logging", "Engine", false)]
    [InlineData("src/Engine/Input", "Engine", false)]
    public void Each_exempt_folder_keeps_its_own_namespace_rule(string folder, string root, bool followsSubfolders)
    {
        string top = Path.Combine(RepositoryRoot(), folder);
        var wrong = new List<string>();
        string[] files = Directory.GetFiles(top, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
            .ToArray();
        // An empty folder would otherwise pass with nothing checked.
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            string relative = Path.GetRelativePath(top, Path.GetDirectoryName(file)!);
            // With root Quorbin.Core, a file in a subfolder maths gives Quorbin.Core.maths; a file
            // directly in the folder has the relative path "." and expects the bare root. Where
            // subfolders are not followed, every depth expects the root.
            string expected = followsSubfolders && relative != "." ? root + "." + relative.Replace('/', '.') : root;
            Match declared = NamespaceLine().Match(File.ReadAllText(file));
            // Case is ignored, so a lower-case folder name matches a capitalised namespace part.
            if (!declared.Success || !string.Equals(declared.Groups[1].Value, expected, StringComparison.OrdinalIgnoreCase))
            {
                wrong.Add(Path.GetRelativePath(RepositoryRoot(), file) + ": " + (declared.Success ? declared.Groups[1].Value : "no namespace")
                    + ", expected " + expected);
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    internal static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries until the solution file appears; past the top of the drive
        // Parent is null and the search throws.
        while (!File.Exists(Path.Combine(dir.FullName, "Drevik.slnx")))
        {
            dir = dir.Parent ?? throw new InvalidOperationException("Drevik.slnx not found above " + AppContext.BaseDirectory);
        }

        return dir.FullName;
    }

    /// <summary>
    /// Multiline lets ^ match at each line start, below the usings. The semicolon is required, so a
    /// block-bodied namespace is reported as "no namespace".
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
