/*
 * Fills the skin information pop-up and turns its buttons and the back key into two events for the
 * host. SetupForm writes everything that depends on the skin, while OnEnable writes the fixed
 * captions. SetupForm first selects the layout group for the kind of form, then refreshes the
 * icon, the texts and the current attribute rows, and ends with either the next level's rows or
 * the number of spare cards. The close button and the back key share OnCloseClicked.
 */
using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Widgets;
using Drevik.UI.Selectables;
using Engine;

namespace Drevik.UI.Skins;

/// <summary>
/// One skin's information: name, icon, level, type and quality, the attributes at the owned level, and the next
/// level's attributes or, at the top level, the spare copies. OK, close and the back key raise their events.
/// </summary>
public sealed partial class UIFormSkinInfo : UIForm
{
    public UIFormSkinInfo()
    {
        OnCloseEvent = new UIAction();
        OnOkEvent = new UIAction();
    }

    public UIAction OnCloseEvent { get; private set; }

    public UIAction OnOkEvent { get; private set; }

    public QbText? TitleForm { get; set; }

    public UISkinWidget? SkinWidget { get; set; }

    public QbText? TypeText { get; set; }

    public QbText? QualityText { get; set; }

    public QbText? LevelText { get; set; }

    public QbText? AttrTitle { get; set; }

    public List<UIEquipInfoStatsItem> StatsItems { get; } = [];

    public QbText? AttrNextTitle { get; set; }

    public List<UIEquipInfoStatsItem> StatsItemsNext { get; } = [];

    public QbText? InventoryTitle { get; set; }

    public QbText? InventoryValue { get; set; }

    public QbText? Description { get; set; }

    public UISelectableItem? OkButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public ESetupType SetupType { get; private set; }

    public void SetupForm(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SetupType = data.SetupType;
        // The former group goes off first, so a form set up again with another kind does not show
        // both. The enum member's name doubles as the group's name, so renaming a member breaks
        // the link to the layout.
        DisableAllLogicalGroups();
        EnableLogicalGroup(data.SetupType.ToString());
        // UISkinWidget reads Locked while refreshing and makes the icon's button non-interactable,
        // so the flag must precede RefreshBase. It is set on the caller's own object and stays set
        // there.
        data.SkinData.Locked = true;
        SkinWidget?.RefreshBase(data.SkinData);
        int level = data.SkinData.Level;
        TitleForm?.text = data.SkinData.SkinName;
        LevelText?.text = Format("fei_level_text", level.ToString(CultureInfo.InvariantCulture));
        TypeText?.text = Format("fei_type_text", EquipmentHelper.GetEquipmentTypeName(data.SkinData.Position));
        QualityText?.text = Format("fei_quality_text", EquipmentHelper.GetEquipmentQuality(data.SkinData.Quality));
        FillStatsValues(data.Attr, StatsItems);
        // AttrNext decides here, not SetupType, so the caller must keep them in step: SkinInfoNext
        // with a list, SkinInfoEnd with null. An empty list still counts as a next level.
        if (data.AttrNext is not null)
        {
            FillStatsValues(data.AttrNext, StatsItemsNext);
        }
        else
        {
            InventoryValue?.text = Format("chs_skin_cards", data.SkinData.Cards.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static void FillStatsValues(IReadOnlyList<Save.Local.QbLocalSaveAdapter.AttributeData> rows, IReadOnlyList<UIEquipInfoStatsItem> items) =>
        SkinAttributeRows.Fill(items, rows);

    public void OnOkClicked() => InvokeUIAction(OnOkEvent, new UIEventArgs(this));

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent() => CloseOnEsc(OnCloseClicked);

    protected override void Awake()
    {
        base.Awake();
        OkButton?.OnClickEvent.AddListener(_ => OnOkClicked());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (OkButton?.TargetText is { } ok)
        {
            ok.text = Locale.Get("glch_understand");
        }

        AttrTitle?.text = Locale.FormChangeHeroSkinConstants.Attributes;
        AttrNextTitle?.text = Locale.FormChangeHeroSkinConstants.AttributesNext;
        InventoryTitle?.text = Locale.FormChangeHeroSkinConstants.Inventory;
        Description?.text = Locale.FormChangeHeroSkinConstants.InfoAboutProgress;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // New actions keep the clone's listeners apart from the template's.
        OnCloseEvent = new UIAction();
        OnOkEvent = new UIAction();
    }

    /// <summary>
    /// A text with {0} takes the value in its place, and one without it gets the value appended:
    /// "Level: {0}" and "Level:" both give "Level: 5" for "5". A text that also holds {1} makes
    /// string.Format throw, as only one value is passed.
    /// </summary>
    private static string Format(string key, string value)
    {
        string format = Locale.Get(key);
        return format.Contains("{0}", StringComparison.Ordinal) ? string.Format(CultureInfo.InvariantCulture, format, value) : format + " " + value;
    }
}
