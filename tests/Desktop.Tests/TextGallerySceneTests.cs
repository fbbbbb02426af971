/*
 * Opens the text gallery from the boot screen with the L key and checks the texts its samples end
 * up with, once in the default language and once in Russian. Each test starts a headless host,
 * waits for the localization table, taps L and reads the samples by their position, so reordering
 * the gallery's samples means changing the indexes here.
 */
using Drevik.Config;
using Drevik.Desktop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Drevik.DevScenes.Gallery;

namespace Desktop.Tests;

public sealed class TextGallerySceneTests : IDisposable
{
    // A data folder of its own: a stored language must not reach the user's or other tests' starts.
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-text-gallery-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void KeyLOpensTheStyledTextsWithTheirMarkupAndAStampTickingWhilePaused()
    {
        using var host = new HeadlessHost();
        host.Start(
            () =>
            {
                // The text assets and inline sprites are registered in the start callback, along
                // with the boot scene the host is told to open by name.
                StyledTextAssets.Register();
                DefaultInlineSprites.Install();
                BootScene.Register(6);
            },
            BootScene.Name);
        // The protocol key is read off the main thread: on a busy machine the table comes later than 2 s.
        host.RunUntil(() => ConfigLoader.LocalizationLoaded, maxFrames: 2_000_000, yieldEvery: 64);
        host.Input.Tap(Key.L);
        host.Step(3);
        TextGallerySceneScene(out TextGalleryScene scene);

        // The gallery holds the time scale at 0 while it is open; the stamp below has to tick in
        // spite of that.
        Assert.Equal(0f, Time.TimeScale);
        string[] shown = scene.Samples.Select(s => s.text).ToArray();
        // The fourth letter is the Cyrillic В, not a second Latin B; retyping it in Latin would
        // break the match.
        Assert.StartsWith("<color=#FF0000FF>R</color> <color=#00FF00FF>G</color> <color=#48A2FFFF>B</color> <color=#48A2FFFF>В</color>", shown[0], StringComparison.Ordinal);
        Assert.True(scene.Samples[1].GoldPassController!.SwitchedOn);
        Assert.Contains("<gradient=golden_pass>", shown[2], StringComparison.Ordinal);
        Assert.Equal("1m 30s", shown[4]);
        Assert.Equal("1 day, 2 days, 5 days, 21 day", shown[5]);
        Assert.Equal("1st, 2nd, 3rd, 11th", shown[6]);
        // This sample swaps its sprite for the grayscale one and loses its colour tags.
        Assert.Contains("<sprite name=gold_grayscale>", shown[7], StringComparison.Ordinal);
        Assert.DoesNotContain("<color=", shown[7], StringComparison.Ordinal);
        Assert.DoesNotContain("<color=#FF0000FF>", shown[^2], StringComparison.Ordinal);
        Assert.StartsWith("Maintenance · ", shown[^1], StringComparison.Ordinal);

        // The stamp counts down once a second of real time, the time scale at 0.
        string before = scene.Stamp!.text;
        // The three steps since opening may already have crossed a second, so 29 is as good as 30.
        Assert.Matches("^in 1 minute (30|29) seconds$", before);
        host.RunFor(2.2f);
        Assert.NotEqual(before, scene.Stamp.text);
        // 2.2 s take two or three ticks off: from 30 that leaves 28 or 27, from 29 it leaves 27 or
        // 26.
        Assert.Matches("^in 1 minute 2[6-8] seconds$", scene.Stamp.text);
        Assert.Contains(scene.Stamp, SpriteTimerManager.get.Registered);

        host.Input.Tap(Key.Escape);
        host.Step(3);
        // Closing the gallery must give the time back, or whatever runs next would stand still.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Scene.FindFirst<TextGalleryScene>());
    }

    [Fact]
    public void InRussianTheGalleryShowsRussianWordsPlainOrdinalsAndOneOutlinedRow()
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = data });
        // Stored after the host is built on its own data folder and before Start, so the start-up
        // finds the language already chosen.
        Prefs.SetString("Current Locale", "ru");
        host.Start(
            () =>
            {
                StyledTextAssets.Register();
                DefaultInlineSprites.Install();
                BootScene.Register(6);
            },
            BootScene.Name);
        host.RunUntil(() => ConfigLoader.LocalizationLoaded, maxFrames: 2_000_000, yieldEvery: 64);
        Assert.Equal("RU", L10N.Localization);
        host.Input.Tap(Key.L);
        host.Step(3);
        TextGallerySceneScene(out TextGalleryScene scene);

        string[] shown = scene.Samples.Select(s => s.text).ToArray();
        // Russian picks the form by the number's ending: 21 takes the same form as 1, while 2 and
        // 5 each take another.
        Assert.Equal("1 день, 2 дня, 5 дней, 21 день", shown[5]);

        // The "~" is English markup: Russian texts carry none, so the sample shows the numbers alone.
        Assert.Equal("1, 2, 3, 11", shown[6]);

        // Samples 9 and 10 carry the same text and differ in the outline alone.
        QbText plain = scene.Samples[9];
        QbText outlined = scene.Samples[10];
        Assert.Equal(plain.UnformattedText, outlined.UnformattedText);
        // A text without a preset counts as having no outline.
        Assert.Equal(0f, plain.TextMesh!.Preset?.OutlineWidth ?? 0f);
        Assert.True(outlined.TextMesh!.Preset!.OutlineWidth > 0f);
    }

    private static void TextGallerySceneScene(out TextGalleryScene scene)
    {
        scene = Scene.FindFirst<TextGalleryScene>()!;
        Assert.NotNull(scene);
    }
}
