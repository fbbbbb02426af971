/*
 * Bind stores a key and a scene name, and Update tests that key each frame to load the scene.
 */
using Engine;

namespace Drevik.Desktop;

/// <summary>Loads a scene when its key is pressed.</summary>
internal sealed class SceneKey : Behaviour
{
    private Key key;
    private string scene = "";

    public void Bind(Key pressed, string sceneName)
    {
        key = pressed;
        scene = sceneName;
    }

    protected override void Update()
    {
        // Binding Key.None turns the shortcut off, whatever the scene name.
        if (key != Key.None && Input.GetKeyDown(key))
        {
            SceneManager.LoadScene(scene);
        }
    }
}
