/*
 * Runs one pop-up in two views, a list of skins to tick and the details of a single skin. Setup
 * turns on the view's logical group, then InitForm fills it from the data; Back only switches the
 * groups, the title and the 3D hero. While enabled, the form listens to the row class's static
 * events, drops those of other forms' rows and raises its own UIAction events instead. The tick
 * itself lives in the row data held by HeroSkinList, while WidgetChecked points at the widget that
 * showed it when it was ticked.
 */
using Drevik.Meta.Heroes;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Skins;

/// <summary>
/// The choose-skin pop-up: a list of the skins a reward may become, one of them ticked, and one skin's details
/// (its icon and next-level attributes) in the same form. Only rows of this form count.
/// </summary>
public sealed partial class UIFormChooseHeroSkin : UIForm
{
    /// <summary>
    /// True while the static row events are subscribed, so a repeated OnEnable does not add the
    /// handlers twice.
    /// </summary>
    private bool listening;

    public UIFormChooseHeroSkin()
    {
        NewEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public UIAction OnClickedWidgetEvent { get; private set; } = null!;

    public UIAction OnChooseHeroSkinEvent { get; private set; } = null!;

    public UIAction OnOkCkeckedEvent { get; private set; } = null!;

    public QbText? TitleText { get; set; }

    public UISkinWidget? SkinWidget { get; set; }

    public QbText? SkinDesc { get; set; }

    public QbText? StatsTitle { get; set; }

    public List<UIEquipInfoStatsItem> StatsItems { get; } = [];

    public UIScrollList? HeroSkinsList { get; set; }

    public QbText? ChooseSkinText { get; set; }

    public UISelectableItem? OkButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public ChooseHeroSkinTool.ESetupType SetupType { get; private set; }

    public List<UIChooseHeroSkinWidget.Data> HeroSkinList { get; private set; } = [];

    public HeroSkinData? HeroSkinData { get; private set; }

    public List<CardItem> CardsList { get; private set; } = [];

    /// <summary>The ticked row; none when no row is ticked.</summary>
    public UIChooseHeroSkinWidget? WidgetChecked { get; private set; }

    public void Setup(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // InitForm fills the controls but does not switch groups, so the group has to be chosen
        // here.
        ChangeSetupType(data.SetupType);
        InitForm(data);
    }

    /// <summary>Shows the logical group named by the type, every other one off.</summary>
    public void ChangeSetupType(ChooseHeroSkinTool.ESetupType type)
    {
        SetupType = type;
        DisableAllLogicalGroups();
        // The enum member's name is the group's key: renaming a member means renaming its logical
        // group too.
        EnableLogicalGroup(type.ToString());
    }

    public void InitForm(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.SetupType == ChooseHeroSkinTool.ESetupType.ChooseHeroSkin)
        {
            SetTitleText(Locale.Get("cshs_weapon_skins_chest"));
            // The list is kept, not copied, so ticks are written into the caller's own row
            // objects.
            HeroSkinList = data.HeroSkinList;
            CardsList = data.CardsList;
            HeroSkinsList?.Refresh([.. HeroSkinList]);
            ShowHideHeroModel(false, ModelDelay);
            return;
        }

        // Without a skin the title, model and attributes keep what they last showed, though Setup
        // has already switched the group.
        if (data.HeroSkinData is not { } row)
        {
            return;
        }

        HeroSkinData = row;
        SetTitleText(row.Skin.SkinName);
        // The hero's card is looked up in the CardsList kept from the last list set-up; the
        // CardsList of this data is not read in the details view.
        ShowHeroModelByCode(row.Skin.HeroId);
        ResetModelRotation();
        // The display type belongs to the shared skin object, so it is Skin only while the icon
        // refreshes and SkinWithCard afterwards.
        row.Skin.DisplayType = SkinData.EDisplayType.Skin;
        SkinWidget?.RefreshBase(row.Skin);
        row.Skin.DisplayType = SkinData.EDisplayType.SkinWithCard;
        FillStatsValues(row.Attributes, true);
    }

    /// <summary>From the details back to the list; from the list the pop-up closes (false).</summary>
    public bool Back(ChooseHeroSkinTool.ESetupType type)
    {
        if (type != ChooseHeroSkinTool.ESetupType.HeroSkinInfo)
        {
            return false;
        }

        // The list is not refilled here, so its rows and ticks are still those from before the
        // details opened.
        ChangeSetupType(ChooseHeroSkinTool.ESetupType.ChooseHeroSkin);
        SetTitleText(Locale.Get("cshs_weapon_skins_chest"));
        ShowHideHeroModel(false, ModelDelay);
        return true;
    }

    public void SetTitleText(string text) => TitleText?.text = text;

    /// <summary>The card of a hero code from the kept heroes, else a card of that code.</summary>
    public CardItem GetCardItemData(int heroCode)
    {
        foreach (CardItem card in CardsList)
        {
            if (card.Code == heroCode)
            {
                return card;
            }
        }

        // A hero outside the kept list can still be shown. An unlisted code 0 gives a card of code
        // 0, for which ControlHeroModel hides the model.
        return new CardItem(heroCode, -1, -1);
    }

