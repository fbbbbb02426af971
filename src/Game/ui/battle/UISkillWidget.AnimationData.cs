namespace Drevik.UI.Battle;

public sealed partial class UISkillWidget
{
    /// <summary>One cell's reel: where it starts in its column, how many cells it still passes, and the column's shape.</summary>
    public sealed class AnimationData
    {
        /// <summary>The cell's index in its column.</summary>
        public int Index { get; set; }

        /// <summary>Cells still to pass; never below 0.</summary>
        public int Count { get; set; }

        /// <summary>The height of one cell in UI units.</summary>
        public int PositionStep { get; set; }

        public int Column { get; set; }

        /// <summary>Cells in the column.</summary>
        public int CountElemColumn { get; set; }

        /// <summary>Columns in use.</summary>
        public int CountColumn { get; set; }

        /// <summary>The cell the reel leaves in the window's row: 1 means in the window. Always in [0, cells).</summary>
        public int EndIndex => CountElemColumn <= 0 ? 0 : (((Index + Count) % CountElemColumn) + CountElemColumn) % CountElemColumn;

        /// <summary>The anchored y the cell rests at.</summary>
        public float EndPos => PositionStep * (1 - EndIndex);
    }
}
