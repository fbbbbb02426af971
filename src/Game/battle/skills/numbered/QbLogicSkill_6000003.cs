using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session.Core;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Clouds at kills: every monster the actor kills leaves a timed object named after the class where it died,
/// set up with the skill row's parameters. A cloud ends when its time is up, at a room change or at removal.
/// </summary>
public class QbLogicSkill_6000003 : QbLogicSkillBase
{
#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private readonly List<QbLogicSkillCreateBase> mClouds = new();
    private QbActorBase? owner;
    private QbLogicReleaseModeManager? mode;
#pragma warning restore IDE1006

    /// <summary>The clouds alive now.</summary>
    public IReadOnlyList<QbLogicSkillCreateBase> Clouds => mClouds;

    /// <summary>A monster the actor killed died: a cloud where it fell.</summary>
    public void DeadAction(QbActorBase? monster)
    {
        if (monster.IsAlive())
        {
            GetCloud(monster);
        }
    }

    /// <summary>Places one cloud at <paramref name="monster"/>; none, with an error line, when its template is missing.</summary>
    public QbLogicSkillCreateBase? GetCloud(QbActorBase monster)
    {
        ArgumentNullException.ThrowIfNull(monster);
        GameObject? obj = QbGameLogic.EffectGet(ClassName);
        QbLogicSkillCreateBase? cloud = obj?.GetComponent<QbLogicSkillCreateBase>();
        if (cloud is null)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "GetCloud -> no cloud object named {0}", ClassName));
            QbGameLogic.EffectCache(obj);
            return null;
        }

        obj!.Transform.Position = monster.Position;
        cloud.Initialize(Actor, SkillDataConfig?.Params);
        cloud.SetTimeCallback(CloudTimeOver);
        mClouds.Add(cloud);
        return cloud;
    }

    /// <summary>A cloud's time is up: it goes back to the pool.</summary>
    public void CloudTimeOver(QbLogicSkillCreateBase cloud)
    {
        ArgumentNullException.ThrowIfNull(cloud);
        cloud.DeInitialize();
        mClouds.Remove(cloud);
    }

    /// <summary>The clouds of the room left end with it.</summary>
    public void OnGotoNextRoom(int room)
    {
        foreach (QbLogicSkillCreateBase cloud in mClouds)
        {
            if (cloud.IsAlive())
            {
                cloud.DeInitialize();
            }
        }

        mClouds.Clear();
    }

    protected override void OnInstall()
    {
        owner = Actor;
        if (owner is not null)
        {
            owner.OnMonsterDeadEvent += DeadAction;
        }

        mode = QbGameLogic.Managers?.Mode;
        if (mode is not null)
        {
            mode.OnNextRoomEvent += OnGotoNextRoom;
        }
    }

    protected override void OnUninstall()
    {
        if (owner is not null)
        {
            owner.OnMonsterDeadEvent -= DeadAction;
            owner = null;
        }

        if (mode is not null)
        {
            mode.OnNextRoomEvent -= OnGotoNextRoom;
            mode = null;
        }

        OnGotoNextRoom(0);
    }
}
