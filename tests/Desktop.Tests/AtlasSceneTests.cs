/*
 * Drives a headless host from the boot scene into the atlas scene by key taps alone, then compares
 * two accounts of what was drawn. The scene gives its own tally in Drawn and Missing, and the host
 * gives the draw records it captured. Object names of the form atlas/sprite tie the two together.
 */
using Drevik.Desktop;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Quorbin.Core.Assets;
using Drevik.DevScenes.Boot;

namespace Desktop.Tests;

public sealed class AtlasSceneTests
{
    [Fact]
    public void KeyAOpensTheSceneThatDrawsSpritesOfEveryNamedAtlasAndEscapeGoesBack()
    {
        using var host = new HeadlessHost();
        host.Start(() => BootScene.Register(6), BootScene.Name);
        host.Input.Tap(Key.A);
        host.Step(4);

        AtlasScene scene = Scene.FindFirst<AtlasScene>()!;
        Assert.NotNull(scene);
        Assert.Empty(scene.Missing);
        // Untextured quads are dropped here, which the pixel check below relies on when it reads
        // each quad's texture.
        var quads = host.Draws.Where(d => d.Kind == DrawKind.Quad && d.Quad.Texture is not null).ToList();
        foreach (string atlas in ProceduralAtlases.AtlasNames)
        {
            // Needed before the count comparison: with zero on both sides the counts would agree,
            // and Assert.All passes on an empty list.
            Assert.True(scene.Drawn[atlas] > 0, atlas + " drew nothing");
            // The slash ends the atlas name, so an atlas whose name merely begins with this one is
            // not counted.
            List<DrawRecord> drawn = quads.Where(d => d.ObjectName.StartsWith(atlas + "/", StringComparison.Ordinal)).ToList();
            Assert.Equal(scene.Drawn[atlas], drawn.Count);

            // Each drawn sprite is a picture, not an empty cut-out; shadows are see-through, so any visible pixel counts.
            Assert.All(drawn, d => Assert.Contains(d.Quad.Texture!.Image.Pixels.Where((_, i) => i % 4 == 3), a => a > 0));
        }

        host.Input.Tap(Key.Escape);
        host.Step(3);
        Assert.Null(Scene.FindFirst<AtlasScene>());
    }

    [Fact]
    public void KeyHInTheSceneOpensTheHeldAtlasWithEverySpriteFoundByNameAlone()
    {
        using var host = new HeadlessHost();
        host.Start(() => BootScene.Register(6), BootScene.Name);
        host.Input.Tap(Key.A);
        host.Step(4);
        host.Input.Tap(Key.H);
        host.Step(4);

        AtlasScene scene = Scene.FindFirst<AtlasScene>()!;
        Assert.True(scene.Held);
        Assert.Empty(scene.Missing);
        Assert.Equal(HeldAtlases.UiSpriteNames.Count, scene.Drawn[HeldAtlases.UiAtlasName]);
        // A set ignores repeats, so it proves that each name was drawn; the tally above pins how
        // many.
        var drawn = host.Draws.Where(d => d.Kind == DrawKind.Quad && d.Quad.Texture is not null).Select(d => d.ObjectName).ToHashSet(StringComparer.Ordinal);
        Assert.All(HeldAtlases.UiSpriteNames, name => Assert.Contains(HeldAtlases.UiAtlasName + "/" + name, drawn));
    }
}
