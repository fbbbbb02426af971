using Drevik.Online;

namespace LocalServer.Tests.Rooms;

/// <summary>A room sign that keeps every line written to it.</summary>
internal sealed class RecordingRoomSign : IRoomSign
{
    public List<string> Lines { get; } = [];

    public void SetTitle(string text) => Lines.Add("title " + text);

    public void SetStatusText(string text) => Lines.Add(text);

    public void Deactivate() => Lines.Add("off");
}
