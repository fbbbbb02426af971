/*
 * Builds one gallery section in which every tween runs on unscaled time, so it keeps moving while
 * the header's toggle holds the time scale at 0. BuildTweens lays out the widgets and starts the
 * counter, the countdown and the ease rows; the shake and punch wait for a click. The counter and
 * countdown values live in fields that the tween callbacks update together with their labels.
 */
using System.Globalization;
using System.Numerics;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.DevScenes.Gallery;

/// <summary>The gallery's tween page: buttons that shake and punch, a counter that runs up, a countdown, and a few eases side by side.</summary>
internal sealed partial class GalleryScene
{
    private const int CounterFrom = 100;
    private const int CounterTo = 250;
    private const int CountdownFrom = 10;

    private static readonly Ease[] ShownEases = [Ease.Linear, Ease.InOutSine, Ease.OutBack, Ease.OutElastic, Ease.OutBounce];

    private int counter = CounterFrom;
    private int countdown = CountdownFrom;
    private TextLabel? counterLabel;

    private void BuildTweens(RectTransform section, GalleryArt a)
    {
        GalleryBuild.Heading(section, "Shake and punch", 0f);
        Button shake = GalleryBuild.Button("Shake", section, "Shake", 0f, 40f, 200f, 64f, a);
        shake.Clicked += () =>
        {
            // A shake still running ends first, so the new one starts from where the button belongs.
            Tweens.Kill(shake.Transform, complete: true);
            ((RectTransform)shake.Transform).ShakeAnchorPos(0.5f, 14f, vibrato: 24).SetUnscaled();
        };
        Button punch = GalleryBuild.Button("Punch", section, "Punch", 240f, 40f, 200f, 64f, a);
        punch.Clicked += () =>
        {
            // Completing the old punch puts the scale back at rest; starting mid-swing would take
            // a distorted scale as the new base.
            Tweens.Kill(punch.Transform, complete: true);
            punch.Transform.PunchScale(new Vector3(0.25f), 0.45f, vibrato: 8).SetUnscaled();
        };

        GalleryBuild.Heading(section, "A smooth counter", 140f);
        counterLabel = GalleryBuild.Label("Counter", section, Text(counter), 0f, 180f, 200f, 64f, 44f);
        counterLabel.FontStyle = FontStyle.Bold;
        GalleryBuild.Button("Count Again", section, "Count again", 240f, 180f, 200f, 64f, a).Clicked += RunCounter;
        // Must follow the assignment of counterLabel, since RunCounter returns at once while that
        // is null.
        RunCounter();

        GalleryBuild.Heading(section, "A countdown, once a second", 280f);
        TextLabel shown = GalleryBuild.Label("Countdown", section, Text(countdown), 0f, 320f, 120f, 64f, 44f, TextAlignment.MiddleCenter);
        shown.FontStyle = FontStyle.Bold;
        Tween.Sequence()
            .AppendInterval(1f)
            .AppendCallback(() =>
            {
                // Zero is shown for a second too, then the count wraps: 10, 9, ... 1, 0, 10, a
                // cycle of eleven steps.
                countdown = countdown > 0 ? countdown - 1 : CountdownFrom;
                shown.Text = Text(countdown);
                shown.Transform.PunchScale(new Vector3(0.2f), 0.3f, vibrato: 4).SetUnscaled();
            })
            .SetLoops(-1)
            .SetUnscaled()
            .SetTarget(shown);

        GalleryBuild.Heading(section, "Eases, there and back", 420f);
        for (int i = 0; i < ShownEases.Length; i++)
        {
            float y = 460f + (i * 56f);
            GalleryBuild.Label("Ease " + ShownEases[i], section, ShownEases[i].ToString(), 0f, y, 160f, 48f, 18f).Color = GalleryBuild.Muted;
            GalleryBuild.Image("Track", section, 170f, y + 22f, 500f, 4f, GalleryBuild.Surface);
            Image dot = GalleryBuild.Image("Dot", section, 170f, y + 4f, 40f, 40f, GalleryBuild.Accent);
            dot.Sprite = a.Disc;
            // The dot is 40 wide, so stopping at 630 puts its right edge at 670, where the track
            // ends (170 + 500).
            dot.RectTransform.AnchorPosX(630f, 1.4f).SetEase(ShownEases[i]).SetLoops(-1, LoopKind.Yoyo).SetDelay(0.3f).SetUnscaled();
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void RunCounter()
    {
        if (counterLabel is not { } label)
        {
            return;
        }

        // Without this, a second press would leave two tweens writing the same field and label. It
        // finds the old one through SetTarget below, and needs no completion because the counter
        // is reset next.
        Tweens.Kill(label);
        counter = CounterFrom;
        Tween.To(() => counter, v => label.Text = Text(counter = v), CounterTo, 1.5f).SetUnscaled().SetTarget(label);
    }
}
