using System.Globalization;
using System.Reflection;
using Drevik.Text.L10n;
using Drevik.Model.Modifiers.Rules;
using Drevik.Model.Processor;
using Engine.Json;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Quorbin.Core.Conversion;
using Quorbin.Core.Reflection;

namespace Drevik.Model.Modifiers.Effects;

/// <summary>
/// Rules that act outside the world model: messages, the name choice, tool methods, addresses,
/// social logins, analytics, push records and a user switch. A dry run only checks a command, so
/// none of them acts there, except <c>register_push</c>, which acts only there. The screens and
/// SDKs they reach sit behind <see cref="ClientEffects.Current"/>.
/// </summary>
public static class ClientEffectModifiers
{
    public const string FlagCastError = "Error casting flag: ";

    private const string Tag = "ClientEffectModifiers";

    // The analytics destinations by name; names compare exactly, as the server reads them.
    private static readonly string[] StatFlagNames = ["c", "im", "af", "ga", "fb"];

    public static void Register(ModifierTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Add("show_message", ShowMessage);
        table.Add("show_message_tool", ShowMessageTool);
        table.Add("register_push", RegisterPush);
        table.Add("reset_push", ResetPush);
        table.Add("name_base", NameBase);
        table.Add("invoke_tool_method_no_prms", InvokeToolMethodNoParams);
        table.Add("open_url", OpenUrl);
        table.Add("fb_login", (p, c, i) => Login(SocialLoginKind.Facebook, "Logging to facebook result: {0}"));
        table.Add("gc_login", (p, c, i) => Login(SocialLoginKind.GameCenter, "Logging to GameCenter result: {0}"));
        table.Add("gps_login", (p, c, i) => Login(SocialLoginKind.GooglePlayServices, "Logging to GooglePlayServices result: {0}"));
        table.Add("stats", Stats);
        table.Add("change_uid", ChangeUid);
    }

    private static bool DryRun => LibModel.instance.DryMode;

    private static IClientEffects Effects => ClientEffects.Current;

    private static JsonMap? ShowMessage(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        if (!DryRun)
        {
            LibProcessor.instance.SetShowMessage(true, params_);
        }

        return null;
    }

    private static JsonMap? ShowMessageTool(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        string message = RuleArgs.OptionalText(params_, "message");
        if (!DryRun && message.Length > 0)
        {
            Effects.ShowMessage(L10N.GetLocalizedOrInputValue(message));
        }

        return null;
    }

    private static JsonMap? RegisterPush(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        if (DryRun)
        {
            LibProcessor.instance.RegisterPush(params_);
        }

        return null;
    }

    private static JsonMap? ResetPush(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        if (!DryRun)
        {
            LibProcessor.instance.ResetPush(params_);
        }

        return null;
    }

    private static JsonMap? NameBase(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        if (!DryRun)
        {
            Effects.OpenLoginCheck();
        }

        return null;
    }

    /// <summary>
    /// The method is looked up by a name from data, so only a parameterless instance method marked
    /// invokable is ever called, whatever tool the screens put in place.
    /// </summary>
    private static JsonMap? InvokeToolMethodNoParams(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        if (DryRun)
        {
            return null;
        }

        bool removeChildTool = true;
        if (params_.TryGetValue("remove_child_tool", out object? flag))
        {
            removeChildTool = flag as bool?
                ?? throw new InvalidCastException("remove_child_tool must be a boolean, not " + RuleArgs.KindOf(flag) + ".");
        }

        string name = RuleArgs.OptionalText(params_, "method");
        if (name.Length == 0)
        {
            return null;
        }

        object? tool = Effects.MainTool;
        if (tool is null)
        {
            qbLog.Info(Tag, "No main tool to call " + name + " on");
            return null;
        }

        MethodInfo? method = tool.GetType().GetInvokableMethodWsa(name);
        if (method is null)
        {
            return null;
        }

        if (method.GetParameters().Length != 0)
        {
            qbLog.Warn(Tag, tool.GetType().Name + "." + name + " takes parameters; not called");
            return null;
        }

        if (removeChildTool)
        {
            Effects.CloseChildTool(tool, () => method.Invoke(tool, null));
        }
        else
        {
            method.Invoke(tool, null);
        }

        return null;
    }

