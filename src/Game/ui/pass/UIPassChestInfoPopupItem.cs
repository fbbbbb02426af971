/*
 * Fills a balloon with a chest's name and its rewards, and pauses the cells' star effects around
 * modal forms. Setup does the filling: it collects the cells already under the layout, hides the
 * surplus, then refreshes one cell per reward, drawing on the object pool when the list runs
 * short. The same cell list serves the star switch, which reaches active cells only. Listening to
 * the form events lasts from OnEnable to OnDisable or OnDestroy, with one flag keeping subscribing
 * and unsubscribing paired.
 */
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Rewards;
using Drevik.UI.Widgets;
using Engine;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Drevik.UI.Pass;

/// <summary>
/// The balloon a chest cell's info button opens: the chest's name and what it holds, one reward cell each (drawn
/// rewards with their star effect, paused while a modal form covers the balloon).
/// </summary>
public sealed class UIPassChestInfoPopupItem : UIBase
{
    private readonly List<UIChestRewardInfoWidget> cells = new();
    /// <summary>
    /// True while this object's handlers are on the static form events; it stops a second
    /// subscription, which would run each handler twice.
    /// </summary>
    private bool subscribedToEvents;

    public GridLayoutGroup? RewardGridLayout { get; set; }

    public GameObject? RewardLayout { get; set; }

    public QbText? ChestName { get; set; }

    public QbText? HeroPassLabel { get; set; }

    public QbText? ChestHasLabel { get; set; }

    /// <summary>The cells in use, in the rewards' order.</summary>
    public IReadOnlyList<UIChestRewardInfoWidget> Cells => cells.FindAll(cell => cell.GameObject.ActiveSelf);

    /// <summary>Two rewards or fewer sit in the middle; more fill the grid from its top left.</summary>
    public static TextAlignment Alignment(int items) => items < 3 ? TextAlignment.MiddleCenter : TextAlignment.UpperLeft;

    /// <summary>
    /// Can be called again with another chest: cells are reused by index, so reward i lands in cell
    /// i. A null or empty list hides the whole reward layout.
    /// </summary>
    public void Setup(int chestCode, List<RewardDataItem>? items, bool golden)
    {
        _ = golden;
        if (ChestName is not null)
        {
            ChestName.text = HeroPassHelper.GetChestName(chestCode);
        }

        int count = items?.Count ?? 0;
        if (RewardGridLayout is not null)
        {
            RewardGridLayout.ChildAlignment = Alignment(count);
        }

        // Must run before the surplus is hidden, or cells placed under the layout but not yet
        // listed would stay visible with old content.
        GatherCells();
        // With five cells and three rewards, cells 3 and 4 are switched off here.
        for (int i = count; i < cells.Count; i++)
        {
            cells[i].GameObject.SetActive(false);
        }

        for (int i = 0; i < count; i++)
        {
            // TakeCell appends to the list, so a new cell gets index i and the next pass continues
            // from there.
            UIChestRewardInfoWidget? cell = i < cells.Count ? cells[i] : TakeCell();
            if (cell is null)
            {
                // Without a further cell the remaining rewards are left out; those already filled
                // stay shown.
                break;
            }

            cell.GameObject.SetActive(true);
            cell.Refresh(items![i]);
        }

        RewardLayout?.SetActive(count > 0);
    }

    /// <summary>Lets the cells' star effects play, or stops them.</summary>
    public void SwitchRandomItemAnimation(bool on)
    {
        foreach (UIChestRewardInfoWidget cell in Cells)
        {
            if (cell.Item is { } item)
            {
                item.AllowedToPlayStars = on;
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!subscribedToEvents)
        {
            subscribedToEvents = true;
            UIForm.BeforeFormOpened += OnBeforeFormOpened;
            UIForm.FormClosed += OnFormClosed;
        }

        if (HeroPassLabel is not null)
        {
            HeroPassLabel.text = Locale.HeroPassConstants.HeroGoldenPassLogoLabel;
        }

        if (ChestHasLabel is not null)
        {
            ChestHasLabel.text = Locale.HeroPassConstants.ChestHasLabel;
        }
    }

    protected override void OnDisable()
    {
        // Static events keep a reference to their subscribers, so the handlers must come off here;
        // a later OnDestroy then finds the flag cleared and does nothing.
        Unsubscribe();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // With the flag cleared, the clone's next OnEnable subscribes its own handlers; its cell
        // list is refilled from its own layout by the next Setup.
        subscribedToEvents = false;
        cells.Clear();
    }

    private void Unsubscribe()
    {
        if (!subscribedToEvents)
        {
            return;
        }

        subscribedToEvents = false;
        UIForm.BeforeFormOpened -= OnBeforeFormOpened;
        UIForm.FormClosed -= OnFormClosed;
    }

    private void OnBeforeFormOpened(UIForm form, bool modal)
    {
        if (modal)
        {
            SwitchRandomItemAnimation(false);
        }
    }

    private void OnFormClosed(UIForm form) => SwitchRandomItemAnimation(true);

    // The cells already under the layout, inactive ones too, come first.
    private void GatherCells()
    {
        if (RewardLayout is null)
        {
            return;
        }

        var found = new List<UIChestRewardInfoWidget>();
        RewardLayout.GetComponentsInChildren(true, found);
        foreach (UIChestRewardInfoWidget cell in found)
        {
            // A cell listed twice would take two rewards, the later overwriting the earlier.
            if (!cells.Contains(cell))
            {
                cells.Add(cell);
            }
        }
    }

    private UIChestRewardInfoWidget? TakeCell()
    {
        // Gives null when there is no layout, or the pool yields no object carrying the cell
        // component.
        if (RewardLayout is null || QbObjectsPool.instance.request_object(nameof(UIChestRewardInfoWidget), true, false)?.GetComponent<UIChestRewardInfoWidget>() is not { } cell)
        {
            return null;
        }

        cell.Transform.SetParent(RewardLayout.Transform, false);
        cells.Add(cell);
        return cell;
    }
}
