using System.Numerics;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Skins;

/// <summary>
/// One skin's icon on its quality back, with the owning hero's portrait when asked, the upgrade arrow, and rays
/// in the quality's colour around a shining skin. Every skin screen, the hero list and the skin pop-ups use it.
/// </summary>
public sealed class UISkinWidget : UIScrollItem
{
    /// <summary>Icon insets (left, top, right, bottom) of a skin alone.</summary>
    public static readonly Vector4 DefaultOffset = SkinHelper.DefaultOffset;

    /// <summary>Icon insets (left, top, right, bottom) of a skin over its hero's portrait.</summary>
    public static readonly Vector4 SkinWithCardOffset = SkinHelper.SkinWithCardOffset;

    /// <summary>Raised for a click on any skin icon of the run, with the widget.</summary>
    public static event Action<UISkinWidget>? WidgetClickedEvent
    {
        add => Clicks.Handlers += value;
        remove => Clicks.Handlers -= value;
    }

    public Image? SkinIcon { get; set; }

    public Image? QualityBack { get; set; }

    public Image? CardHeroIcon { get; set; }

    public Image? SlotBack { get; set; }

    public UISelectableItem? Button { get; set; }

    public GameObject? CanUpgradeArrowLayout { get; set; }

    public GameObject? CanUpgradeArrow { get; set; }

    public List<CanvasGroup> CanvasGroupList { get; } = [];

    public List<Image> ImagesList { get; } = [];

    /// <summary>One colour per quality index; a quality past the end takes the last.</summary>
    public List<Color> RaysColors { get; } = [];

    public GameObject? ShineEffect { get; set; }

    public GameObject? RaysEffect { get; set; }

    /// <summary>The skin shown; null before the first refresh.</summary>
    public SkinData? Data { get; private set; }

    public bool ContentVisible { get; private set; } = true;

    private static ClickHandlers Clicks => GameScope.Current.Get<ClickHandlers>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not SkinData skin)
        {
            return;
        }

        Data = skin;
        if (skin.IsSlot)
        {
            Show(Button?.GameObject, false);
            Show(QualityBack?.GameObject, false);
            return;
        }

        if (skin.ShineEffect)
        {
            SetupShine(skin);
        }
        else
        {
            Show(RaysEffect, false);
            Show(ShineEffect, false);
        }

        Show(Button?.GameObject, true);
        Show(QualityBack?.GameObject, true);
        Show(SkinIcon?.GameObject, true);
        bool withCard = skin.DisplayType == SkinData.EDisplayType.SkinWithCard;
        Show(CardHeroIcon?.GameObject, withCard);
        if (withCard && CardHeroIcon is not null && FormUtility.GetHeroIcon(new CardsTable(skin.HeroId).QbIcon) is { } portrait)
        {
            CardHeroIcon.Sprite = portrait;
        }

        if (SkinIcon is not null)
        {
            SkinIcon.Sprite = FormUtility.GetEquipIcon(skin.Icon) ?? FormUtility.GetSprite(EquipmentHelper.FALLBACK_EQUIPMENT_ICON);
            Inset(SkinIcon.RectTransform, withCard ? SkinWithCardOffset : DefaultOffset);
        }

        if (QualityBack is not null)
        {
            QualityBack.Sprite = FormUtility.GetEquipIcon(EquipmentHelper.GetEquipmentQualityIconId(skin.Quality))
                ?? FormUtility.GetSprite(EquipmentHelper.FALLBACK_EQUIPMENT_BACK_ICON);
        }

        Button?.interactable = !skin.Locked;
        ShowHideUpgradeArrowGroup(skin.CanUpgrade);
    }

    public void ShowHideUpgradeArrowGroup(bool show)
    {
        Show(CanUpgradeArrowLayout, show);
        Show(CanUpgradeArrow, show);
    }

    /// <summary>The rays' colour of a quality: its entry, the last one past the end, white without any.</summary>
    public Color RayColor(int quality) =>
        RaysColors.Count == 0 ? Color.White : RaysColors[Math.Clamp(quality, 0, RaysColors.Count - 1)];

    /// <summary>Plays the shine: the rays and the glow on.</summary>
    public void AnimateShine()
    {
        Show(RaysEffect, true);
        Show(ShineEffect, true);
    }

    /// <summary>Raises <see cref="WidgetClickedEvent"/> with this widget; the icon's button calls it.</summary>
    public void OnIconClick() => Clicks.Handlers?.Invoke(this);

    protected override void OnWidgetBecomeVisible()
    {
        base.OnWidgetBecomeVisible();
        ShowContent(true);
        if (Data is { ShineEffect: true })
        {
            AnimateShine();
        }
    }

    protected override void OnWidgetBecomeInvisible()
    {
        base.OnWidgetBecomeInvisible();
        ShowContent(false);
    }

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

    // The icon fills its parent less the insets: left and bottom raise the lower corner, right and top lower the upper.
    private static void Inset(RectTransform rect, Vector4 offset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(offset.X, offset.W);
        rect.OffsetMax = new Vector2(-offset.Z, -offset.Y);
    }

    private static void Show(GameObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private void SetupShine(SkinData skin)
    {
        if (RaysEffect is null)
        {
            return;
        }

        Show(RaysEffect, true);
        float ratio = skin.ShineEffectReductionRatio > 0f ? skin.ShineEffectReductionRatio : 1f;
        Color colour = RayColor(skin.Quality);
        var rays = new List<Image>();
        RaysEffect.GetComponentsInChildren(true, rays);
        foreach (Image ray in rays)
        {
            ray.Color = colour;
            RayBaseSize baseSize = ray.GameObject.GetComponent<RayBaseSize>() ?? ray.GameObject.AddComponent<RayBaseSize>();
            baseSize.Size ??= ray.RectTransform.SizeDelta;
            ray.RectTransform.SizeDelta = baseSize.Size.Value / ratio;
        }
    }

    // Showing or hiding the content while the list scrolls: groups, images and the button follow.
    private void ShowContent(bool show)
    {
        ContentVisible = show;
        foreach (CanvasGroup group in CanvasGroupList)
        {
            group.Alpha = show ? 1f : 0f;
            group.Interactable = show;
            group.BlocksRaycasts = show;
        }

        foreach (Image image in ImagesList)
        {
            image.Enabled = show;
        }

        Button?.Enabled = show;
    }

    private void OnButtonClicked(UISelectableItem _) => OnIconClick();

    private sealed class ClickHandlers
    {
        public Action<UISkinWidget>? Handlers;
    }
}
