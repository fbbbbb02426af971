using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Pass.Quests;

/// <summary>
/// Reads a condition's parameters: a length other than the kind's logs the length line, and a missing or
/// non-integer entry logs its own error and reads as none, so the kind counts nothing with it.
/// </summary>
public static class QbLogicAchievementConditionArgs
{
    /// <summary>Logs "Args.Length:{0} != {1}   !!!" when <paramref name="args"/> has not exactly <paramref name="length"/> entries.</summary>
    public static bool CheckLength(string tag, string[] args, int length)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == length)
        {
            return true;
        }

        qbLog.Error(tag, string.Format(CultureInfo.InvariantCulture, "Args.Length:{0} != {1}   !!!", args.Length, length));
        return false;
    }

    /// <summary>Entry <paramref name="index"/> as an integer; none (with an error) when missing or not a number.</summary>
    public static int? Int(string tag, string[] args, int index)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (index < args.Length && int.TryParse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }

        qbLog.Error(tag, string.Format(CultureInfo.InvariantCulture, "Args[{0}] is not an integer", index));
        return null;
    }
}
