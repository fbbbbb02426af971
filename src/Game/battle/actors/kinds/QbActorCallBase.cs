using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>An actor that can have a parent: the unit that summoned or carries it.</summary>
public class QbActorCallBase : QbActorBase
{
    /// <summary>The unit that summoned or carries this one; its team is this one's team.</summary>
    public QbActorBase? m_Parent { get; set; }
}
