using System.Globalization;
using Drevik.Meta.Shop;
using Quorbin.Core.Logging;
using MessageKind = Drevik.Text.L10n.QbMessages;

namespace Drevik.Text.L10n;

// The catalogue's members that build their key from a value, the rejected command's message, and the texts
// built into the client for when no locale file may be at hand.
public static partial class Locale
{
    public static partial class ActionsErrorsCodes
    {
        public const string NotEnoughDiamondsErrorCode = "not enough diamond";
        public const string NotEnoughGoldErrorCode = "not enough gold";
        public const string NotEnoughMaterialErrorCode = "not enough material";
        public const string NotEnoughEnergyErrorCode = "not enough energy";
        public const string ToEarlyToClaimRewardErrorCode = "to early to claim reward";
        public const string NotEnoughCardsErrorCode = "not enough cards";
        public const string NotEnoughDNAErrorCode = "not enough dna";
        public const string NotEnoughTechnologyErrorCode = "not enough technology";
        public const string HigherUserLevelRequiredCode = "higher user level required";
        public const string UpgradeHeroToAccessHigherLevelsCode = "upgrade hero to access higher levels";
        public const string DNANotAvailable = "not available";

        /// <summary>The codes the game server puts into an error record; each is also its own text key.</summary>
        public static readonly IReadOnlyList<string> ServerErrorCodes =
        [
            NotEnoughDiamondsErrorCode, NotEnoughGoldErrorCode, NotEnoughMaterialErrorCode, NotEnoughEnergyErrorCode,
            ToEarlyToClaimRewardErrorCode, NotEnoughCardsErrorCode, NotEnoughDNAErrorCode, NotEnoughTechnologyErrorCode,
            HigherUserLevelRequiredCode, UpgradeHeroToAccessHigherLevelsCode, DNANotAvailable,
        ];

        private const string Tag = "ActionsErrorsCodes";

        /// <summary>
        /// The message for a rejected command's error record: null without a record or a "code"; the
        /// insufficient-resource message for its code; else the code's text (the code itself when it has none).
        /// Never throws: a malformed record gives null after an ERROR line.
        /// </summary>
        public static string? FormatActionErrorMessage(IDictionary<string, object?>? item)
        {
            if (item is null || !item.TryGetValue("code", out object? value))
            {
                return null;
            }

            try
            {
                string code = TextOf(value);
                return string.Equals(code, InsufficientResource, StringComparison.Ordinal)
                    ? FormatInsufficientResourceMessage(item)
                    : Get(code);
            }
            catch (Exception e)
            {
                qbLog.Error(Tag, "Cannot format the error record", e);
                return null;
            }
        }

        /// <summary>
        /// The insufficient-resource message, filled with the name ({0}), what the player has ({1}) and what
        /// is required ({2}), both amounts grouped: the gold or diamond text for those, the generic one for a
        /// name that is no resource kind, null for the other kinds.
        /// </summary>
        /// <exception cref="FormatException">"have" is not an integer.</exception>
        /// <exception cref="OverflowException">"have" does not fit an int.</exception>
        public static string? FormatInsufficientResourceMessage(IDictionary<string, object?> item)
        {
            ArgumentNullException.ThrowIfNull(item);
            string name = item.TryGetValue("name", out object? n) && n is not null ? TextOf(n) : "";
            string required = TextHelper.ToDigitNumber(item.TryGetValue("required", out object? r) && r is not null ? TextOf(r) : "0");
            int haveCount = int.Parse(item.TryGetValue("have", out object? h) && h is not null ? TextOf(h) : "0", NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            string have = TextHelper.ToDigitNumber(haveCount);

            if (!Enum.TryParse(name, false, out ResourceType type) || !Enum.IsDefined(type) || !string.Equals(type.ToString(), name, StringComparison.Ordinal))
            {
                return GetPluralized(InsufficientResource, name, have, required);
            }

            return type switch
            {
                ResourceType.gold => GetPluralized(InsufficientResourceGold, name, have, required),
                ResourceType.diamond => GetPluralized(InsufficientResourceDiamonds, name, have, required),
                _ => null,
            };
        }

        /// <summary>The key's text filled with the name as {0}, have as {1} and required as {2}.</summary>
        public static string GetPluralized(string key, string name, string have, string required) =>
            L10N.GetPluralized(Get(key), name, have, required);
    }

