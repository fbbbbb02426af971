using Drevik.Meta.Heroes;
using Drevik.UI.Scroll;

namespace Drevik.UI.Heroes;

/// <summary>The tree screen's row: the card and its tree, built afresh on each refresh.</summary>
public sealed class HeroSkillsTreeData : IScrollItemData
{
    public HeroSkillsTreeData(CardItem card, HeroSkillsTreeTool.TreeData treeData)
    {
        Card = card;
        TreeData = treeData;
    }

    public CardItem Card { get; }

    public HeroSkillsTreeTool.TreeData TreeData { get; }

    public string Name => "";
}
