/*
 * Builds the empty skeleton of the panel's tree, which other code then fills. Init resets the
 * helper, calls CreateSections, and only then lets the catalogue make its entries, since these
 * name their section by the ids declared here. CreateSections walks SectionTree from top to
 * bottom, so the list's order is the order of registration, and each parent in it stands above its
 * children.
 */
namespace Drevik.Debug.Panel;

/// <summary>The panel's sections: their ids and the tree in its order, each link row standing before the entries.</summary>
public sealed partial class DebugPanelTool
{
    /// <summary>
    /// The value is the id, not the constant's name: FirebaseSection is registered as
    /// "RemoteConfig". Parents and entries refer to a section by this text, so the values must stay
    /// distinct.
    /// </summary>
    public const string AppSection = "App";
    public const string SocialMenu = "Social";
    public const string FirebaseSection = "RemoteConfig";
    public const string PushSection = "Push notifications";
    public const string AdsSection = "Ads";
    public const string Monsters = "Monsters";
    /// <summary>
    /// Takes only the actors IsOurUnit turns down; the others go to OurUnits, so no actor is
    /// entered in both.
    /// </summary>
    public const string AllUnits = "All Units";
    public const string OurUnits = "OurUnits";
    public const string Misc = "Misc";
    public const string Visual = "Visual";
    public const string VisualDebug = "VisualDebug";
    public const string GloryKill = "GloryKill";
    public const string Squad = "Squad";
    public const string Actions = "Actions";
    public const string Forms = "Forms";
    /// <summary>
    /// Same text as SkillsTable, which names the configuration table; this one is a section id.
    /// </summary>
    public const string Skills = "Skills";
    public const string AllSkills = "AllSkills";
    public const string PropSkills = "PropSkills";
    public const string DebugEquipments = "DebugEquipments";
    public const string AddTechnology = "AddTechnology";
    public const string Orvel = "Orvel";
    public const string Heroes = "Heroes";
    public const string AddCards = "AddCards";
    public const string AddDNA = "AddDNA";
    public const string AddExp = "AddExp";
    public const string ShopCardsOffers = "ShopCardsOffers";
    public const string TimeReward = "TimeReward";
    public const string RateMeSection = "Rate Me";
    public const string MultiplayerGameSection = "Multiplayer game";
    public const string StatsSection = "Stats";
    public const string RetentionRewardsSection = "Retention Rewards";
    public const string SpecialOffersSection = "Special Offers";
    public const string HeroPassSection = "Hero Pass";
    public const string HeroSkinsSection = "Hero Skins";

    /// <summary>Our own sections after the usual ones: the special battle set-ups and the quest commands.</summary>
    public const string ChallengesSection = "Challenges";
    public const string QuestsSection = "Quests";

    /// <summary>Every section below the root with its parent, in the order their link rows stand.</summary>
    public static IReadOnlyList<(string Id, string? Parent)> SectionTree() =>
    [
        (AppSection, null),
        (SocialMenu, AppSection),
        (FirebaseSection, AppSection),
        (PushSection, AppSection),
        (AdsSection, null),
        (Monsters, null),
        (AllUnits, Monsters),
        (OurUnits, Monsters),
        (Misc, null),
        (Visual, null),
        (VisualDebug, Visual),
        (GloryKill, Visual),
        (Squad, null),
        (Actions, null),
        (Forms, null),
        (Skills, null),
        (AllSkills, Skills),
        (PropSkills, Skills),
        (DebugEquipments, null),
        (AddTechnology, DebugEquipments),
        (Orvel, null),
        (Heroes, null),
        (AddCards, Heroes),
        (AddDNA, Heroes),
        (AddExp, Heroes),
        (ShopCardsOffers, null),
        (TimeReward, null),
        (RateMeSection, null),
        (MultiplayerGameSection, null),
        (StatsSection, null),
        (RetentionRewardsSection, null),
        (SpecialOffersSection, null),
        (HeroPassSection, null),
        (HeroSkinsSection, null),
        (ChallengesSection, null),
        (QuestsSection, null),
    ];

    private void CreateSections()
    {
        // Root builds its text on each read, so it is read once and the same string serves as root
        // id and as parent.
        string root = Root;
        DebugHelperInst.CreateRootSection(root);
        foreach ((string id, string? parent) in SectionTree())
        {
            // A null parent means directly under the root: "App" goes under the root's title, then
            // "Social" under "App".
            DebugHelperInst.AddSection(id, parent ?? root, id);
        }
    }
}
