using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Debug.Panel;

// SpawnTool's parts, one file each beside this one:
//   .SpawnMode  the two modes
/// <summary>
/// The spawn panel over the battle: its button drops the handed-over unit at cell (5, 1), or in queue mode the next
/// unit of the spawn list, and in queue mode every unit of the list follows 2 s after the room is cleared. A tool of
/// its own, not modal; the mode is the run's, so the next spawn panel opens in it.
/// </summary>
public sealed partial class SpawnTool : ToolBase
{
    public const int SpawnCellX = 5;
    public const int SpawnCellY = 1;

    /// <summary>Real seconds between a death and the look at the room that may place the next unit of the list.</summary>
    public const float QueueDelay = 2f;

    public const string BoxTitle = "Spawn Panel";
    public const string NotInBattleText = "Сначала войдите в битву";
    public const string NoUnitText = "Пожалуйста, выберите персонажа";
    public const string EmptyQueueText = "The spawn list is empty: no unit to place";

    private readonly string unitCode;
    private readonly Action? destroyedCallback;
    private readonly Func<IReadOnlyList<string>> spawnQueue;
    private int currentEntityInQueue;

    /// <param name="unitCode">The unit the button places in single mode.</param>
    /// <param name="destroyedCallback">Called once the tool is gone.</param>
    /// <param name="spawnQueue">The unit codes queue mode places in turn, read at each placing.</param>
    public SpawnTool(string unitCode, Action? destroyedCallback, Func<IReadOnlyList<string>> spawnQueue)
    {
        ArgumentNullException.ThrowIfNull(spawnQueue);
        this.unitCode = unitCode ?? "";
        this.destroyedCallback = destroyedCallback;
        this.spawnQueue = spawnQueue;
    }

    /// <summary>Single by default; the run's, so it outlives each spawn tool.</summary>
    public static SpawnMode EntitySpawnMode
    {
        get => GameScope.Current.Get<ModeState>().Mode;
        set => GameScope.Current.Get<ModeState>().Mode = value;
    }

    public string UnitCode => unitCode;

    /// <summary>The position in the spawn list the next queue placing takes.</summary>
    public int CurrentEntityInQueue => currentEntityInQueue;

    public UIFormSpawn? Form => GetForm<UIFormSpawn>();

    /// <summary>Places a unit at cell (5, 1) of the room when the code is a whole number; other codes and no room place nothing.</summary>
    public static void CreateDebugUnit(string? code)
    {
        if (string.IsNullOrEmpty(code) || !int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            return;
        }

        if (QbGameLogic.Managers?.MapCreatorManager is not { } map)
        {
            qbLog.Warn(nameof(SpawnTool), "No battle room to place unit " + code + " in");
            return;
        }

        map.CreateMapItemById(id, SpawnCellX, SpawnCellY);
    }

    /// <summary>True when the room holds no living monster, so the next unit of the list may come.</summary>
    public static bool CheckMonstersExist() => (QbGameLogic.Managers?.ActorIfMade?.GetActiveEntityCount() ?? 0) == 0;

    /// <summary>
    /// Places entry <paramref name="position"/> of the spawn list and moves on to the next, the first after the last.
    /// False, placing nothing, when the list is empty.
    /// </summary>
    public bool SpawnEntityFromQueue(int position)
    {
        IReadOnlyList<string> queue = spawnQueue();
        if (queue.Count == 0)
        {
            return false;
        }

        CreateDebugUnit(queue[((position % queue.Count) + queue.Count) % queue.Count]);
        currentEntityInQueue = (currentEntityInQueue + 1) % queue.Count;
        return true;
    }

    /// <summary>The spawn button: outside a battle, or without a unit to place, a message box says why.</summary>
    public void CreateEntityHandler(UIEventArgs? args)
    {
        if (GameMain.GameState != GameMain.State.Battle)
        {
            ShowBox(NotInBattleText);
            return;
        }

        if (EntitySpawnMode == SpawnMode.Queue)
        {
            if (!SpawnEntityFromQueue(currentEntityInQueue))
            {
                ShowBox(EmptyQueueText);
            }

            return;
        }

        if (int.TryParse(unitCode, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            CreateDebugUnit(unitCode);
        }
        else
        {
            ShowBox(NoUnitText);
        }
    }

    /// <summary>The queue box: on is queue mode, off single; an event without the box's state changes nothing.</summary>
    public void OnChangeSpawnModeEvent(UIEventArgs? args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is not bool on)
        {
            qbLog.Warn(this, "Spawn mode change without a state; mode kept");
            return;
        }

        EntitySpawnMode = on ? SpawnMode.Queue : SpawnMode.Single;
    }

    public void OnExitEvent(UIEventArgs? args) => Destroy();

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false) =>
        base.Destroy(
            () =>
            {
                completedCallback?.Invoke();
                destroyedCallback?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);

    protected override void Initialize()
    {
        SpawnToolTemplates.RegisterOnce();
        CreateShowForm<UIFormSpawn>(modal: false, afterFormCreatedCallback: SetupForm, layer: Layers.Default);
    }

    protected override void SubscribeToCustomEvents() => QbActorBase.DebugDeadEvent += OnEntityDead;

    protected override void UnsubscribeFromCustomEvents() => QbActorBase.DebugDeadEvent -= OnEntityDead;

    private void SetupForm(UIFormSpawn form)
    {
        form.SetUnit(unitCode, EntitySpawnMode == SpawnMode.Queue);
        Subscribe(form.CreateEntityEvent, CreateEntityHandler, true);
        Subscribe(form.ChangeSpawnModeActionEvent, OnChangeSpawnModeEvent, true);
        Subscribe(form.OnExitEvent, OnExitEvent, true);
    }

    // The timer cannot be cancelled, so when it fires the tool, the mode and the room are all looked at again.
    private void OnEntityDead()
    {
        if (EntitySpawnMode != SpawnMode.Queue)
        {
            return;
        }

        qbTimer.Wait(QueueDelay, () =>
        {
            if (IsDestroying || EntitySpawnMode != SpawnMode.Queue || !CheckMonstersExist())
            {
                return;
            }

            if (!SpawnEntityFromQueue(currentEntityInQueue))
            {
                qbLog.Warn(this, EmptyQueueText);
            }
        });
    }

    private void ShowBox(string text) =>
        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (form, _) => form.SetMessage(UIFormMessageBox.ButtonsSetup.Close, BoxTitle, text, null, null, UIFormMessageBox.WindowMode.Normal, Meta.Shop.ResourceType.none),
            destroyOnYes: true,
            layer: Layers.Top);

    private sealed class ModeState
    {
        public SpawnMode Mode;
    }
}
