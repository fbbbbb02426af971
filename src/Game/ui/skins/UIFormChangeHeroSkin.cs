using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Skins;

/// <summary>
/// The selected hero's skin screen: a weapon tab and an armour tab over a list of that hero's skins. The rows'
/// class-wide events come back as this form's own events, for its own rows only; every event carries the row's
/// <see cref="HeroSkinData"/>, the filter event the tab's position.
/// </summary>
public sealed partial class UIFormChangeHeroSkin : UIForm
{
    // Tab index to position: the weapon tab lists position 1, the armour tab position 2.
    private static readonly int[] Filters = [1, 2];

    private Data? data;
    private int tabIndex = -1;
    private bool listening;

    public UIFormChangeHeroSkin()
    {
        NewEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public UIAction OnClickedSkinEvent { get; private set; } = null!;

    public UIAction OnClickedHeroSkinEvent { get; private set; } = null!;

    public UIAction OnTakeOffHeroSkinEvent { get; private set; } = null!;

    public UIAction OnPutOnHeroSkinEvent { get; private set; } = null!;

    public UIAction OnClickedPlaceHeroSkinEvent { get; private set; } = null!;

    public UIAction OnFilterHeroSkinEvent { get; private set; } = null!;

    public GameObject? DecorBack { get; set; }

    public QbText? LoadingMessage { get; set; }

    public UISelectableItem? BackBtn { get; set; }

    public GameObject? TabsContainer { get; set; }

    /// <summary>Index 0 the weapon tab, index 1 the armour tab.</summary>
    public List<UISelectableItem> TabButtons { get; } = [];

    public string TabButtonNormalStyleImageId { get; set; } = "ui_icon_blue_back_small";

    public string TabButtonSelectedStyleImageId { get; set; } = "ui_frame_selected";

    public Color TabButtonNormalFontStyle { get; set; } = new(0.7f, 0.74f, 0.8f, 1f);

    public Color TabButtonSelectedFontStyle { get; set; } = Color.White;

    /// <summary>The new-skin arrow on the armour tab.</summary>
    public GameObject? SkinTabButtonArrow { get; set; }

    public UIScrollList? HeroSkinsList { get; set; }

    public GameObject? HeroSkinsListContainer { get; set; }

    /// <summary>Index of the first worn row of the tab shown; −1 when none is worn.</summary>
    public int DressedSkinIndex { get; private set; } = -1;

    public bool WasOnArmorTab { get; private set; }

    public Data? FormData => data;

    /// <summary>The chosen tab; a change restyles the tabs and raises the filter event with its position.</summary>
    public int TabIndex
    {
        get => tabIndex;
        set
        {
            if (tabIndex == value || value < 0 || value >= Filters.Length)
            {
                return;
            }

            tabIndex = value;
            SwitchTabButtons(value);
            WasOnArmorTab = value == 1;
            InvokeUIAction(OnFilterHeroSkinEvent, new UIEventArgsWithObj(this, Filters[value]));
        }
    }

    /// <summary>Stores the data, chooses the tab of its starting position without raising the filter, refreshes.</summary>
    public void SetupForm(Data formData)
    {
        ArgumentNullException.ThrowIfNull(formData);
        data = formData;
        InitFilter();
        Refresh(null);
    }

    /// <summary>A given list replaces the stored one; the list is refilled and the worn row found.</summary>
    public void Refresh(List<HeroSkinData>? list)
    {
        data ??= new Data();
        if (list is not null)
        {
            data.HeroSkinDataList = list;
        }

        DressedSkinIndex = data.HeroSkinDataList.FindIndex(row => row.SkinStatus == EHeroSkinStatus.Dressed);
        HeroSkinsList?.Refresh([.. data.HeroSkinDataList]);
    }

    /// <summary>The chosen tab is not interactable and wears the selected style; the others the normal one.</summary>
    public void SwitchTabButtons(int index)
    {
        for (int i = 0; i < TabButtons.Count; i++)
        {
            UISelectableItem tab = TabButtons[i];
            bool chosen = i == index;
            tab.interactable = !chosen;
            if (tab.TargetGraphic is [Image plate, ..])
            {
                FormUtility.SetImageFromAtlas(plate, chosen ? TabButtonSelectedStyleImageId : TabButtonNormalStyleImageId);
            }

            tab.TargetText?.сolor = chosen ? TabButtonSelectedFontStyle : TabButtonNormalFontStyle;
        }
    }

    /// <summary>The first tab of the starting position, kept without raising the filter; no match styles nothing.</summary>
    public void InitFilter()
    {
        int start = data?.FilterPositionStart ?? -1;
        int index = Array.IndexOf(Filters, start);
        if (index < 0)
        {
            return;
        }

        tabIndex = index;
        WasOnArmorTab = index == 1;
        SwitchTabButtons(index);
    }

    public void ShowHideLoadingMessage(bool show) => LoadingMessage?.GameObject.SetActive(show);

    /// <summary>The back button, the tabs, the decor and the list, hidden while the screen loads.</summary>
    public void ShowHideElements(bool show)
    {
        BackBtn?.GameObject.SetActive(show);
        TabsContainer?.SetActive(show);
        DecorBack?.SetActive(show);
        HeroSkinsListContainer?.SetActive(show);
    }

    /// <summary>
    /// The armour tab's arrow: a skin marked as new, of the selected hero, not a weapon skin, while the armour tab
    /// has not been chosen.
    /// </summary>
    public void CheckNewSkinTabButtonsIndicators()
    {
        SkinData? marked = SkinHelper.GetNewSkin();
        SkinTabButtonArrow?.SetActive(marked is not null && !WasOnArmorTab && marked.Position != 1 && marked.HeroId == CardsHelper.SelectedCardCode);
    }

    public void ScrollDressedSkin()
    {
        if (DressedSkinIndex != -1)
        {
            HeroSkinsList?.ScrollTo(DressedSkinIndex, true, 1f, null);
        }
    }

    public void OnTabButtonClickEventHandler(UISelectableItem button) => TabIndex = TabButtons.IndexOf(button);

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent() => CloseOnEsc(OnCloseClicked);

    protected override void Awake()
    {
        base.Awake();
        BackBtn?.OnClickEvent.AddListener(_ => OnCloseClicked());
        foreach (UISelectableItem tab in TabButtons)
        {
            tab.OnClickEvent.AddListener(OnTabButtonClickEventHandler);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LoadingMessage?.text = Locale.Get("ds_loading");
        SetTabLabel(0, Locale.FormChangeHeroSkinConstants.FilterWeapon);
        SetTabLabel(1, Locale.FormChangeHeroSkinConstants.FilterArmor);
        if (!listening)
        {
            UIHeroSkinWidget.OnClickedHeroSkinEvent += OnRowClicked;
            UIHeroSkinWidget.OnTakeOffHeroSkinEvent += OnRowTakeOff;
            UIHeroSkinWidget.OnPutOnHeroSkinEvent += OnRowPutOn;
            UIHeroSkinWidget.OnClickedPlaceHeroSkinEvent += OnRowPlace;
            UIHeroSkinWidget.OnClickedSkinEvent += OnRowSkin;
            listening = true;
        }
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            UIHeroSkinWidget.OnClickedHeroSkinEvent -= OnRowClicked;
            UIHeroSkinWidget.OnTakeOffHeroSkinEvent -= OnRowTakeOff;
            UIHeroSkinWidget.OnPutOnHeroSkinEvent -= OnRowPutOn;
            UIHeroSkinWidget.OnClickedPlaceHeroSkinEvent -= OnRowPlace;
            UIHeroSkinWidget.OnClickedSkinEvent -= OnRowSkin;
            listening = false;
        }

        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        NewEvents();
        listening = false;
        data = null;
        tabIndex = -1;
    }

    private void NewEvents()
    {
        OnCloseEvent = new UIAction();
        OnClickedSkinEvent = new UIAction();
        OnClickedHeroSkinEvent = new UIAction();
        OnTakeOffHeroSkinEvent = new UIAction();
        OnPutOnHeroSkinEvent = new UIAction();
        OnClickedPlaceHeroSkinEvent = new UIAction();
        OnFilterHeroSkinEvent = new UIAction();
    }

    private void SetTabLabel(int index, string text)
    {
        if (index < TabButtons.Count && TabButtons[index].TargetText is { } label)
        {
            label.text = text;
        }
    }

    private void OnRowClicked(UIHeroSkinWidget row) => Pass(row, OnClickedHeroSkinEvent);

    private void OnRowTakeOff(UIHeroSkinWidget row) => Pass(row, OnTakeOffHeroSkinEvent);

    private void OnRowPutOn(UIHeroSkinWidget row) => Pass(row, OnPutOnHeroSkinEvent);

    private void OnRowPlace(UIHeroSkinWidget row) => Pass(row, OnClickedPlaceHeroSkinEvent);

    private void OnRowSkin(UIHeroSkinWidget row) => Pass(row, OnClickedSkinEvent);

    // Only rows of this form are passed on.
    private void Pass(UIHeroSkinWidget row, UIAction action)
    {
        if (row.Data is { } rowData && ReferenceEquals(row.ParentForm(), this))
        {
            InvokeUIAction(action, new UIEventArgsWithObj(this, rowData));
        }
    }
}
