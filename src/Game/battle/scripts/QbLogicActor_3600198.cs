namespace Drevik.Battle.Scripts;

/// <summary>The rebounding gunner on 3600196's body, with its own three attacks.</summary>
public class QbLogicActor_3600198 : QbLogicActor_3600196
{
    /// <summary>Its three attacks, in table order.</summary>
    public static new IReadOnlyList<int> AttackIds { get; } = [5091, 5093, 5094];

    protected override IReadOnlyList<int> Attacks => AttackIds;
}
