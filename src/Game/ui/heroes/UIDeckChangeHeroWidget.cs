using System.Numerics;
using Drevik.Meta.Heroes;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Skins;
using Engine;
using Engine.UI;
using Quorbin.Core.Pools;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.UI.Heroes;

// UIDeckChangeHeroWidget's parts, one file each beside this one:
//   .Info  the chosen card's panel, buttons, skill row and upgrade arrow
//   .Skin  the new skin floating from its hero's cell to the selected label
/// <summary>
/// The change-hero screen's content: a grid of every hero card padded with placeholders to whole rows, and the
/// chosen card's panel. Only the first refresh a widget ever gets shows its values at once; later ones animate.
/// Its buttons raise run-wide events with the widget and the card code, heard by the tool of its own form.
/// </summary>
public sealed partial class UIDeckChangeHeroWidget : UIScrollItem
{
    /// <summary>The pool code of a grid cell.</summary>
    public const string CellTemplateName = nameof(UIChangeHeroCardItem);

    private List<UIChangeHeroCardItem> widgets = [];
    private Queue<UIChangeHeroCardItem> pool = new();
    private List<CardItem> cards = [];
    private bool inited;
    private bool cellClicksSubscribed;
    private int selectedIndex = -1;

    /// <summary>Raised by the select button, with the widget and the card code.</summary>
    public static event Action<UIDeckChangeHeroWidget, int>? OnSelectButtonClickedEvent
    {
        add => Events.Select += value;
        remove => Events.Select -= value;
    }

    /// <summary>Raised by the select button when a new skin of that hero floats over the panel.</summary>
    public static event Action<UIDeckChangeHeroWidget, int>? OnSelectButtonClickedWithSkinEvent
    {
        add => Events.SelectWithSkin += value;
        remove => Events.SelectWithSkin -= value;
    }

    /// <summary>Raised by the upgrade button, with the widget and the card code.</summary>
    public static event Action<UIDeckChangeHeroWidget, int>? OnUpgradeButtonClickedEvent
    {
        add => Events.Upgrade += value;
        remove => Events.Upgrade -= value;
    }

    /// <summary>Raised after every refresh of any change-hero widget.</summary>
    public static event Action? OnItemsRefreshedEvent
    {
        add => Events.Refreshed += value;
        remove => Events.Refreshed -= value;
    }

    /// <summary>The grid; its column count pads the list to whole rows.</summary>
    public GridLayoutGroup? HeroCardsLayout { get; set; }

    public GameObject? HeroCardsTitleLayout { get; set; }

    public QbText? HeroCardsTitleDeck { get; set; }

    /// <summary>The cells in grid order.</summary>
    public IReadOnlyList<UIChangeHeroCardItem> Cells => widgets;

    public int SelectedIndex => selectedIndex;

    /// <summary>Whether the widget was refreshed before (then values animate).</summary>
    public bool Inited => inited;

