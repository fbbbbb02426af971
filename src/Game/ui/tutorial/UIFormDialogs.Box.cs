/*
 * Presents one dialogue line in the box: fades and tap state, screen anchor, side-dependent
 * layout, speaker model and name, message entrance and voice clip. The queue logic in the class's
 * other half drives it. For a new line it lays out the side, refreshes the speaker, prepares the
 * message's starting pose, then fades the box in, and the entrance starts from that fade's
 * callback. The tween fields and lastNpcActorId are shared with that half, which reads the last
 * speaker to decide whether the box fades out between lines.
 */
using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Equipment;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Tutorial;

/// <summary>The box's own motion and dressing: its fade, place, side layout, speaker and voice.</summary>
public sealed partial class UIFormDialogs
{
    private const string LogTag = nameof(UIFormDialogs);

    /// <summary>
    /// The callback may run before this method returns: without a group, on an instant change, or
    /// when the alpha is already there. A first line finds the box at alpha 0, so its preliminary
    /// hide finishes at once instead of after 0.2 s. Callers must therefore have their state ready
    /// before calling.
    /// </summary>
    private void ShowHide(bool show, bool instantly, bool tapFlag, Action? completed)
    {
        boxAlphaTween?.Kill();
        boxAlphaTween = null;
        if (rootAlpha is null)
        {
            ApplyTapState(show && tapFlag);
            completed?.Invoke();
            return;
        }

        float target = show ? 1f : 0f;
        if (instantly || MathF.Abs(rootAlpha.Alpha - target) < 0.001f)
        {
            rootAlpha.Alpha = target;
            ApplyTapState(show && tapFlag);
            completed?.Invoke();
            return;
        }

        // Taps switch before the fade starts, so a box fading out no longer takes them, while one
        // fading in already does.
        ApplyTapState(show && tapFlag);
        boxAlphaTween = rootAlpha.FadeTo(target, ShowHideDuration).SetUnscaled().OnComplete(() =>
        {
            // Cleared before the callback, because that callback may call ShowHide again and store
            // a new tween, which a later clear would lose.
            boxAlphaTween = null;
            completed?.Invoke();
        });
    }

    private void ApplyTapState(bool on)
    {
        if (rootAlpha is not null)
        {
            rootAlpha.Interactable = on;
            rootAlpha.BlocksRaycasts = on;
        }

        tapTrigger?.Enabled = on;
    }

    private void SetupDialogAlignment(DialogData.AlignmentStyle alignment)
    {
        if (dialogTransform is null)
        {
            return;
        }

        (Vector2 anchor, Vector2 position) = alignment switch
        {
            DialogData.AlignmentStyle.Top => (new Vector2(0.5f, 1f), new Vector2(0f, dialogTopAlignmentYOffset)),
            DialogData.AlignmentStyle.Center => (new Vector2(0.5f, 0.5f), Vector2.Zero),
            _ => (new Vector2(0.5f, 0f), Vector2.Zero),
        };
        // Pivot and both anchors share one point, so the position is a plain offset from that
        // screen edge or centre: Top with the default -40 hangs the box 40 units below the top
        // edge.
        dialogTransform.Pivot = anchor;
        dialogTransform.AnchorMin = anchor;
        dialogTransform.AnchorMax = anchor;
        dialogTransform.AnchoredPosition = position;
    }

    private void SetupFormByAvatarSide(DialogData.AvatarSide side)
    {
        FormDialogsSettings? settings = side == DialogData.AvatarSide.Right ? formDialogsSettingsAvatarRight : formDialogsSettingsAvatarLeft;
        if (settings is null)
        {
            return;
        }

        mainLayout?.Padding = settings.mainLayoutGroupPaddings;
        if (background is not null)
        {
            Vector4 o = settings.backgroundOffsetsLTRB;
            // The insets come as left, top, right, bottom, while the rectangle wants its
            // lower-left and upper-right corners, the latter negated to point inward: (10, 20, 30,
            // 40) gives a minimum of (10, 40) and a maximum of (-30, -20).
            background.RectTransform.OffsetMin = new Vector2(o.X, o.W);
            background.RectTransform.OffsetMax = new Vector2(-o.Z, -o.Y);
        }

        if (heroWidgetHolder is not null)
        {
            heroWidgetHolder.LocalScale = settings.modelRtScale;
            heroWidgetHolder.AnchoredPosition = new Vector2(settings.modelRtAnchoredPosition.X, settings.modelRtAnchoredPosition.Y);
        }

        avatarName?.TextMesh?.Alignment = settings.avatarNameAlignment;
        message?.TextMesh?.Alignment = settings.messageAlignment;
        tapLabel?.TextMesh?.Alignment = settings.tapLabelAlignment;
    }

