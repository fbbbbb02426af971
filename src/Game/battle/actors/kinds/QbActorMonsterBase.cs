namespace Drevik.Battle.Actors.Kinds;

/// <summary>The monster base: a unit of the enemy side that registers with the battle's registry when it is set up.</summary>
public class QbActorMonsterBase : QbActorCallBase
{
    // Monsters wear the monster bar; elites their own.
    protected override void OnInitializeBefore()
    {
        base.OnInitializeBefore();
        HpSliderName = IsElite ? "QbEliteModeSlider" : "QbMonsterSlider";
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        QbGameLogic.Managers?.Actor.Add(this);
    }

    /// <summary>A monster that is a boss counts its maximum HP toward the boss bar.</summary>
    public override long GetBossHP() => ActorData?.MaxHP ?? 0;
}
