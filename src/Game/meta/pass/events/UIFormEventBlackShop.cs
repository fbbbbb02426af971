/*
 * Refresh returns the old cells to the pool, takes one for each row, hides the parts and sets a
 * clock to zero; Update then advances that clock and pops each part in as its start time is
 * passed. A negative clock means that no entry is running. The window owns its cells from the
 * request until ReturnCells, which runs before each refill and on destruction. Closing is only
 * announced through CloseEvent; the window does not hide itself.
 */
using ConfigTableNamespace;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Pools;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// The black-market shop's window: the vendor, the title and text, up to four pooled offer cells and the close
/// button. Its parts come in along a 1-second timeline on unscaled time, the cells in cascade. The close button
/// and the back key raise <see cref="CloseEvent"/>.
/// </summary>
public sealed class UIFormEventBlackShop : UIForm
{
    public const float TimeLineLength = 1f;
    public const float CellInterval = 0.1f;

    private readonly List<Qb_BattleVendorShopItem> cells = [];
    /// <summary>
    /// Seconds into the entry, or -1 when Update has nothing to do.
    /// </summary>
    private float timeline = -1f;

    public UIFormEventBlackShop()
    {
        CloseEvent = new UIAction();
    }

    public UIAction CloseEvent { get; private set; }

    public QbText? TitleText { get; set; }

    public QbText? ContentText { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public GameObject? ItemsLayout { get; set; }

    /// <summary>
    /// Speeds up or slows down the start times only; each pop and the vendor's bobbing keep their
    /// own durations.
    /// </summary>
    public float TimeScale { get; set; } = 1f;

    public float VendorStart { get; set; }

    public float VendorIdleStart { get; set; } = 0.4f;

    public float TitleStart { get; set; } = 0.15f;

    public float ContentTextStart { get; set; } = 0.25f;

    public float HeadStart { get; set; } = 0.3f;

    public float ItemsStart { get; set; } = 0.4f;

    public GameObject? Vendor { get; set; }

    public GameObject? Title { get; set; }

    public GameObject? ContentTextGO { get; set; }

    public GameObject? Head { get; set; }

    public GameObject? Close { get; set; }

    /// <summary>The cells, in list order.</summary>
    public IReadOnlyList<Qb_BattleVendorShopItem> Cells => cells;

    /// <summary>The close button and the back key close the shop, while it is shown and takes touches.</summary>
    public override bool OnInputEscEvent()
    {
        if (FormIsShown && GameObject.ActiveInHierarchy && IsInteractable())
        {
            InvokeUIAction(CloseEvent, new UIEventArgs(this));
        }

        // Returns true whether or not the event was raised, so a key press during a blocked moment
        // gets the same answer as one that closes.
        return true;
    }

    /// <summary>One cell per row, in order, under <see cref="ItemsLayout"/>.</summary>
    public void Refresh(IReadOnlyList<InBattleVendor> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        // Must come before the refill: it empties the list and also stops the vendor's endless
        // bobbing, which the new entry starts again.
        ReturnCells();
        SetText(TitleText, Locale.Get("shiw_black_shop_title"));
        SetText(ContentText, Locale.Get("shiw_black_shop_content"));
        foreach (InBattleVendor row in rows)
        {
            if (ItemsLayout is null
                || QbObjectsPool.instance.request_object(nameof(Qb_BattleVendorShopItem), true, false)?.GetComponent<Qb_BattleVendorShopItem>() is not { } cell)
            {
                // A row without a usable cell is skipped, so Cells can be shorter than the rows
                // and an index in one need not match the other. Use the cell's Data to find its
                // row.
                continue;
            }

            cell.Transform.SetParent(ItemsLayout.Transform, false);
            cell.Refresh(row);
            cells.Add(cell);
        }

        foreach (GameObject? group in new[] { Vendor, Title, ContentTextGO, Head, Close })
        {
            group?.SetActive(false);
        }

        foreach (Qb_BattleVendorShopItem cell in cells)
        {
            // The cells are filled first and hidden afterwards, so the cascade reveals finished
            // offers.
            cell.GameObject.SetActive(false);
        }

        timeline = 0f;
    }

    public void OnCloseClick() => InvokeUIAction(CloseEvent, new UIEventArgs(this));

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClick());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CloseEvent = new UIAction();
        // The list is emptied without returning anything to the pool, since the clone has
        // requested no cells of its own.
        cells.Clear();
        timeline = -1f;
    }

    protected override void OnDestroy()
    {
        ReturnCells();
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (timeline < 0f)
        {
            return;
        }

        // Each step compares the clock before and after the frame, so a long frame skips no part:
        // going from 0 to 2 s shows them all at once.
        float before = timeline;
        timeline += Time.UnscaledDeltaTime * TimeScale;
        Reach(before, VendorStart, Vendor);
        Reach(before, TitleStart, Title);
        Reach(before, ContentTextStart, ContentTextGO);
        Reach(before, HeadStart, Head);
        for (int i = 0; i < cells.Count; i++)
        {
            // With the defaults four cells appear at 0.4, 0.5, 0.6 and 0.7 s and the close button
            // at 0.4 + 0.4 + 0.25 = 1.05 s; with no cells the button comes at 0.4 s.
            Reach(before, ItemsStart + (CellInterval * i), cells[i].GameObject);
        }

        // The close button follows the last cell's entry.
        Reach(before, ItemsStart + (CellInterval * cells.Count) + (cells.Count > 0 ? 0.25f : 0f), Close);
        if (before <= VendorIdleStart && timeline >= VendorIdleStart && Vendor is { } vendor)
        {
            vendor.Transform.LocalMoveY(vendor.Transform.LocalPosition.Y + 10f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo).SetUnscaled();
        }

        // The end moves out with the number of cells so that the close button, 0.05 s earlier, is
        // still reached: four cells give 1.1 s instead of 1. Other start times have to lie before
        // this end as well.
        if (timeline >= Math.Max(TimeLineLength, ItemsStart + (CellInterval * cells.Count) + 0.3f))
        {
            timeline = -1f;
        }
    }

    private void Reach(float before, float at, GameObject? group)
    {
        // Both bounds are inclusive, so a start of 0 fires in the first frame. A negative start
        // would never fire, because the clock begins at 0.
        if (group is not null && before <= at && timeline >= at)
        {
            group.SetActive(true);
            group.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
            group.Transform.ScaleTo(System.Numerics.Vector3.One, 0.25f).SetEase(Ease.OutBack).SetUnscaled();
        }
    }

    private void ReturnCells()
    {
        foreach (Qb_BattleVendorShopItem cell in cells)
        {
            // A cell can be destroyed before its window; only living ones go back to the pool.
            if (cell.IsAlive())
            {
                QbObjectsPool.instance.return_object_to_pool(cell.GameObject, force_delete: false, switchOffObjectAndDeattach: true);
            }
        }

        cells.Clear();
        if (Vendor is { } vendor && vendor.IsAlive())
        {
            // Ends the tweens on the vendor's transform, among them the bobbing loop, which has no
            // end of its own.
            Tweens.Kill(vendor.Transform);
        }
    }

    private static void SetText(QbText? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }
}
