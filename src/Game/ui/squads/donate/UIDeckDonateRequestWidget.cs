using Drevik.Meta.Heroes;
using Drevik.UI.Scroll;
using Drevik.UI.Skins;
using Engine.UI;

namespace Drevik.UI.Squads.Donate;

/// <summary>
/// The card chooser's grid: one cell per card padded with empty cells to whole rows; a card the player does not own
/// is greyed and takes no press, since no request may name it. Cells are kept for the next refresh.
/// </summary>
public sealed class UIDeckDonateRequestWidget : UIScrollItem
{
    private readonly HeroIconCells cells = new();

    public GridLayoutGroup? ItemsLayout { get; set; }

    /// <summary>The cell copied for the grid.</summary>
    public UIHeroIconCardWidget? CellTemplate { get; set; }

    /// <summary>The cells now shown, in grid order, fillers included.</summary>
    public IReadOnlyList<UIHeroIconCardWidget> Widgets => cells.Shown;

    /// <summary>Cells per grid row; the layout's constraint, 4 without one.</summary>
    public int Columns => ItemsLayout is { ConstraintCount: > 0 } grid ? grid.ConstraintCount : 4;

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        cells.HideAll();
        IReadOnlyList<CardItem> cards = (data as DonateRequestDeckData)?.CardsList ?? [];
        foreach (CardItem card in UIFormChooseCardHeroSkin.FillRows(cards, Columns))
        {
            if (cells.Take(CellTemplate, ItemsLayout?.Transform) is not { } cell)
            {
                break;
            }

            cell.RefreshBase(new CardItemScrollData(card));
            if (cell.Button is { } button)
            {
                bool owned = card.Code == 0 || CardsHelper.CardIsFound(card.Code);
                button.SetGrayScale(!owned, includeText: true);
                button.interactable = owned;
            }

        }

        ItemsLayout?.GameObject.SetActive(cells.Shown.Count > 0);
        MarkForLayout();
    }

    // The deck may fill it while the form is still hidden, when an immediate rebuild skips it: the grid is laid
    // out again at the next update, and whenever it is shown.
    protected override void OnEnable()
    {
        base.OnEnable();
        MarkForLayout();
    }

    private void MarkForLayout()
    {
        if (ItemsLayout?.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
    }
}
