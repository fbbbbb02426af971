using System.Collections;
using Drevik.UI.Forms;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;

namespace Drevik.UI.Messages;

/// <summary>
/// The overlay above every screen for the whole run: one toast at a time (a new one pushes the old one out,
/// a repeat of the first listed one is dropped), the busy spinner, the blinking connection-lost icon, the
/// download spinner and the full-screen fade. It never takes a key.
/// </summary>
public sealed class UIFormMessages : UIForm
{
    private readonly List<UIMessageBase> messages = new();
    private bool disconnected;
    private Job? showConnectionLostIconJob;
    private Tween? fadeTween;
    private Tween? bundleSpinnerTween;

    public RectTransform? TextMessagesHolder { get; set; }

    public GameObject? Spinner { get; set; }

    public GameObject? ConnectionLostGroup { get; set; }

    public Image? ConnectionLostIconRed { get; set; }

    public Image? ConnectionLostIconBlue { get; set; }

    /// <summary>The full-screen fade: alpha 1 covers the screen.</summary>
    public CanvasGroup? FadeCG { get; set; }

    public CanvasGroup? BundleSpinnerCG { get; set; }

    /// <summary>Seconds between the connection-lost icon's changes.</summary>
    public float ConnectionLostIconUpdateInterval { get; set; } = 1f;

    /// <summary>Kept from the layout; nothing below reads it.</summary>
    public float ShowSpinnerTime { get; set; }

    /// <summary>The full length of a download-spinner fade.</summary>
    public float DownloadSpinnerFadeDuration { get; set; } = 0.5f;

    /// <summary>The toasts on screen, oldest first.</summary>
    public IReadOnlyList<UIMessageBase> Messages => messages;

    public bool Disconnected => disconnected;

    public override bool OnInputEscEvent() => false;

    public override bool OnInputReturnEvent() => false;

    public void ShowTextMessage(string text, Tools.TextMessageType type) =>
        ShowMessage<UITextMessage>(message =>
        {
            message.Message = text;
            message.StyleName = type.ToString();
            message.Back?.SetActive(type == Tools.TextMessageType.Critical);
        });

    public void ShowSkill(string skillName, string skillDesc) =>
        ShowMessage<UISkillMessage>(message =>
        {
            if (message.SkillName is not null)
            {
                message.SkillName.text = skillName ?? "";
            }

            if (message.SkillDescriptionText is not null)
            {
                message.SkillDescriptionText.text = skillDesc ?? "";
            }
        });

    /// <summary>A toast of class <typeparamref name="T"/> from the pool, set up, listed and shown; nothing when the pool has none.</summary>
    public void ShowMessage<T>(Action<T>? customSetupCallback)
        where T : UIMessageBase
    {
        GameObject? obj = QbObjectsPool.instance.request_object(typeof(T).Name, activate: true, ignoreSetupObject: false);
        if (obj is null)
        {
            return;
        }

        if (obj.GetComponent<T>() is not { } message)
        {
            QbObjectsPool.instance.return_object_to_pool(obj, force_delete: true);
            return;
        }

        customSetupCallback?.Invoke(message);
        if (messages.Count > 0 && messages[0].Equals(message))
        {
            QbObjectsPool.instance.return_object_to_pool(obj, force_delete: true);
            return;
        }

        // A copy: a toast cut short while it enters reports itself hidden at once and leaves the list.
        foreach (UIMessageBase shown in messages.ToArray())
        {
            shown.Hide(false, null);
        }

        if (TextMessagesHolder is not null)
        {
            SetLayer(obj.Transform, TextMessagesHolder.GameObject.Layer);
            obj.Transform.SetParent(TextMessagesHolder, worldPositionStays: false);
        }

        messages.Add(message);
        message.Show(null, OnMessageHidden);
    }

    /// <summary>Every toast goes at once; the form's routines and the connection-lost blink stop.</summary>
    public void ClearAllMessages()
    {
        foreach (UIMessageBase message in messages.ToArray())
        {
            if (message.IsAlive())
            {
                QbObjectsPool.instance.return_object_to_pool(message.GameObject, force_delete: true, switchOffObjectAndDeattach: true);
            }
        }

        messages.Clear();
        KillConnectionLostJob();
        StopAllRoutines();
    }

    public void ShowSpinner() => Spinner?.SetActive(true);

    public void HideSpinner() => Spinner?.SetActive(false);

