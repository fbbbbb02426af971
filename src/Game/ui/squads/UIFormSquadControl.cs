using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Squads;

// UIFormSquadControl's parts, one file each beside this one:
//   .Tabs  the tab row built from a tab set, the selected tab, the title and the loading text
//   .Radio the radio row (sub-tabs) of the tab set or of the selected tab, selected or toggled
/// <summary>
/// The squad page's form: the squad group (the tab row, the title, the loading text and the tabs' content), the
/// login group a player without a name sees instead, and the spinner shown while the page is not set up.
/// </summary>
public sealed partial class UIFormSquadControl : HomePageForm
{
    public const string LoginForSquadKey = "ds_login_for_squad";
    public const string LoginKey = "ds_login";

    private readonly HashSet<UISelectableItem> wired = [];

    public GameObject? SquadGroup { get; set; }

    public GameObject? LoginGroup { get; set; }

    public GameObject? Spinner { get; set; }

    public QbText? LoginText { get; set; }

    public UISelectableItem? LoginButton { get; set; }

    /// <summary>Raised by the login group's button.</summary>
    public UIAction OnLoginClickedEvent { get; private set; } = new();

    protected override string Caption => Locale.FormMainConstants.Squad;

    /// <summary>Shows the squad group or the login group, never both.</summary>
    public void SetLoginState(bool login)
    {
        SquadGroup?.SetActive(!login);
        LoginGroup?.SetActive(login);
    }

    public void SetSpinner(bool on) => Spinner?.SetActive(on);

    /// <summary>Neither group: the page before it is set up.</summary>
    public void HideGroups()
    {
        SquadGroup?.SetActive(false);
        LoginGroup?.SetActive(false);
    }

    /// <summary>The squad group on or off.</summary>
    public void ShowHideSquadGroup(bool show) => SquadGroup?.SetActive(show);

    public void LoginClicked() => InvokeUIAction(OnLoginClickedEvent, new UIEventArgs(this));

    protected override void Awake()
    {
        base.Awake();
        LoginButton?.OnClickEvent.AddListener(_ => LoginClicked());
        WireButtons();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        WireButtons();
        LocalizeConstantElements();
    }

    // The tab and radio buttons report to the form, which finds their index and calls the tab set's callbacks. The
    // template hands the buttons over after the form woke, so each is wired once when first seen.
    private void WireButtons()
    {
        foreach (UISelectableItem tab in TabButtons)
        {
            if (wired.Add(tab))
            {
                tab.OnClickEvent.AddListener(OnTabButtonClickEventHandler);
            }
        }

        foreach (UISelectableItem radio in RadioButtons)
        {
            if (wired.Add(radio))
            {
                radio.OnClickEvent.AddListener(OnRadioButtonClickEventHandler);
            }
        }
    }

    protected override void OnDestroy()
    {
        OnLoginClickedEvent = new UIAction();
        base.OnDestroy();
    }
}
