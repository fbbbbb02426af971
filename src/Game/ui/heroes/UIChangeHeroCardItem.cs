using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Skins;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Heroes;

/// <summary>
/// One cell of the change-hero grid: the card's back, portrait and rarity, its hero level and copies, the using
/// label on the selected hero and the upgrade arrow; an empty card shows the placeholder. Clicks of every cell go
/// to one event; the screen keeps only its own cells'.
/// </summary>
public sealed class UIChangeHeroCardItem : UIScrollItem
{
    public const string LevelPrefixKey = "fchc_hero_lvl_text";
    public const string UsingKey = "fchc_hero_using_lable";

    private bool inited;

    /// <summary>Raised for a click on any change-hero cell of the run, with the cell.</summary>
    public static event Action<UIChangeHeroCardItem>? OnClickedEvent
    {
        add => Clicks.Handlers += value;
        remove => Clicks.Handlers -= value;
    }

    public UISelectableItem? Button { get; set; }

    public Image? BackGround { get; set; }

    public Image? HeroIcon { get; set; }

    public Image? HeroIconRarity { get; set; }

    public Image? PlaceHolder { get; set; }

    /// <summary>The frame of the selected cell.</summary>
    public Image? Selection { get; set; }

    public UISliderWidget? SliderWidget { get; set; }

    public GameObject? UsingLable { get; set; }

    public GameObject? UpgradeArrow { get; set; }

    public QbText? CurrentLevel { get; set; }

    public QbText? UsingText { get; set; }

    /// <summary>The card shown; code 0 for a placeholder.</summary>
    public CardItem Data { get; private set; } = new(0);

    /// <summary>The selected cell shows its frame.</summary>
    public bool Selected
    {
        get => Selection is { } frame && frame.GameObject.ActiveSelf;
        set => Show(Selection, value);
    }

    private static ClickHandlers Clicks => GameScope.Current.Get<ClickHandlers>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        Data = data is CardItemScrollData row ? row.Card : new CardItem(0);
        bool card = Data.Code != 0;
        Show(Button, card);
        Show(PlaceHolder, !card);
        if (!card)
        {
            Selected = false;
            return;
        }

        bool locked = !CardsHelper.CardIsFound(Data.Code);
        SetLocked(locked);
        SetHeroIcon();
        SetBack();
        SetUsingLable();
        SetUpgradeArrow();
        SetLevel(locked);
        Show(SliderWidget, !locked);
        if (!locked)
        {
            SetCardsCountSlider();
        }

        inited = true;
    }

    /// <summary>Raises <see cref="OnClickedEvent"/> with this cell; the cell's button calls it.</summary>
    public void OnClicked() => Clicks.Handlers?.Invoke(this);

    /// <summary>A card not owned greys its button and the button's label.</summary>
    public void SetLocked(bool locked) => Button?.SetGrayScale(locked, true);

    public void SetHeroIcon()
    {
        if (HeroIcon is not null && FormUtility.GetHeroIcon(Data.Row.QbIcon) is { } sprite)
        {
            HeroIcon.Sprite = sprite;
        }
    }

    public void SetBack()
    {
        if (BackGround is not null && FormUtility.GetHeroCardBackIcon(Data.Level) is { } sprite)
        {
            BackGround.Sprite = sprite;
        }

        bool rare = Data.Rarity != CardsTable.CardRarity.Common;
        Show(HeroIconRarity, rare);
        if (rare && HeroIconRarity is not null && FormUtility.GetHeroCardRarityIcon(Data.Level, Data.Rarity) is { } rarity)
        {
            HeroIconRarity.Sprite = rarity;
        }
    }

    public void SetUsingLable() => UsingLable?.SetActive(Data.Code == CardsHelper.SelectedCardCode);

    public void SetUpgradeArrow() => UpgradeArrow?.SetActive(Data.Code != CardsHelper.SelectedCardCode && Data.CanUpgrade);

    public void SetLevel(bool locked)
    {
        if (CurrentLevel is null)
        {
            return;
        }

        CurrentLevel.GameObject.SetActive(!locked);
        CurrentLevel.text = Locale.Get(LevelPrefixKey) + " " + Data.HeroLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The copies against the next colour's need; a cell animates only once it was drawn before.</summary>
    public void SetCardsCountSlider()
    {
        if (SliderWidget is not null)
        {
            CardsProgress.Show(SliderWidget, Data, inited, fullMarkOnlyWhenAnimated: true);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Button?.OnClickEvent.AddListener(OnButtonClicked);
        UsingText?.text = Locale.Get(UsingKey);
    }

    protected override void OnDisable()
    {
        Button?.OnClickEvent.RemoveListener(OnButtonClicked);
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        inited = false;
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
        public Action<UIChangeHeroCardItem>? Handlers;
    }
}
