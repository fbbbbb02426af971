using System.Reflection;
using Drevik.Config.Tables;

namespace Drevik.Text.L10n;

// Locale's parts, one file each beside this one:
//   .Catalogue  the catalogue's groups of texts
//   .Composed   the messages a screen shows by number, and the built-in texts
/// <summary>
/// The catalogue of interface texts: code names a text by a property, never by spelling its key. Each
/// property looks its key up again on every read, so a reload shows at once; a key without a text in the
/// current language gives the key itself. The catalogue is also the one list of keys every locale must hold
/// (<see cref="CatalogueKeys"/>).
/// </summary>
public static partial class Locale
{
    public const string FormatOneParameterBlue = "#B{0}##";
    public const string FormatOneParameterOrange = "#O{0}##";
    public const string FormatOneParameterRed = "#R{0}##";
    public const string FormatOneParameterTimer = "#@{0}##";
    public const string FormatOneParameterNoColor = "{0}";
    public const string FormatOneParameterPlusNoColor = "+{0}";
    public const string FormatTwoParameterNoColor = "{0} {1}";
    public const string FormatTwoParametersNoSpacesNoColor = "{0}{1}";
    public const string FormatTwoParametersDotNoColor = "{0}: {1}";
    public const string FormatTwoParameterSlashNoColor = "{0}/{1}";
    public const string FormatTwoParameterTireNoColor = "{0}-{1}";
    public const string FormatTwoParametersGreen = "#G{0}/{1}##";
    public const string FormatTwoParametersOrange = "#O{0}/{1}##";
    public const string FormatTwoParametersRed = "#R{0}##/{1}";
    public const string FormatTwoParametersWithSecondBracketsGreen = "{0} (#G{1}##)";
    public const string FormatTwoParametersWithSecondBracketsRed = "{0} #R({1})##";
    public const string FormatOneParametersWithSecondBracketsOrange = "#O[ {0} ]##";
    public const string FormatOneParameterXFormat = "x{0}";
    public const string FormatOneParameterShopCardsXFormat = "<size=78%>X</size>{0}";
    public const string FormatTwoParametersPlusSlashNoColor = "+{0}/{1}";
    public const string FormatOneParameterSpriteCostTag = "<sprite name={0}>";
    public const string FormatOneParamPlus = "+ {0}";
    public const string FormatOneParamPlusWithNewLine = "+\n{0}";
    public const string FormatOneParamMinus = "-{0}";
    public const string FormatOneParamPlusPercent = "+ {0}%";
    public const string FormatOneParamPercent = "{0}%";
    public const string DiamondCostTag = "<sprite name=diamond> {0}";
    public const string GoldCostTag = "<sprite name=gold> {0}";
    public const string EnergyCostTag = "<sprite name=energy> {0}";
    public const string KeyCostTag = "<sprite name=key> {0}";
    public const string TechnologyCostTag = "<sprite name=technology> {0}";
    public const string RebornCountTag = "<sprite name=reborn> {0}";
    public const string NotEnoughResourcesFormat = "#O{0}##";

    // The blank inside the half-size tag is a no-break space, so the icon never wraps away from its number.
    public const string OurFameFormat = "{0}<size=50%>\u00A0</size><sprite name=fame>";
    public const string OurFameIconFromLeftFormat = "<sprite name=fame><size=50%>\u00A0</size>{0}";
    public const string SquadFameFormat = "{0}<size=50%>\u00A0</size><sprite name=fame_blue>";

    public const string SkillNameFormat = "skill_name_{0}";
    public const string SkillDescFormat = "skill_desc_{0}";

    // Set while the catalogue is walked for its keys: a property then gives its key, whatever is loaded.
    [ThreadStatic]
    private static bool capturingKeys;

    /// <summary>The text of <paramref name="key"/> in the current language, or the key itself.</summary>
    public static string Get(string key) => capturingKeys ? key ?? "" : L10N.GetLocalizedOrInputValue(key);

    /// <summary>The localized name of a skill: keyed by its row's icon when that is set (skills sharing an icon share it), else by its id.</summary>
    public static string GetSkillName(int skillID) => Get(string.Format(System.Globalization.CultureInfo.InvariantCulture, SkillNameFormat, SkillTextNumber(skillID)));

    /// <summary>The localized description of a skill, keyed as <see cref="GetSkillName"/>.</summary>
    public static string GetSkillDesk(int skillID) => Get(string.Format(System.Globalization.CultureInfo.InvariantCulture, SkillDescFormat, SkillTextNumber(skillID)));

    /// <summary>The number a skill's texts are keyed by: its icon, or its own id when the icon is 0 or the row is missing.</summary>
    public static int SkillTextNumber(int skillID) =>
        ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetConfigItemById(skillID) is { Icon: not 0 } row ? row.Icon : skillID;

    /// <summary>
    /// Every key the catalogue's text properties read, group by group in declaration order (the empty key
    /// left out): the list the content check holds each locale to.
    /// </summary>
    public static IReadOnlyList<(string Property, string Key)> CatalogueKeys()
    {
        var keys = new List<(string, string)>();
        capturingKeys = true;
        try
        {
            foreach (Type group in typeof(Locale).GetNestedTypes(BindingFlags.Public))
            {
                foreach (PropertyInfo property in group.GetProperties(BindingFlags.Public | BindingFlags.Static))
                {
                    if (property.PropertyType == typeof(string) && property.GetIndexParameters().Length == 0
                        && property.GetValue(null) is string { Length: > 0 } key)
                    {
                        keys.Add((group.Name + "." + property.Name, key));
                    }
                }
            }
        }
        finally
        {
            capturingKeys = false;
        }

        return keys;
    }
}
