namespace Drevik.DevScenes.Online;

/// <summary>The room the online scene's typed line goes to.</summary>
internal enum ChatRoomChoice
{
    None,
    Squad,
    Global,
}
