using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle's pause screen, a child tool in the battle tool's chain: while it exists the battle stands still and
/// the music is muted. It lists the hero's skills (each with its balloon), switches sound at once and music when it
/// closes, resumes, or asks and leaves for home with an empty battle result. The hero's own skill list is never
/// changed by it: the deck is a filtered copy.
/// </summary>
public sealed class PauseTool : ToolBase
{
    /// <summary>Frames the balloon waits before its show animation.</summary>
    public const int PopupFramesToSkip = 5;

    private const string Tag = nameof(PauseTool);

    private bool musicState;
    private bool opened;
    private bool pausing;
    private Color popupColor = Color.White;
    private GameObject? backgroundPopup;
    private int viewingSkill;
    private PauseSkillsDeckData? skillsData;

    /// <summary>The music switch as chosen on this screen; applied when it closes.</summary>
    public bool MusicState => musicState;

    /// <summary>The skill whose balloon is open; 0 for none.</summary>
    public int ViewingSkill => viewingSkill;

    /// <summary>The deck shown, once the form is set up.</summary>
    public PauseSkillsDeckData? SkillsData => skillsData;

    /// <summary>The form, while it exists.</summary>
    public UIFormPause? Form => GetForm<UIFormPause>() is { } form && form.IsAlive() ? form : null;

    /// <summary>
    /// Destroys the screen once: the music comes back to its level, the music switch chosen here is applied, and the
    /// battle's pause taken at the form's set-up is given back.
    /// </summary>
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
        if (opened && QbAudioManager.instance is { } audio)
        {
            audio.TTSFadeInMusic();
            audio.SetMusicOnOff(musicState, fadeOut: true);
        }

        if (pausing)
        {
            pausing = false;
            QbGameLogic.SetPause(false);
        }
    }

    /// <summary>
    /// The deck's skills: a copy of the own hero's skill list without the skills whose row has no icon, each of those
    /// logged. The hero's list (and with it the resume record) stays as it is.
    /// </summary>
    public static PauseSkillsDeckData InitSkills()
    {
        List<int> shown = [.. QbGameLogic.Self?.GetSkillList() ?? []];
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            if (ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetConfigItemById(shown[i]) is not { Icon: not 0 })
            {
                qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Player Skill Have a error SkillID:::{0}", shown[i]));
                shown.RemoveAt(i);
            }
        }

        return new PauseSkillsDeckData(shown);
    }

    /// <summary>The balloon's pivot for a widget at screen x: 0.2 left of the middle (half the width in whole pixels), 0.8 right of it, 0.5 on it.</summary>
    public static float PopupPivot(float screenX, int screenWidth)
    {
        int half = screenWidth / 2;
        return screenX < half ? 0.2f : screenX > half ? 0.8f : 0.5f;
    }

    protected override void Initialize()
    {
        CreateShowForm<UIFormPause>(
            modal: true,
            completedCallback: form =>
            {
                if (form is not null && !IsDestroying)
                {
                    SetupForm(form);
                }
            },
            layer: Layers.Default);
        QbAudioManager.instance?.TTSMuteMusic();
        musicState = QbAudioManager.IsMusicOn;
        opened = true;
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void SetupForm(UIFormPause form)
    {
        Subscribe(form.ResumeClickEvent, _ => Destroy(), checkExistSubscription: true);
        Subscribe(form.HomeClickEvent, _ => AskToLeave(), checkExistSubscription: true);
        Subscribe(form.SoundClickEvent, SoundClickedHandler, checkExistSubscription: true);
        Subscribe(form.MusicClickEvent, MusicClickedHandler, checkExistSubscription: true);
        Subscribe(form.SkillClickEvent, SkillClickedHandler, checkExistSubscription: true);
        Subscribe(form.BackgroundPopupClickEvent, _ => HideInfoPopup(), checkExistSubscription: true);
        popupColor = form.PopupColor;
        backgroundPopup = form.BackgroundPopup;
        if (!pausing)
        {
            pausing = true;
            QbGameLogic.SetPause(true);
        }

        skillsData = InitSkills();
        form.Init(skillsData);
    }

    private void MusicClickedHandler(UIEventArgs args)
    {
        musicState = (bool)UIEventArgsWithObj.GetParameter(args)!;
        Form?.MusicButtonSetup(musicState);
    }

    private void SoundClickedHandler(UIEventArgs args)
    {
        bool on = (bool)UIEventArgsWithObj.GetParameter(args)!;
        QbAudioManager.instance?.SetSoundsOnOff(on);
        Form?.SoundButtonSetup(on);
    }

    private void SkillClickedHandler(UIEventArgs args)
    {
        object?[] parameters = ((UIEventArgsWithObjects)args).Parameters!;
        var widget = (UISkillWidget)parameters[0]!;
        var point = (Vector2)parameters[1]!;
        if (widget.SkillID == viewingSkill)
        {
            HideInfoPopup();
            return;
        }

        float pivot = PopupPivot(point.X, QbGameLogic.Width);
        viewingSkill = widget.SkillID;
        Vector3 anchor = widget.PopupPointer.IsAlive() ? widget.PopupPointer.Position : widget.Transform.Position;
        string title = Locale.GetSkillName(widget.SkillID);
        string description = Locale.GetSkillDesk(widget.SkillID);
        MessagesTool messages = GameMain.MessagesTool;
        void Show(UIFormBalloonPopup? _) => messages.ShowPopup<UISkillInfoPopupTextItem>(
            (_, item) =>
            {
                item.SetText(title);
                item.SetDescription(description);
                backgroundPopup?.SetActive(true);
            },
            ArrowSide.Bottom,
            anchor,
            pivot,
            modal: false,
            framesToSkipBeforeAnimationStart: PopupFramesToSkip,
            colorForm: popupColor);

        // An open balloon goes first; the new one shows once it has.
        if (messages.GetFormBallonPopup() is { FormIsShown: true })
        {
            messages.HidePopup(Show);
        }
        else
        {
            Show(null);
        }
    }

    private void HideInfoPopup()
    {
        void Hidden(UIFormBalloonPopup? _)
        {
            backgroundPopup?.SetActive(false);
            viewingSkill = 0;
        }

        MessagesTool messages = GameMain.MessagesTool;
        if (messages.GetFormBallonPopup() is null)
        {
            Hidden(null);
            return;
        }

        messages.HidePopup(Hidden);
    }

    private void AskToLeave() => AddMessageBoxToolHelper.AddMessageBoxTool(
        this,
        modal: true,
        setupCallback: (form, _) => form.SetMessage(
            UIFormMessageBox.ButtonsSetup.YesNo,
            Locale.FormSettingsConstants.Home,
            Locale.FormSettingsConstants.HomeMessage,
            null,
            null,
            UIFormMessageBox.WindowMode.Normal,
            ResourceType.none),
        yesCallback: _ => LeaveForHome(),
        destroyOnYes: true,
        layer: Layers.Top);

    // The battle is given up: an empty result is reported, the battle state reset, and home tears the battle's tools
    // (this screen with them) down.
    private static void LeaveForHome()
    {
        new BattleOutAction(new GameOverTool.GameOverData()).Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        QbLocalSaveAdapter.ResetBattleData();
        GameMain.Init();
    }
}