    public static partial class HeroPassConstants
    {
        public const string PassSeasonNameFormat = "hpc_pass_season_name_{0}";

        public static string PassSeasonName(int season) => Get(string.Format(CultureInfo.InvariantCulture, PassSeasonNameFormat, season));
    }

    public static class HeroSkinConstants
    {
        public const string SkinNameFormat = "hero_skin_name_{0}";

        public static string SkinName(int code) => Get(string.Format(CultureInfo.InvariantCulture, SkinNameFormat, code));
    }

    public static class QbMessages
    {
        /// <summary>The message's text, keyed by its name; a value outside the list by its number.</summary>
        public static string Localize(MessageKind type) => Get(KeyOf(type));

        /// <summary>The key of a message: its name, or its decimal number for a value outside the list.</summary>
        public static string KeyOf(MessageKind type) =>
            Enum.IsDefined(type) ? type.ToString() : ((short)type).ToString(CultureInfo.InvariantCulture);
    }

    public static partial class SquadMemberRoles
    {
        public static string GetValue(SquadMemberRole value) => value switch
        {
            SquadMemberRole.commander => Commander,
            SquadMemberRole.sergeant => Sergeant,
            SquadMemberRole.recruit => Recruit,
            SquadMemberRole.apprentice => Apprentice,
            SquadMemberRole.major => Major,
            SquadMemberRole.general => General,
            _ => "",
        };
    }

    public static partial class SquadTypes
    {
        public static string GetValue(SquadType value) => value switch
        {
            SquadType.open => Open,
            SquadType.invite_only => InviteOnly,
            SquadType.closed => Closed,
            _ => "",
        };
    }

    public static partial class FormSquadsConstants
    {
        public const string FameCounterFormat = "{0} <sprite name=fame>";
    }

    public static partial class FormLoginInputConstants
    {
        public const int MinLoginSymbolsCount = 3;
        public const int MaxLoginSymbolsCount = 15;
        public const float RestartDelayInSeconds = 0.2f;
        public const int SplitErrorStrCount = 1;
        public const int MaxErrorStrSymbolsCountForSplit = 70;
    }

    /// <summary>
    /// Texts built into the client for the moments the locale files may be missing (maintenance, a lost
    /// connection): twelve languages, seven keys each.
    /// </summary>
    public static class HintsStrings
    {
        public const string MaintenanceTitleKey = "maintenance_title";
        public const string MaintenanceMessageKey = "maintenance_message";
        public const string TryAgainKey = "try_again";
        public const string NetworkErrorTitleKey = "network_error_title";
        public const string NetworkErrorMessageKey = "network_error_message";
        public const string RestartKey = "restart";
        public const string TapToExit = "ds_tap_to_exit";

        private const string EnglishTapToExit = "Tap to exit";

