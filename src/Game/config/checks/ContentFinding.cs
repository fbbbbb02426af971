using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// One fault of the readable content: the file as a path from the content folder's parent ("content/config/…"),
/// the 1-based line of the offending value, the rule's code and what is wrong.
/// </summary>
public sealed record ContentFinding(string File, int Line, string Code, string Message)
{
    /// <summary>The canonical error form, which MSBuild and editors show as an error at the file and line.</summary>
    public override string ToString() =>
        File + "(" + Line.ToString(CultureInfo.InvariantCulture) + "): error " + Code + ": " + Message;
}
