namespace Drevik.Battle.Scripts;

/// <summary>The four-shot chaser on 3600162's body, with its own four shots and their rests.</summary>
public class QbLogicActor_3600191 : QbLogicActor_3600162
{
    /// <summary>Its four shots with their rests, in ms.</summary>
    public static IReadOnlyList<(int Attack, int Wait)> Actions { get; } = [(5066, 2000), (5067, 2000), (5068, 2500), (5069, 2500)];

    protected override IReadOnlyList<(int Attack, int Wait)> AttackList => Actions;
}
