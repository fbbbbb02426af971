namespace Drevik.UI.Heroes;

public sealed partial class HeroSkillsTreeTool
{
    public sealed partial class TreeData
    {
        /// <summary>One row's nodes by column, and its groups of siblings (nodes hung from the same parent columns).</summary>
        public sealed class RowData
        {
            private readonly List<ItemData> order = [];
            private readonly Dictionary<int, ItemData> items = [];
            private Dictionary<string, List<int>>? connects;
            private Dictionary<string, bool>? unlockedConnections;

            public RowData(int row) => Row = row;

            public int Row { get; }

            /// <summary>The nodes in the order their columns were first met.</summary>
            public IReadOnlyList<ItemData> Items => order;

            /// <summary>The column's node, made empty and added on first request.</summary>
            public ItemData GetItem(int column)
            {
                if (!items.TryGetValue(column, out ItemData? item))
                {
                    item = new ItemData();
                    items.Add(column, item);
                    order.Add(item);
                }

                return item;
            }

            /// <summary>Per parent key, the columns of the row's nodes under it, ascending; made once.</summary>
            public IReadOnlyDictionary<string, List<int>> Connections
            {
                get
                {
                    if (connects is null)
                    {
                        connects = [];
                        foreach (ItemData item in order.Where(item => !item.Empty))
                        {
                            if (!connects.TryGetValue(item.ParentKey, out List<int>? columns))
                            {
                                columns = [];
                                connects.Add(item.ParentKey, columns);
                            }

                            columns.Add(item.Config!.Column);
                        }

                        foreach (List<int> columns in connects.Values)
                        {
                            columns.Sort();
                        }
                    }

                    return connects;
                }
            }

            /// <summary>Per parent key, true when every node of that group is open; made once.</summary>
            public IReadOnlyDictionary<string, bool> UnlockedConnections
            {
                get
                {
                    if (unlockedConnections is null)
                    {
                        unlockedConnections = [];
                        foreach (ItemData item in order.Where(item => !item.Empty))
                        {
                            unlockedConnections[item.ParentKey] = unlockedConnections.GetValueOrDefault(item.ParentKey, true) && item.Unlocked;
                        }
                    }

                    return unlockedConnections;
                }
            }
        }
    }
}
