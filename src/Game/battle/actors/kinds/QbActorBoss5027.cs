namespace Drevik.Battle.Actors.Kinds;

/// <summary>Boss 5027: wears its effect 3100021 and splits on death into six pieces, each splitting in two.</summary>
public class QbActorBoss5027 : QbActorBossBase
{
    public const int Id = 5027;

    /// <summary>The effect the boss wears from its set-up on.</summary>
    public const int WornEffectId = 3100021;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        InitDivideID();
        PlayEffect(WornEffectId);
    }

    /// <summary>The boss bar holds the boss and every piece to come.</summary>
    public override long GetBossHP() => base.GetBossHP() + PiecesHP(6, 3073) + PiecesHP(12, 3074);
}
