using System.Numerics;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Shadows;
using Drevik.Config.Tables;
using Engine;
using Engine.Physics;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.GloryKill;

/// <summary>
/// One piece of a burst body: thrown by the explosion it flies, bounces (a fleshy piece squashes and springs back),
/// comes to rest, waits, sinks into the ground and goes, its blob shadow with it.
/// </summary>
public class GloryKillPartLogic : QbLifetimeHolder, IBlobShadowUser
{
    public const float DESCEND_DELAY = 3f;
    public const float DESPAWN_TIME = 10f;
    public const float ACTIVATION_DELAY = 0.2f;
    public const float MIN_BLOOD_EFFECT_DELAY = 0.3f;
    public const float MEAT_BOUNCY_RATE = 0.3f;

    /// <summary>How far a resting piece sinks each frame.</summary>
    public const float DescendStep = 0.01f;

    /// <summary>A piece this slow has come to rest.</summary>
    public const float RestSpeed = 0.1f;

    /// <summary>The blood of a mechanic body: its pieces are hard.</summary>
    [Drevik.Config.Checks.PlayedEffect]
    public const int MechanicBloodEffectId = 3000018;

    public static readonly Color32 SHADOW_COLOR = new(0, 0, 0, 90);

    private Collider? collider;
    private Rigidbody? rigidbody;
    private bool colliderEnabled;
    private float nextBloodEffectTime;
    private float awakeTime;
    private bool bloodEffectPlayed;
    private float stoppedAt = float.MaxValue;
    private Vector3 scaleInnertion;
    private Vector3 initialScale;
    private float initialScaleMag;
    private bool descending;

    public GloryKillPartLogic()
    {
        Lifetime = DESPAWN_TIME;
    }

    /// <summary>Where the piece starts, from the body's ground point.</summary>
    public Vector3 InitialPartPosition { get; set; }

    /// <summary>The shadow's size against the body's scale.</summary>
    public float RelativeShadowScale { get; set; } = 1f;

    /// <summary>The piece shows the cut face of its body's nature.</summary>
    public bool UsesCutMaterial { get; set; }

    /// <summary>The body scale of the monster it came from.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The <c>Effects</c> row of the piece's blood; 0 for none.</summary>
    public int BloodEffectID { get; set; }

    public int BlobShadowObjectHashCode { get; set; } = -1;

    public bool BlobShadowEnable { get; set; }

    /// <summary>Fleshy pieces squash and spring back; a mechanic body's do not.</summary>
    public bool IsBiological => BloodEffectID != MechanicBloodEffectId;

    /// <summary>The battle time the piece came to rest; the largest float while it moves.</summary>
    public float StoppedAt => stoppedAt;

    public bool ColliderEnabled => colliderEnabled;

    public bool BloodEffectPlayed => bloodEffectPlayed;

    /// <summary>Thrown anew: dynamic, collider off for a moment, shadow on.</summary>
    public void Init()
    {
        rigidbody = GetComponent<Rigidbody>();
        collider = GetComponent<Collider>();
        bloodEffectPlayed = false;
        nextBloodEffectTime = 0f;
        awakeTime = QbLogicUpdater.AliveTime;
        colliderEnabled = false;
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        if (rigidbody is not null)
        {
            rigidbody.IsKinematic = false;
            rigidbody.ResetMotion();
        }

        stoppedAt = float.MaxValue;
        descending = false;
        scaleInnertion = Vector3.Zero;
        initialScale = Transform.LocalScale;
        initialScaleMag = initialScale.Length();
        BlobShadowHelper.RegisterBlobShadow(this, new BlobShadowDesc(Scale * RelativeShadowScale, SHADOW_COLOR), Transform.Position);
    }

    /// <summary>The blood of the piece's nature where it is, at most once per 0.3 s.</summary>
    public void PlayBloodEffect()
    {
        float now = QbLogicUpdater.AliveTime;
        if (BloodEffectID == 0 || now < nextBloodEffectTime)
        {
            return;
        }

        nextBloodEffectTime = now + MIN_BLOOD_EFFECT_DELAY;
        if (ConfigTableRepresentationManager.Instance.EffectsRepresentation.GetConfigItemById(BloodEffectID) is not { } row
            || QbGameLogic.EffectGet(row.EffectName ?? "") is not { } blood)
        {
            return;
        }

        blood.Transform.Position = Transform.Position;
        blood.Transform.LocalScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        base.Update();
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        float now = QbLogicUpdater.AliveTime;
        float dt = QbLogicUpdater.Delta;
        if (stoppedAt == float.MaxValue && rigidbody is { } body && body.Velocity.Length() <= RestSpeed)
        {
            body.Sleep();
            stoppedAt = now;
        }

        if (IsBiological)
        {
            Vector3 current = Transform.LocalScale;
            Vector3 target = Vector3.Lerp(current, initialScale, 3f * dt);
            scaleInnertion = Vector3.Lerp(scaleInnertion + target - current, Vector3.Zero, dt);
            Transform.LocalScale = target + scaleInnertion;
        }

        if (now - stoppedAt > DESCEND_DELAY)
        {
            Descend();
        }

        Vector3 p = Transform.Position;
        if (p.Y >= 0f)
        {
            if (BlobShadowEnable)
            {
                BlobShadowHelper.UpdateBlobShadow(this, new Vector3(p.X, 0f, p.Z), new BlobShadowDesc(RelativeShadowScale, SHADOW_COLOR));
            }
        }
        else if (BlobShadowEnable)
        {
            BlobShadowHelper.UnregisterBlobShadow(this);
        }

        if (!colliderEnabled && !descending && now - awakeTime >= ACTIVATION_DELAY && collider is not null)
        {
            collider.Enabled = true;
            colliderEnabled = true;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (!bloodEffectPlayed)
        {
            bloodEffectPlayed = true;
            PlayBloodEffect();
        }

        if (IsBiological)
        {
            Squash(collision.Impulse);
        }
    }

    protected override void OnDisable()
    {
        if (BlobShadowEnable)
        {
            BlobShadowHelper.UnregisterBlobShadow(this);
        }
    }

    /// <summary>A fleshy piece flattens along the blow it took.</summary>
    public void Squash(Vector3 impulse)
    {
        Vector3 s = Transform.LocalScale;
        Vector3 q = Vector3.Transform(impulse, Transform.Rotation);
        Vector3 toward = s - (MEAT_BOUNCY_RATE * q);
        if (toward.LengthSquared() <= 0f)
        {
            return;
        }

        Transform.LocalScale = ((1f - MEAT_BOUNCY_RATE) * s) + (MEAT_BOUNCY_RATE * initialScaleMag * Vector3.Normalize(toward));
    }

    // The ground would push a body back up, so a sinking piece leaves the simulation.
    private void Descend()
    {
        descending = true;
        if (rigidbody is { IsKinematic: false } body)
        {
            body.IsKinematic = true;
        }

        if (collider is { Enabled: true } own)
        {
            own.Enabled = false;
        }

        Transform.Position -= new Vector3(0f, DescendStep, 0f);
    }
}