    public void FillStatsValues(IReadOnlyList<QbLocalSaveAdapter.AttributeData> rows, bool showValues)
    {
        _ = showValues;
        SkinAttributeRows.Fill(StatsItems, rows);
    }

    public void SetActiveOkButton(bool active)
    {
        if (OkButton is not null)
        {
            OkButton.interactable = active;
            OkButton.SetGrayScale(!active, true);
        }
    }

    public void OkClickedHandler()
    {
        // A widget's DataWidget changes when it is refreshed with another row, so the tick is read
        // again from the data it holds now; with no ticked row, nothing is raised.
        if (WidgetChecked?.DataWidget is { Checked: true } ticked)
        {
            InvokeUIAction(OnOkCkeckedEvent, new UIEventArgsWithObj(this, ticked));
        }
    }

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent() => CloseOnEsc(OnCloseClicked);

    protected override void Awake()
    {
        base.Awake();
        OkButton?.OnClickEvent.AddListener(_ => OkClickedHandler());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (OkButton?.TargetText is { } ok)
        {
            ok.text = Locale.Get("ds_ok");
        }

        StatsTitle?.text = Locale.Get("cshs_stats_title");
        SkinDesc?.text = Locale.Get("cshs_skins_work_desc");
        ChooseSkinText?.text = Locale.Get("cshs_choose_desc");
        if (!listening)
        {
            UIChooseHeroSkinWidget.OnInitHeroSkinEvent += OnRowInit;
            UIChooseHeroSkinWidget.OnChooseHeroSkinEvent += OnRowChoose;
            UIChooseHeroSkinWidget.OnClickedWidgetEvent += OnRowClicked;
            listening = true;
        }
    }

    protected override void OnDisable()
    {
        // Left subscribed, the static events would go on calling this form while it is disabled.
        if (listening)
        {
            UIChooseHeroSkinWidget.OnInitHeroSkinEvent -= OnRowInit;
            UIChooseHeroSkinWidget.OnChooseHeroSkinEvent -= OnRowChoose;
            UIChooseHeroSkinWidget.OnClickedWidgetEvent -= OnRowClicked;
            listening = false;
        }

        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        NewEvents();
        // The clone has subscribed nothing itself; a copied true would make its OnEnable skip the
        // subscription.
        listening = false;
        WidgetChecked = null;
    }

    private void NewEvents()
    {
        OnCloseEvent = new UIAction();
        OnClickedWidgetEvent = new UIAction();
        OnChooseHeroSkinEvent = new UIAction();
        OnOkCkeckedEvent = new UIAction();
    }

    /// <summary>
    /// The static events carry rows of any form, hence the parent check; a true result also
    /// guarantees that DataWidget is not null.
    /// </summary>
    private bool Own(UIChooseHeroSkinWidget row) => row.DataWidget is not null && ReferenceEquals(row.ParentForm(), this);

    /// <summary>
    /// A row that arrives already ticked enables OK and raises the same event as a tap, without
    /// toggling anything.
    /// </summary>
    private void OnRowInit(UIChooseHeroSkinWidget row)
    {
        if (!Own(row) || row.DataWidget is not { Checked: true } data)
        {
            return;
        }

        WidgetChecked = row;
        SetActiveOkButton(true);
        InvokeUIAction(OnChooseHeroSkinEvent, new UIEventArgsWithObj(this, data));
    }

    // At most one row is ticked: ticking one unticks the other; the OK button follows the tapped row.
    private void OnRowChoose(UIChooseHeroSkinWidget row)
    {
        if (!Own(row) || row.DataWidget is not { } data)
        {
            return;
        }

        // With A ticked, a tap on B sets B, clears A in the loop and leaves OK active; a second
        // tap on B clears it, sets WidgetChecked to null and disables OK.
        data.Checked = !data.Checked;
        row.RefreshBase(data);
        foreach (UIChooseHeroSkinWidget.Data other in HeroSkinList)
        {
            if (!ReferenceEquals(other, data) && other.Checked)
            {
                other.Checked = false;
                // The old widget is redrawn only if it still shows the unticked row; one now
                // showing another row is left alone.
                if (WidgetChecked is { } shown && ReferenceEquals(shown.DataWidget, other))
                {
                    shown.RefreshBase(other);
                }
            }
        }

        // Set after the loop, which needs the previous widget to redraw it.
        WidgetChecked = data.Checked ? row : null;
        SetActiveOkButton(data.Checked);
        // Raised for an untick as well, so listeners must read Checked from the data.
        InvokeUIAction(OnChooseHeroSkinEvent, new UIEventArgsWithObj(this, data));
    }

    private void OnRowClicked(UIChooseHeroSkinWidget row)
    {
        if (Own(row))
        {
            InvokeUIAction(OnClickedWidgetEvent, new UIEventArgsWithObj(this, row.DataWidget!.HeroSkin));
        }
    }
}
