using Drevik.UI.Scroll;

namespace Drevik.Debug;

/// <summary>
/// One row of the debug panel: a button, a link to a sub-section, or a checkbox. A tap hands the row itself and its
/// <see cref="Arg"/> to <see cref="OnClick"/>; a checkbox flips <see cref="CheckBoxValue"/> first, so the callback sees
/// the new state.
/// </summary>
public sealed class DebugItem : IScrollItemData
{
    public DebugItem(string name, Action<DebugItem, object?>? onClick, object? arg = null, DebugItemType itemType = DebugItemType.button, bool checkBoxValue = false, string icon = "")
    {
        Name = name ?? "";
        OnClick = onClick;
        Arg = arg;
        ItemType = itemType;
        CheckBoxValue = checkBoxValue;
        Icon = icon ?? "";
    }

    public enum DebugItemType
    {
        button = 0,
        category = 1,
        checkbox = 2,
    }

    public Action<DebugItem, object?>? OnClick { get; set; }

    /// <summary>The value handed to <see cref="OnClick"/>; for a category, the id of the section it opens.</summary>
    public object? Arg { get; set; }

    public DebugItemType ItemType { get; }

    /// <summary>The tick of a checkbox; unused by the other kinds.</summary>
    public bool CheckBoxValue { get; set; }

    /// <summary>The section path shown under the label while a search runs; empty until the row is added to a section.</summary>
    public string Path { get; set; } = "";

    /// <summary>The label, also the text a search matches.</summary>
    public string Name { get; }

    /// <summary>The icon's sprite id; empty for none.</summary>
    public string Icon { get; }

    public bool IsCheckBox => ItemType == DebugItemType.checkbox;

    /// <summary>What a tap does: a checkbox flips, then the callback runs with the row and its argument.</summary>
    public void Click()
    {
        if (IsCheckBox)
        {
            CheckBoxValue = !CheckBoxValue;
        }

        OnClick?.Invoke(this, Arg);
    }

    public override string ToString() => Name;
}