    private void UpdateAvatar(DialogData? line)
    {
        if (line is null || line.Avatar == DialogData.AvatarType.None)
        {
            heroWidget?.Show(false, null, 0.01f);
            SetText(avatarName, "");
            // Forgetting the speaker makes the next line that has one build its model again.
            lastNpcActorId = DialogData.AvatarType.None;
            ClearVoice();
            return;
        }

        SetText(avatarName, line.GetAvatarName());
        bool widgetLive = heroWidget is not null && heroWidget.GameObject.ActiveInHierarchy && heroWidget.Enabled;
        if (line.Avatar != lastNpcActorId || !widgetLive)
        {
            BuildAvatar(line.Avatar);
            // Stored even when no model was found, so a following line of the same speaker still
            // counts as the same one and skips the fade between speakers.
            lastNpcActorId = line.Avatar;
        }

        _ = PlayVoice(line);
    }

    private void BuildAvatar(DialogData.AvatarType avatar)
    {
        if (heroWidget is null)
        {
            return;
        }

        // The speaker's enum value doubles as the card code for the model lookup.
        string modelId = EquipmentHelper.GetModelIdByCardCode((int)avatar);
        if (string.IsNullOrEmpty(modelId))
        {
            qbLog.Warn(LogTag, "No hero model for speaker " + DialogData.AvatarNameKey(avatar) + "; the line shows without one");
            heroWidget.Show(false, null, 0.01f);
            return;
        }

        heroWidget.InitCloth(modelId);
        AvatarBuilds++;
    }

    /// <summary>
    /// Needs the message text and the layout's minimum height already set, since the height is the
    /// larger of the two: a text wanting 180 over a minimum of 120 gets 180, one wanting 80 gets
    /// 120.
    /// </summary>
    private void PrepareAppearance(DialogData line)
    {
        messageAppearanceController?.Kill();
        messageAppearanceController = null;
        RectTransform? rect = message?.rectTransform;
        bool fade = line.Appearance == DialogData.AppearanceType.AlphaWithPositionAnimation;
        messageCanvasGroup?.Alpha = fade ? 0f : 1f;
        rect?.AnchoredPosition = new Vector2(0f, fade ? startAppearanceYOffset : 0f);
        if (messageLayoutElement is not null)
        {
            messageLayoutElement.PreferredHeight = MathF.Max(message?.preferredHeight ?? 0f, messageLayoutElement.MinHeight);
        }
    }

    private void StartAppearance(DialogData line)
    {
        if (line.Appearance == DialogData.AppearanceType.TextPrintSimulator)
        {
            textPrintSimulator?.PrintCharacters(null, line.PrintSimulatorInterval, PrintCompletionDelay, 0f);
            return;
        }

        RectTransform? rect = message?.rectTransform;
        // Both tweens run together. A line without the fading entrance was prepared at its end
        // values, so they change nothing visible there.
        Sequence sequence = Tween.Sequence().SetUnscaled();
        if (rect is not null)
        {
            sequence.Join(rect.AnchorPosTo(Vector2.Zero, messageAppearanceDuration));
        }

        if (messageCanvasGroup is not null)
        {
            sequence.Join(messageCanvasGroup.FadeTo(1f, messageAppearanceDuration));
        }

        messageAppearanceController = sequence;
    }

    private static TTSManager? TTSManagerOrNull() => TTSManager.instance;

    private static void ClearVoice()
    {
        if (TTSManagerOrNull() is { } tts)
        {
            tts.StopLoadingAndPlaying();
            tts.ResetLastPlayedClipInfo();
        }
    }

    // Nobody waits for the clip: a failure leaves the line silent.
    private async Task PlayVoice(DialogData line)
    {
        if (TTSManagerOrNull() is not { } tts)
        {
            return;
        }

        try
        {
            ClearVoice();
            if (!ttsSubscribed)
            {
                // Kept in a field because OnDestroy must pass the same delegate to unsubscribe;
                // the flag limits the form to one subscription.
                soundPlayedHandler ??= static () => { };
                tts.SoundPlayed += soundPlayedHandler;
                ttsSubscribed = true;
            }

            string text = line.Message ?? "";
            // A line without its own voice code uses its message text as the code.
            string code = string.IsNullOrEmpty(line.TTSMessageCode) ? text : line.TTSMessageCode;
            await tts.LoadClip(text, code, line.TTSAvatarProfile);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Warn(LogTag, "The voice clip failed; the line plays on silently: " + e.Message);
        }
    }
}
