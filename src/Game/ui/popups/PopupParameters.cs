using System.Globalization;
using Drevik.Protocol;
using Drevik.Text.L10n;
using Engine.Text;

namespace Drevik.UI.Popups;

/// <summary>
/// One pop-up: from a server answer (<see cref="PopupRecordReader"/>) or built by the client for its restart
/// and error notices. Fields the client does not act on are read and carried.
/// </summary>
public sealed class PopupParameters
{
    /// <summary>The type that selects the system error form; compared exactly.</summary>
    public const string HoustonType = "houston";

    /// <summary>The type the client's own notices use.</summary>
    public const string InfoType = "info";

    public string popup_type = "";

    public string title = "";

    public string description = "";

    /// <summary>True: title, description and button label are shown as sent; false: they are text keys.</summary>
    public bool localized;

    public bool error;

    /// <summary>Handed on with every button report; nothing acts on it.</summary>
    public bool app_open_url;

    public List<string> description_params = new();

    public List<string> title_params = new();

    public TextAlignment? description_alignment;

    public int? description_label_width;

    public int? description_label_height;

    public bool adjust_description_label_size;

    public List<Qb_SystemResponse.Errors> errors = new();

    public string pic_url = "";

    public int? pic_x;

    public int? pic_y;

    public int? pic_width;

    public int? pic_height;

    public bool no_close;

    public bool show_preloader;

    public int? window_width;

    public int? window_height;

    public List<PopupButton> buttons = new();

    /// <summary>Seconds after which the bottom button presses itself; 0 or less never.</summary>
    public int auto_handler_in;

    /// <summary>The empty text for an empty key; else the key's text (the key itself without one), formatted with the parameters when there are any.</summary>
    public static string GetLocalizedTextWithParametersSupport(string? key, IReadOnlyList<string>? parameters)
    {
        if (string.IsNullOrEmpty(key))
        {
            return "";
        }

        string text = L10N.GetLocalizedOrInputValue(key);
        if (parameters is not { Count: > 0 })
        {
            return text;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, [.. parameters]);
        }
        catch (FormatException)
        {
            // A text whose placeholders the parameters do not fit shows as it stands.
            return text;
        }
    }

    public string GetTitle() => GetLocalizedTextWithParametersSupport(title, title_params);

    public string GetDescription() => GetLocalizedTextWithParametersSupport(description, description_params);

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture, "[PopupParameters popup_type={0}, title={1}, description={2}]", popup_type, title, description);
}
