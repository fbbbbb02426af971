using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Battle.Session;
using Engine;
using Engine.UI;
using Quorbin.Core.Timing;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Weapons;

// Qb_Attck_Bombman's parts, one file each beside this one:
//   .Marks  the ground light and the charge bar, built in code
/// <summary>
/// The bomberman mode of one actor: standing still on a map cell with no bomb on it charges a bomb, which is laid on
/// that cell when the charge is full; then the charge starts again. Moving, or a bomb already on the cell, restarts
/// the charge from nothing. The own hero sees a light on its cell and a bar under it filling with the charge.
/// </summary>
public sealed partial class Qb_Attck_Bombman
{
    /// <summary>The bomb's bullet row.</summary>
    public const int BombBulletId = 3033;

    /// <summary>The bomb's payload attack.</summary>
    public const long BombAttack = 20;

    /// <summary>How far below the cell's screen point the bar hangs, in pixels.</summary>
    public const float BarDrop = 50f;

    private Transform? groundlight;
    private RectTransform? progress;
    private Qb_Progr? mProgressCtrl;
    private float updatetime;
    private float starttime;
    private bool bStand;
    private bool bProgressShow = true;
    private Vector3 bombpos;

    /// <summary>The owner.</summary>
    public QbActorBase? _mQbActor { get; private set; }

    /// <summary>Seconds of standing still per bomb.</summary>
    public float UpdateTime => updatetime;

    /// <summary>Battle time the current charge began at.</summary>
    public float StartTime => starttime;

    /// <summary>The owner stands still.</summary>
    public bool Standing => bStand;

    /// <summary>The bar is meant to show.</summary>
    public bool ProgressShown => bProgressShow;

    /// <summary>The world centre of the owner's cell, as the last frame found it.</summary>
    public Vector3 BombPosition => bombpos;

    /// <summary>The ground light; only the own hero's mode has one.</summary>
    public Transform? GroundLight => groundlight;

    /// <summary>The bar; only the own hero's mode has one.</summary>
    public RectTransform? Progress => progress;

    /// <summary>The bar's progress component.</summary>
    public Qb_Progr? ProgressCtrl => mProgressCtrl;

    /// <summary>Bombs this mode has laid.</summary>
    public int BombsLaid { get; private set; }

    /// <summary>
    /// Binds the mode to its owner: it hears the owner's moves and takes the challenge's charge time. The own hero
    /// also gets the ground light and the bar, which starts hidden.
    /// </summary>
    public void Init(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        _mQbActor = actor;
        actor.OnMoveEvent += OnMove;
        updatetime = QbGameLogic.Get?.QbLogicBattleData?.Challenge_BombermanTime ?? QbLogicBattleModuleData.DefaultBombermanTime;
        starttime = QbLogicUpdater.AliveTime;
        if (!actor.IsSelf)
        {
            return;
        }

        RegisterTemplates();
        groundlight = Templates.Instantiate(GroundLightPath)?.Transform;
        if (Templates.Instantiate(ProgressPath) is { } bar)
        {
            progress = bar.Transform as RectTransform;
            QbLogicGameHelper.SetParentNormal(bar.Transform, BarHolder());
            mProgressCtrl = bar.GetComponent<Qb_Progr>();
        }

        SetProgressShow(false);
    }

    /// <summary>The owner starts or stops moving; a stop starts the charge at that moment.</summary>
    public void OnMove(bool moving)
    {
        bStand = !moving;
        if (bStand)
        {
            starttime = QbLogicUpdater.AliveTime;
        }
    }

    /// <summary>
    /// The per-frame charge: the light follows the owner's cell; standing on a cell with no bomb the bar shows the
    /// share charged and a full charge lays the bomb; on a cell with a bomb the charge waits at nothing.
    /// </summary>
    public void Update()
    {
        if (_mQbActor is not { } actor || QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        QbLogicMapCreatorManager map = hub.MapCreatorManager;
        Vector3 at = actor.Position;
        bombpos = map.GetWorldPosition(map.GetRoomXY(at));
        if (groundlight.IsAlive())
        {
            groundlight.Position = bombpos;
        }

        if (bStand && map.Bomberman_is_empty(at))
        {
            float now = QbLogicUpdater.AliveTime;

            // A charge time of nothing or less would divide by it: the charge is full at once.
            float p = updatetime > 0f ? Math.Clamp((now - starttime) / updatetime, 0f, 1f) : 1f;
            SetProgressShow(true);
            SetProgressValue(p);
            PlaceBar();
            if (p >= 1f)
            {
                starttime += updatetime;
                CreateBomb();
            }

            return;
        }

        if (bStand)
        {
            starttime = QbLogicUpdater.AliveTime;
        }

        SetProgressShow(false);
    }

    /// <summary>Lays the bomb on the owner's cell: a bullet of no owner, unturned, no target, the bomb's attack.</summary>
    public void CreateBomb()
    {
        if (QbGameLogic.Managers?.Bullet.CreateBullet(null, BombBulletId, bombpos, 0f) is not { } bomb)
        {
            return;
        }

        bomb.Transform.Rotation = Quaternion.Identity;
        bomb.SetTarget(null, 1);
        bomb.BulletTransmit?.SetAttack(BombAttack);
        BombsLaid++;
    }

    /// <summary>Shows or hides the bar; nothing when it already is so.</summary>
    public void SetProgressShow(bool value)
    {
        if (value == bProgressShow)
        {
            return;
        }

        bProgressShow = value;
        if (progress.IsAlive())
        {
            progress.GameObject.SetActive(value);
        }
    }

    /// <summary>The bar's share, clamped to [0, 1], and its fill.</summary>
    public void SetProgressValue(float value)
    {
        if (!mProgressCtrl.IsAlive())
        {
            return;
        }

        mProgressCtrl.Value = Math.Clamp(value, 0f, 1f);
        mProgressCtrl.UpdateFill();
    }

    /// <summary>The mode ends: the owner's moves are no longer heard and the light and the bar go.</summary>
    public void DeInit()
    {
        if (_mQbActor is { } actor)
        {
            actor.OnMoveEvent -= OnMove;
        }

        if (groundlight.IsAlive())
        {
            EngineObject.Destroy(groundlight.GameObject);
        }

        if (progress.IsAlive())
        {
            EngineObject.Destroy(progress.GameObject);
        }

        groundlight = null;
        progress = null;
        mProgressCtrl = null;
    }
}
