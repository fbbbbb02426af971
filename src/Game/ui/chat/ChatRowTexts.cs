using System.Globalization;
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Config;
using Drevik.Text.L10n;
using Drevik.Text.Styled;

namespace Drevik.UI.Chat;

/// <summary>
/// The texts a chat row shows for one entry, made once and kept with the entry: a recycled row shows them again
/// every time the entry scrolls back into view, and making them anew each time is garbage on every scrolled
/// frame. Each text remembers what it was made from and is made again only when that changed: the name and its
/// pass, the squad, the shown text (so a translation toggle or an edited text shows at once), the level, the age
/// in minutes, the translate label's languages, and the interface language the age and the label are in.
/// </summary>
public sealed class ChatRowTexts
{
    private Typed name;
    private UserParams? nameParams;
    private bool nameGolden;
    private Typed squad;
    private Typed text;
    private int level = int.MinValue;
    private string levelText = "";
    private int ageMinutes = int.MinValue;
    private string? ageLocale;
    private string ageText = "";
    private string? labelFrom;
    private string? labelTo;
    private string? labelLocale;
    private string label = "";

    /// <summary>A typed text as a row shows it: escaped, and whether it holds Arabic letters.</summary>
    public readonly record struct Typed(string? Source, string Escaped, bool RightToLeft);

    /// <summary>The entry's kept texts, made on the first call.</summary>
    public static ChatRowTexts Of(ChatMessage message)
    {
        if (message.RowTexts is ChatRowTexts texts)
        {
            return texts;
        }

        texts = new ChatRowTexts();
        message.RowTexts = texts;
        return texts;
    }

    /// <summary>The shown sender (display name, else user name, with the pass's style), escaped.</summary>
    public Typed Name(ChatMessage message)
    {
        string raw = string.IsNullOrEmpty(message.sender_display_name) ? message.sender_name ?? "" : message.sender_display_name;
        UserParams? up = message.sender_user_params;
        bool golden = up?.hasGoldenPass ?? false;
        if (name.Escaped is null || !string.Equals(name.Source, raw, StringComparison.Ordinal) || !ReferenceEquals(nameParams, up) || nameGolden != golden)
        {
            name = Make(raw, message.GetDisplayName());
            nameParams = up;
            nameGolden = golden;
        }

        return name;
    }

    /// <summary>The sender's squad name, escaped; empty without one.</summary>
    public Typed Squad(string? squadName) => Remake(ref squad, squadName ?? "");

    /// <summary>The shown line (the translation while it is toggled on, else the typed text), escaped.</summary>
    public Typed Text(string shown) => Remake(ref text, shown);

    /// <summary>The level's digits.</summary>
    public string Level(int value)
    {
        if (value != level)
        {
            level = value;
            levelText = value.ToString(CultureInfo.InvariantCulture);
        }

        return levelText;
    }

    /// <summary>The age's words for that many seconds, in the interface's language.</summary>
    public string Age(int secondsAgo)
    {
        // The words name whole minutes at the finest, so they are made again once a minute, not every second.
        int minutes = Math.Max(0, secondsAgo) / 60;
        string locale = ConfigLoader.CurrentLocale;
        if (minutes != ageMinutes || !string.Equals(locale, ageLocale, StringComparison.Ordinal))
        {
            ageMinutes = minutes;
            ageLocale = locale;
            ageText = UIChatMessageWidget.AgeText(secondsAgo);
        }

        return ageText;
    }

    /// <summary>The translate button's "from to" label, in the interface's language.</summary>
    public string TranslateLabel(string from, string to)
    {
        string locale = ConfigLoader.CurrentLocale;
        if (!string.Equals(from, labelFrom, StringComparison.Ordinal) || !string.Equals(to, labelTo, StringComparison.Ordinal) || !string.Equals(locale, labelLocale, StringComparison.Ordinal))
        {
            labelFrom = from;
            labelTo = to;
            labelLocale = locale;
            label = L10N.GetLocalizedOrInputValueWithParams(UIChatMessageWidget.TranslateLabelKey, from, to);
        }

        return label;
    }

    private static Typed Remake(ref Typed kept, string source)
    {
        if (kept.Escaped is null || !string.Equals(kept.Source, source, StringComparison.Ordinal))
        {
            kept = Make(source, source);
        }

        return kept;
    }

    private static Typed Make(string source, string shown) => new(source, QbText.EscapeMarkup(shown), ArabicText.HasArabicLetters(shown));
}
