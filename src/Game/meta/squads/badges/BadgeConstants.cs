/*
 * Supplies the picture names and colours that Badge uses for its default and pirate badges, along
 * with fixed lists of choices.
 */
namespace Drevik.Meta.Squads.Badges;

/// <summary>The badge's built-in constants: these lists are fixed in the client, not read from the content.</summary>
public static class BadgeConstants
{
#pragma warning disable IDE1006 // the constants keep the names the squad records and tables use
    public static readonly IReadOnlyList<string> badge_icon_colors =
    [
        "225.247.213", "255.189.189", "201.201.255", "255.255.255", "241.203.255",
        "255.179.186", "255.223.186", "255.255.186", "186.255.201", "186.225.255",
    ];

    /// <summary>
    /// Each group is 256, one above a byte's range, so GetColorFromInt takes its overflow path,
    /// which logs an error and returns white.
    /// </summary>
    public const int badge_default_icon_color = 256256256;
    public const int badge_default_back_color = 256256256;
    public const string badge_default_icon_name = "image_7";
    public const string badge_default_back_name = "";
    public const string pirate_bage_icon_name = "image_13";

    /// <summary>
    /// Leaves out image_13, the picture GetPirateBadge uses.
    /// </summary>
    public static readonly IReadOnlyList<string> squad_badge_images =
    [
        "image_1", "image_2", "image_3", "image_4", "image_5", "image_6", "image_7",
        "image_8", "image_9", "image_10", "image_11", "image_12", "image_14",
    ];

    public static readonly IReadOnlyList<string> squad_badge_backs = ["back_1", "back_2", "back_3", "back_4", ""];
#pragma warning restore IDE1006
}
