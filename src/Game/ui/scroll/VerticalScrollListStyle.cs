namespace Drevik.UI.Scroll;

/// <summary>What differs between the pop-ups' vertical lists.</summary>
[Flags]
public enum VerticalScrollListStyle
{
    /// <summary>A drag catcher on the container, the content fitted to its rows.</summary>
    Default = 0,

    /// <summary>No graphic of the container's own: only the rows take drags.</summary>
    NoDragCatcher = 1,

    /// <summary>The content's height is not fitted to its rows.</summary>
    ContentKeepsItsSize = 2,

    /// <summary>The rows are told when they come into and leave the visibility rectangle.</summary>
    RowsToldTheirVisibility = 4,
}
