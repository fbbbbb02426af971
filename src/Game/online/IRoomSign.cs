namespace Drevik.Online;

/// <summary>The sign on the first battle room that tells the search and counts it down.</summary>
public interface IRoomSign
{
    /// <summary>Writes the sign's title line.</summary>
    void SetTitle(string text);

    /// <summary>Writes the number (or text) as the sign's status line.</summary>
    void SetStatusText(string text);

    /// <summary>Hides the sign once the search ended.</summary>
    void Deactivate();
}
