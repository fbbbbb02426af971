/*
 * Types and taps keys on the names page of the services scene and reads Shown after each press.
 * The constructor steps a fresh headless host once before adding the scene, then twice more so
 * that the page has lines to read. Each test enters the page with N from the crash reporter page.
 */
using Drevik.DevScenes.Services;
using Engine;
using Engine.Hosting;

namespace Game.Tests.DevScenes;

// The services panel's names page: letters typed there are a player's name, not the panel's keys, and only the
// function keys act on it.
public sealed class ServicesNamesPageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ServicesScene scene;

    public ServicesNamesPageTests()
    {
        host.Step();
        scene = new GameObject("Services").AddComponent<ServicesScene>();
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Typed_letters_form_the_name_and_do_not_turn_pages()
    {
        Press(Key.N);
        host.Input.Type("Sam");
        host.Step(2);
        // S opens the social page from the crash reporter page, so tapping it here shows that the
        // key is ignored. A tap enters no text either: the name stays "Sam".
        Press(Key.S);

        Assert.Equal("Services: names and profiles", scene.Shown[0]);
        Assert.False(scene.SocialPage);
        Assert.Contains("name or uid: Sam", scene.Shown);
        Press(Key.Backspace);
        Assert.Contains("name or uid: Sa", scene.Shown);
    }

    [Fact]
    public void A_profile_key_without_a_name_says_so()
    {
        Press(Key.N);
        // No name has been typed on this new scene, so the key can only answer with the hint.
        Press(Key.F1);

        Assert.Contains("Type a name or uid first.", scene.Shown);
    }

    [Fact]
    public void F7_switches_the_show_and_hide_mode_and_F9_turns_back()
    {
        Press(Key.N);
        Press(Key.F7);
        Assert.Contains("Show/hide mode on.", scene.Shown);
        Press(Key.F7);
        Assert.Contains("Show/hide mode off.", scene.Shown);

        Press(Key.F9);
        Assert.False(scene.NamesPage);
        Assert.Equal("Services: crash reporter", scene.Shown[0]);
    }

    private void Press(Key key)
    {
        host.Input.Tap(key);
        host.Step(2);
    }
}
