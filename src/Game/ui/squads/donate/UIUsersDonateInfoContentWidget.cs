using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Widgets;
using Engine.UI;

namespace Drevik.UI.Squads.Donate;

/// <summary>
/// The donors pop-up's content: the header row with the card asked for, one row per donor, and the loading text
/// while the squad's record is on its way. The panel grows with the first few rows and then scrolls instead.
/// </summary>
public sealed class UIUsersDonateInfoContentWidget : UIBase
{
    public const int DefaultMinHeighMainLayoutElement = 560;
    public const int MaxItemsCountToChangeMinHeighMainLayoutElement = 3;

    private Mode state;
    private bool subscribedToScroll;

    /// <summary>Whether the pop-up waits for the squad's record or shows its rows.</summary>
    public enum Mode
    {
        Normal = 0,
        Loading = 1,
    }

    /// <summary>The panel's height by the number of donor rows below the header.</summary>
    public static IReadOnlyDictionary<int, int> ItemsCountToMinHeighMainLayoutElement { get; } =
        new Dictionary<int, int> { [1] = 310, [2] = 411, [3] = 512 };

    public QbText? LoadingMessage { get; set; }

    public UIScrollList? ScrollList { get; set; }

    public LayoutElement? MainLayoutElement { get; set; }

    /// <summary>The rows shown, header first.</summary>
    public IReadOnlyList<UserDonateInfoData> Rows { get; private set; } = [];

    public Mode State
    {
        get => state;
        set
        {
            state = value;
            bool loading = value == Mode.Loading;
            LoadingMessage?.GameObject.SetActive(loading);
            ScrollList?.GameObject.SetActive(!loading);
        }
    }

    /// <summary>The panel's height for <paramref name="donors"/> rows under the header: grows up to three, then stays.</summary>
    public static int MinHeightFor(int donors) =>
        donors > MaxItemsCountToChangeMinHeighMainLayoutElement || !ItemsCountToMinHeighMainLayoutElement.TryGetValue(donors, out int height)
            ? DefaultMinHeighMainLayoutElement
            : height;

    public void Refresh(IReadOnlyList<UserDonateInfoData>? rows)
    {
        Rows = rows ?? [];
        if (Rows.Count == 0)
        {
            ScrollList?.Clear();
            return;
        }

        LoadingMessage?.GameObject.SetActive(true);
        if (ScrollList is { } list && !subscribedToScroll)
        {
            list.ScrollPopulated += OnPopulated;
            subscribedToScroll = true;
        }

        ControlMinHeightMainLayoutElement(Rows.Count - 1);
        ControlScrollLocked(Rows.Count);
        ScrollList?.Refresh([.. Rows]);
    }

    public void ControlMinHeightMainLayoutElement(int donors)
    {
        if (MainLayoutElement is not { } element)
        {
            return;
        }

        int height = MinHeightFor(donors);
        element.MinHeight = height;
        element.PreferredHeight = height;
        if (element.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
    }

    /// <summary>The list scrolls only once more donor rows than the panel grows for are shown.</summary>
    public void ControlScrollLocked(int rows)
    {
        if (ScrollList is not { } list)
        {
            return;
        }

        if (rows - 1 > MaxItemsCountToChangeMinHeighMainLayoutElement)
        {
            list.Unlock();
        }
        else
        {
            list.Lock();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LoadingMessage?.text = Locale.DialogStrings.Loading;
    }

    protected override void OnDestroy()
    {
        if (subscribedToScroll && ScrollList is { } list)
        {
            list.ScrollPopulated -= OnPopulated;
        }

        subscribedToScroll = false;
        base.OnDestroy();
    }

    // The list shows its rows: the loading text stays only while the pop-up still waits.
    private void OnPopulated(UIScrollList list) => LoadingMessage?.GameObject.SetActive(state == Mode.Loading);
}
