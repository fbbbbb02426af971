using System.Numerics;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>
/// A relay box under a map item: once an engine frame it looks for what stands in its box on the "Player" layer and
/// reports every one of them to its item, every frame and not only on entering, and reports none once the box has
/// emptied. It is not pause-aware; the item decides what a report means.
/// </summary>
public sealed class QbMonoObject_MapItemsColliderBase : Behaviour
{
#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private bool _triggered;
    private QbMonoObject_MapItemBase? _mapItem;
    private BoxCollider? box;
    private float lasttime = float.NaN;
    private List<CastHit> TriggerTest_Hits = new();
    private readonly Vector3 dir = new(0f, 1f, 0f);
#pragma warning restore IDE1006

    /// <summary>Whether something stood in the box at the last test.</summary>
    public bool Triggered => _triggered;

    public void SetMapItem(QbMonoObject_MapItemBase? item) => _mapItem = item;

    protected override void Awake() => box = GetComponent<BoxCollider>();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        TriggerTest_Hits = new List<CastHit>();
    }

    protected override void Update()
    {
        float now = Time.ScaledTime;
        if (now == lasttime || !box.IsAlive())
        {
            return;
        }

        lasttime = now;
        TriggerTest_Hits.Clear();
        int player = QbLogicLayerHelper.Player;
        if (player >= 0)
        {
            // A cast of length 0 is an overlap of the box where the relay stands; its centre offset is not used.
            Physics.BoxCastAll(Transform.Position, box.Size / 2f, dir, Transform.Rotation, TriggerTest_Hits, 0f, 1 << player, QueryTriggers.Collide);
        }

        if (TriggerTest_Hits.Count == 0 && _triggered)
        {
            _triggered = false;
            _mapItem?.ChildTriggerExit(null);
        }

        if (TriggerTest_Hits.Count > 0)
        {
            _triggered = true;
        }

        for (int i = 0; i < TriggerTest_Hits.Count; i++)
        {
            if (TriggerTest_Hits[i].Collider is { } hit)
            {
                _mapItem?.ChildTriggerEnter(hit.GameObject);
            }
        }
    }
}
