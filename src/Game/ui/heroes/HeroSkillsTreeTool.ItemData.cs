using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.UI.Scroll;

namespace Drevik.UI.Heroes;

public sealed partial class HeroSkillsTreeTool
{
    public sealed partial class TreeData
    {
        /// <summary>One node as the tree screen sees it; learned and points are read live, open is fixed at build.</summary>
        public sealed class ItemData : IScrollItemData
        {
            private string? parentKey;

            public TreeCardTable? Config { get; set; }

            /// <summary>The columns (not the codes) of the node's parents, in the order the node lists them.</summary>
            public List<int> Parents { get; } = [];

            public bool Unlocked { get; set; }

            public int CardCode { get; set; }

            public string Name => "";

            public int Code => Config?.Code ?? 0;

            public bool Learned => CardsHelper.IsTreeSkillActive(CardCode, Code);

            public bool Empty => Code == 0;

            /// <summary>The card's points reach the node's cost (equal is enough).</summary>
            public bool EnoughScore => CardsHelper.GetTreePoints(CardCode) >= (Config?.Cost ?? 0);

            public bool CanLearn => EnoughScore && Unlocked && !Learned;

            /// <summary>The parent columns joined without separator, in list order ("31" for columns 3 then 1); kept.</summary>
            public string ParentKey => parentKey ??= string.Concat(Parents.Select(column => column.ToString(CultureInfo.InvariantCulture)));
        }
    }
}
