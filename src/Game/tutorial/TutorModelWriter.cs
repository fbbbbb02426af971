using System.Globalization;
using Drevik.Model.Processor;
using Quorbin.Core.Logging;

namespace Drevik.Tutorial;

/// <summary>
/// Writes a tutorial value into the player's world through the save command, run at once and sent with the next
/// request, so it is in the world and on its way to the server before the call returns.
/// </summary>
public static class TutorModelWriter
{
    private const string Tag = "Tutorial";

    /// <summary>Writes <paramref name="value"/> at section/group/name; a refused write is logged as an error.</summary>
    public static bool Save(int value, string section, string group, string name)
    {
        string[] path = [section, group, name];
        bool done = new SaveValToModelAction(value, false, -1, path).ExecuteAction(false);
        LibProcessor.instance.ProcessRequests(true);
        if (!done)
        {
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "The world refused {0}/{1}/{2} = {3}", section, group, name, value));
        }

        return done;
    }
}
