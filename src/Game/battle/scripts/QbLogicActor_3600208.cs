using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.UI.Framework;
using Engine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The wave thrower: it hands the battle a callback for the wave number and waits until it is called; from wave 1 on
/// it throws a ring each pass half a second in, of 4, 8 or 16 bullets for waves 1, 2 and 3.
/// </summary>
public class QbLogicActor_3600208 : QbLogicActorBase
{
    public const int RingBulletId = 1038;

    /// <summary>Milliseconds into a pass its ring comes.</summary>
    public const int RingDelay = 500;

    /// <summary>The wave it was last told, 0 before the first.</summary>
    public int waveid { get; private set; }

    /// <summary>The callback handed to the wave system.</summary>
    public Action<int>? onWaveUpdate { get; private set; }

    /// <summary>Rings thrown so far.</summary>
    public int Rings { get; private set; }

    /// <summary>The bullets of a ring in this wave; none outside waves 1 to 3.</summary>
    public static int RingSize(int wave) => wave switch
    {
        1 => 4,
        2 => 8,
        3 => 16,
        _ => 0,
    };

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        onWaveUpdate = OnWaveUpdate;
        Facade.Send(QbConstantsNotification.Mode_DodgeBullets.UpdateWave, onWaveUpdate);
    }

    protected override void OnLogicActorInitialize()
    {
        if (waveid == 0)
        {
            return;
        }

        int n = RingSize(waveid);
        if (n > 0)
        {
            AddStep(GetStepWaitDelegate(RingDelay, () => Ring(n)));
        }

        ShouldReRandom = true;
    }

    private void OnWaveUpdate(int wave)
    {
        waveid = wave;
        if (Actor.IsAlive())
        {
            ReRandomLogic();
        }
    }

    private void Ring(int n)
    {
        if (!IsActorAlive())
        {
            return;
        }

        Rings++;
        CreateBulletRing(RingBulletId, BulletPoint(), n, QbGameLogic.Random(0f, 100f));
    }
}
