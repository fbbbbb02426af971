namespace Drevik.UI.Pass;

// A public nested type keeps a file of its own.
public sealed partial class UIPassChestWidget
{
    /// <summary>The chest's highlight: fresh, on the level to act on, or dimmed.</summary>
    public enum States
    {
        None = 0,
        Normal = 1,
        Selected = 2,
        Deselected = 3,
    }
}
