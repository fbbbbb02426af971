using System.Globalization;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Engine;

namespace Drevik.UI.Home;

/// <summary>
/// The badge of a button: a number, an exclamation mark past <see cref="MaxBeforeExclamationValue"/>, or
/// the new-item marker ("ru" shows the exclamation mark in its place); nothing for a count below 1.
/// </summary>
public sealed class UIButtonCounter : Behaviour
{
    /// <summary>The language whose players read the exclamation mark, not the marker's caption, as "new".</summary>
    public const string ExclamationForNewLocale = "ru";

    public GameObject? Exclamation { get; set; }

    public GameObject? DigitalCounter { get; set; }

    public GameObject? New { get; set; }

    public QbText? Counter { get; set; }

    public QbText? NewLabel { get; set; }

    /// <summary>The highest count still shown as a number.</summary>
    public int MaxBeforeExclamationValue { get; set; } = 1;

    public void SetupCounter(int count, bool showNew, bool showExclamationMark)
    {
        if (showNew)
        {
            GameObject.SetActive(true);
            Show(DigitalCounter, false);
            bool exclamationInstead = string.Equals(Drevik.App.App.GetCurrentLocale(), ExclamationForNewLocale, StringComparison.Ordinal);
            Show(New, !exclamationInstead);
            Show(Exclamation, exclamationInstead);
            return;
        }

        if (showExclamationMark)
        {
            GameObject.SetActive(true);
            Show(New, false);
            Show(Exclamation, true);
            Show(DigitalCounter, false);
            return;
        }

        if (count < 1)
        {
            DisableMessagesCounter();
            return;
        }

        GameObject.SetActive(true);
        Show(New, false);
        Show(Exclamation, count > MaxBeforeExclamationValue);
        Show(DigitalCounter, count <= MaxBeforeExclamationValue);
        if (Counter is { } counter)
        {
            counter.text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void DisableMessagesCounter() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        if (NewLabel is { } label)
        {
            label.text = Locale.DialogStrings.NewLabel;
        }
    }

    private static void Show(GameObject? part, bool show)
    {
        if (part.IsAlive())
        {
            part.SetActive(show);
        }
    }
}
