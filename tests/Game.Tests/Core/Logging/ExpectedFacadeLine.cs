using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Core.Logging;

/// <summary>
/// For the logger's own tables, whose rows write at every level: a row writing at ERROR or FATAL
/// declares its line to the strict log, which is one more writer that must see it at that level.
/// </summary>
internal static class ExpectedFacadeLine
{
    /// <summary>The declaration for a line of <paramref name="level"/> containing <paramref name="text"/>; none below ERROR.</summary>
    public static IDisposable? At(qbLogLevels level, string text) => level switch
    {
        qbLogLevels.ERROR => LogExpectations.Error(text),
        qbLogLevels.FATAL => LogExpectations.Fatal(text),
        _ => null,
    };
}
