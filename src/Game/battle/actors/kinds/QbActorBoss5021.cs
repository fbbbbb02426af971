namespace Drevik.Battle.Actors.Kinds;

/// <summary>Boss 5021: plays no damage animation and cannot be pushed by a position while a hit reaction is pending.</summary>
public class QbActorBoss5021 : QbActorBossBase
{
    public const int Id = 5021;

    private const string DamageTrigger = "OnDamage";

    protected override void StartInitialize()
    {
        base.StartInitialize();
        AnimatorController?.ClearString(DamageTrigger);
    }

    protected override bool GetCanPositionBy() => AnimatorController?.Controller?.GetPlayHittedCallback() != true;
}
