using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Mediators;

/// <summary>What a mediator's hooks were called with, in order; one log per test, shared by every mediator of it.</summary>
internal sealed class HookLog
{
    public List<string> Calls { get; } = new();

    public int Count(string call) => Calls.Count(c => c == call);

    public void Clear() => Calls.Clear();
}

/// <summary>A mediator of no row (so the root layer) whose hooks write to the log.</summary>
internal class CountingMed(HookLog log, string path = nameof(CountingMed)) : QbLogicUIMedBase(path)
{
    public HookLog Log { get; } = log;

    public GameObject? View => SingleView;

    protected override void OnRegisterBefore() => Log.Calls.Add("before");

    protected override void OnRegisterOnce() => Log.Calls.Add("once");

    protected override void OnRegisterEvery() => Log.Calls.Add("every");

    protected override void OnLanguageChangeHandler() => Log.Calls.Add("language");

    protected override void OnNotification(Notification notification) => Log.Calls.Add("notification " + notification.Name);

    protected override void OnRemoveAfter() => Log.Calls.Add("removed");
}

/// <summary>Named as the battle window's row, so its view hangs on the battle layer; it also listens to the game's end.</summary>
internal sealed class QbLogicBattleMed() : CountingMed(new HookLog(), nameof(QbLogicBattleMed))
{
    protected override List<string> OnNotifyListeners() => [QbConstantsNotification.BATTLE_GAMEOVER];
}

/// <summary>Named as the loading window's row: a controller-driven mediator on the mask layer.</summary>
internal sealed class QbLogicLoadBattleMed() : QbLogicMedBase(nameof(QbLogicLoadBattleMed))
{
    public GameObject? View => SingleView;
}

/// <summary>A controller that writes its steps to a log of its own.</summary>
internal sealed class RecordingController : QbMonoObject_MedBase
{
    private HookLog? log;

    // Made by the copy on first use, so no copy shares the template's.
    public HookLog Log => log ??= new HookLog();

    public override void OnInitBefore() => Log.Calls.Add("init before");

    public override void OnInit() => Log.Calls.Add("init");

    public override void OnOpen() => Log.Calls.Add("open");

    public override void OnClose() => Log.Calls.Add("close");

    public override void OnHandleNotification(Notification notification) => Log.Calls.Add("notification " + notification.Name);

    public override void OnLanguageChange() => Log.Calls.Add("language");

    public override object? OnGetEvent(string eventName) => "answer to " + eventName;
}

internal static class MediatorViews
{
    /// <summary>A view template at "uiitems/" + path; with a controller, it sits on the child "offset".</summary>
    public static void Register(string path, bool withController = false, Action? built = null) =>
        UITemplates.RegisterItem(path, (b, root) =>
        {
            built?.Invoke();
            root.AddComponent<RectTransform>();
            GameObject offset = b.Child(root, withController ? "offset" : "content");
            offset.AddComponent<RectTransform>();
            if (withController)
            {
                offset.AddComponent<RecordingController>();
            }
        });
}
