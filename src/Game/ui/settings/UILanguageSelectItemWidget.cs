/*
 * Draws one language in the list and reports taps on it. Refresh stores the data, writes the name
 * and compares the row's locale with the one in use to choose sprite and tappability. A tap goes
 * from the button through OnClick to a handler list shared by the rows, with the tapped widget as
 * its argument.
 */
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Settings;

/// <summary>One language row: its own name; the language in use shows the selected look and takes no taps.</summary>
public sealed class UILanguageSelectItemWidget : UIScrollItem
{
    /// <summary>A row was tapped, any row of the run; only the open language form listens.</summary>
    public static event Action<UILanguageSelectItemWidget>? ItemClicked
    {
        add => Shared.Clicked += value;
        remove => Shared.Clicked -= value;
    }

    public QbText? languageText { get; set; }

    public Image? TargetGraphics { get; set; }

    public UISelectableItem? Button { get; set; }

    public string UnselectedSprite { get; set; } = "";

    public string selectedSprite { get; set; } = "";

    public LanguageSelectItemData? Data { get; private set; }

    /// <summary>The row of the language in use.</summary>
    public bool IsCurrent { get; private set; }

    /// <summary>
    /// Looked up in the current game scope on each use, so subscribing, unsubscribing and tapping
    /// meet only while that scope stays the same.
    /// </summary>
    private static RowShared Shared => GameScope.Current.Get<RowShared>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is LanguageSelectItemData row)
        {
            // The typed variable picks the other overload, so this does not call itself. Data of
            // another type leaves the row as it was.
            Refresh(row);
        }
    }

    public void Refresh(LanguageSelectItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        if (languageText is { } text)
        {
            // Set for every name, true or false, so a row refreshed from an Arabic name to a Latin
            // one loses the forced direction.
            text.ForceRTL = ArabicText.HasArabicLetters(data.LanguageName);
            text.text = data.LanguageName;
        }

        string current = App.App.GetCurrentLocaleNotSafe();
        qbLog.Info("Current locale", current);
        // The match is exact, case included: "en" and "EN" count as different. It is worked out
        // only here, so a locale change needs another refresh to move the mark.
        IsCurrent = string.Equals(data.LocaleName, current, StringComparison.Ordinal);
        string sprite = IsCurrent ? selectedSprite : UnselectedSprite;
        if (TargetGraphics is { } image && sprite.Length > 0)
        {
            FormUtility.SetImageFromAtlas(image, sprite, false, false, null);
        }

        if (Button is { } button)
        {
            button.interactable = !IsCurrent;
        }
    }

    public new void OnClick() => Shared.Clicked?.Invoke(this);

    protected override void Awake()
    {
        base.Awake();
        Button?.OnClickEvent.AddListener(_ => OnClick());
    }

    private sealed class RowShared
    {
        public Action<UILanguageSelectItemWidget>? Clicked;
    }
}
