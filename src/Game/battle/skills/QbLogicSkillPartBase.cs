using ConfigTableNamespace;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Kinds;
using Engine;

namespace Drevik.Battle.Skills;

/// <summary>
/// The part-body skills: each kill of the actor may raise a part body from the dead monster. The skill's parameters
/// name the body ("CallID"), its life in milliseconds ("Time") and its weight among the actor's kill calls ("Weight");
/// any other change goes onto each body made.
/// </summary>
public class QbLogicSkillPartBase : QbLogicSkillBase
{
#pragma warning disable IDE1006 // the names the design gives the parameters and fields
    public string String_CallID { get; } = "CallID";

    public string String_Time { get; } = "Time";

    public string String_Weight { get; } = "Weight";

    /// <summary>The part body's actor id.</summary>
    public int partid { get; protected set; }

    /// <summary>Seconds a part body lives.</summary>
    public float time { get; protected set; }

    /// <summary>The weight of this skill's kill call.</summary>
    public int weight { get; protected set; } = 1;

    /// <summary>The changes each part body gets, in order.</summary>
    public List<MapTiles.MapItemData> mAttrs { get; } = new();
#pragma warning restore IDE1006

    protected override void OnInstall()
    {
        foreach (string text in SkillDataConfig?.Params ?? [])
        {
            Excute(text);
        }

        Actor?.ActorData?.AddDeadCall(new QbLogicDeadCallData(partid, DeadAction, weight));
    }

    // Kept on purpose: the kill call stays registered for the actor data's life, so bodies still rise after removal.
    protected override void OnUninstall()
    {
    }

    /// <summary>Reads one parameter: the body, its life, its weight, or a change for the body.</summary>
    public void Excute(string? text)
    {
        if (!QbLogicSkillEffectBase.TryParse(text, ClassName, out MapTiles.MapItemData? item))
        {
            return;
        }

        if (item.MapItemType == String_CallID)
        {
            partid = (int)item.Value;
        }
        else if (item.MapItemType == String_Time)
        {
            time = item.Value / 1000f;
        }
        else if (item.MapItemType == String_Weight)
        {
            weight = (int)item.Value;
        }
        else
        {
            mAttrs.Add(item);
        }
    }

    /// <summary>The registered kill call: a part body where the monster died, living <see cref="time"/> seconds.</summary>
    public void DeadAction(QbActorBase? dead)
    {
        if (!dead.IsAlive() || !Actor.IsAlive())
        {
            return;
        }

        if (Actor!.CreatePartBody(partid, dead!.Position, time) is not { } part)
        {
            return;
        }

        part.SetEntityType(QbActorType.PartBody);
        OnDeadAction(dead, part);
        if (part.ActorData is { } data)
        {
            foreach (MapTiles.MapItemData change in mAttrs)
            {
                data.ExcuteAttributes(change);
            }
        }
    }

    /// <summary>A part body rose from <paramref name="dead"/>; members place or bind it.</summary>
    protected virtual void OnDeadAction(QbActorBase dead, QbActorPartBodyBase partBody)
    {
    }
}
