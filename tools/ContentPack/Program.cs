/*
 * Runs the content check alone or, after a clean check, packs the content folder into an output
 * folder. Main hands the console's writers to Run, which tells the two modes apart by the first
 * argument and calls Check or Pack. Both get their findings from ContentCheck.Run and return the
 * exit status that Run passes back. Failures inside the steps travel as ContentPackException or
 * SettingsException, which Run turns into one error line and status 1.
 */
using System.Globalization;
using Drevik.Config.Checks;
using Drevik.Config.Packing;
using Drevik.Protocol;
using Drevik.Settings;

namespace Drevik.Tools.ContentPack;

/// <summary>
/// The build step that packs content/ into the shipped form, and the content check it runs first. The cipher pair
/// is the one the game reads: settings/protocol.json above the content folder, or the environment's overrides.
/// </summary>
internal static class Program
{
    private const string CheckFlag = "--check";

    private static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The tool's whole run, on the writers given: 0 done, 1 findings or a failed pack, 2 a usage error.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        bool check = args.Count > 0 && args[0] == CheckFlag;
        // With the flag the folder is optional, so one or two arguments pass; without it exactly
        // two are needed. No arguments, or "--check a b" with its three, end here with status 2.
        // The flag counts only in first place: "a --check" is a pack into a folder named
        // "--check".
        if (check ? args.Count > 2 : args.Count != 2)
        {
            error.WriteLine("usage: ContentPack <content folder> <output resources folder>");
            error.WriteLine("       ContentPack --check [content folder]");
            return 2;
        }

        try
        {
            // Only the two exception types caught below become status 1; another type leaves Run
            // unhandled, so the steps wrap their expected file errors first.
            return check ? Check(args.Count == 2 ? args[1] : null, output, error) : Pack(args[0], args[1], output, error);
        }
        catch (Exception e) when (e is ContentPackException or SettingsException)
        {
            // The canonical form, so the build lists it as an error.
            error.WriteLine("ContentPack : error CP0001 : " + e.Message);
            return 1;
        }
    }

    private static int Check(string? contentFolder, TextWriter output, TextWriter error)
    {
        // A folder given by the caller is used as it stands; the search from the current directory
        // happens only without one. Finding none counts as a usage error, status 2, not as a
        // failed check.
        string? folder = contentFolder ?? ContentPacker.FindContentFolder(Directory.GetCurrentDirectory());
        if (folder is null)
        {
            error.WriteLine("ContentPack : error CP0001 : no content/config/" + ContentPacker.PartsFile + " in "
                + Directory.GetCurrentDirectory() + " or above it; name the content folder");
            return 2;
        }

        IReadOnlyList<ContentFinding> findings = ContentCheck.Run(folder);
        foreach (ContentFinding finding in findings)
        {
            output.WriteLine(finding);
        }

        // The findings are this mode's result, so they go to the normal output, while Pack sends
        // its own to the error writer.
        output.WriteLine(findings.Count == 0
            ? "content check: no errors"
            : string.Format(CultureInfo.InvariantCulture, "content check: {0} error(s)", findings.Count));
        return findings.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The check, the font characters and the settings all come before the first packing call, so a
    /// failure in them leaves the output folder untouched by this method. Later steps are not
    /// undone: if the logos fail, status 1 comes back with the earlier results still written.
    /// </summary>
    private static int Pack(string contentFolder, string outputFolder, TextWriter output, TextWriter error)
    {
        // Content the check refuses is never packed: the build fails with every finding at its file and line.
        IReadOnlyList<ContentFinding> findings = ContentCheck.Run(contentFolder);
        if (findings.Count > 0)
        {
            foreach (ContentFinding finding in findings)
            {
                error.WriteLine(finding);
            }

            error.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "ContentPack: the content check found {0} error(s); nothing was packed", findings.Count));
            return 1;
        }

        // What text input may accept: the characters the shipped fonts draw, read from the fonts themselves.
        List<int> available = AvailableCharacters.FromContent(contentFolder)
            ?? throw new ContentPackException("no shipped fonts in " + Path.Combine(Path.GetFullPath(contentFolder), "fonts")
                + ", so the list of characters they draw cannot be made");
        ProtocolSettings settings = ProtocolSettings.Load(contentFolder, Environment.GetEnvironmentVariable);
        ConfigPartList list = ContentPacker.FromSettings(settings).Pack(contentFolder, outputFolder);
        Write(Path.Combine(outputFolder, AvailableCharacters.FileName), AvailableCharacters.ToJson(available));
        ShippedMaps maps = ShippedMaps.Read(contentFolder);
        maps.Pack(outputFolder);
        try
        {
            PassLogoArt.WriteAll(Path.Combine(Path.GetFullPath(outputFolder), PassLogoArt.Folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentPackException("Cannot write the season logos: " + e.Message, e);
        }

        // A missing list counts as 0 in the summary line only; it does not fail the pack.
        int parts = list.config_parts?.Count ?? 0;
        int locales = list.locales?.Count ?? 0;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "ContentPack: {0} configuration part(s), {1} locale(s) and the Lua program packed into {2}; {3} drawable characters listed in {4}; {5} room map(s) in {6}",
            parts, locales, Path.Combine(Path.GetFullPath(outputFolder), ContentPacker.OutputFolder), available.Count, AvailableCharacters.FileName,
            maps.Entries.Count, Path.Combine(Path.GetFullPath(outputFolder), Drevik.Battle.Rooms.Maps.QbMapHelper.ResourceFolder)));
        return 0;
    }

    private static void Write(string path, string text)
    {
        try
        {
            // The full path is taken first because a bare file name has an empty directory part,
            // which CreateDirectory rejects. An existing folder is left as it is, and an existing
            // file is overwritten.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new type is what lets Run report the failure; the inner exception keeps the
            // cause.
            throw new ContentPackException("Cannot write " + path + ": " + e.Message, e);
        }
    }
}