    /// <summary>
    /// On: the busy spinner first, and after 3 s of real time the connection-lost icon, red and blue in turn
    /// every <see cref="ConnectionLostIconUpdateInterval"/>. Off: neither.
    /// </summary>
    public void SetActiveConnectionLostIcon(bool active)
    {
        disconnected = active;
        KillConnectionLostJob();
        if (!active)
        {
            ConnectionLostGroup?.SetActive(false);
            Spinner?.SetActive(false);
            return;
        }

        showConnectionLostIconJob = Job.make(ShowConnectionLostIcon());
    }

    /// <summary>Fades the download spinner in, at once while the screen is covered; nothing while the connection is lost.</summary>
    public void ShowDownloadSpinner()
    {
        if (disconnected || BundleSpinnerCG is null)
        {
            return;
        }

        bundleSpinnerTween?.Kill();
        bundleSpinnerTween = BundleSpinnerCG.FadeTo(1f, DownloadSpinnerFadeDuration * (1f - FadeAlpha)).SetEase(Ease.InOutSine).SetUnscaled();
    }

    /// <summary>Fades the download spinner out, at once while the screen is clear.</summary>
    public void HideDownloadSpinner()
    {
        if (BundleSpinnerCG is null)
        {
            return;
        }

        bundleSpinnerTween?.Kill();
        bundleSpinnerTween = BundleSpinnerCG.FadeTo(0f, DownloadSpinnerFadeDuration * FadeAlpha).SetEase(Ease.InOutSine).SetUnscaled();
    }

    /// <summary>Uncovers the screen over the share of <paramref name="duration"/> still to go.</summary>
    public void FadeIn(float duration) => Fade(0f, duration * FadeAlpha);

    /// <summary>Covers the screen over the share of <paramref name="duration"/> still to go.</summary>
    public void FadeOut(float duration) => Fade(1f, duration * (1f - FadeAlpha));

    protected override void OnDestroy()
    {
        KillConnectionLostJob();
        fadeTween?.Kill();
        bundleSpinnerTween?.Kill();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        showConnectionLostIconJob = null;
        fadeTween = null;
        bundleSpinnerTween = null;
        disconnected = false;
    }

    private float FadeAlpha => FadeCG?.Alpha ?? 0f;

    private static void SetLayer(Transform root, int layer)
    {
        root.GameObject.Layer = layer;
        for (int i = 0; i < root.ChildCount; i++)
        {
            SetLayer(root.GetChild(i), layer);
        }
    }

    private void Fade(float to, float duration)
    {
        if (FadeCG is null)
        {
            return;
        }

        fadeTween?.Kill();
        fadeTween = FadeCG.FadeTo(to, duration).SetEase(Ease.InOutSine).SetUnscaled();
    }

    // The toast reports itself hidden: back to its neutral look, then destroyed by the pool.
    private void OnMessageHidden(UIMessageBase message)
    {
        if (!this.IsAlive() || !message.IsAlive())
        {
            return;
        }

        message.ResetMessage();
        QbObjectsPool.instance.return_object_to_pool(message.GameObject, force_delete: true, switchOffObjectAndDeattach: true);
        int at = messages.FindIndex(m => ReferenceEquals(m, message));
        if (at >= 0)
        {
            messages.RemoveAt(at);
        }
    }

    private void KillConnectionLostJob()
    {
        Job? job = showConnectionLostIconJob;
        showConnectionLostIconJob = null;
        job?.kill();
    }

    private IEnumerator ShowConnectionLostIcon()
    {
        ConnectionLostGroup?.SetActive(false);
        Spinner?.SetActive(true);
        HideDownloadSpinner();
        yield return qbTimer.Wait(3f);
        ConnectionLostGroup?.SetActive(true);
        Spinner?.SetActive(false);
        bool red = true;
        ShowIcon(red);
        double due = Time.RealtimeSinceStartupAsDouble + ConnectionLostIconUpdateInterval;
        while (true)
        {
            if (Time.RealtimeSinceStartupAsDouble >= due)
            {
                red = !red;
                ShowIcon(red);
                due = Time.RealtimeSinceStartupAsDouble + ConnectionLostIconUpdateInterval;
            }

            yield return null;
        }
    }

    private void ShowIcon(bool red)
    {
        ConnectionLostIconRed?.GameObject.SetActive(red);
        ConnectionLostIconBlue?.GameObject.SetActive(!red);
    }
}
