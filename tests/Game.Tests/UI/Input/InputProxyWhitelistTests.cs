/*
 * Checks that typed characters missing from the list in AvailableChars.json never reach the
 * message. The constructor fills a temporary content folder with the shipped fonts and a short
 * whitelist, and the test then starts a host on that folder and types into a field.
 */
using System.Numerics;
using Drevik.UI.Input;
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Tests.Core.Pools;

namespace Game.Tests.UI.Input;

public sealed class InputProxyWhitelistTests : IDisposable
{
    private readonly ContentFolder content = new();

    public InputProxyWhitelistTests()
    {
        // The fonts the labels draw with, and a whitelist of "a", "b" and the blank only.
        string fonts = Path.Combine(content.Folder, "fonts");
        Directory.CreateDirectory(fonts);
        foreach (string font in Directory.GetFiles(Path.Combine(ContentFolder.Shipped, "fonts"), "*.ttf"))
        {
            File.Copy(font, Path.Combine(fonts, Path.GetFileName(font)));
        }

        content.Write("AvailableChars.json", "[97, 98, 32]");
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_character_the_fonts_lack_is_refused_at_the_key_that_types_it()
    {
        // The host is created here and not in a field initialiser, because the constructor must
        // have written the fonts and the whitelist first.
        using var host = new UiHost(content.Options);
        var go = new GameObject("Box");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 60f);
        InputField field = go.AddComponent<InputField>();
        TextLabel text = new GameObject("Text").AddComponent<TextLabel>();
        text.RectTransform.SetParent(go.Transform, false);
        field.TextComponent = text;
        InputProxy proxy = go.AddComponent<InputProxy>();
        host.Step();
        proxy.StartInput("");

        // One key per frame makes each refusal separate: x and U+0416 vanish at once, and the a
        // typed after them still arrives, giving "ab a".
        foreach (string key in new[] { "a", "x", "b", " ", "\u0416", "a" })
        {
            host.Host.Input.Type(key);
            host.Step();
        }

        Assert.Equal("ab a", proxy.Message);
    }
}
