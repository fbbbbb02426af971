/*
 * Taps keys on the social page of the services scene and checks the link state and login result it
 * shows. Each test gets its own headless host and scene from the constructor and enters the page
 * with S. Press steps the host after each tap, so Shown can be read straight after it.
 */
using Drevik.DevScenes.Services;
using Engine;
using Engine.Hosting;

namespace Game.Tests.DevScenes;

// The services panel's social page: its keys drive the social facade over the stand-in adapter, and the page shows
// each service's link without ever showing an id.
public sealed class ServicesSocialPageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ServicesScene scene;

    public ServicesSocialPageTests()
    {
        host.Step();
        scene = new GameObject("Services").AddComponent<ServicesScene>();
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_login_links_the_service_and_its_disconnect_unlinks_it()
    {
        Press(Key.S);
        Press(Key.Alpha1);
        // Taken between login and disconnect, because the second key changes the same line from
        // linked to not linked.
        IReadOnlyList<string> linked = scene.Shown;
        Press(Key.Alpha2);

        Assert.Equal("Services: social", linked[0]);
        Assert.Contains("social network: linked, id <present>, name <present>", linked);
        Assert.Contains("social network login: Success", linked);
        // The page may say that an id is present, but the adapter's id text must not appear in any
        // line.
        Assert.DoesNotContain(linked, l => l.Contains("test_facebook", StringComparison.Ordinal));
        Assert.Contains("social network: not linked, id <absent>, name <absent>", scene.Shown);
    }

    [Fact]
    public void E_fires_the_account_list_and_S_turns_back()
    {
        Press(Key.S);
        Press(Key.E);

        Assert.Contains(scene.Shown, l => l.EndsWith("account lists received 1", StringComparison.Ordinal));
        // The same key that opened the page closes it, back to the page the scene starts on.
        Press(Key.S);
        Assert.Equal("Services: crash reporter", scene.Shown[0]);
    }

    private void Press(Key key)
    {
        host.Input.Tap(key);
        host.Step(2);
    }
}
