using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Quorbin.Core.Randomness;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The storm mothership: each pass, never three times running the same, lightning down seven columns of the room
/// (every column of a narrower room) cell by cell, a shot, or a salvo of four sky shots.
/// </summary>
public class QbLogicActor_3600199 : QbLogicActor_MothershipBase, IQbLogicPassChoice
{
    public const int LIGHTNING_RAY_BULLET_ID = 1010702;
    public const int ShotAttackId = 5105;
    public const int SkyShotBulletId = 5106;
    public const int SkyShotCount = 4;
    public const float SkyShotDelay = 0.15f;
    public const int Columns = 7;

    /// <summary>Milliseconds from one cell of a column to the next.</summary>
    public const int CellInterval = 80;

    /// <summary>The wind-up before the lightning and the sky shots, in ms.</summary>
    public const int WindUp = 1000;

    /// <summary>The choice of the next action; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _mQbLogicWeightRnd { get; } = new(2, 3);

    /// <summary>The running sky-shot salvo, none before the first.</summary>
    public QbLogicSkyShotController.ThunderAttackHelper? receive { get; private set; }

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    /// <summary>The columns the last lightning chose, in column order.</summary>
    public List<int> LastColumns { get; } = new();

    /// <summary>Lightning columns struck down to their last cell so far.</summary>
    public int ColumnsStruck { get; private set; }

    /// <summary>Sky-shot salvos called so far.</summary>
    public int SkyShotSalvos { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        LastPick = _mQbLogicWeightRnd.GetRandom();
        switch (LastPick)
        {
            case 0:
                AddStep(ScriptClipSteps.Event(this, QbAnimationControllBase.Ability, false));
                AddStep(GetStepWait("", WindUp));
                AddStep(LightningColumns());
                break;
            case 1:
                AddStep(GetStepAttack("", ShotAttackId, rotate: false, shouldCheckDanger: false));
                break;
            case 2:
                AddStep(ScriptClipSteps.Event(this, QbAnimationControllBase.Ability, false));
                AddStep(GetStepWait("", WindUp));
                AddStep(GetStepDelegate(SkyShots));
                break;
        }

        AddStep(GetStepWaitRandom("", 500, 1200));
        ShouldReRandom = true;
    }

    protected override void OnStepDeInitialize()
    {
        receive?.Deinit();
        receive = null;
        base.OnStepDeInitialize();
    }

    // One sequence per chosen column, all run together: a bullet on each cell from the top row down, 80 ms apart.
    private QbActorLogicStepBase.QbLogicStepParallel LightningColumns()
    {
        var all = new QbActorLogicStepBase.QbLogicStepParallel { Actor = Actor };
        LastColumns.Clear();
        if (QbGameLogic.Managers?.MapCreatorManager is not { } map || map.width < 1)
        {
            return all;
        }

        int w = map.width;
        int h = map.height;
        var flags = new List<bool>(w);
        for (int x = 0; x < w; x++)
        {
            flags.Add(x < Columns);
        }

        QbLogicGameHelper.RandomSort(flags);
        for (int x = 0; x < w; x++)
        {
            if (!flags[x])
            {
                continue;
            }

            LastColumns.Add(x);
            int column = x;
            var strike = new QbLogicStepSequence { Actor = Actor };
            for (int y = 0; y < h; y++)
            {
                int row = y;
                strike.AddStep(GetStepDelegate(() => StrikeCell(column, row)));
                strike.AddStep(GetStepWait("", CellInterval));
            }

            strike.AddStep(GetStepDelegate(() => ColumnsStruck++));
            all.Add(strike);
        }

        return all;
    }

    private void StrikeCell(int x, int y)
    {
        if (!IsActorAlive() || QbGameLogic.Managers is not { } managers || managers.Bullet is not { } bullets)
        {
            return;
        }

        bullets.CreateBullet(Actor, LIGHTNING_RAY_BULLET_ID, managers.MapCreatorManager.GetWorldPosition(x, y), 0f);
    }

    // A new salvo stops the one before.
    private void SkyShots()
    {
        receive?.Deinit();
        receive = null;
        if (!IsActorAlive())
        {
            return;
        }

        receive = QbLogicSkyShotController.GetThunderContinue(new QbLogicSkyShotController.ThunderData(
            Actor, SkyShotBulletId, SkyShotCount, SkyShotDelay, MarkerTemplateNames.ThunderMarker, 1f));
        SkyShotSalvos++;
    }
}
