namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3089: it starts facing one of the four diagonals.</summary>
public class QbActorSoldier3089 : QbActorMonsterBase
{
    private static readonly float[] Diagonals = [45f, 135f, 225f, 315f];

    /// <summary>Turns to one of 45°, 135°, 225°, 315°, chosen uniformly.</summary>
    public void InitAfter() => AttackController?.SetRotate(Diagonals[QbGameLogic.Random(0, Diagonals.Length)]);

    protected override void StartInitialize()
    {
        base.StartInitialize();
        InitAfter();
    }
}
