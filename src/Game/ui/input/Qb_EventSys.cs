using Drevik.Battle.Actors;
using Drevik.UI.Root;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Input;

/// <summary>
/// The swipe switch beside the UI event system: a guide turns drags off while its pointer is shown, by
/// raising the drag threshold out of reach. Swipes are never switched off in battle.
/// </summary>
public sealed class Qb_EventSys : Behaviour
{
    private EventSystem? eventSystem;
    private int defaultDragThreshold;
    private bool dragEnabled = true;

    /// <summary>The last started instance.</summary>
    public static Qb_EventSys? Instance
    {
        get => GameScope.Current.Get<Holder>().Instance is { } live && live.IsAlive() ? live : null;
        private set => GameScope.Current.Get<Holder>().Instance = value;
    }

    public bool DragEnabled => dragEnabled;

    public int DefaultDragThreshold => defaultDragThreshold;

    public void SetDragEnable(bool value)
    {
        if (GameMain.GameState == GameMain.State.Battle && !value)
        {
            return;
        }

        if (value == dragEnabled)
        {
            return;
        }

        dragEnabled = value;
        if (eventSystem.IsAlive())
        {
            eventSystem.PixelDragThreshold = value ? defaultDragThreshold : int.MaxValue;
        }
    }

    protected override void Start()
    {
        eventSystem = EventSystem.Current ?? GameObject.GetComponent<EventSystem>();
        int threshold = eventSystem?.PixelDragThreshold ?? 0;
        int scaled = (int)(threshold * QbGameLogic.WidthScale);
        if (eventSystem is not null)
        {
            eventSystem.PixelDragThreshold = scaled;
        }

        Instance = this;
        defaultDragThreshold = scaled;
    }

    private sealed class Holder
    {
        public Qb_EventSys? Instance;
    }
}
