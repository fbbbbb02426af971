namespace Engine.UI;

/// <summary>What every UI event carries: whether a handler has already taken it.</summary>
public class BaseEventData
{
    /// <summary>A handler took the event; later handlers may leave it alone.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;

    /// <summary>The object the event system has selected when the event went out.</summary>
    public GameObject? SelectedObject { get; internal set; }
}