    private static JsonMap? OpenUrl(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        string url = RuleArgs.OptionalText(params_, "url");
        if (DryRun || url.Length == 0)
        {
            return null;
        }

        // The address itself stays out of the log: it may carry tokens in its query.
        if (!SystemUrlOpener.TryParse(url, out Uri? address) || address is null)
        {
            qbLog.Warn(Tag, "open_url refused an address that is not absolute http or https");
            return null;
        }

        qbLog.Info(Tag, "Opening an address on " + address.Host);
        Effects.OpenUrl(address);
        return null;
    }

    // The command never waits for a login; its completion is only logged.
    private static JsonMap? Login(SocialLoginKind kind, string resultFormat)
    {
        if (!DryRun)
        {
            LogWhenDone(kind, resultFormat).Forget();
        }

        return null;
    }

    private static async Task LogWhenDone(SocialLoginKind kind, string resultFormat)
    {
        try
        {
            string result = await Effects.Login(kind);
            qbLog.Info(Tag, string.Format(CultureInfo.InvariantCulture, resultFormat, result));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Warn(Tag, kind + " login failed: " + e.Message);
        }
    }

    private static JsonMap? Stats(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        if (DryRun)
        {
            return null;
        }

        int value = params_.TryGetValue("v", out object? v) ? ModifierValues.ParseInt(v) : 0;
        var flags = new List<string>();
        if (params_.TryGetValue("flags", out object? listed) && listed is string { Length: > 0 } text)
        {
            foreach (string piece in text.Split(','))
            {
                if (StatFlagNames.Contains(piece, StringComparer.Ordinal))
                {
                    flags.Add(piece);
                }
                else
                {
                    qbLog.Error(Tag, FlagCastError + piece, new InvalidCastException("'" + piece + "' names no analytics flag."));
                }
            }
        }

        Effects.SendStat(new StatEffect(
            TextOrNone(params_, "section"),
            TextOrNone(params_, "type"),
            TextOrNone(params_, "subtype"),
            TextOrNone(params_, "name"),
            value,
            TextOrNone(params_, "data"),
            flags));
        return null;
    }

    /// <summary>
    /// Stores the id the processor switches to once the command completes. Dry runs never arm it,
    /// and neither does an id taken from the command's own parameters: those come from callers and
    /// the server's records, and must not be able to move the game onto another account.
    /// </summary>
    private static JsonMap? ChangeUid(JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        object? held = ModifierValues.Required(params_, "new_uid");
        if (DryRun)
        {
            return null;
        }

        if (held is not (string or int or long))
        {
            qbLog.Warn(Tag, "change_uid ignored: new_uid is " + RuleArgs.KindOf(held) + ", not an id");
            return null;
        }

        string uid = ModifierValues.TextForm(held);

        // "0" is what a reference to a missing parameter, field or slot resolves to; it is no player id.
        if (uid.Length == 0 || string.Equals(uid, "0", StringComparison.Ordinal))
        {
            return null;
        }

        if (IsCommandParameter(uid, cmd))
        {
            qbLog.Warn(Tag, "change_uid refused: the new id comes from the command's parameters");
            return null;
        }

        LibProcessor.instance.NewUserId = uid;
        return null;
    }

    // A resolved @ reference is the parameter's value itself or its text form; the rule only sees
    // the resolved record, so any parameter holding the same text counts as the source.
    private static bool IsCommandParameter(string uid, IDictionary<string, object?> cmd)
    {
        foreach ((string _, object? value) in cmd)
        {
            bool same = value switch
            {
                string text => string.Equals(text, uid, StringComparison.Ordinal),
                null => false,
                _ when ModifierValues.IsListRecordOrText(value) => false,
                _ => string.Equals(ModifierValues.TextForm(value), uid, StringComparison.Ordinal),
            };
            if (same)
            {
                return true;
            }
        }

        return false;
    }

    private static string? TextOrNone(JsonMap params_, string key) =>
        params_.TryGetValue(key, out object? value) ? value as string : null;
}
