using Drevik.Config;
using Drevik.Text.L10n;
using Quorbin.Core.Scope;

namespace Drevik.Text.Styled;

/// <summary>
/// The short unit words of the duration texts, looked up again only when another text table or language is in
/// use: a countdown written every second then reads them without a lookup, which allocates.
/// </summary>
public static partial class FormUtility
{
    private enum Unit
    {
        Day,
        Hour,
        Minute,
        Second,
    }

    private static UnitWords Units => GameScope.Current.Get<UnitWords>().Current();

    private sealed class UnitWords
    {
        private object? table;
        private string? language;
        private string? locale;
        private bool filled;

        public string W { get; private set; } = "";

        public string D { get; private set; } = "";

        public string H { get; private set; } = "";

        public string M { get; private set; } = "";

        public string S { get; private set; } = "";

        public string Short(Unit unit) => unit switch
        {
            Unit.Day => D,
            Unit.Hour => H,
            Unit.Minute => M,
            _ => S,
        };

        // The table, the language read from it and the locale are replaced, never changed in place, on a load.
        public UnitWords Current()
        {
            object? nowTable = ConfigLoader.Localization;
            string nowLanguage = L10N.Localization;
            string nowLocale = ConfigLoader.CurrentLocale;
            if (filled && ReferenceEquals(nowTable, table) && ReferenceEquals(nowLanguage, language) && ReferenceEquals(nowLocale, locale))
            {
                return this;
            }

            W = Locale.FormUtilityConstants.w;
            D = Locale.FormUtilityConstants.d;
            H = Locale.FormUtilityConstants.h;
            M = Locale.FormUtilityConstants.m;
            S = Locale.FormUtilityConstants.s;
            (table, language, locale, filled) = (nowTable, nowLanguage, nowLocale, true);
            return this;
        }
    }
}
