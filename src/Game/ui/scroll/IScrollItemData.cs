namespace Drevik.UI.Scroll;

/// <summary>One row of a scroll list; a widget bound to it takes its <see cref="Name"/> when that is not empty.</summary>
public interface IScrollItemData
{
    string Name { get; }
}
