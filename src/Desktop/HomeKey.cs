using Engine;
using Engine.Rendering;

namespace Drevik.Desktop;

/// <summary>The boot screen's home key: its hint shows, and H opens home, once the server session has a world.</summary>
internal sealed class HomeKey : Behaviour
{
    public const string Label = "H: home screen";

    private ScreenText? text;

    protected override void Awake() => text = GetComponent<ScreenText>();

    protected override void Update()
    {
        bool open = HomeScene.CanOpen;
        text?.Text = open ? Label : "";
        if (open && Input.GetKeyDown(Key.H))
        {
            SceneManager.LoadScene(HomeScene.SceneName);
        }
    }
}
