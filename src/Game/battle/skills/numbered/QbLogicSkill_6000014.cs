using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Particles;
using Engine.Tweening;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A trail: an effect that follows the actor while it walks and drops a map item every item distance (the
/// skill row's first parameter); the items live the row's second parameter in seconds. A room change takes the
/// trail and the items away; after removal the trail fades out in 5 s and the items live out their time.
/// </summary>
public class QbLogicSkill_6000014 : QbLogicSkillBase
{
    /// <summary>Seconds the trail stays after the skill is removed.</summary>
    public const float TrailDespawnSeconds = 5f;

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private readonly QbLogicSkill_6000014_Control _control = new();
    private GameObject? _mapItem;
    private ParticleSystem? _particleSystem;
    private Qb_AutoSpawn_Off? _qbAutoDeSpawn;
    private Sequence? _sequence;
    private QbActorBase? owner;
    private QbLogicReleaseModeManager? mode;
#pragma warning restore IDE1006

    /// <summary>The distance counter and its items.</summary>
    public QbLogicSkill_6000014_Control Control => _control;

    /// <summary>The trail effect.</summary>
    public GameObject? Trail => _mapItem;

    /// <summary>The trail effect's name: "QbLogicSkill_", the qbid and "Effect".</summary>
    public string TrailName => ClassPrefix + QbId.ToString(CultureInfo.InvariantCulture) + SkillObjectTemplateNames.TrailSuffix;

    /// <summary>Takes the trail effect, kept hidden under the pool holder until the actor walks.</summary>
    public void CreateSkillAlone()
    {
        _mapItem = QbGameLogic.EffectGet(TrailName);
        if (_mapItem is null)
        {
            qbLog.Error(ClassName, "CreateSkillAlone -> no trail named " + TrailName);
            return;
        }

        _mapItem.Transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: false);
        _qbAutoDeSpawn = _mapItem.GetComponent<Qb_AutoSpawn_Off>();
        if (_qbAutoDeSpawn is not null)
        {
            _qbAutoDeSpawn.Enabled = false;
        }

        _particleSystem = _mapItem.GetComponentInChildren<ParticleSystem>(true);
        _mapItem.SetActive(false);
    }

    public void KillSequence()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    /// <summary>The trail follows the actor, shown from its first step.</summary>
    public void OnPositionBy(Vector3 movement)
    {
        if (!_mapItem.IsAlive() || !owner.IsAlive())
        {
            return;
        }

        if (!_mapItem.ActiveSelf)
        {
            _mapItem.SetActive(true);
        }

        _mapItem.Transform.Position = owner.Position;
    }

    /// <summary>A room change: the trail hides at the actor, cleared, and every item ends.</summary>
    public void OnGotoNextRoom(int room)
    {
        if (_mapItem.IsAlive())
        {
            if (owner.IsAlive())
            {
                _mapItem.Transform.Position = owner.Position;
            }

            _mapItem.SetActive(false);
            _particleSystem?.Clear();
        }

        _control.ClearItems();
    }

    protected override void OnInstall()
    {
        owner = Actor;
        if (owner is null)
        {
            return;
        }

        CreateSkillAlone();
        _control.Initialize(owner, this);
        mode = QbGameLogic.Managers?.Mode;
        if (mode is not null)
        {
            mode.OnNextRoomEvent += OnGotoNextRoom;
        }

        owner.Event_PositionBy += OnPositionBy;
    }

    protected override void OnUninstall()
    {
        if (mode is not null)
        {
            mode.OnNextRoomEvent -= OnGotoNextRoom;
            mode = null;
        }

        _control.DeInitialize();
        if (owner is not null)
        {
            owner.Event_PositionBy -= OnPositionBy;
            owner = null;
        }

        KillSequence();
        FadeOutTrail();
    }

    private void FadeOutTrail()
    {
        GameObject? trail = _mapItem;
        _mapItem = null;
        if (!trail.IsAlive())
        {
            return;
        }

        // A hidden trail would never count its despawn down, and would be lost to the pool.
        if (!trail.ActiveInHierarchy)
        {
            QbGameLogic.EffectCache(trail);
            return;
        }

        _qbAutoDeSpawn ??= trail.GetComponent<Qb_AutoSpawn_Off>() ?? trail.AddComponent<Qb_AutoSpawn_Off>();
        _qbAutoDeSpawn.SetDespawnTime(TrailDespawnSeconds);
        _qbAutoDeSpawn.Enabled = true;
    }
}
