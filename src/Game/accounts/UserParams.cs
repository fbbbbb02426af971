using Drevik.Text.L10n;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Accounts;

/// <summary>A player's server parameters, with the name decoration that goes with them.</summary>
public sealed class UserParams
{
    /// <summary>The key of the flag in server data.</summary>
    public const string HasGoldenPassKey = "hasGoldenPass";

    public bool hasGoldenPass;

    /// <summary>The record of server data ("user_params"); no data means no pass, a flag of another kind is a WARN and no pass.</summary>
    public static UserParams FromServer(JsonMap? data)
    {
        var result = new UserParams();
        if (data is null || !data.TryGetValue(HasGoldenPassKey, out object? value))
        {
            return result;
        }

        if (value is bool flag)
        {
            result.hasGoldenPass = flag;
        }
        else
        {
            qbLog.Warn(nameof(UserParams), HasGoldenPassKey + " is not a boolean; treated as false");
        }

        return result;
    }

    /// <summary>The name in the golden-pass style when this player has the pass, else unchanged.</summary>
    public string GetNameWidthGoldenPassTag(string name) =>
        TextHelper.GetValueWithGoldenPassTagCheck(name, hasGoldenPass);
}
