using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Quorbin.Core.Behaviours;

namespace Drevik.Battle.Weapons.Bullets.Lines;

/// <summary>
/// The line drawn between two bullets that belong together: a marker at each, a scrolling line between. It lives
/// until one bullet is gone or ended, or the two are more than 1000 units apart; then it ends once, raises
/// <see cref="OnOverDistanceEvent"/> and goes back to the effect cache.
/// </summary>
public class QbLogicBulletLineControl : QbBehaviourBase
{
    /// <summary>World units per repeat of the line's texture.</summary>
    public const float TextureLengthScale = 3f;

    /// <summary>Texture repeats per second the line scrolls by.</summary>
    public const float TextureScrollSpeed = 8f;

    /// <summary>Beyond this distance between the bullets the line ends.</summary>
    public const float MaxDistance = 1000f;

    /// <summary>Raised once when the line ends.</summary>
    public Action? OnOverDistanceEvent;

    private GameObject? bulletLineStart;
    private LineRenderer? bulletLining;
    private GameObject? bulletLineEnd;
    private ParticleSystem[] startP = [];
    private ParticleSystem[] endP = [];
    private QbLogicBulletBase? bullet;
    private QbLogicBulletBase? lastBullet;
    private bool start;
    private bool overDistance;

    // The uses the line joins: an ended bullet's object can be in use again before the line's next frame.
    private int bulletUse;
    private int lastBulletUse;

    /// <summary>The line is live.</summary>
    public bool IsStarted => start;

    /// <summary>The line between the markers.</summary>
    public LineRenderer? Lining => bulletLining;

    public GameObject? StartMarker => bulletLineStart;

    public GameObject? EndMarker => bulletLineEnd;

    /// <summary>The bullet the line starts at and the one it runs to.</summary>
    public (QbLogicBulletBase? Bullet, QbLogicBulletBase? LastBullet) Ends => (bullet, lastBullet);

    /// <summary>Joins <paramref name="from"/> to <paramref name="to"/>; the object stands at the world origin.</summary>
    public void Initialize(QbLogicBulletBase from, QbLogicBulletBase to)
    {
        bullet = from;
        lastBullet = to;
        bulletUse = from._bulletIds;
        lastBulletUse = to._bulletIds;
        start = true;
        overDistance = false;
        Transform.Position = Vector3.Zero;
    }

    public override void UpdateProcess()
    {
        if (start && bullet.IsAlive() && lastBullet.IsAlive() && bullet.Initialized && lastBullet.Initialized
            && bullet._bulletIds == bulletUse && lastBullet._bulletIds == lastBulletUse && !CheckOverDistance())
        {
            UpdateEffect();
        }
        else
        {
            Cache();
        }
    }

    /// <summary>Whether the bullets are more than 1000 units apart; remembered for <see cref="IsOverDistance"/>.</summary>
    public bool CheckOverDistance()
    {
        overDistance = bullet.IsAlive() && lastBullet.IsAlive()
            && Vector3.Distance(bullet.Transform.Position, lastBullet.Transform.Position) > MaxDistance;
        return overDistance;
    }

    public bool IsOverDistance() => overDistance;

    /// <summary>Ends a live line: its event, no points, and back to the effect cache.</summary>
    public void Cache()
    {
        if (!start)
        {
            return;
        }

        start = false;
        overDistance = false;
        OnOverDistanceEvent?.Invoke();
        if (bulletLining.IsAlive())
        {
            bulletLining.PositionCount = 0;
        }

        bullet = null;
        lastBullet = null;
        QbGameLogic.EffectCache(GameObject);
    }

    /// <summary>Clears every particle system under both markers.</summary>
    public void ParticleClear()
    {
        foreach (ParticleSystem p in startP.Concat(endP))
        {
            if (p.IsAlive())
            {
                p.Clear();
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        bulletLineStart = Transform.Find("BulletLineStart")?.GameObject;
        bulletLining = Transform.Find("BulletLining")?.GameObject.GetComponent<LineRenderer>();
        bulletLineEnd = Transform.Find("BulletLineEnd")?.GameObject;
        startP = Particles(bulletLineStart);
        endP = Particles(bulletLineEnd);
    }

    private void UpdateEffect()
    {
        Vector3 from = bullet!.Transform.Position;
        Vector3 to = lastBullet!.Transform.Position;
        if (bulletLineStart.IsAlive())
        {
            bulletLineStart.Transform.Position = from;
            from = bulletLineStart.Transform.Position;
        }

        if (bulletLining.IsAlive())
        {
            bulletLining.PositionCount = 2;
            bulletLining.SetPosition(0, from);
            bulletLining.SetPosition(1, to);
        }

        if (bulletLineEnd.IsAlive())
        {
            bulletLineEnd.Transform.Position = to;
        }

        if (bulletLineStart.IsAlive() && bulletLineEnd.IsAlive() && from != to)
        {
            bulletLineStart.Transform.LookAt(to);
            bulletLineEnd.Transform.LookAt(from);
        }

        if (bulletLining.IsAlive())
        {
            Material material = bulletLining.Material;
            material.MainTextureScale = new Vector2(Vector3.Distance(from, to) / TextureLengthScale, 1f);
            Vector2 offset = material.MainTextureOffset;
            material.MainTextureOffset = new Vector2(offset.X - (Time.DeltaTime * TextureScrollSpeed), offset.Y);
        }
    }

    private static ParticleSystem[] Particles(GameObject? marker)
    {
        if (!marker.IsAlive())
        {
            return [];
        }

        var found = new List<ParticleSystem>();
        marker.GetComponentsInChildren(true, found);
        return found.ToArray();
    }
}
