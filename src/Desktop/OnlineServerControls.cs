using Drevik.DevScenes.Online;

namespace Drevik.Desktop;

/// <summary>The online scene's hold on the local server the game started beside it.</summary>
internal sealed class OnlineServerControls(LocalServerStart local) : IOnlineServerControls
{
    public bool Up => local.Up is not null;

    public bool Stopped => local.Up?.Socket.Suspended ?? false;

    public void Stop() => local.Up?.Socket.Suspend();

    public void Start() => local.Up?.Socket.Resume();

    public bool Kick(string uid) => local.Up?.Socket.Kick(uid) ?? false;

    public bool Ban(string uid) => local.Up?.Socket.Ban(uid) ?? false;
}
