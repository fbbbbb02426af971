using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Skins;

/// <summary>
/// The pop-up that asks which hero a skin reward goes to: a grid of hero portraits, filled with empty cells to a
/// whole last row, and a get button greyed until a hero is tapped. Only this form's cells count.
/// </summary>
public sealed partial class UIFormChooseCardHeroSkin : UIForm
{
    private readonly HeroIconCells cells = new();
    private bool listening;

    public UIFormChooseCardHeroSkin()
    {
        NewEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public UIAction OnOkCkeckedEvent { get; private set; } = null!;

    public UIAction OnCardCkeckedEvent { get; private set; } = null!;

    public GridLayoutGroup? HeroCardsLayout { get; set; }

    /// <summary>The cell copied for the grid.</summary>
    public UIHeroIconCardWidget? CellTemplate { get; set; }

    public UISelectableItem? GetButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public QbText? Title { get; set; }

    /// <summary>The cells now shown, in grid order.</summary>
    public IReadOnlyList<UIHeroIconCardWidget> Widgets => cells.Shown;

    public CardItem SelectedItem { get; private set; } = new(0);

    /// <summary>Cells per grid row; the layout's constraint, 4 without one.</summary>
    public int CellsPerRow => HeroCardsLayout is { ConstraintCount: > 0 } grid ? grid.ConstraintCount : 4;

    /// <summary>
    /// The cards followed by empty cards (code 0) up to a whole last row: C − (N mod C) are added unless N ≥ 1 and
    /// N mod C is 0, so no cards give one whole row of empty cells.
    /// </summary>
    public static List<CardItem> FillRows(IReadOnlyList<CardItem> cards, int perRow)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var filled = new List<CardItem>(cards);
        int columns = Math.Max(1, perRow);
        if (cards.Count == 0 || cards.Count % columns != 0)
        {
            for (int i = cards.Count % columns; i < columns; i++)
            {
                filled.Add(new CardItem(0));
            }
        }

        return filled;
    }

    public void SetupForm(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        cells.HideAll();
        foreach (CardItem card in FillRows(data.HeroCards, CellsPerRow))
        {
            if (cells.Take(CellTemplate, HeroCardsLayout?.Transform) is not { } cell)
            {
                break;
            }

            cell.RefreshBase(new CardItemScrollData(card));
        }

        HeroCardsLayout?.GameObject.SetActive(cells.Shown.Count > 0);
        UpdateMarks();
    }

    /// <summary>The tapped card becomes the choice; the marks and the get button follow.</summary>
    public void SelectWidget(CardItem card)
    {
        SelectedItem = card;
        UpdateMarks();
    }

    public void CheckGetButton() => GetButton?.SetGrayScale(SelectedItem.Code == 0, true);

    public void OkClickedHandler() => InvokeUIAction(OnOkCkeckedEvent, new UIEventArgsWithObj(this, SelectedItem));

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent() => CloseOnEsc(OnCloseClicked);

    protected override void Awake()
    {
        base.Awake();
        GetButton?.OnClickEvent.AddListener(_ => OkClickedHandler());
        GetButton?.NotInteractableOnClickEvent.AddListener(_ => OkClickedHandler());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GetButton?.TargetText is { } label)
        {
            label.text = Locale.Get("cshs_get");
        }

        Title?.text = Locale.Get("cshs_choose_hero_get_skin");
        if (!listening)
        {
            UIHeroIconCardWidget.OnClickedEvent += OnCellClicked;
            listening = true;
        }
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            UIHeroIconCardWidget.OnClickedEvent -= OnCellClicked;
            listening = false;
        }

        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        NewEvents();
        listening = false;
    }

    private void NewEvents()
    {
        OnCloseEvent = new UIAction();
        OnOkCkeckedEvent = new UIAction();
        OnCardCkeckedEvent = new UIAction();
    }

    private void UpdateMarks()
    {
        foreach (UIHeroIconCardWidget cell in cells.Shown)
        {
            cell.Selected = SelectedItem.Code >= 1 && SelectedItem.Code == cell.Data.Code;
        }

        CheckGetButton();
    }

    private void OnCellClicked(UIHeroIconCardWidget cell)
    {
        if (!cells.Shown.Contains(cell))
        {
            return;
        }

        SelectWidget(cell.Data);
        InvokeUIAction(OnCardCkeckedEvent, new UIEventArgsWithObj(this, cell.Data));
    }
}
