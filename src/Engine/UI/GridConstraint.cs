namespace Engine.UI;

/// <summary>What fixes the shape of a grid: the rect's size, a column count or a row count.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
