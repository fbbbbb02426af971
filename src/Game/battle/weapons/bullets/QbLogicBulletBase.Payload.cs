namespace Drevik.Battle.Weapons.Bullets;

public partial class QbLogicBulletBase
{
    /// <summary>Wall rebounds left in this use.</summary>
    public int ReboundWallCount;

    /// <summary>Wall rebounds this use was granted.</summary>
    public int ReboundWallMaxCount;

    /// <summary>Ricochets left in this use.</summary>
    protected int _arrowEjectCount;

    /// <summary>Ricochets this use was granted.</summary>
    protected int _arrowEjectMaxCount;

    /// <summary>
    /// The payload of this use; none before the first <see cref="SetBulletAttribute"/>. It stays readable after the
    /// bullet ends, until the bullet takes its next payload.
    /// </summary>
    public Qb_BulletTransfer? BulletTransmit { get; private set; }

    /// <summary>
    /// Hands the bullet its payload for this use: the row's attribute texts go onto the payload's own set, and
    /// the rebound and ricochet counts are drawn once from it.
    /// </summary>
    public void SetBulletAttribute(Qb_BulletTransfer payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        Qb_BulletTransfer? previous = BulletTransmit;
        BulletTransmit = payload;
        payload.Holder = this;

        // The last use's payload goes back to its pool, unless another bullet carries it now.
        if (previous is not null && !ReferenceEquals(previous, payload) && ReferenceEquals(previous.Holder, this))
        {
            previous.Pool?.Retire(previous);
        }

        if (payload.weapondata?.Attributes is { } texts)
        {
            foreach (string text in texts)
            {
                if (payload.Pool is { } pool)
                {
                    pool.Apply(payload.attribute, text);
                }
                else
                {
                    payload.attribute.Execute(text);
                }
            }
        }

        TrailShow(true);
        ReboundWallCount = ReboundWallMaxCount = payload.attribute.ReboundWall.Value;
        _arrowEjectCount = _arrowEjectMaxCount = payload.attribute.ArrowEject.Value;
        OnSetBulletAttribute();
    }

    /// <summary>
    /// Draws the rebound and ricochet counts again from the payload, for a weapon that has changed the payload's
    /// ranges after handing it over. Nothing before the first payload.
    /// </summary>
    public void UpdateBulletAttribute()
    {
        if (BulletTransmit is not { } payload)
        {
            return;
        }

        ReboundWallCount = ReboundWallMaxCount = payload.attribute.ReboundWall.Value;
        _arrowEjectCount = _arrowEjectMaxCount = payload.attribute.ArrowEject.Value;
    }

    /// <summary>The last step of <see cref="SetBulletAttribute"/>: the kinds read their payload here.</summary>
    protected virtual void OnSetBulletAttribute()
    {
    }
}
