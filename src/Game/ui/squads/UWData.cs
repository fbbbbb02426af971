using Drevik.Text.Styled;

namespace Drevik.UI.Squads;

/// <summary>A squad page's tab set as the squad form builds its tab row from it; the index in the list is the tab index.</summary>
public sealed class UWData
{
    public List<TabButtonSetup>? TabButtons { get; set; }

    /// <summary>Radio buttons of every tab; when it holds entries, the tabs' own radio buttons are not used.</summary>
    public List<RadioButtonSetup>? RadioButtons { get; set; }

    /// <summary>Radio buttons that each flip on and off instead of one being selected.</summary>
    public bool RadioButtonsInToggleMode { get; set; }

    /// <summary>The tab at <paramref name="index"/>, or null outside the list.</summary>
    public TabButtonSetup? GetTabButtonSetupByIndex(int index) =>
        TabButtons is { } tabs && index >= 0 && index < tabs.Count ? tabs[index] : null;

    public TabButtonSetup? GetTabButtonSetupByName(string? name) => TabButtons?.FirstOrDefault(t => string.Equals(t.TabName, name, StringComparison.Ordinal));

    public int GetTabIndex(string? name) => TabButtons?.FindIndex(t => string.Equals(t.TabName, name, StringComparison.Ordinal)) ?? -1;

    /// <summary>The tab's own radio button, or null when the tab, its list or the index is missing.</summary>
    public RadioButtonSetup? GetRadioButtonSetupByIndex(int tabIndex, int radioIndex) =>
        GetTabButtonSetupByIndex(tabIndex)?.RadioButtons is { } radios && radioIndex >= 0 && radioIndex < radios.Count ? radios[radioIndex] : null;

    /// <summary>The radio button of every tab at that index, or null.</summary>
    public RadioButtonSetup? GetRadioButtonOutOfTabSetup(int radioIndex) =>
        RadioButtons is { } radios && radioIndex >= 0 && radioIndex < radios.Count ? radios[radioIndex] : null;

    /// <summary>One tab button: its name, label, icon, state and corner counter, and what a click does.</summary>
    public sealed class TabButtonSetup
    {
        public object? Tag { get; set; }

        /// <summary>The tab's name, also the button object's name.</summary>
        public string TabName { get; set; } = "";

        public string? Text { get; set; }

        public float? ButtonWidth { get; set; }

        public string? ImageId { get; set; }

        public bool Interactable { get; set; } = true;

        public bool GrayScale { get; set; }

        public bool Disabled { get; set; }

        /// <summary>The corner counter; empty or "0" hides it.</summary>
        public string? RightTopCounterValue { get; set; }

        public QbFontStyle? RightTopCounterValueStyle { get; set; }

        /// <summary>Called with the form and the tab index.</summary>
        public Action<UIFormSquadControl, int>? ClickedCallback { get; set; }

        /// <summary>The radio buttons shown while this tab is selected.</summary>
        public List<RadioButtonSetup>? RadioButtons { get; set; }
    }

    /// <summary>One radio button (a sub-tab): its label, width, corner counter and what a click or a toggle does.</summary>
    public sealed class RadioButtonSetup
    {
        /// <summary>What a radio button stands for.</summary>
        public enum ValueType
        {
            TopPlayers = 0,
            TopSquads = 1,
            Empty = 2,
            None = 3,
        }

        public object? Tag { get; set; }

        public ValueType Value { get; set; } = ValueType.None;

        public string? Text { get; set; }

        public float? ButtonWidth { get; set; }

        /// <summary>Called with the form, the tab index (-1 for a radio button of every tab) and the radio index.</summary>
        public Action<UIFormSquadControl, int, int>? ClickedCallback { get; set; }

        /// <summary>The state in toggle mode.</summary>
        public bool Toggled { get; set; }

        /// <summary>Called in toggle mode with the form and the new state.</summary>
        public Action<UIFormSquadControl, bool>? ToggleCallback { get; set; }

        /// <summary>The corner counter; only an empty value hides it ("0" shows).</summary>
        public string? RightTopCounterValue { get; set; }
    }
}
