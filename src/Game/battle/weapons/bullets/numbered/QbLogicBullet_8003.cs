using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// The bouncing blade: it spins along its range and at a wall is flung back in a random direction while it fades.
/// Its model's first colour is kept, so a reused blade that faded out last time shows it again.
/// </summary>
public class QbLogicBullet_8003 : QbLogicBulletBase
{
    /// <summary>The effect the shooter plays where the blade meets a wall.</summary>
    public const int WallEffectId = 1408003;

    private const string ColorProperty = "_Color";

    private Transform? trailattparent;
    private Material? mMaterial;
    private Color meshColor;
    private bool bHasColor;
    private Transform? trailtran;
    private QbLogicTrailControl? trailrender;

    // The model's first colour is taken at the first use of each object.
    private bool colourTaken;

    /// <summary>The colour the model showed at its first use.</summary>
    public Color FirstColor => meshColor;

    protected override void InitializeOnAwake()
    {
        base.InitializeOnAwake();
        OnMeshAlphaEvent = OnMeshAlpha;
        OnTrailShowEvent = OnTrailShowEvents;
        colourTaken = false;
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (!colourTaken)
        {
            if (ChildMeshRenderer is { SharedMaterial: { } first })
            {
                colourTaken = true;
                mMaterial = first;
                bHasColor = first.HasProperty(ColorProperty);
                if (bHasColor)
                {
                    meshColor = first.GetColor(ColorProperty);
                }
            }
        }

        if (ChildMeshRenderer is { SharedMaterial: { } material })
        {
            if (bHasColor)
            {
                material.SetColor(ColorProperty, meshColor);
            }

            mMaterial = material;
        }

        trailattparent = BulletModelTransform?.Find("child/child/trailattparent");
        trailtran = BulletModelTransform?.Find("child/child/trail");
        trailrender = trailtran is null ? null
            : QbGameLogic.Managers is { } managers && managers.IsAlive() ? managers.Bullet.TrailOf(trailtran.GameObject) : new QbLogicTrailControl(trailtran.GameObject);
    }

    public override void OnHitWallEvent(Collider collider, CastHit hit) => OnHitWalls(collider, hit);

    /// <summary>The wall's effect, then the bounce off it in a random direction while the blade fades.</summary>
    public void OnHitWalls(Collider collider, CastHit hit)
    {
        _ = collider;
        _ = hit;
        if (Actor.IsAlive())
        {
            Actor.PlayEffect(WallEffectId, Transform.Position);
        }

        Catapult();
    }

    /// <summary>The fading alpha of the bounce on the model's colour.</summary>
    public void OnMeshAlpha(float value)
    {
        if (!bHasColor || mMaterial is null)
        {
            return;
        }

        mMaterial.SetColor(ColorProperty, new Color(meshColor.R, meshColor.G, meshColor.B, value));
        if (ChildMeshRenderer.IsAlive())
        {
            ChildMeshRenderer.SharedMaterial = mMaterial;
        }
    }

    /// <summary>Shows or hides the trail object and clears what its streams left.</summary>
    public void OnTrailShowEvents(bool flag)
    {
        if (trailtran.IsAlive())
        {
            trailtran.GameObject.SetActive(flag);
        }

        if (trailrender is not null)
        {
            foreach (ParticleSystem particles in trailrender.TrailParticles)
            {
                if (particles.IsAlive())
                {
                    particles.Clear();
                }
            }
        }
    }

    public override void OnThroughTrailShow(bool show)
    {
        QbLogicTrailController?.SetTrailTime(show ? 2f : 1f);
    }

    /// <summary>Where the trail hangs: the model's trail node when it has one, else the bullet.</summary>
    public override Transform GetTrailAttParent() => trailattparent.IsAlive() ? trailattparent : Transform;

    protected override void OnHitHero(QbActorBase? actor)
    {
    }

    protected override void OnOverDistance()
    {
    }

    public override void OnUpdate()
    {
        if (Config is not { } row)
        {
            return;
        }

        float d = FrameDistance;
        UpdateMoveDirection();
        Transform.Position += new Vector3(MoveX, 0f, MoveY) * d;
        if (ChildTransform.IsAlive())
        {
            Vector3 euler = ChildTransform.EulerAngles;
            ChildTransform.EulerAngles = new Vector3(euler.X, euler.Y + row.RotateSpeed, euler.Z);
        }

        CurrentDistance += d;
        if (CurrentDistance >= Distance)
        {
            OverDistance();
        }
    }
}
