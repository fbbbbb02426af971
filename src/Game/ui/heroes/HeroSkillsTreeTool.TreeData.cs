namespace Drevik.UI.Heroes;

public sealed partial class HeroSkillsTreeTool
{
    /// <summary>The tree's rows by row number, in the order the section first names them.</summary>
    public sealed partial class TreeData
    {
        private readonly List<RowData> order = [];
        private readonly Dictionary<int, RowData> rows = [];

        /// <summary>The rows top to bottom as the section first meets them.</summary>
        public IReadOnlyList<RowData> Rows => order;

        /// <summary>The row, made empty and added on first request.</summary>
        public RowData GetRow(int row)
        {
            if (!rows.TryGetValue(row, out RowData? data))
            {
                data = new RowData(row);
                rows.Add(row, data);
                order.Add(data);
            }

            return data;
        }
    }
}
