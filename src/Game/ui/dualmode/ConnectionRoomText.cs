using Drevik.Online;
using Drevik.Text.Styled;
using Engine;

namespace Drevik.UI.DualMode;

/// <summary>The room sign's two lines: what the search waits for, and its countdown (or the friend room's code).</summary>
public sealed class ConnectionRoomText : Behaviour, IRoomSign
{
    public QbText? Title { get; set; }

    public QbText? Status { get; set; }

    public void SetTitle(string text)
    {
        if (Title is not null)
        {
            Title.text = text;
        }
    }

    public void SetStatusText(string text)
    {
        if (Status is not null)
        {
            Status.text = text;
        }
    }

    public void Deactivate() => GameObject.SetActive(false);
}
