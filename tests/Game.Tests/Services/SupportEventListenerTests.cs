/*
 * Drives the support gesture as a player would: Hold presses L, O and Space on the rig's host,
 * Step and RunFor let frames pass, and the tests then count the .eml files in the support folder.
 * The constructor prepares the log and the cipher before it adds the listener. Composing takes a
 * varying number of frames, so tests that expect a mail wait for MailsComposed instead of a fixed
 * time.
 */
using Drevik.Crypto;
using Drevik.Debug;
using Drevik.Services;
using Drevik.Settings;
using Drevik.Tools.SupportMail;
using Drevik.UI.Root;
using Engine;
using Engine.Content;
using Game.Tests.Save.Prefs;
using Quorbin.Core.Conversion;
using Quorbin.Core.Di;

namespace Game.Tests.Services;

/// <summary>The support gesture: the support keys held, the screenshot, one mail, the rest after it, and the stage's UI toggle.</summary>
[Collection(Game.Tests.Core.Logging.LoggingCollection.Name)]
public sealed class SupportEventListenerTests : IDisposable
{
    private readonly PrefsRig rig = new();
    private readonly SupportEventListener listener;

    public SupportEventListenerTests()
    {
        Game.Tests.Core.CoreLog.Install();
        // Composing a mail takes the cipher from the container, so it is registered before the
        // listener exists.
        ContainerHolder.Container!.RegisterInstance(new ProtocolCryptAsyncHelper { ProtocolCipher = rig.Cipher }, LifeTime.External);
        listener = new GameObject("SupportEventListener").AddComponent<SupportEventListener>();
        // Lets one frame pass with the new component before a test presses any key.
        rig.Host.Step();
    }

    public void Dispose() => rig.Dispose();

    private string SupportFolder => Path.Combine(rig.DataPath, EmailManager.SupportFolder);

    /// <summary>
    /// The folder is created only with a mail, and GetFiles throws on a missing folder, so its
    /// absence counts as zero.
    /// </summary>
    private int Mails => Directory.Exists(SupportFolder) ? Directory.GetFiles(SupportFolder, "*.eml").Length : 0;

    // The height is worked out in floating point: in whole numbers 800 / 1080 is 0.
    [Theory]
    [InlineData(1080, 1920, 800, 1422)]
    [InlineData(1920, 1080, 800, 450)]
    [InlineData(720, 1280, 720, 1280)]
    [InlineData(800, 1700, 800, 1700)]
    [InlineData(801, 3, 800, 2)]
    public void The_screenshot_is_at_most_800_wide_in_proportion(int width, int height, int expectedWidth, int expectedHeight)
    {
        // A width up to 800 leaves the size alone. Above that the height is cut down, not rounded:
        // 1080 x 1920 gives 800 * 1920 / 1080 = 1422.2, so 1422, and 801 x 3 gives 2.996, so 2.
        Assert.Equal((expectedWidth, expectedHeight), SupportEventListener.ScreenshotSize(width, height));

        byte[] jpeg = SupportEventListener.EncodeScreenshot(new ImageBuffer(width, height));
        // Reads the size back from the encoded bytes, so the picture itself must be scaled, not
        // just the computed numbers.
        Assert.True(ImageCodec.TryReadSize(jpeg, out int w, out int h));
        Assert.Equal((expectedWidth, expectedHeight), (w, h));
    }

    [Fact]
    public void Lifting_a_key_during_the_hold_sends_nothing()
    {
        Hold();
        rig.Host.RunFor(1.5f);
        // L and Space stay down for the full 3.5 seconds; lifting one key of the three is enough
        // to end the hold.
        rig.Host.Input.KeyUp(Key.O);
        rig.Host.RunFor(2f);

        Assert.False(listener.Composing);
        Assert.Equal(0, Mails);
        Assert.Null(listener.LastJpeg);
    }