        /// <summary>Locale code to key to text, in the order above; never changed.</summary>
        public static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> PreloaderMessages =
            new OrderedDictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal)
            {
                ["ru"] = Texts("Техническое обслуживание", "Игра на техническом обслуживании. Пожалуйста, повторите попытку позже.", "Повторить",
                    "Ошибка соединения", "Подключение потеряно. Необходимо перезапустить игру.", "Перезагрузка", "Нажмите для выхода"),
                ["en"] = Texts("Maintenance", "Sorry, the game is under maintenance. Please try again later.", "Try Again",
                    "Network Error", "Connection lost. The game must be restarted.", "Reload", EnglishTapToExit),
                ["ko"] = Texts("유지보수", "죄송합니다. 게임을 유지보수하고 있습니다. 나중에 다시 시도하십시오.", "다시 시도",
                    "네트워크 오류", "연결이 끊어졌습니다. 게임을 다시 시작해야 합니다.", "다시 로드", EnglishTapToExit),
                ["de"] = Texts("Wartung", "Leider wird das Spiel derzeit gewartet. Versuche es später bitte erneut.", "Erneut vers.",
                    "Netzwerkfehler", "Verbindung verloren. Das Spiel muss neu gestartet werden.", "Nachladen", EnglishTapToExit),
                ["fr"] = Texts("Maintenance", "Désolé, le jeu est en maintenance. Veuillez réessayer plus tard.", "Réessayez",
                    "Erreur de réseau", "Connexion perdue. Le jeu doit être redémarré.", "Recharger", EnglishTapToExit),
                ["ja"] = Texts("メンテナンス", "申し訳ありません、ゲームは現在メンテナンス中です。また後ほどお試しください。", "再試行",
                    "ネットワーク エラー", "接続が切断されました。ゲームを再起動してください。", "更新", EnglishTapToExit),
                ["es"] = Texts("Mantenimiento", "Lo sentimos, el juego se encuentra en mantenimiento. Vuelve a intentarlo más tarde.", "Inténtalo de nuevo",
                    "Error de red", "Conexión perdida. El juego debe ser reiniciado.", "Recargar", EnglishTapToExit),
                ["it"] = Texts("Manutenzione", "Siamo spiacenti, il gioco è in manutenzione. Riprova più tardi.", "Riprova",
                    "Errore di rete", "Nessun collegamento. Riavvia il gioco.", "Ricarica", EnglishTapToExit),
                ["ptbr"] = Texts("Manutenção", "Lamentamos, mas o jogo está em manutenção. Tente mais tarde.", "Tente outra vez",
                    "Erro de rede", "Conexão perdida. O jogo precisa ser reiniciado.", "Recarregar", EnglishTapToExit),
                ["zh"] = Texts("维护", "对不起，游戏正在维护中，请稍后再试。", "请再试一次",
                    "网络错误", "连接丢失，必须重新启动游戏。", "重新加载", EnglishTapToExit),
                ["hi"] = Texts("रखरखाव", "माफ करें, गेम का रखरखाव चल रहा है। कृपया बाद में फिर से प्रयास करें।", "पुनः प्रयास करें",
                    "नेटवर्क त्रुटि", "कनेक्शन टूट गया। गेम फिर से शुरु किया जाना चाहिए।", "रीलोड करें", EnglishTapToExit),
                ["fa"] = Texts("تعمیر و نگهداری", "متاسفانه بازی در حال تعمیر و بروزرسانیست. لطفا بعدا تلاش کنید.", "دوباره تلاش کنید",
                    "خطای شبکه", "ارتباط قطع شد. بازی باید دوباره اجرا شود!", "بارگذاری مجدد", EnglishTapToExit),
            };

        /// <summary>The built-in texts of the application's language; English for a language not built in.</summary>
        public static IReadOnlyDictionary<string, string> GetPreloaderMessages() =>
            PreloaderMessages.TryGetValue(LocaleHost.ApplicationLocale() ?? "", out IReadOnlyDictionary<string, string>? texts) ? texts : PreloaderMessages["en"];

        private static IReadOnlyDictionary<string, string> Texts(
            string maintenanceTitle, string maintenanceMessage, string tryAgain, string networkErrorTitle, string networkErrorMessage, string restart, string tapToExit) =>
            new OrderedDictionary<string, string>(StringComparer.Ordinal)
            {
                [MaintenanceTitleKey] = maintenanceTitle,
                [MaintenanceMessageKey] = maintenanceMessage,
                [TryAgainKey] = tryAgain,
                [NetworkErrorTitleKey] = networkErrorTitle,
                [NetworkErrorMessageKey] = networkErrorMessage,
                [RestartKey] = restart,
                [TapToExit] = tapToExit,
            };
    }

    private static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
