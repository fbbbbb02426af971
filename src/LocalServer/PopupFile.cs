using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// Pop-ups a maintainer drops into the data folder as "popups.json" (a JSON array of pop-up records): the next
/// answer carries them and the file is deleted. A file that is not such an array is renamed aside with a WARN,
/// so it is neither lost nor read again on every answer.
/// </summary>
public sealed class PopupFile(string dataFolder, ILogger logger)
{
    public const string FileName = "popups.json";
    public const string RejectedFileName = "popups.rejected.json";

    private readonly Lock gate = new();

    public string Path => System.IO.Path.Combine(dataFolder, FileName);

    /// <summary>The waiting pop-ups, taken once; none when there is no file or it does not read.</summary>
    public List<JsonMap> Take()
    {
        lock (gate)
        {
            string path = Path;
            if (!File.Exists(path))
            {
                return [];
            }

            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (IOException e)
            {
                logger.LogWarning("The pop-up file {File} could not be read ({Problem}); left for the next answer", FileName, e.Message);
                return [];
            }

            if (Read(text, out string? problem) is not { } popups)
            {
                File.Move(path, System.IO.Path.Combine(dataFolder, RejectedFileName), overwrite: true);
                logger.LogWarning("The pop-up file {File} is not an array of records ({Problem}); renamed to {Rejected}", FileName, problem, RejectedFileName);
                return [];
            }

            File.Delete(path);
            logger.LogInformation("Sending {Count} pop-ups from {File}", popups.Count, FileName);
            return popups;
        }
    }

    private static List<JsonMap>? Read(string text, out string? problem)
    {
        object? tree;
        try
        {
            tree = JsonTree.Parse(text);
        }
        catch (JsonFormatException e)
        {
            problem = e.Reason;
            return null;
        }

        if (tree is not object?[] items)
        {
            problem = "the top level is not an array";
            return null;
        }

        var popups = new List<JsonMap>(items.Length);
        foreach (object? item in items)
        {
            if (item is not JsonMap record)
            {
                problem = "an element is not a record";
                return null;
            }

            popups.Add(record);
        }

        problem = null;
        return popups;
    }
}
