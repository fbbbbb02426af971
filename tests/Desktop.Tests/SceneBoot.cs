using Drevik.Desktop;
using Drevik.Text.Styled;
using Engine;
using Engine.Hosting;

namespace Desktop.Tests;

/// <summary>A headless run of the boot screen with the shipped text styles, and key taps that let half a second pass.</summary>
internal static class SceneBoot
{
    public static HeadlessHost Boot()
    {
        var host = new HeadlessHost();
        host.Start(
            () =>
            {
                StyledTextAssets.Register();
                BootScene.Register(6);
            },
            BootScene.Name);
        host.RunFor(2f);
        return host;
    }

    public static void Tap(HeadlessHost host, Key key)
    {
        host.Input.Tap(key);
        host.RunFor(0.5f);
    }
}
