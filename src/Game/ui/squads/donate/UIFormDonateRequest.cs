using System.Numerics;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Skins;
using Drevik.UI.Widgets;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Squads.Donate;

/// <summary>
/// The card chooser of a squad request: a deck holding the grid of hero cards, and a close button. A few cards sit
/// in a panel as tall as they need; more fill a panel of a fixed size, centred, and scroll once they overflow it.
/// Cell clicks of other grids in the run are not this form's and are passed over.
/// </summary>
public sealed class UIFormDonateRequest : UIForm
{
    private bool subscribedToOnEvents;

    public UIFormDonateRequest()
    {
        NewEvents();
    }

    public UIAction CloseClickEvent { get; private set; } = null!;

    /// <summary>Raised with the clicked card (code 0 for a filler cell).</summary>
    public UIAction ItemClickEvent { get; private set; } = null!;

    public QbText? Title { get; set; }

    /// <summary>The scrolling deck the grid lives in.</summary>
    public UIDeck? Deck { get; set; }

    /// <summary>The deck's holder: laid out around the grid for a few cards, of a fixed size for many.</summary>
    public VerticalLayoutGroup? Holder { get; set; }

    public LayoutElement? HolderLayoutElement { get; set; }

    /// <summary>The deck's size while the holder is laid out around it: as tall as the grid's rows.</summary>
    public LayoutElement? DeckLayoutElement { get; set; }

    /// <summary>The grid's own layout, whose alignment follows the card count.</summary>
    public LayoutGroup? DeckLayoutGroup { get; set; }

    /// <summary>The holder's size once the cards are more than <see cref="HolderPreferredHeightElementsCount"/>.</summary>
    public Vector2 HolderLayoutElementSize { get; set; } = new(600f, 700f);

    /// <summary>Up to this many cards the holder is as tall as the grid.</summary>
    public int HolderPreferredHeightElementsCount { get; set; } = 8;

    /// <summary>Up to this many cards the fixed holder shows them all and the deck does not scroll.</summary>
    public int DeckLockedElementsCount { get; set; } = 16;

    public UISelectableItem? CloseButton { get; set; }

    public UIDeckDonateRequestWidget? DeckWidget => Deck?.Widget as UIDeckDonateRequestWidget;

    /// <summary>The cells now shown, in grid order, fillers included.</summary>
    public IReadOnlyList<UIHeroIconCardWidget> Widgets => DeckWidget?.Widgets ?? [];

    public void RefreshDeck(DonateRequestDeckData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Listen();
        SetupLayouts(data);
        Deck?.Refresh(data, stopMoving: true, controlZeroAnchoredPosition: true);
    }

    /// <summary>The holder, the grid's alignment and the deck's scrolling for the number of cards.</summary>
    public void SetupLayouts(DonateRequestDeckData? data)
    {
        int count = data?.CardsList.Count ?? 0;
        bool isLong = count > HolderPreferredHeightElementsCount;
        Holder?.Enabled = !isLong;
        DeckLayoutGroup?.ChildAlignment = isLong ? TextAlignment.UpperCenter : TextAlignment.UpperLeft;
        if (HolderLayoutElement is { } element)
        {
            element.PreferredWidth = isLong ? HolderLayoutElementSize.X : -1f;
            element.PreferredHeight = isLong ? HolderLayoutElementSize.Y : -1f;
        }

        if (!isLong && DeckLayoutElement is { } deckElement && DeckLayoutGroup is GridLayoutGroup grid)
        {
            int columns = grid.ConstraintCount > 0 ? grid.ConstraintCount : 4;
            int rows = Math.Max(1, (count + columns - 1) / columns);
            deckElement.MinHeight = (rows * grid.CellSize.Y) + ((rows - 1) * grid.Spacing.Y) + grid.Padding.Vertical;
            deckElement.PreferredHeight = deckElement.MinHeight;
        }

        Deck?.Lock();
        if (!isLong || Deck is not { } deck)
        {
            return;
        }

        RectTransform rect = deck.rectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        if (count > DeckLockedElementsCount)
        {
            deck.Unlock();
        }
    }

    /// <summary>A click on one of this form's cells, as the grid reports it.</summary>
    public void CellClicked(UIHeroIconCardWidget cell)
    {
        if (Widgets.Contains(cell))
        {
            InvokeUIAction(ItemClickEvent, new UIEventArgsWithObj(this, cell.Data));
        }
    }

    public void CloseClickHandler() => InvokeUIAction(CloseClickEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent() => CloseOnEsc(CloseClickHandler);

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => CloseClickHandler());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Title?.text = Locale.Get("fsqc_donate_request_form_title");
        Listen();
    }

    protected override void OnDisable()
    {
        if (subscribedToOnEvents)
        {
            UIHeroIconCardWidget.OnClickedEvent -= CellClicked;
            subscribedToOnEvents = false;
        }

        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        NewEvents();
        subscribedToOnEvents = false;
    }

    private void Listen()
    {
        if (!subscribedToOnEvents)
        {
            UIHeroIconCardWidget.OnClickedEvent += CellClicked;
            subscribedToOnEvents = true;
        }
    }

    private void NewEvents()
    {
        CloseClickEvent = new UIAction();
        ItemClickEvent = new UIAction();
    }
}
