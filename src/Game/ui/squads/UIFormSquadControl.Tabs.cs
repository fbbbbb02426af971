/*
 * Turns a UWData tab set into a prepared row of buttons and keeps one tab selected.
 * SetupForInvariantContent stores the set, clears the form and fills the buttons but selects
 * nothing, so the caller assigns TabIndex afterwards to style the row and bring up that tab's
 * radio buttons. A click travels the other way: the handler finds the button's index, raises the
 * click event and runs the tab's callback, without assigning TabIndex itself. Position ties it
 * together, since entry i of the set belongs to button i of TabButtons.
 */
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Squads;

// The squad form's tab row: built from the squad screen's tab set, the selected tab styled and not clickable.
public sealed partial class UIFormSquadControl
{
    /// <summary>
    /// -1 means no tab is selected. ResetForm writes this field directly, so going back to -1
    /// raises no TabChangedEvent.
    /// </summary>
    private int tabIndex = -1;

    public UISelectableItem[] TabButtons { get; set; } = [];

    public GameObject? TabButtonsGroup { get; set; }

    public QbText? TitleText { get; set; }

    public QbText? LoadingText { get; set; }

    public QbFontStyle? TabButtonNormalFontStyle { get; set; }

    public QbFontStyle? TabButtonSelectedFontStyle { get; set; }

    public Color TabButtonNormalIconColor { get; set; } = new(0.75f, 0.78f, 0.85f);

    public Color TabButtonSelectedIconColor { get; set; } = Color.White;

    public Color TabButtonNormalColor { get; set; } = new(0.2f, 0.24f, 0.32f);

    public Color TabButtonSelectedColor { get; set; } = new(0.35f, 0.45f, 0.65f);

    /// <summary>Raised with the clicked tab's index.</summary>
    public UIAction TabButtonClickedEvent { get; private set; } = new();

    /// <summary>Raised with the newly selected tab's index.</summary>
    public UIAction TabChangedEvent { get; private set; } = new();

    /// <summary>
    /// The set is kept by reference, and SetupTabButton writes replaced entries back into its list,
    /// so whoever supplied it sees those changes.
    /// </summary>
    public UWData? Data { get; private set; }

    /// <summary>The selected tab; a new value restyles the row and is announced, the current one does nothing.</summary>
    public int TabIndex
    {
        get => tabIndex;
        set
        {
            if (value == tabIndex)
            {
                return;
            }

            // The field is stored before the restyling and the event, so a listener reading
            // TabIndex gets the new value, and one that assigns the same index again returns at
            // the check above instead of recursing.
            tabIndex = value;
            SwitchTabButtons(value);
            SetupTabRadioButtons(value, Data?.RadioButtonsInToggleMode ?? false);
            InvokeUIAction(TabChangedEvent, new UIEventArgsWithObj(this, value), anyState: true);
        }
    }

    /// <summary>Takes a new tab set (null for none): the row is rebuilt and no tab is selected.</summary>
    public void SetupForInvariantContent(UWData? data)
    {
        Data = data;
        // The reset comes before the null check, so passing null still hides both rows and drops
        // the old selection.
        ResetForm();
        if (data is not null)
        {
            SetupRadioButtons(data);
            SetupTabButtons(data);
            LocalizeConstantElements();
        }
    }

    /// <summary>The row off and no tab selected, so the next <see cref="TabIndex"/> always restyles.</summary>
    public void ResetForm()
    {
        tabIndex = -1;
        radioButtonIndex = -1;
        RadioButtonsGroup?.SetActive(false);
        TabButtonsGroup?.SetActive(false);
    }

    public void SetFormTitle(string? title)
    {
        if (TitleText is { } text)
        {
            // A null or empty title blanks the text and also switches its object off; a later
            // non-empty title switches it on again.
            text.text = title ?? "";
            text.GameObject.SetActive(!string.IsNullOrEmpty(title));
        }
    }

    public void ShowHideLoadingText(bool show)
    {
        if (LoadingText is { } text)
        {
            text.text = Locale.DialogStrings.Loading;
            text.GameObject.SetActive(show);
        }
    }

    /// <summary>
    /// Runs on each tab set and each time the form is enabled, so these fixed texts are read again
    /// from the current language at those moments.
    /// </summary>
    public void LocalizeConstantElements()
    {
        LoadingText?.text = Locale.DialogStrings.Loading;
        LoginText?.text = L10N.GetLocalizedOrInputValue(LoginForSquadKey);
        LoginButton?.Text = L10N.GetLocalizedOrInputValue(LoginKey);
    }

    public UISelectableItem? GetTabButton(int index) => index >= 0 && index < TabButtons.Length ? TabButtons[index] : null;

    /// <summary>The corner counter of the tab button with that object name.</summary>
    public QbText? GetTabButtonRightTopTextCounter(string name) =>
        TabButtons.FirstOrDefault(b => b.IsAlive() && string.Equals(b.GameObject.Name, name, StringComparison.Ordinal))?.ContentComponent as QbText;

