/*
 * Holds the parts of the profile pop-up that ProfileTemplates assigns, and turns the close button
 * and Esc into one close event. It neither loads data nor closes itself: UserProfileTool listens
 * to that event, fills ProfileContent and switches the loading text.
 */
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Profile;

/// <summary>A player's profile pop-up: its title, the loading text until the profile is drawn, and the content.</summary>
public sealed class UIFormProfile : UIForm
{
    public const string TitleKey = "fprf_tab_profile";
    public const string LoadingKey = "ds_loading";

    public UIFormProfile()
    {
        OnCloseEvent = new UIAction();
    }

    public UIAction OnCloseEvent { get; private set; }

    public QbText? Title { get; set; }

    public QbText? LoadingMessage { get; set; }

    public UIProfileContentWidget? ProfileContent { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>
    /// Reads the text's own active flag, so it can be true while a parent is hidden; false without
    /// a text.
    /// </summary>
    public bool LoadingShown => LoadingMessage is { } text && text.GameObject.ActiveSelf;

    public void ShowHideLoadingMessage(bool show) => LoadingMessage?.GameObject.SetActive(show);

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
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
    /// Looked up on each enable, so a reused form shows the current language.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Title?.text = Locale.Get(TitleKey);
        LoadingMessage?.text = Locale.Get(LoadingKey);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Keeps the clone's close event apart from the source form's listeners.
        OnCloseEvent = new UIAction();
    }
}
