using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Config.Accessors;
using Engine;

namespace Drevik.Battle.Weapons.Bullets;

/// <summary>
/// The battle's shot payloads for reuse, so a shot allocates nothing in steady state. A payload comes back when
/// the bullet that carried it takes its next payload, and is handed out again only from the next engine frame
/// on: what a hit read from it in the frame its bullet ended (side bullets, the splash) still reads right.
/// </summary>
public sealed class QbBulletTransferPool
{
    private readonly Stack<Qb_BulletTransfer> idle = new();
    private readonly Queue<Qb_BulletTransfer> retired = new();
    private readonly Dictionary<int, QbActorAttributeBase> prototypes = [];
    private QbActorAttributeBase? plain;

    // Row attribute texts read once per battle; a text that does not read well is applied (and logged) each time.
    private readonly Dictionary<string, MapTileTable.MapItemData?> parsed = new(StringComparer.Ordinal);

    /// <summary>Where a pooled payload is in its cycle.</summary>
    internal enum Stage
    {
        InUse,
        Retired,
        Idle,
    }

    /// <summary>Payloads ready to be handed out.</summary>
    public int IdleCount => idle.Count;

    /// <summary>Payloads put aside in this frame or earlier, not yet ready.</summary>
    public int RetiredCount => retired.Count;

    /// <summary>Payloads this pool has made.</summary>
    public int MadeCount { get; private set; }

    /// <summary>A payload filled for the shot, reused when one is ready, else new.</summary>
    public Qb_BulletTransfer Take(QbActorBase? shooter, int bulletId, bool clear)
    {
        int frame = Time.FrameCount;
        while (retired.Count > 0 && retired.Peek().RetiredFrame < frame)
        {
            Qb_BulletTransfer ready = retired.Dequeue();
            ready.State = Stage.Idle;
            idle.Push(ready);
        }

        Qb_BulletTransfer payload;
        if (idle.Count > 0)
        {
            payload = idle.Pop();
            payload.Refill(shooter, bulletId, clear);
        }
        else
        {
            payload = new Qb_BulletTransfer(shooter, bulletId, clear, this);
            MadeCount++;
        }

        payload.State = Stage.InUse;
        payload.Holder = null;
        return payload;
    }

    /// <summary>Puts a payload of this pool aside once its bullet has taken another; any other call is ignored.</summary>
    internal void Retire(Qb_BulletTransfer payload)
    {
        if (!ReferenceEquals(payload.Pool, this) || payload.State != Stage.InUse)
        {
            return;
        }

        payload.State = Stage.Retired;
        payload.RetiredFrame = Time.FrameCount;
        payload.Holder = null;
        retired.Enqueue(payload);
    }

    /// <summary>Applies one attribute text to <paramref name="set"/> as <see cref="QbActorAttributeBase.Execute(string)"/> does, reading each text once.</summary>
    internal bool Apply(QbActorAttributeBase set, string text)
    {
        if (!parsed.TryGetValue(text, out MapTileTable.MapItemData? data))
        {
            data = text.Split(' ').Length == 3 ? TryRead(text) : null;
            parsed[text] = data;
        }

        return data is null ? set.Execute(text) : set.Execute(data);
    }

    private static MapTileTable.MapItemData? TryRead(string text)
    {
        try
        {
            MapTileTable.MapItemData data = MapTileTable.GetMapItemData(text);
            return data.MapItemType is null ? null : data;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>A set as new for the character (none: the plain defaults), made once per character and never changed.</summary>
    internal QbActorAttributeBase Prototype(int? charId)
    {
        if (charId is not { } id)
        {
            return plain ??= new QbActorAttributeBase();
        }

        if (!prototypes.TryGetValue(id, out QbActorAttributeBase? set))
        {
            set = new QbActorAttributeBase(id);
            prototypes[id] = set;
        }

        return set;
    }
}
