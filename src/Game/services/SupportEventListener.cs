using Drevik.Debug;
using Drevik.UI.Root;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>
/// The support gesture: four fingers held on the screen (on the desktop, L, O and Space held together) for
/// <see cref="WaitingTime"/> seconds send a support mail with a screenshot; a finger lifted during the hold sends
/// nothing, and after a mail the gesture rests as long again. On a stage server with
/// <see cref="DebugTool.ShowHideGUIBy4Fingers"/> on, the gesture shows or hides the whole UI instead.
/// </summary>
public sealed class SupportEventListener : Behaviour
{
    public const int SupportTouchCount = 4;

    /// <summary>The widest screenshot, in pixels.</summary>
    public const int newWidth = 800;

    public const int JpegQuality = 50;

    private const string LogTag = nameof(SupportEventListener);

    private readonly CancellationTokenSource destroyed = new();
    private Task? job;
    private byte[]? jpg;
    private bool uiCameraActivityUpdated;

    /// <summary>Seconds of hold before a mail, and of rest after it (real time).</summary>
    public float WaitingTime { get; set; } = 2f;

    /// <summary>The last screenshot sent, as JPEG; null before the first.</summary>
    public byte[]? LastJpeg => jpg;

    /// <summary>Mails handed over by the gesture in this run.</summary>
    public int MailsComposed { get; private set; }

    /// <summary>Whether a compose task runs: from the start of a hold to the end of the rest after its mail.</summary>
    public bool Composing => job is { IsCompleted: false };

    /// <summary>The screenshot's size for a screen: at most <see cref="newWidth"/> wide, the height in proportion.</summary>
    public static (int Width, int Height) ScreenshotSize(int width, int height) =>
        width > newWidth ? (newWidth, (int)((double)newWidth / width * height)) : (width, height);

    /// <summary>The screenshot as the mail carries it: scaled down to <see cref="ScreenshotSize"/> and written as JPEG 50.</summary>
    public static byte[] EncodeScreenshot(ImageBuffer image)
    {
        ArgumentNullException.ThrowIfNull(image);
        (int width, int height) = ScreenshotSize(image.Width, image.Height);
        ImageBuffer scaled = width == image.Width && height == image.Height ? image : image.Resize(width, height);
        return ImageCodec.EncodeJpeg(scaled, JpegQuality);
    }

    /// <summary>Exactly four touches; on the desktop, the support keys held together.</summary>
    public static bool IsFourTouches() =>
        Input.TouchCount == SupportTouchCount || (Input.GetKey(Key.L) && Input.GetKey(Key.O) && Input.GetKey(Key.Space));

    /// <summary>On a stage server with the debug switch on, the gesture toggles the UI instead of mailing.</summary>
    public static bool ShowHideGUIMode() => Drevik.App.App.IsItStage && DebugTool.ShowHideGUIBy4Fingers;

    /// <summary>Starts a compose task unless one runs.</summary>
    public void Compose(bool withoutDialog, bool forceZendesk)
    {
        if (Composing)
        {
            qbLog.Warn(LogTag, "Compose task still running. Doing nothing.");
            return;
        }

        job = WaitForComposeSupport(withoutDialog, forceZendesk);
    }

    /// <summary>The hold, the screenshot, the mail and the rest after it; <paramref name="forceZendesk"/> changes nothing.</summary>
    public async Task WaitForComposeSupport(bool withoutDialog, bool forceZendesk)
    {
        CancellationToken ct = destroyed.Token;
        try
        {
            double start = Time.RealtimeSinceStartupAsDouble;
            while (Time.RealtimeSinceStartupAsDouble - start < WaitingTime)
            {
                if (!IsFourTouches())
                {
                    return;
                }

                await FrameTask.NextFrame(ct);
            }

            await FrameTask.NextFrame(ct);
            await FrameTask.SwitchToMainThread();
            ImageBuffer shot = await CaptureScreen(ct);
            await FrameTask.NextFrame(ct);

            // Scaling and encoding a full screen takes longer than a frame.
            jpg = await Task.Run(() => EncodeScreenshot(shot), ct);
            await EmailManager.composeSupportMessage(jpg, withoutDialog, null, null);
            MailsComposed++;

            // A finger still on the screen must not start a second mail at once.
            double handedOver = Time.RealtimeSinceStartupAsDouble;
            while (Time.RealtimeSinceStartupAsDouble - handedOver < WaitingTime)
            {
                await FrameTask.NextFrame(ct);
            }
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            // Destroyed mid-task: nothing left to do.
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The task ends; the next gesture starts a new one.
            qbLog.Error(LogTag, "The support gesture failed", e);
        }
    }

    /// <summary>Toggles the UI once per four-finger touch; answers whether it toggled this frame.</summary>
    public bool CheckShowHideGuiMode()
    {
        if (!IsFourTouches())
        {
            uiCameraActivityUpdated = false;
            return false;
        }

        if (uiCameraActivityUpdated)
        {
            return false;
        }

        uiCameraActivityUpdated = true;
        ActivateDiactivateUICamera();
        return true;
    }

    public static void ActivateDiactivateUICamera() => UICamera.Find()?.ShowHideGUI();

    protected override void Update()
    {
        if (ShowHideGUIMode())
        {
            CheckShowHideGuiMode();
            return;
        }

        if (!Composing && IsFourTouches())
        {
            Compose(false, true);
        }
    }

    protected override void OnDestroy()
    {
        destroyed.Cancel();
        base.OnDestroy();
    }

    // The whole screen, read once this frame is drawn.
    private static async Task<ImageBuffer> CaptureScreen(CancellationToken ct)
    {
        var shot = new TaskCompletionSource<ImageBuffer>(TaskCreationOptions.RunContinuationsAsynchronously);
        await using CancellationTokenRegistration cancel = ct.Register(() => shot.TrySetCanceled(ct));
        ScreenCapture.RequestCapture(image => shot.TrySetResult(image));
        return await shot.Task;
    }
}
