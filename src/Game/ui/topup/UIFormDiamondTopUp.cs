/*
 * Fills a column with one button per diamond pack and reports taps as UI actions. Setup clones
 * PackTemplate under PacksLayout for each pack, labels the clone through PackText and makes its
 * click raise PackClickedEvent with that pack. The close button and the escape input both end in
 * OnCloseClicked, which raises OnCloseEvent. Both actions are recreated when the form is cloned,
 * so listeners belong on the clone.
 */
using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Shop;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.TopUp;

/// <summary>The diamond top-up: the store's packs in a column, each a button with its diamonds and stand-in price, and a close button.</summary>
public sealed class UIFormDiamondTopUp : UIForm
{
    /// <summary>
    /// Holds the buttons of the latest Setup only, in pack order.
    /// </summary>
    private readonly List<(UISelectableItem Button, ShopData Pack)> buttons = [];

    public UIFormDiamondTopUp()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    /// <summary>A pack's button was tapped; its <see cref="ShopData"/> is the parameter.</summary>
    public UIAction PackClickedEvent { get; private set; } = null!;

    public QbText? Title { get; set; }

    public Transform? PacksLayout { get; set; }

    public UISelectableItem? PackTemplate { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public IReadOnlyList<(UISelectableItem Button, ShopData Pack)> Buttons => buttons;

    /// <summary>The text of a pack's button: its diamonds and its stand-in price.</summary>
    public static string PackText(ShopData pack) =>
        string.Format(CultureInfo.InvariantCulture, "{0} <sprite name=diamond>   {1}", TextHelper.ToDigitNumber(pack?.Amount ?? 0), UIShopDiamondsWidget.PriceText(pack?.Code ?? 0));

    /// <summary>
    /// Can be called again with a new list: after three packs and then two, Buttons has two entries
    /// and the first three buttons are inactive. A null list throws before anything on the form
    /// changes.
    /// </summary>
    public void Setup(IReadOnlyList<ShopData> packs)
    {
        ArgumentNullException.ThrowIfNull(packs);
        if (Title is not null)
        {
            Title.text = Locale.StandIn.TopUpTitle;
        }

        foreach ((UISelectableItem old, _) in buttons)
        {
            old.GameObject.SetActive(false);
        }

        buttons.Clear();
        foreach (ShopData pack in packs)
        {
            // Without a template or a layout no button can be made, so the list stays empty while
            // the title is still set.
            if (PackTemplate is null || PacksLayout is null)
            {
                break;
            }

            UISelectableItem button = EngineObject.Instantiate(PackTemplate.GameObject, PacksLayout).GetComponent<UISelectableItem>()!;
            // Activated explicitly, so the template itself may be kept inactive.
            button.GameObject.SetActive(true);
            button.Text = PackText(pack);
            ShopData clicked = pack;
            // PackClickedEvent is read at the moment of the click, not when the listener is added.
            button.OnClickEvent.AddListener(_ => InvokeUIAction(PackClickedEvent, new UIEventArgsWithObj(this, clicked), anyState: true));
            buttons.Add((button, pack));
        }
    }

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        // A form that is hidden or not interactable answers false and raises nothing.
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
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    /// <summary>
    /// Gives the clone its own actions and an empty list, so it neither raises events to the
    /// source's listeners nor hides the source's buttons in Setup.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        buttons.Clear();
    }

    private void CreateEvents()
    {
        OnCloseEvent = new UIAction();
        PackClickedEvent = new UIAction();
    }
}
