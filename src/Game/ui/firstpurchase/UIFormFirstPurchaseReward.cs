/*
 * Presents the rewards in cells that are cloned on demand and kept for reuse. Setup writes the
 * texts and hands the items to RefreshItems. The close button and the back key both end in
 * OnCloseClicked, which only raises OnCloseEvent; whoever subscribes does the actual closing.
 */
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.TimeReward;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.FirstPurchase;

/// <summary>The popup of what the first purchase bonus gave: its title, label and a grid of reward cells.</summary>
public sealed class UIFormFirstPurchaseReward : UIForm
{
    private readonly List<UITimeRewardWidget> widgets = [];

    public UIFormFirstPurchaseReward()
    {
        OnCloseEvent = new UIAction();
    }

    public UIAction OnCloseEvent { get; private set; }

    public QbText? Title { get; set; }

    public QbText? ItemsLabel { get; set; }

    public Transform? ItemsLayout { get; set; }

    public UITimeRewardWidget? CellTemplate { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public IReadOnlyList<UITimeRewardWidget> Widgets => widgets;

    /// <summary>Shows the cells of <paramref name="data"/>; without data the grid stays hidden.</summary>
    public void Setup(FirstPurchaseRewardSetupData? data)
    {
        if (Title is not null)
        {
            Title.text = Locale.FormFirstPurchaseReward.Title;
        }

        if (ItemsLabel is not null)
        {
            ItemsLabel.text = Locale.FormFirstPurchaseReward.FirstRewardLabel;
        }

        RefreshItems(data?.Items ?? []);
    }

    public void RefreshItems(IReadOnlyList<FirstPurchaseOrTimeRewardData> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        // Adds only the cells still lacking. Without a template or layout the loop ends at once,
        // and items beyond the existing cells are not shown.
        while (widgets.Count < items.Count && CellTemplate is not null && ItemsLayout is not null)
        {
            widgets.Add(EngineObject.Instantiate(CellTemplate.GameObject, ItemsLayout).GetComponent<UITimeRewardWidget>()!);
        }

        // Walks the cells, not the items, so leftovers get hidden: with 5 cells and 3 items, cells
        // 3 and 4 go inactive.
        for (int i = 0; i < widgets.Count; i++)
        {
            bool used = i < items.Count;
            widgets[i].GameObject.SetActive(used);
            if (used)
            {
                widgets[i].Refresh(items[i]);
            }
        }

        ItemsLayout?.GameObject.SetActive(items.Count > 0);
    }

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        // While the form is hidden or not interactable, the key is reported as unhandled and no
        // close is raised.
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        OnCloseClicked();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        // The click is hooked once, here, so a button assigned after Awake would not close the
        // form.
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnCloned(CloneMap map)
    {
        // A clone needs its own close event, or it would share listeners with its source. Its cell
        // list starts empty so that RefreshItems makes new cells instead of driving the source's.
        base.OnCloned(map);
        OnCloseEvent = new UIAction();
        widgets.Clear();
    }
}
