namespace Drevik.Services;

public static partial class StatUtils
{
    /// <summary>The currencies a resource event can name.</summary>
    public enum EResourceUsageCurrency
    {
        Diamonds = 0,
        Gold = 1,
    }
}
