using Drevik.UI.Framework;

namespace Drevik.Battle.Session;

/// <summary>The kind of skill choice a battle opens, held under one name for the in-battle display to find.</summary>
public sealed class QbLogicChooseSkillProxy : Proxy
{
    public const string NAME = nameof(QbLogicChooseSkillProxy);

    public QbLogicChooseSkillProxy(QbLogicChooseSkillType type)
        : base(NAME, new QbLogicDataTransfer { Type = type })
    {
    }

    public enum QbLogicChooseSkillType
    {
        /// <summary>A level-up choice.</summary>
        Level = 0,

        /// <summary>The first choice of a battle, drawn from the first-skill list.</summary>
        First = 1,
    }

    public QbLogicDataTransfer Transfer => (QbLogicDataTransfer)Data!;

    public sealed class QbLogicDataTransfer
    {
        public QbLogicChooseSkillType Type { get; set; }
    }
}
