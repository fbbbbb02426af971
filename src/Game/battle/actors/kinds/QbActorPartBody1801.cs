namespace Drevik.Battle.Actors.Kinds;

/// <summary>Body part 1801: the plain body part.</summary>
public class QbActorPartBody1801 : QbActorPartBodyBase
{
}
