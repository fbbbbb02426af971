using Drevik.Battle.Session.Drops;

namespace Drevik.Battle.Session.Core;

public partial class QbHolder
{
    private QbLogicDropManager? qbLogicDrop;

    /// <summary>The battle's drop rolls, made on first use.</summary>
    public QbLogicDropManager QbLogicDrop => qbLogicDrop ??= new QbLogicDropManager();
}
