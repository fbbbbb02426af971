namespace Drevik.Battle.BehaviourEngine;

// What the monster scripts read of their actor while they build their trees.
public partial class QbLogicActorBase
{
    /// <summary>The weapon row the actor's character row names (0 without actor or row): the scripts' usual attack.</summary>
    protected int ConfigWeaponId => Actor?.Config?.WeaponID ?? 0;

    /// <summary>Whether the actor was placed elite; scripts choose their elite branches by it as the tree is built.</summary>
    protected bool IsEliteActor => Actor is { _elite: true };
}
