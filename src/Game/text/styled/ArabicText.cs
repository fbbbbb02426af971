using System.Text.RegularExpressions;

namespace Drevik.Text.Styled;

/// <summary>Whether a shown text (a player's name, a language's own name) runs right to left.</summary>
public static class ArabicText
{
    private static readonly Regex Letters = new(@"\p{IsArabic}", RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(100));

    public static bool HasArabicLetters(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        try
        {
            return Letters.IsMatch(text);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }
}
