using System.Globalization;

namespace Drevik.UI.Widgets;

// UIEventArgsWithObj's parts, one file each beside this one:
//   .Typed  the typed readers
/// <summary>A UI event carrying one parameter, with the readers tools use to take it back.</summary>
public partial class UIEventArgsWithObj : UIEventArgs
{
    public UIEventArgsWithObj(UIBase? sender, object? param)
        : base(sender)
    {
        this.param = param;
    }

    /// <summary>The event's one parameter.</summary>
    public readonly object? param;

    /// <summary>The parameter when <paramref name="args"/> carries one, else null.</summary>
    public static object? GetParameter(UIEventArgs? args) => (args as UIEventArgsWithObj)?.param;

    /// <summary>True and the number when the parameter's text is a 32-bit integer; otherwise false and -1.</summary>
    public static bool GetInt(UIEventArgs? args, out int result)
    {
        result = -1;
        if (GetParameter(args) is not { } value)
        {
            return false;
        }

        if (int.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
        {
            result = parsed;
            return true;
        }

        return false;
    }

    /// <summary>True and the parameter's text when there is a parameter; otherwise false and null.</summary>
    public static bool GetString(UIEventArgs? args, out string? result)
    {
        result = null;
        if (GetParameter(args) is not { } value)
        {
            return false;
        }

        result = Convert.ToString(value, CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>The parameter's text read as true or false in any letter case; false for anything else.</summary>
    public static bool GetBool(UIEventArgs? args, out bool result)
    {
        result = false;
        return GetParameter(args) is { } value && bool.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), out result);
    }
}
