using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Skins;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Squads.Donate;

/// <summary>
/// The card chooser of a squad request: a grid of hero cards padded with empty cells to whole rows, and a close
/// button. Cell clicks of other grids in the run are not this form's and are passed over.
/// </summary>
public sealed class UIFormDonateRequest : UIForm
{
    private readonly List<UIHeroIconCardWidget> widgets = [];
    private readonly Queue<UIHeroIconCardWidget> pool = new();
    private bool listening;

    public UIFormDonateRequest()
    {
        NewEvents();
    }

    public UIAction CloseClickEvent { get; private set; } = null!;

    /// <summary>Raised with the clicked card (code 0 for a filler cell).</summary>
    public UIAction ItemClickEvent { get; private set; } = null!;

    public QbText? Title { get; set; }

    public GridLayoutGroup? ItemsLayout { get; set; }

    /// <summary>The cell copied for the grid.</summary>
    public UIHeroIconCardWidget? CellTemplate { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>The cells now shown, in grid order, fillers included.</summary>
    public IReadOnlyList<UIHeroIconCardWidget> Widgets => widgets;

    /// <summary>Cells per grid row; the layout's constraint, 4 without one.</summary>
    public int Columns => ItemsLayout is { ConstraintCount: > 0 } grid ? grid.ConstraintCount : 4;

    /// <summary>Shows the cards, the last row filled up with empty cells; the grid hides when it has no cells.</summary>
    public void RefreshDeck(IReadOnlyList<CardItem> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        Listen();
        foreach (UIHeroIconCardWidget shown in widgets)
        {
            shown.GameObject.SetActive(false);
            pool.Enqueue(shown);
        }

        widgets.Clear();
        foreach (CardItem card in UIFormChooseCardHeroSkin.FillRows(cards, Columns))
        {
            if (TakeCell() is not { } cell)
            {
                break;
            }

            cell.RefreshBase(new CardItemScrollData(card));
            widgets.Add(cell);
        }

        ItemsLayout?.GameObject.SetActive(widgets.Count > 0);
    }

    /// <summary>A click on one of this form's cells, as the grid reports it.</summary>
    public void CellClicked(UIHeroIconCardWidget cell)
    {
        if (widgets.Contains(cell))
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
        if (listening)
        {
            UIHeroIconCardWidget.OnClickedEvent -= CellClicked;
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

    private void Listen()
    {
        if (!listening)
        {
            UIHeroIconCardWidget.OnClickedEvent += CellClicked;
            listening = true;
        }
    }

    private void NewEvents()
    {
        CloseClickEvent = new UIAction();
        ItemClickEvent = new UIAction();
    }

    private UIHeroIconCardWidget? TakeCell()
    {
        UIHeroIconCardWidget? cell = pool.Count > 0
            ? pool.Dequeue()
            : CellTemplate is not null && ItemsLayout is not null
                ? EngineObject.Instantiate(CellTemplate.GameObject, ItemsLayout.Transform).GetComponent<UIHeroIconCardWidget>()
                : null;
        if (cell is null)
        {
            return null;
        }

        cell.Transform.SetAsLastSibling();
        cell.GameObject.SetActive(true);
        return cell;
    }
}
