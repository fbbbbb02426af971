namespace Drevik.Online;

/// <summary>The sign on the first battle room that counts the search down.</summary>
public interface IRoomSign
{
    /// <summary>Writes the number (or text) as the sign's status line.</summary>
    void SetStatusText(string text);

    /// <summary>Hides the sign once the search ended.</summary>
    void Deactivate();
}
