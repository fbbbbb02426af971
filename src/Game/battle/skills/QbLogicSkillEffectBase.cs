using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Config.Accessors;
using Drevik.Config.Remote;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills;

/// <summary>
/// One <c>Skills</c> row installed on one actor: its attribute texts, one effect object per <c>Effects</c> id
/// (made by name from the <c>SingleSkill</c> row's "qbid"), its buffs and its debuffs, all held until
/// <see cref="Uninstall"/>. The actor's skill collections own these; each is uninstalled once.
/// </summary>
public class QbLogicSkillEffectBase
{
#pragma warning disable IDE1006 // the name the design gives the list
    private readonly List<QbLogicSkillBase> _effects = new();
#pragma warning restore IDE1006

    public QbActorBase? Actor { get; private set; }

    /// <summary>The skill's row.</summary>
    public ConfigTableNamespace.Skills? Config { get; private set; }

    /// <summary>The effect objects in creation order.</summary>
    public IReadOnlyList<QbLogicSkillBase> Effects => _effects;

    /// <summary>
    /// Installs the row on the actor. <paramref name="show"/> plays the row's install effect; <paramref name="args"/>
    /// (none for an empty list) reach every effect object.
    /// </summary>
    public void Install(QbActorBase qbActor, ConfigTableNamespace.Skills data, bool show, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(qbActor);
        ArgumentNullException.ThrowIfNull(data);
        object?[] given = args ?? [];
        Actor = qbActor;
        Config = data;
        UpdateAttributes(1);
        InstallEffects(show, given);
        OnInstall(given);
    }

    /// <summary>Removes what the install added: attributes first, then the effects from the last, debuffs and buffs.</summary>
    public void Uninstall()
    {
        if (Actor is not { } actor || Config is not { } row)
        {
            return;
        }

        UpdateAttributes(-1);
        for (int i = _effects.Count - 1; i >= 0; i--)
        {
            _effects[i].Uninstall();
        }

        foreach (int debuff in row.Debuffs ?? [])
        {
            actor.RemoveDebuff(debuff);
        }

        foreach (int buff in row.Buffs ?? [])
        {
            actor.ExcuteCommend(QbLogicBattleEvent.OnRemoveBuff, new QbLogicBattleData.QbLogicBuffData { QbActor = actor, buffId = buff, args = null });
        }

        _effects.Clear();
        OnUninstall();
    }

    /// <summary>The effect objects, buffs, debuffs and the install effect of the row.</summary>
    public void InstallEffects(bool show, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (Actor is not { } actor || Config is not { } row)
        {
            return;
        }

        foreach (int id in row.Effects ?? [])
        {
            if (CreateEffectObject(row.ID, id) is { } effect)
            {
                effect.Install(actor, row, ConfigTableRepresentationManager.Instance.SingleSkillRepresentation.GetConfigItemById(id)!, args);
                _effects.Add(effect);
            }
        }

        foreach (int buff in row.Buffs ?? [])
        {
            QbGameLogic.SendBuff(actor, buff, null);
        }

        foreach (int debuff in row.Debuffs ?? [])
        {
            actor.AddDebuff(debuff);
        }

        if (row.GetEffectID != 0 && show)
        {
            actor.PlayEffect(row.GetEffectID);
        }
    }

    /// <summary>Applies the row's attribute texts, each value times <paramref name="symbol"/> (+1 at install, −1 at removal).</summary>
    public void UpdateAttributes(int symbol)
    {
        if (Actor?.ActorData is not { } data || Config?.Attribs is not { } texts)
        {
            return;
        }

        foreach (string text in texts)
        {
            if (TryParse(text, nameof(QbLogicSkillEffectBase), out MapTiles.MapItemData? item) && item.MapItemType is { } name)
            {
                data.ExcuteAttributes(name, item.Value * symbol);
            }
        }
    }

    protected virtual void OnInstall(object?[] args)
    {
    }

    protected virtual void OnUninstall()
    {
    }

    /// <summary>
    /// One attribute text of a row. A text the parser cannot read is logged and skipped, so the rest of the row
    /// still applies and the removal skips the same text.
    /// </summary>
    internal static bool TryParse(string? text, string tag, [NotNullWhen(true)] out MapTiles.MapItemData? item)
    {
        item = null;
        if (text is null)
        {
            return false;
        }

        try
        {
            item = MapTiles.GetMapItemData(text, RemoteSection.Unsupported);
            return true;
        }
        catch (FormatException e)
        {
            qbLog.Error(tag, "attribute text skipped: " + e.Message);
            return false;
        }
    }

    // A listed id without a row, or a qbid without a class, is left out: the rest of the skill still installs.
    private static QbLogicSkillBase? CreateEffectObject(int skillId, int effectId)
    {
        if (ConfigTableRepresentationManager.Instance.SingleSkillRepresentation.GetConfigItemById(effectId) is null)
        {
            qbLog.Warn(nameof(QbLogicSkillEffectBase), string.Format(CultureInfo.InvariantCulture, "skill {0}: effect {1} has no SingleSkill row; skipped", skillId, effectId));
            return null;
        }

        int qbid;
        try
        {
            qbid = new SingleSkillTable(effectId).qbid;
        }
        catch (InvalidCastException e)
        {
            qbLog.Warn(nameof(QbLogicSkillEffectBase), string.Format(CultureInfo.InvariantCulture, "skill {0}: effect {1} has an unreadable qbid ({2}); skipped", skillId, effectId, e.Message));
            return null;
        }

        // Nothing else works an effect row, so one without a class id does nothing at all: say which row needs one,
        // without looking up a class that cannot exist.
        if (qbid == 0)
        {
            qbLog.Warn(nameof(QbLogicSkillEffectBase), string.Format(CultureInfo.InvariantCulture,
                "skill {0}: effect {1} has no qbid, so it names no skill class and does nothing; give SingleSkill/{1} the qbid of its QbLogicSkill_ class; skipped", skillId, effectId));
            return null;
        }

        if (NoRefl.CreateNumbered(QbLogicSkillBase.ClassPrefix, qbid) is QbLogicSkillBase effect)
        {
            return effect;
        }

        string name = QbLogicSkillBase.ClassPrefix + qbid.ToString(CultureInfo.InvariantCulture);
        qbLog.Warn(nameof(QbLogicSkillEffectBase), string.Format(CultureInfo.InvariantCulture, "skill {0}: effect {1} names {2}, which is no skill class; skipped", skillId, effectId, name));
        return null;
    }
}