    // The mail carries the screen, scaled to 800 wide; a hold that goes on sends nothing more until the rest is over.
    [Fact]
    public void Held_long_the_keys_send_one_mail_with_the_screenshot_and_rest_before_another()
    {
        rig.Host.ScreenSize = new Int2(1080, 1920);
        Hold();
        rig.Host.RunFor(1.9f);
        // At 1.9 seconds the hold is not yet long enough, so nothing may have been written.
        Assert.Equal(0, Mails);

        rig.Host.RunUntil(() => listener.MailsComposed == 1, maxFrames: 200_000, yieldEvery: 1);
        // The keys are still down here, and the count must stay at 1.
        rig.Host.RunFor(3.5f);

        Assert.Equal(1, Mails);
        Assert.True(ImageCodec.TryReadSize(listener.LastJpeg!, out int w, out int h));
        Assert.Equal((800, 1422), (w, h));
        ProtocolSettings settings = ProtocolSettings.Load();
        (string report, byte[]? screenshot) = MailAttachment.Read(
            MailAttachment.FromMailOrText(File.ReadAllText(Directory.GetFiles(SupportFolder, "*.eml")[0])),
            StringUtils.HexToByteArray(settings.KeyHex),
            StringUtils.HexToByteArray(settings.IvHex));
        Assert.Contains("Log generated at", report, StringComparison.Ordinal);
        // The attachment is deciphered and compared byte for byte with the JPEG the listener kept.
        Assert.Equal(listener.LastJpeg, screenshot);

        // One lifted key ends the first hold. Hold then presses all three again, which starts the
        // one that leads to the second mail.
        rig.Host.Input.KeyUp(Key.Space);
        rig.Host.RunFor(0.5f);
        Hold();
        rig.Host.RunUntil(() => listener.MailsComposed == 2, maxFrames: 200_000, yieldEvery: 1);
        Assert.Equal(2, Mails);
    }

    [Fact]
    public void A_second_compose_while_one_runs_is_refused()
    {
        using var log = new Game.Tests.Support.FacadeLog();
        Hold();
        rig.Host.Step();

        // One frame after the keys go down the call is already refused: a compose counts as
        // running during the hold, before any mail is written.
        listener.Compose(false, true);

        Assert.Single(log.Find(Quorbin.Core.Logging.qbLogLevels.WARN, "Compose task still running. Doing nothing."));
    }

    [Fact]
    public void Destroyed_during_the_hold_the_listener_sends_nothing()
    {
        Hold();
        rig.Host.RunFor(1f);

        GameObject.Destroy(listener.GameObject);
        // The keys are still down, so only the destroyed listener explains why no mail follows.
        rig.Host.RunFor(3f);

        Assert.Equal(0, Mails);
    }

    // On a stage server with the switch on, each hold shows or hides the UI once and never mails.
    [Fact]
    public void In_show_hide_mode_each_hold_toggles_the_ui_once()
    {
        var app = new GameObject("App").AddComponent<Drevik.App.App>();
        app.customServerUrl = "http://127.0.0.1:5000";
        Drevik.App.App.SetIsItStageStatic();
        DebugTool.ShowHideGUIBy4Fingers = true;
        var cameras = new GameObject("UICameras");
        var uiCamera = new GameObject("UICamera");
        uiCamera.Transform.SetParent(cameras.Transform, worldPositionStays: false);
        ContainerHolder.Container!.RegisterInstance(uiCamera.AddComponent<UICamera>(), LifeTime.External);
        rig.Host.Step();

        Hold();
        rig.Host.RunFor(3f);
        // Noted now because the second hold switches the camera back on. A second toggle within
        // these 3 seconds would make it true.
        bool afterFirst = uiCamera.ActiveSelf;
        rig.Host.Input.KeyUp(Key.L);
        // With L up for two frames the first hold is over, and the next press counts as a new one.
        rig.Host.Step(2);
        Hold();
        rig.Host.RunFor(3f);

        Assert.False(afterFirst);
        Assert.True(uiCamera.ActiveSelf);
        Assert.False(listener.Composing);
        Assert.Equal(0, Mails);
    }

    /// <summary>
    /// Only presses the keys: the caller must let frames pass, and lift a key to end the hold.
    /// </summary>
    private void Hold()
    {
        rig.Host.Input.KeyDown(Key.L);
        rig.Host.Input.KeyDown(Key.O);
        rig.Host.Input.KeyDown(Key.Space);
    }
}
