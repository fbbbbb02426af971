using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Session;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills;

/// <summary>The base of every numbered skill effect ("QbLogicSkill_&lt;qbid&gt;") and of the skill families.</summary>
public partial class QbLogicSkillBase : QbLogicAttributeBase
{
    /// <summary>The class-name prefix the effect objects are made by.</summary>
    public const string ClassPrefix = "QbLogicSkill_";

    /// <summary>The template-name prefix of a companion, followed by the behaviour id of its actor row.</summary>
    public const string BabyTemplatePrefix = "QbChildObject";

    /// <summary>The attribute name whose value is the damage itself.</summary>
    public const string AttackName = "Attack";

    /// <summary>The attribute name whose value is a share of the actor's base attack, in 1/10000.</summary>
    public const string AttackPercentName = "Attack%";

    /// <summary>The battle's mode manager, whose next-room event many skills follow; none outside a battle.</summary>
    protected static QbLogicReleaseModeManager? ModeManager => QbGameLogic.Managers?.Mode;

    /// <summary>
    /// The damage an attribute text describes for <paramref name="qbActor"/>: "Attack" its value, "Attack%" that
    /// share of the actor's base attack, anything else 0.
    /// </summary>
    public static long GetAttack(QbActorBase? qbActor, string? att)
    {
        if (string.IsNullOrEmpty(att) || !QbLogicSkillEffectBase.TryParse(att, nameof(QbLogicSkillBase), out MapTiles.MapItemData? item))
        {
            return 0;
        }

        return GetAttack(qbActor, item);
    }

    /// <inheritdoc cref="GetAttack(QbActorBase?, string?)"/>
    public static long GetAttack(QbActorBase? qbActor, MapTiles.MapItemData? att)
    {
        switch (att?.MapItemType)
        {
            case AttackName:
                return att.Value;
            case AttackPercentName when qbActor.IsAlive() && qbActor!.ActorData is { } data:
                // A stored 5000 (50 %) is 50 times the base attack: the value keeps its ×100.
                return (long)((float)(data.GetAttackBase() * att.Value) / 100f);
            default:
                return 0;
        }
    }

    /// <summary>
    /// Turns a leading <c>SingleSkill</c> id of <paramref name="text"/> into that row's "qbid", keeping the rest
    /// ("6016_01" gives "6000016_01"); leading non-word characters are dropped. A text that does not start so is
    /// logged and handed back unchanged.
    /// </summary>
    public static string? GetPrefabCodeWithSkillId(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            qbLog.Error(nameof(QbLogicSkillBase), "GetPrefabCodeWithSkillId -> string.IsNullOrEmpty(text)");
            return text;
        }

        Match m = SkillIdPattern().Match(text);
        if (!m.Success)
        {
            qbLog.Error(nameof(QbLogicSkillBase), "GetPrefabCodeWithSkillId -> Regex.Match -> !m.Success -> text: " + text);
            return text;
        }

        string digits = m.Groups["skill_id"].Value;
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int id)
            || ConfigTableRepresentationManager.Instance.SingleSkillRepresentation.GetConfigItemById(id) is null)
        {
            qbLog.Error(nameof(QbLogicSkillBase), "GetPrefabCodeWithSkillId -> no SingleSkill row " + digits + " -> text: " + text);
            return text;
        }

        int qbid;
        try
        {
            qbid = new SingleSkillTable(id).qbid;
        }
        catch (InvalidCastException e)
        {
            qbLog.Error(nameof(QbLogicSkillBase), "GetPrefabCodeWithSkillId -> SingleSkill " + digits + " has an unreadable qbid (" + e.Message + ") -> text: " + text);
            return text;
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", qbid, m.Groups["ost"].Value);
    }

    /// <summary>
    /// Places a companion of actor row <paramref name="babyId"/> within 2 units of the skill's actor, on the
    /// battle holder; the caller sets it up. None when the actor is gone or no companion can be made.
    /// </summary>
    public QbActorBabyBase? CreateBaby(int babyId)
    {
        if (!Actor.IsAlive())
        {
            return null;
        }

        Vector3 at = Actor!.Position;
        string template = BabyTemplatePrefix + new CharacterTable(babyId).qbid.ToString(CultureInfo.InvariantCulture);
        QbActorBabyBase? baby = ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(babyId) is null
            ? null
            : QbActorTemplates.Create<QbActorBabyBase>(template, babyId, Vector3.Zero, QbLogic_HoldersManager.BattleHolder.Transform);
        if (baby is null)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "CreateBaby -> prefab is null -> id: {0}", babyId));
            return null;
        }

        baby.Transform.LocalPosition = new Vector3(at.X + QbGameLogic.Random(-2f, 2f), 0f, at.Z + QbGameLogic.Random(-2f, 2f));
        baby.Transform.LocalScale = Vector3.One;
        baby.Transform.LocalRotation = Quaternion.Identity;
        return baby;
    }

    [GeneratedRegex(@"^\W*(?<skill_id>(\d+))(?<ost>(.*$))", RegexOptions.None, 1000)]
    private static partial Regex SkillIdPattern();
}
