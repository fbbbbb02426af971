using Drevik.Text.Styled;

namespace Drevik.UI.Squads;

/// <summary>A squad page's tab set as the squad form builds its tab row from it; the index in the list is the tab index.</summary>
public sealed class UWData
{
    public List<TabButtonSetup>? TabButtons { get; set; }

    /// <summary>The tab at <paramref name="index"/>, or null outside the list.</summary>
    public TabButtonSetup? GetTabButtonSetupByIndex(int index) =>
        TabButtons is { } tabs && index >= 0 && index < tabs.Count ? tabs[index] : null;

    public TabButtonSetup? GetTabButtonSetupByName(string? name) => TabButtons?.FirstOrDefault(t => string.Equals(t.TabName, name, StringComparison.Ordinal));

    public int GetTabIndex(string? name) => TabButtons?.FindIndex(t => string.Equals(t.TabName, name, StringComparison.Ordinal)) ?? -1;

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
    }
}