    /// <summary>Re-applies one tab; a negative index looks the setup itself up in the tab set.</summary>
    public void SetupTabButton(UWData.TabButtonSetup setup, int index)
    {
        if (index < 0)
        {
            // TabButtonSetup does not define equality, so IndexOf matches the same instance only;
            // an equal-looking copy gives -1 and the method returns without touching the row.
            index = Data?.TabButtons?.IndexOf(setup) ?? -1;
        }

        if (index < 0 || index >= TabButtons.Length)
        {
            return;
        }

        SetupTabButtonInternal(setup, TabButtons[index]);
        if (index == tabIndex)
        {
            // SetupTabButtonInternal has just set interactable from the setup alone, which could
            // make the selected tab clickable again; this pass over the row takes that back.
            SwitchTabButtons(index);
            SetupTabRadioButtons(index, Data?.RadioButtonsInToggleMode ?? false);
        }

        if (Data?.TabButtons is { } tabs && index < tabs.Count)
        {
            // Storing the setup keeps later passes of SwitchTabButtons, which read the set, in
            // step with what the button now shows.
            tabs[index] = setup;
        }
    }

    public void OnTabButtonClickEventHandler(UISelectableItem button)
    {
        // The index comes from the button's place in TabButtons, so that array has to keep the
        // order of the tab set. A button outside it is ignored.
        int index = Array.IndexOf(TabButtons, button);
        if (index < 0)
        {
            return;
        }

        InvokeUIAction(TabButtonClickedEvent, new UIEventArgsWithObj(this, index), anyState: true);
        // Data is read after the event has run, so if a listener swaps the tab set, the callback
        // is taken from the new one.
        Data?.GetTabButtonSetupByIndex(index)?.ClickedCallback?.Invoke(this, index);
    }

    private static void SetupTabButtonRightTopCounter(UWData.TabButtonSetup setup, UISelectableItem button)
    {
        if (button.ContentComponent is not QbText counter)
        {
            return;
        }

        string value = setup.RightTopCounterValue ?? "";
        // Null, empty and exactly "0" hide the counter, so "3" shows and "0" does not. The test
        // compares text, not numbers, so "00" would show.
        bool show = value.Length > 0 && value != "0";
        counter.GameObject.SetActive(show);
        if (show)
        {
            counter.text = value;
            if (setup.RightTopCounterValueStyle is { } style)
            {
                counter.QbFontStyle = style;
            }
        }
        else
        {
            counter.text = "";
        }
    }

    /// <summary>
    /// All buttons are hidden and cleared first, then as many as there are tabs are filled. With
    /// five buttons and three tabs the last two stay hidden; with more tabs than buttons the
    /// surplus tabs get no button.
    /// </summary>
    private void SetupTabButtons(UWData data)
    {
        foreach (UISelectableItem button in TabButtons)
        {
            button.SetActive(false);
            button.Text = "";
            button.SetGrayScale(false, true);
        }

        int n = data.TabButtons?.Count ?? 0;
        TabButtonsGroup?.SetActive(n > 0);
        for (int i = 0; i < n && i < TabButtons.Length; i++)
        {
            SetupTabButtonInternal(data.TabButtons![i], TabButtons[i]);
        }
    }

    private void SetupTabButtonInternal(UWData.TabButtonSetup setup, UISelectableItem button)
    {
        button.SetActive(true);
        SetupTabButtonRightTopCounter(setup, button);
        if (button.ContentObject?.GetComponent<Image>() is { } icon)
        {
            // The icon object is shown only when an id is given and the atlas lookup succeeds, so
            // a tab with a missing picture keeps just its label.
            bool found = !string.IsNullOrEmpty(setup.ImageId) && FormUtility.SetImageFromAtlas(icon, setup.ImageId, false, false, null);
            icon.GameObject.SetActive(found);
        }

        button.interactable = setup.Interactable && !setup.Disabled;
        button.SetGrayScale(setup.GrayScale || setup.Disabled, true);
        // The object name is the key GetTabButtonRightTopTextCounter searches by, so a tab without
        // a TabName is found by its text instead.
        button.GameObject.Name = string.IsNullOrEmpty(setup.TabName) ? setup.Text ?? "" : setup.TabName;
        button.Text = setup.Text ?? "";
    }

    // Every tab but the selected one (and the disabled) takes clicks.
    private void SwitchTabButtons(int index)
    {
        for (int i = 0; i < TabButtons.Length; i++)
        {
            UISelectableItem button = TabButtons[i];
            UWData.TabButtonSetup? setup = Data?.GetTabButtonSetupByIndex(i);
            bool selected = i == index;
            // Interactable is worked out afresh from the setup for the whole row, which is how the
            // previously selected tab becomes clickable again. Going from tab 0 to tab 2 frees 0
            // and locks 2, while a disabled tab 1 stays locked. A button with no setup counts as
            // enabled.
            button.interactable = (setup?.Interactable ?? true) && !selected && !(setup?.Disabled ?? false);
            if (button.TargetGraphic is [Image plate, ..])
            {
                plate.Color = selected ? TabButtonSelectedColor : TabButtonNormalColor;
            }

            // A style that is not assigned leaves the label's current font style in place.
            if ((selected ? TabButtonSelectedFontStyle : TabButtonNormalFontStyle) is { } style && button.TargetText is { } label)
            {
                label.QbFontStyle = style;
            }

            if (button.ContentObject?.GetComponent<Image>() is { } icon)
            {
                icon.Color = selected ? TabButtonSelectedIconColor : TabButtonNormalIconColor;
            }
        }
    }
}
