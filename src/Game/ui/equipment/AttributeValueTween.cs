using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Text.Styled;
using Engine.Tweening;

namespace Drevik.UI.Equipment;

/// <summary>
/// Counts a shown value from one number to another at the pace of its digits (0.5 s per 10, or 0.5 s with
/// decimals), rounding each step so the last one lands on the target as written.
/// </summary>
public static class AttributeValueTween
{
    /// <summary>Writes <paramref name="from"/> at once, then counts to <paramref name="to"/> through <paramref name="format"/> while <paramref name="alive"/> holds.</summary>
    public static Tween Start(QbText text, float from, float to, bool percent, string format, Func<bool> alive)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(alive);
        ReforgeSkillsHelper.GetDigitsAfterPoint(from, to, out _, out int toDigits, out int maxDigits);
        float duration = ReforgeSkillsHelper.GetDigitsAnimationDuration(maxDigits, from, to);
        void Write(float value)
        {
            if (!alive())
            {
                return;
            }

            int digits = MathF.Abs(value - to) < 1e-4f ? toDigits : maxDigits;
            float shown = (float)Math.Round(value, digits, MidpointRounding.AwayFromZero);
            text.text = string.Format(CultureInfo.InvariantCulture, format, ReforgeSkillsHelper.GetStringValue(percent, shown));
        }

        Write(from);
        return Tween.To(from, to, duration, Write).SetUnscaled();
    }
}
