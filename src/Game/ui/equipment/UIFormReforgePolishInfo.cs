/*
 * Switches one form between a polish view and a reforge view and passes its button presses on as
 * events. SetupPolishInfo and SetupReforgeInfo each show their own parts and hide the other's, so
 * either can follow the other on the same form. Section widgets are created on demand and kept for
 * reuse. Prices, the balance and the shake have their own methods, so a caller can update them
 * without a new setup. The destroyed flag and the kills in OnDestroy stop the two tweens from
 * outliving the form.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Equipment;

/// <summary>
/// The reforge and polish screen over the item popup: the item's header, the polish sections or the reforge
/// rows, the two priced buttons, the technology balance, and a shake after each change.
/// </summary>
public sealed class UIFormReforgePolishInfo : UIForm
{
    public const float ShakeDuration = 0.3f;
    public const int ShakeVibrato = 20;
    public const float AnimationDuration = 0.5f;
    public const string RecastFormat = "#O[ {0} ]##";

    public static readonly Vector3 ShakeStrength = new(20f, 20f, 0f);

    private Tween? shake;
    private Tween? balance;
    private bool destroyed;

    public UIFormReforgePolishInfo()
    {
        // Fills the four event properties before anyone can read them, which is what makes their
        // null! initial values acceptable.
        CreateEvents();
    }

    public UIAction OnContinueEvent { get; private set; } = null!;

    public UIAction OnPolishEvent { get; private set; } = null!;

    public UIAction OnReforgeEvent { get; private set; } = null!;

    public UIAction OnCloseEvent { get; private set; } = null!;

    public QbText? TitleText { get; set; }

    public GameObject? HeaderGroup { get; set; }

    public QbText? ItemTitleText { get; set; }

    public QbText? DescriptionText { get; set; }

    public QbText? RecastText { get; set; }

    public GameObject? GradeGroup { get; set; }

    public QbText? GradeText { get; set; }

    public Image? ItemBack { get; set; }

    public Image? ItemIcon { get; set; }

    public Image? MaterialIcon { get; set; }

    public QbText? InfoTitleText { get; set; }

    public QbText? BeforeCaptionText { get; set; }

    public QbText? AfterCaptionText { get; set; }

    public GameObject? PolishContent { get; set; }

    public GameObject? ReforgeContent { get; set; }

    public List<UIPolishAttributeInfoWidget> PolishSections { get; } = [];

    public List<UIReforgeAttributeInfoWidget> ReforgeSections { get; } = [];

    public UISelectableItem? ContinueButton { get; set; }

    public QbText? ContinuePriceText { get; set; }

    public UISelectableItem? PolishButton { get; set; }

    /// <summary>The polish view's way to the reforge view.</summary>
    public UISelectableItem? ReforgeButton { get; set; }

    public QbText? PolishPriceText { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public QbText? TechnologyText { get; set; }

    public Transform? ShakeRoot { get; set; }

    /// <summary>
    /// False when no shake was started or StopFormShakeAnimation cleared the field.
    /// </summary>
    public bool Shaking => shake is { IsActive: true };

    public bool BalanceCounting => balance is { IsActive: true };

    public void SetupPolishInfo(EquipmentData item, List<PolishRowDataItem> rows, CostValueType reforgeCost, CostValueType polishCost)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(rows);
        // Only this view fills the header; the reforge view hides the group and leaves its
        // contents alone.
        SetupEquipItemIconDescription(item);
        HeaderGroup?.SetActive(true);
        InfoTitleText?.GameObject.SetActive(false);
        ReforgeContent?.SetActive(false);
        ContinueButton?.GameObject.SetActive(false);
        ReforgeButton?.GameObject.SetActive(true);
        ReforgeButton?.Text = Locale.Get("fei_reforge_btn_text");
        TitleText?.text = Locale.Get("frpi_polish_title");
        PolishContent?.SetActive(rows.Count > 0);
        // Sections are reused by index and added only when short: with 1 section and 3 rows two
        // are added, while with 5 sections and 3 rows the last two are hidden by the loop below.
        for (int i = 0; i < rows.Count; i++)
        {
            if (i >= PolishSections.Count)
            {
                PolishSections.Add(ReforgePolishTemplates.Request<UIPolishAttributeInfoWidget>(PolishContent?.Transform ?? GameObject.Transform));
            }

            PolishSections[i].GameObject.SetActive(true);
            // Moving each section to the end in row order leaves them in the order of the rows,
            // whatever order they had before.
            PolishSections[i].GameObject.Transform.SetAsLastSibling();
            PolishSections[i].Refresh(rows[i]);
        }

        for (int i = rows.Count; i < PolishSections.Count; i++)
        {
            PolishSections[i].GameObject.SetActive(false);
        }

        // The continue button is hidden in this view, yet its caption and price are still written,
        // so they are already set when it is next shown.
        ContinueButton?.Text = Locale.Get("fei_reforge_btn_text");
        SetReforgeCost(reforgeCost);
        // A maxed item loses only the button. The price is still set below, so polishCost must not
        // be null even then.
        PolishButton?.GameObject.SetActive(!item.PolishMaxed);
        PolishButton?.Text = Locale.Get("fei_polish_btn_text");
        SetPolishCost(polishCost);
    }

    public void SetupReforgeInfo(EquipmentData? item, ReforgeRowDataItem? row, CostValueType reforgeCost, bool showNext)
    {
        ArgumentNullException.ThrowIfNull(reforgeCost);
        HeaderGroup?.SetActive(false);
        ReforgeButton?.GameObject.SetActive(false);
        InfoTitleText?.GameObject.SetActive(true);
        // With showNext the view presents the new attributes and offers another try; without it,
        // it presents the reforge about to be made.
        InfoTitleText?.text = Locale.Get(showNext ? "frpi_reforge_new_attr_text" : "frpi_reforge_info_title");
        TitleText?.text = Locale.Get("frpi_reforge_title");
        BeforeCaptionText?.text = Locale.Get("frpi_before_rerforge_text");
        AfterCaptionText?.text = Locale.Get("frpi_after_rerforge_text");
        PolishContent?.SetActive(false);
        // Without a row only the titles, captions and the hiding above take effect; the reforge
        // content, the continue button and the price keep their state.
        if (row is null)
        {
            return;
        }

        ReforgeContent?.SetActive(row.Items.Count > 0);
        // This view uses a single section that receives all items of the row, so the loop starts
        // at 1 and hides any others.
        for (int i = 1; i < ReforgeSections.Count; i++)
        {
            ReforgeSections[i].GameObject.SetActive(false);
        }

        // Creates the section on first use, under the reforge content or, if there is none, under
        // the form itself.
        if (ReforgeSections.Count == 0)
        {
            ReforgeSections.Add(ReforgePolishTemplates.Request<UIReforgeAttributeInfoWidget>(ReforgeContent?.Transform ?? GameObject.Transform));
        }

        ReforgeSections[0].GameObject.SetActive(true);
        ReforgeSections[0].Refresh(row.Items, showNext);
        ContinueButton?.GameObject.SetActive(true);
        // The same button starts the first reforge and repeats it, so only its caption changes.
        ContinueButton?.Text = Locale.Get(showNext ? "frpi_try_again_text" : "fei_reforge_btn_text");
        SetContinueCost(reforgeCost);
        PolishButton?.GameObject.SetActive(false);
    }

    /// <summary>The balance counts from <paramref name="previous"/> to <paramref name="value"/> in <see cref="AnimationDuration"/>.</summary>
    public void SetupTechnologyBalance(int value, int previous)
    {
        // The earlier count is stopped first, or two tweens would write different numbers to the
        // same text.
        balance?.Kill();
        void Write(float v)
        {
            if (!destroyed && TechnologyText is not null)
            {
                // The cast cuts off the fraction, so a passing value of 70.9 shows as 70.
                TechnologyText.text = ((int)v).ToString(CultureInfo.InvariantCulture);
            }
        }

        // Shows the starting number at once instead of leaving the old text until the tween's
        // first step.
        Write(previous);
        balance = Tween.To(previous, value, AnimationDuration, Write).SetUnscaled();
    }

    public void PlayFormShakeAnimation(Vector3? strength = null, int? vibrato = null)
    {
        if (destroyed || ShakeRoot is null)
        {
            return;
        }

        // Ends a running shake first, so that two shakes never move the root together when changes
        // follow quickly.
        StopFormShakeAnimation();
        shake = ShakeRoot.ShakePosition(ShakeDuration, strength ?? ShakeStrength, vibrato ?? ShakeVibrato, 90f, false, true).SetUnscaled();
    }

    public void StopFormShakeAnimation()
    {
        shake?.Kill(true);
        shake = null;
    }

    /// <summary>
    /// Writes to the same label as SetContinueCost, so whichever of the two is called last decides
    /// the price shown.
    /// </summary>
    public void SetReforgeCost(CostValueType cost) => SetContinueCost(cost);

    public void SetContinueCost(CostValueType cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        // The tag is built only if the label exists, because a null-conditional assignment skips
        // its right side when the target is null.
        ContinuePriceText?.text = cost.GetCostTag();
    }

    public void SetPolishCost(CostValueType cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        PolishPriceText?.text = cost.GetCostTag();
    }

    /// <summary>Quality and name, description, the recast mark once polished, and the icon on its back (a material without back and grade).</summary>
    public void SetupEquipItemIconDescription(EquipmentData? item)
    {
        // A null item leaves the whole header as it was; nothing is cleared.
        if (item is null)
        {
            return;
        }

        ItemTitleText?.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", EquipmentHelper.GetEquipmentQuality(item.Quality), EquipmentHelper.GetEquipmentName(item.IdBase));
        DescriptionText?.text = EquipmentHelper.GetEquipmentDescription(item.IdBase);
        // Only the visibility depends on the item: a PolishedCount of 0 hides the mark, 1 or more
        // shows it.
        RecastText?.GameObject.SetActive(item.PolishedCount > 0);
        RecastText?.text = string.Format(CultureInfo.InvariantCulture, RecastFormat, Locale.Get("frpi_recast_text"));
        bool material = item.IsMaterialItem;
        // Materials and equipment use separate icon images. Exactly one of the two kinds is
        // switched on, and the sprite below goes to that one.
        MaterialIcon?.GameObject.SetActive(material);
        ItemBack?.GameObject.SetActive(!material);
        ItemIcon?.GameObject.SetActive(!material);
        GradeGroup?.SetActive(!material);
        GradeText?.text = EquipmentHelper.GetGradeTextValue(item);
        // Prefers the visual icon if the item has one, and uses the fallback sprite when no icon
        // is found.
        Sprite? icon = FormUtility.GetEquipIcon(item.VisualIcon ?? item.QbIcon) ?? FormUtility.GetSprite(EquipmentHelper.FALLBACK_EQUIPMENT_ICON);
        (material ? MaterialIcon : ItemIcon)?.Sprite = icon;
        if (!material && ItemBack is not null)
        {
            ItemBack.Sprite = FormUtility.GetEquipBack(item.Quality) ?? FormUtility.GetSprite(EquipmentHelper.FALLBACK_EQUIPMENT_BACK_ICON);
        }
    }

    public void OnContinueClicked() => InvokeUIAction(OnContinueEvent, new UIEventArgs(this));

    public void OnPolishClicked() => InvokeUIAction(OnPolishEvent, new UIEventArgs(this));

    public void OnReforgeClicked() => InvokeUIAction(OnReforgeEvent, new UIEventArgs(this));

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        // The back key is also ignored while IgnoreBackgroundTrigger is set, even if the form is
        // shown and interactable.
        if (!ShownActiveAndInteractable() || IgnoreBackgroundTrigger)
        {
            return false;
        }

        OnCloseClicked();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        // Buttons have to be assigned before Awake, since a null one is skipped and gets no
        // listener later. The listeners call the click methods, which read the event property at
        // click time and so follow a replacement made in OnCloned.
        ContinueButton?.OnClickEvent.AddListener(_ => OnContinueClicked());
        PolishButton?.OnClickEvent.AddListener(_ => OnPolishClicked());
        ReforgeButton?.OnClickEvent.AddListener(_ => OnReforgeClicked());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // New events keep the clone's presses from reaching listeners of the form it was copied
        // from.
        CreateEvents();
    }

    protected override void OnDestroy()
    {
        // Set before the tweens are ended, so that a balance write arriving during or after the
        // teardown finds the flag and leaves the text alone.
        destroyed = true;
        StopFormShakeAnimation();
        balance?.Kill();
        base.OnDestroy();
    }

    private void CreateEvents()
    {
        OnContinueEvent = new UIAction();
        OnPolishEvent = new UIAction();
        OnReforgeEvent = new UIAction();
        OnCloseEvent = new UIAction();
    }
}
