namespace Engine;

/// <summary>Where input comes from: the window or a test's script. Polled once at the start of each frame.</summary>
public interface IInputSource
{
    string ClipboardText { get; set; }

    /// <summary>
    /// Writes the current state into <paramref name="snapshot"/>: which keys and buttons are held
    /// and where the pointer is (kept from the last poll unless changed), plus this frame's scroll
    /// and typed characters (cleared before each poll).
    /// </summary>
    void Poll(InputSnapshot snapshot);
}
