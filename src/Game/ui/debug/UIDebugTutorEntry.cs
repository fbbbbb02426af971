using Drevik.Battle.Actors;
using Drevik.Model.Processor;
using Drevik.Tutorial;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.Debug;

/// <summary>
/// The debug panel's "Tutor" entry: the battle tutorial is needed again from the first stage, the world's value goes
/// back to 0 on the server at once, and the game restarts into it. Its tick shows the tutorial's version only.
/// Beside it, "Form Tutor Npc" closes the panel and shows the sample angel hint over the home screen.
/// </summary>
public sealed class UIDebugTutorEntry : Behaviour
{
    public const string TutorText = "Tutor";

    /// <summary>Rows of the entries above this one (skins 3, heroes 2, rewards 2, pass 2, bonuses 3, workshops 1).</summary>
    private const int RowsAbove = 13;

    private static readonly string[] BattleTutorPath = ["save_data", "tutor", "battle"];

    public UITrigger? TutorTrigger { get; set; }

    public UITrigger? TutorNpcTrigger { get; set; }

    /// <summary>Hides the debug panel before the sample hint opens.</summary>
    public Action? ClosePanel { get; set; }

    public Transform? SetupList { get; set; }

    public RectTransform? Holder { get; set; }

    /// <summary>The restart after the reset; the game's own by default.</summary>
    public Action Restart { get; set; } = GameMain.RestartApp;

    public static UIDebugTutorEntry Build(GameObject parent, Transform? setupList, Action? closePanel = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        UIDebugTutorEntry entry = parent.AddComponent<UIDebugTutorEntry>();
        RectTransform rect = DebugEntryRows.Holder(parent, "TutorEntry");
        entry.Holder = rect;
        entry.SetupList = setupList;
        entry.ClosePanel = closePanel;
        entry.TutorTrigger = DebugEntryRows.Entry(rect, Label(), 0, new Color(0.14f, 0.24f, 0.16f, 0.92f));
        entry.TutorNpcTrigger = DebugEntryRows.Entry(rect, Tutorial.TutorNpcShowcase.EntryText, 1, new Color(0.14f, 0.24f, 0.16f, 0.92f));
        return entry;
    }

    /// <summary>The entry's text with its tick: ticked while the second version runs.</summary>
    public static string Label() => (QbLogicGuideManager.TutorV2 ? "[x] " : "[ ] ") + TutorText;

    /// <summary>The battle tutorial from the start: stage 1, needed, the world's value 0 sent now, then the restart.</summary>
    public void ResetTutorial()
    {
        if (QbGameLogic.Get is { } holder)
        {
            holder.QbLogicBattleData.Level_CurrentStage = 1;
        }

        QbLogicGuideManager.Instance.SetBattleNeedGuide();
        new SaveValToModelAction(0, false, -1, BattleTutorPath).Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        Restart();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Holder is not null)
        {
            DebugEntryRows.Place(Holder, SetupList, RowsAbove);
        }

        TutorTrigger?.OnClickEvent.AddListener(OnTutor);
        TutorNpcTrigger?.OnClickEvent.AddListener(OnTutorNpc);
    }

    protected override void OnDisable()
    {
        TutorTrigger?.OnClickEvent.RemoveListener(OnTutor);
        TutorNpcTrigger?.OnClickEvent.RemoveListener(OnTutorNpc);
        base.OnDisable();
    }

    private void OnTutor(PointerEventData data) => ResetTutorial();

    private void OnTutorNpc(PointerEventData data)
    {
        ClosePanel?.Invoke();
        Tutorial.TutorNpcShowcase.Open();
    }
}
