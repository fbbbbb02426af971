namespace Drevik.Battle.Presentation;

/// <summary>A boss's animation control; it plays as every actor does.</summary>
public sealed class QbAnimationControllBoss : QbAnimationControllHero
{
}
