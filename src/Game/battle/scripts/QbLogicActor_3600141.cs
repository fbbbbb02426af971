using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets.Catalog;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The sky-shot caster: every four seconds, at an offset of its own, it calls a salvo of eight strikes from the sky,
/// each shown by a marker 1.4 s before it falls. An elite strikes with bullet 1095 under larger markers.
/// </summary>
public class QbLogicActor_3600141 : QbLogicActorBase
{
    /// <summary>Strikes per salvo.</summary>
    public const int SHOT_COUNT_PER_ATTACK = 8;

    /// <summary>Seconds between two strikes of a salvo.</summary>
    public const float DELAY_BETWEEN_SHOTS = 0.15f;

    public const int EliteBulletId = 1095;

    public const float EliteMarkerScale = 1.5f;

    /// <summary>Milliseconds from one salvo to the next.</summary>
    public const int Cycle = 4000;

    /// <summary>The least and the greatest offset of the salvo in its cycle, in ms.</summary>
    public const int OffsetMin = 500;

    public const int OffsetMax = 1499;

    /// <summary>The bullet row of the strikes.</summary>
    public int _bulletid { get; private set; }

    /// <summary>The scale of the strike markers.</summary>
    public float _marker_scale { get; private set; }

    /// <summary>The last salvo called, none before the first.</summary>
    public QbLogicSkyShotController.ThunderAttackHelper? _thunderAttackHelper { get; private set; }

    // The request of every salvo, its schedule kept from one salvo to the next.
    private QbLogicSkyShotController.ThunderData? request;

    /// <summary>The salvo's offset in its cycle, drawn as the tree is built.</summary>
    public int Offset { get; private set; }

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        if (IsEliteActor)
        {
            _bulletid = EliteBulletId;
            _marker_scale = EliteMarkerScale;
        }
        else
        {
            _bulletid = ConfigWeaponId;
            _marker_scale = 1f;
        }
    }

    protected override void OnLogicActorInitialize()
    {
        Offset = QbGameLogic.Random(OffsetMin, OffsetMax + 1);
        AddStep(GetStepWait("", Offset));
        AddStep(GetStepDelegate(StartSalvo));
        AddStep(GetStepWait("", Cycle - Offset));
    }

    protected override void OnStepDeInitialize()
    {
        base.OnStepDeInitialize();
        _thunderAttackHelper?.Deinit();
        _thunderAttackHelper = null;
        request?.ReleaseSchedule();
    }

    // The salvo before has fallen by now; giving it back takes its markers out of the room.
    private void StartSalvo()
    {
        _thunderAttackHelper?.Deinit();
        request ??= new QbLogicSkyShotController.ThunderData(
            Actor, _bulletid, SHOT_COUNT_PER_ATTACK, DELAY_BETWEEN_SHOTS, MarkerTemplateNames.BeamMarker, _marker_scale)
        { KeepsSchedule = true };
        request._QbActor = Actor;
        request._bulletID = _bulletid;
        request._markerScale = _marker_scale;
        _thunderAttackHelper = QbLogicSkyShotController.GetThunderContinue(request);
    }
}
