using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.Content;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Skins;

/// <summary>
/// A hero's portrait cell in a grid of heroes: card back, portrait and rarity frame, or an empty slot. Clicks of
/// every cell go to one event; the form hosting the grid keeps only its own cells'.
/// </summary>
public sealed class UIHeroIconCardWidget : UIScrollItem
{
    private bool selected;

    /// <summary>Raised for a click on any portrait cell of the run, with the cell.</summary>
    public static event Action<UIHeroIconCardWidget>? OnClickedEvent
    {
        add => Clicks.Handlers += value;
        remove => Clicks.Handlers -= value;
    }

    public UISelectableItem? Button { get; set; }

    public Image? BackIcon { get; set; }

    public Image? Icon { get; set; }

    public Image? RarityIcon { get; set; }

    public Image? Selection { get; set; }

    public Image? SlotImage { get; set; }

    /// <summary>The card shown; code 0 for an empty cell.</summary>
    public CardItem Data { get; private set; } = new(0);

    public bool Selected
    {
        get => selected;
        set
        {
            selected = value;
            Show(Selection, value);
        }
    }

    private static ClickHandlers Clicks => GameScope.Current.Get<ClickHandlers>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not CardItemScrollData row)
        {
            return;
        }

        Data = row.Card;
        bool card = Data.Code != 0;
        Show(Button, card);
        Show(SlotImage, !card);
        if (!card)
        {
            return;
        }

        SetSprite(BackIcon, FormUtility.GetHeroCardBackIcon(Data.Level));
        SetSprite(Icon, FormUtility.GetHeroIcon(Data.Row.QbIcon));
        bool rare = Data.Rarity != CardsTable.CardRarity.Common;
        Show(RarityIcon, rare);
        if (rare)
        {
            SetSprite(RarityIcon, FormUtility.GetHeroCardRarityIcon(Data.Level, Data.Rarity));
        }
    }

    /// <summary>Raises <see cref="OnClickedEvent"/> with this cell; the cell's button calls it.</summary>
    public void OnClicked() => Clicks.Handlers?.Invoke(this);

    protected override void OnEnable()
    {
        base.OnEnable();
        Button?.OnClickEvent.AddListener(OnButtonClicked);
    }

    protected override void OnDisable()
    {
        Button?.OnClickEvent.RemoveListener(OnButtonClicked);
        base.OnDisable();
    }

    // A missing sprite keeps the template's.
    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null && sprite is not null)
        {
            image.Sprite = sprite;
        }
    }

    private static void Show(Component? component, bool active)
    {
        if (component is not null && component.GameObject.ActiveSelf != active)
        {
            component.GameObject.SetActive(active);
        }
    }

    private void OnButtonClicked(UISelectableItem _) => OnClicked();

    private sealed class ClickHandlers
    {
        public Action<UIHeroIconCardWidget>? Handlers;
    }
}
