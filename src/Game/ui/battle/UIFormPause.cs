using System.Numerics;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Animators;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Battle;

/// <summary>
/// The in-battle pause screen: the skills the hero has taken in a deck, the sound and music switches (two buttons
/// each, one visible), resume and leave, and the click-catcher behind a skill's balloon. It raises one event per
/// control and decides nothing; the pause tool acts on them. Its animations run on unscaled time.
/// </summary>
public sealed class UIFormPause : UIForm
{
    private bool subscribed;
    private UIPauseSkillsDeckWidget? skillsLayout;
    private List<ISequenceAnimator> animatorScratch = new();

    public UIFormPause()
    {
        CreateEvents();
    }

    public UIAction ResumeClickEvent { get; private set; } = null!;

    public UIAction HomeClickEvent { get; private set; } = null!;

    /// <summary>A <see cref="UIEventArgsWithObj"/> carrying the switch's new state (bool).</summary>
    public UIAction SoundClickEvent { get; private set; } = null!;

    /// <summary>A <see cref="UIEventArgsWithObj"/> carrying the switch's new state (bool).</summary>
    public UIAction MusicClickEvent { get; private set; } = null!;

    /// <summary>A <see cref="UIEventArgsWithObjects"/> of [the clicked <see cref="UISkillWidget"/>, its screen point (<see cref="Vector2"/>)].</summary>
    public UIAction SkillClickEvent { get; private set; } = null!;

    public UIAction BackgroundPopupClickEvent { get; private set; } = null!;

    /// <summary>The UI camera the skill widgets' screen points are taken through.</summary>
    public Root.UICamera? UICam => UICamera;

    public Color PopupColor { get; set; } = Color.White;

    /// <summary>The click-catcher behind an open balloon; the tool shows and hides it.</summary>
    public GameObject? BackgroundPopup { get; set; }

    public QbText? TitleText { get; set; }

    public QbText? SkillsText { get; set; }

    public UISelectableItem? SoundOnButton { get; set; }

    public UISelectableItem? SoundOffButton { get; set; }

    public UISelectableItem? MusicOnButton { get; set; }

    public UISelectableItem? MusicOffButton { get; set; }

    public UISelectableItem? HomeButton { get; set; }

    public UISelectableItem? ResumeButton { get; set; }

    public UIDeck? SkillsDeck { get; set; }

    /// <summary>Seconds between two skills' appearance animations.</summary>
    public float ShowSkillsInterval { get; set; } = 0.08f;

    /// <summary>The deck's content widget, found at <see cref="Init"/>.</summary>
    public UIPauseSkillsDeckWidget? SkillsLayout => skillsLayout;

    /// <summary>The pause screen never takes the back key: it is passed on.</summary>
    public override bool OnInputEscEvent() => false;

    /// <summary>Fills the deck, plays the skills' appearance one after another, and sets both switches from the stored settings.</summary>
    public void Init(PauseSkillsDeckData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SkillsDeck?.Refresh(data, true, true);
        skillsLayout = SkillsDeck?.Widget as UIPauseSkillsDeckWidget;
        if (skillsLayout.IsAlive())
        {
            skillsLayout.GameObject.GetComponentsInChildren(false, animatorScratch);
            for (int i = 0; i < animatorScratch.Count; i++)
            {
                animatorScratch[i].Init();
                animatorScratch[i].Animate(i * ShowSkillsInterval, null);
            }
        }

        SoundButtonSetup(QbAudioManager.IsSoundOn);
        MusicButtonSetup(QbAudioManager.IsMusicOn);
    }

    public void SoundButtonSetup(bool on) => ShowPair(SoundOnButton, SoundOffButton, on);

    public void MusicButtonSetup(bool on) => ShowPair(MusicOnButton, MusicOffButton, on);

    public void OnResumeClick() => InvokeUIAction(ResumeClickEvent, new UIEventArgs(this));

    public void OnHomeClick() => InvokeUIAction(HomeClickEvent, new UIEventArgs(this));

    /// <summary>A sound button: <paramref name="on"/> is the switch's new state.</summary>
    public void OnSoundClick(bool on) => InvokeUIAction(SoundClickEvent, new UIEventArgsWithObj(this, on));

    /// <summary>A music button: <paramref name="on"/> is the switch's new state.</summary>
    public void OnMusicClick(bool on) => InvokeUIAction(MusicClickEvent, new UIEventArgsWithObj(this, on));

    public void OnClickedBackgroundPopup() => InvokeUIAction(BackgroundPopupClickEvent, new UIEventArgs(this));

    /// <summary>A skill cell was tapped: its screen point through the UI camera goes with it.</summary>
    public void SkillClickedHandler(UISkillWidget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        Vector2 point = RectUtility.WorldToScreenPoint(UICam?.CameraComponent, widget.Transform.Position);
        InvokeUIAction(SkillClickEvent, new UIEventArgsWithObjects(this, [widget, point]));
    }

    protected override void Awake()
    {
        base.Awake();
        ResumeButton?.OnClickEvent.AddListener(_ => OnResumeClick());
        HomeButton?.OnClickEvent.AddListener(_ => OnHomeClick());

        // The visible button of a pair says the current state; a tap turns it over.
        SoundOnButton?.OnClickEvent.AddListener(_ => OnSoundClick(false));
        SoundOffButton?.OnClickEvent.AddListener(_ => OnSoundClick(true));
        MusicOnButton?.OnClickEvent.AddListener(_ => OnMusicClick(false));
        MusicOffButton?.OnClickEvent.AddListener(_ => OnMusicClick(true));
        BackgroundPopup?.GetComponent<UITrigger>()?.OnClickEvent.AddListener(_ => OnClickedBackgroundPopup());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetText(TitleText, Locale.FormSettingsConstants.Pause);
        SetText(SkillsText, Locale.FormSettingsConstants.AcquiredSkills);
        HomeButton?.Text = Locale.FormSettingsConstants.Home;
        ResumeButton?.Text = Locale.DialogStrings.Continue;
        if (!subscribed)
        {
            subscribed = true;
            UISkillWidget.OnSkillClicked += SkillClickedHandler;
        }
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        subscribed = false;
        skillsLayout = null;
        animatorScratch = new List<ISequenceAnimator>();
    }

    private static void ShowPair(UISelectableItem? onButton, UISelectableItem? offButton, bool on)
    {
        onButton?.GameObject.SetActive(on);
        offButton?.GameObject.SetActive(!on);
    }

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private void Unsubscribe()
    {
        if (!subscribed || GameScope.TryCurrent is null)
        {
            return;
        }

        subscribed = false;
        UISkillWidget.OnSkillClicked -= SkillClickedHandler;
    }

    private void CreateEvents()
    {
        ResumeClickEvent = new UIAction();
        HomeClickEvent = new UIAction();
        SoundClickEvent = new UIAction();
        MusicClickEvent = new UIAction();
        SkillClickEvent = new UIAction();
        BackgroundPopupClickEvent = new UIAction();
    }
}
