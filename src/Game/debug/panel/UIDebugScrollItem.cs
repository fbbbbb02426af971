using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Di;

namespace Drevik.Debug.Panel;

/// <summary>
/// One row of the debug panel: the entry's label on its button, a tick for a ticked checkbox, an icon when the entry
/// names one, and the entry's section path under the label while a search runs.
/// </summary>
public sealed class UIDebugScrollItem : UIScrollItem
{
    public UISelectableItem? Button { get; set; }

    public Image? CheckedImage { get; set; }

    public Image? Icon { get; set; }

    public GameObject? IconContainer { get; set; }

    public QbText? Desc { get; set; }

    /// <summary>The entry shown, or none.</summary>
    public DebugItem? Item => ScrollItemData as DebugItem;

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not DebugItem item)
        {
            return;
        }

        CheckedImage?.GameObject.SetActive(item.IsCheckBox && item.CheckBoxValue);
        if (Button?.TargetText is { } label)
        {
            label.text = item.Name;
        }

        if (Desc is { } desc)
        {
            desc.text = item.Path;
            desc.GameObject.SetActive(Helper()?.IsSearch ?? false);
        }

        IconContainer?.SetActive(item.Icon.Length > 0);
        if (Icon is { } icon && item.Icon.Length > 0)
        {
            FormUtility.SetImageFromAtlas(icon, item.Icon, false, false, null);
        }
    }

    /// <summary>A tap: a checkbox flips its tick first, then the entry's handler runs.</summary>
    public void OnClicked()
    {
        if (Item is not { } item)
        {
            return;
        }

        if (item.IsCheckBox)
        {
            item.CheckBoxValue = !item.CheckBoxValue;
            CheckedImage?.GameObject.SetActive(item.CheckBoxValue);
        }

        item.OnClick?.Invoke(item, item.Arg);
    }

    protected override void Awake()
    {
        base.Awake();
        Button?.OnClickEvent.AddListener(_ => OnClicked());
    }

    private static DebugHelper? Helper() =>
        ContainerHolder.Container is { } container && container.IsRegistered<DebugHelper>() ? container.Resolve<DebugHelper>() : null;
}
