namespace Drevik.Battle.Presentation;

/// <summary>A soldier's animation control; it plays as every actor does.</summary>
public sealed class QbAnimationControllMonster : QbAnimationControllHero
{
}
