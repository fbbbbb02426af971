namespace Drevik.Battle.Actors.Kinds;

/// <summary>A companion: on its owner's side.</summary>
public partial class QbActorBabyBase : QbActorCallBase
{
}
