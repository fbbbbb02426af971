using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Squads;

/// <summary>
/// The squad page's form: the squad group (the page's tabs), the login group a player without a name sees
/// instead, and the spinner shown while the page is not set up.
/// </summary>
public sealed class UIFormSquadControl : HomePageForm
{
    public const string LoginForSquadKey = "ds_login_for_squad";
    public const string LoginKey = "ds_login";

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

    public void LoginClicked() => InvokeUIAction(OnLoginClickedEvent, new UIEventArgs(this));

    protected override void Awake()
    {
        base.Awake();
        LoginButton?.OnClickEvent.AddListener(_ => LoginClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LoginText?.text = L10N.GetLocalizedOrInputValue(LoginForSquadKey);
        LoginButton?.Text = L10N.GetLocalizedOrInputValue(LoginKey);
    }

    protected override void OnDestroy()
    {
        OnLoginClickedEvent = new UIAction();
        base.OnDestroy();
    }
}