    private static EventHandlers Events => GameScope.Current.Get<EventHandlers>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not HeroChangeDeckData deck)
        {
            Events.Refreshed?.Invoke();
            return;
        }

        foreach (UIChangeHeroCardItem cell in widgets)
        {
            Enqueue(cell);
        }

        widgets.Clear();
        ClearSkinWidget();
        cards = [.. deck.CardsList];
        List<CardItem> padded = [.. cards];
        int columns = Math.Max(1, HeroCardsLayout?.ConstraintCount ?? 4);
        int spare = padded.Count == 0 ? columns : padded.Count % columns == 0 ? 0 : columns - (padded.Count % columns);
        for (int i = 0; i < spare; i++)
        {
            padded.Add(new CardItem(0));
        }

        foreach (CardItem card in padded)
        {
            if (Dequeue() is not { } cell)
            {
                continue;
            }

            cell.RefreshBase(new CardItemScrollData(card));
            cell.Transform.SetParent(HeroCardsLayout?.Transform ?? Transform, worldPositionStays: false);
            cell.Transform.LocalScale = Vector3.One;
            widgets.Add(cell);
        }

        HeroCardsLayout?.GameObject.SetActive(padded.Count > 0);
        HeroCardsTitleLayout?.SetActive(padded.Count > 0);
        int selected = cards.FindIndex(card => card.Code == CardsHelper.SelectedCardCode);
        SetSelectedIndex(selected, inited);
        Events.Refreshed?.Invoke();
        CheckCanUpgrade();
        inited = true;
        qbTimer.WaitEndOfFrame(() =>
        {
            if (this.IsAlive())
            {
                BuildSkinWidget();
            }
        });
    }

    /// <summary>Shows the card at <paramref name="index"/> of the unpadded list; a placeholder or none changes nothing.</summary>
    public void SetSelectedIndex(int index, bool animate)
    {
        selectedIndex = index;
        CardItem card = index >= 0 && index < cards.Count ? cards[index] : new CardItem(0);
        if (card.Code == 0)
        {
            return;
        }

        SetupInfo(card, animate);
        for (int i = 0; i < widgets.Count; i++)
        {
            widgets[i].Selected = i == index;
        }

        SetupModel(card);
        SetupButtons(card);
        SetupSkills(card);
        ResetModelRotation();
        MoveSkinWidget(card);
        CheckCanUpgrade(card);
    }

    /// <summary>The card shown, or an empty card.</summary>
    public CardItem SelectedCard => selectedIndex >= 0 && selectedIndex < cards.Count ? cards[selectedIndex] : new CardItem(0);

    public void OnSelectClicked()
    {
        CardItem card = SelectedCard;
        if (card.Code == 0)
        {
            return;
        }

        if (skinWidget is not null && skinWidget.Data is { } skin && skin.HeroId == card.Code)
        {
            Events.SelectWithSkin?.Invoke(this, card.Code);
        }
        else
        {
            Events.Select?.Invoke(this, card.Code);
        }
    }

    public void OnUpgradeClicked()
    {
        CardItem card = SelectedCard;
        if (card.Code != 0)
        {
            Events.Upgrade?.Invoke(this, card.Code);
        }
    }

    /// <summary>Hands every cell back to the widget's free list.</summary>
    public void ClearWidgets()
    {
        foreach (UIChangeHeroCardItem cell in widgets)
        {
            Enqueue(cell);
        }

        widgets.Clear();
    }

    public void Enqueue(UIChangeHeroCardItem cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        cell.Transform.SetParent(null, worldPositionStays: false);
        cell.GameObject.SetActive(false);
        pool.Enqueue(cell);
    }

    public UIChangeHeroCardItem? Dequeue()
    {
        while (pool.Count > 0)
        {
            UIChangeHeroCardItem cell = pool.Dequeue();
            if (cell.IsAlive())
            {
                cell.GameObject.SetActive(true);
                return cell;
            }
        }

        return QbObjectsPool.instance.request_object(CellTemplateName, true, false)?.GetComponent<UIChangeHeroCardItem>();
    }

    /// <summary>Empty hooks the layout may fill.</summary>
    public void SetupSelectedState()
    {
    }

    public void UpdateHeroLevel()
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!cellClicksSubscribed)
        {
            UIChangeHeroCardItem.OnClickedEvent += OnCellClicked;
            cellClicksSubscribed = true;
        }

        SelectButton?.OnClickEvent.AddListener(OnSelectButton);
        UpgradeButton?.OnClickEvent.AddListener(OnUpgradeButton);
        HeroSkillsTreeTool.HeroSkillsTreeShowed += OnTreeShowed;
    }

    protected override void OnDisable()
    {
        SelectButton?.OnClickEvent.RemoveListener(OnSelectButton);
        UpgradeButton?.OnClickEvent.RemoveListener(OnUpgradeButton);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (cellClicksSubscribed)
        {
            UIChangeHeroCardItem.OnClickedEvent -= OnCellClicked;
            cellClicksSubscribed = false;
        }

        HeroSkillsTreeTool.HeroSkillsTreeShowed -= OnTreeShowed;
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        widgets = [];
        pool = new Queue<UIChangeHeroCardItem>();
        cards = [];
        skills = [];
        inited = false;
        cellClicksSubscribed = false;
        selectedIndex = -1;
        skinWidget = null;
        skinMove = null;
    }

    private void OnTreeShowed() => CheckCanUpgrade();

    private void OnSelectButton(UISelectableItem _) => OnSelectClicked();

    private void OnUpgradeButton(UISelectableItem _) => OnUpgradeClicked();

    // Cells of other screens are not this widget's.
    private void OnCellClicked(UIChangeHeroCardItem cell)
    {
        int index = widgets.IndexOf(cell);
        if (index >= 0 && index < cards.Count)
        {
            SetSelectedIndex(index, false);
        }
    }

    private sealed class EventHandlers
    {
        public Action<UIDeckChangeHeroWidget, int>? Select;
        public Action<UIDeckChangeHeroWidget, int>? SelectWithSkin;
        public Action<UIDeckChangeHeroWidget, int>? Upgrade;
        public Action? Refreshed;
    }
}
