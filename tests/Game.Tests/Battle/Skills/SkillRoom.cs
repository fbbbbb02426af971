using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Hits;
using Engine;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Skills;

/// <summary>
/// An actor room with skill rows whose effect objects are the two empty numbered effects (a and b), a one-shot
/// install flash and a lasting aura, each template carrying a probe component.
/// </summary>
internal static class SkillRoom
{
    /// <summary>The empty numbered effects' qbids.</summary>
    public const int EffectA = 6000089;
    public const int EffectB = 6000090;

    /// <summary>The buff that <see cref="CompanionLister"/> takes for a companion skill's install.</summary>
    public const int CompanionBuff = 5201;

    public const string Flash = "TestSkillFlash";
    public const string Aura = "TestSkillAura";

    public const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1},"3016":{"ID":3016,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1,"Skills":[1000302]},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4},
          "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":1000,"Cache":1,"Skills":[1000301,1000302,1000301]}
        },
        "Skills":{
          "1000201":{"ID":1000201,"Icon":1,"Attribs":["Attack% + 10"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000202":{"ID":1000202,"Icon":2,"Attribs":["Attack% + 12.5"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000203":{"ID":1000203,"Icon":3,"Attribs":["Attack% * 10"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000204":{"ID":1000204,"Icon":4,"Attribs":["Attack - 30"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000210":{"ID":1000210,"Icon":10,"Attribs":["Attack% + 10","MoveSpeed% + 20"],"Effects":[901,902],"Buffs":[5101],"Debuffs":[5102,5102],"GetEffectID":301,"Params":[]},
          "1000211":{"ID":1000211,"Icon":11,"Attribs":["Attack% + 10"],"Effects":[901,999,903,905,902],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000212":{"ID":1000212,"Icon":12,"Attribs":["Attack%", "Attack% + 5 extra", "", "MoveSpeed% + 20"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000213":{"ID":1000213,"Icon":13,"Attribs":[],"Effects":[904],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000220":{"ID":1000220,"Icon":20,"Attribs":["Attack% + 1"],"Effects":[],"Buffs":[5201],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "1000301":{"ID":1000301,"Icon":31,"Attribs":["BodyHit% + 20"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":301,"Params":[]},
          "1000302":{"ID":1000302,"Icon":32,"Attribs":["Attack + 7"],"Effects":[],"Buffs":[],"Debuffs":[5102],"GetEffectID":0,"Params":[]}
        },
        "SingleSkill":{
          "901":{"ID":901,"qbid":6000089,"Desc":"a","Attribs":["MoveSpeed% + 5"],"DeBuffs":[],"GetEffectID":302,"Params":[],"ParamsDesc":""},
          "902":{"ID":902,"qbid":6000090,"Desc":"b","Attribs":[],"DeBuffs":[],"GetEffectID":302,"Params":[],"ParamsDesc":""},
          "903":{"ID":903,"qbid":990099,"Desc":"no class","Attribs":["Attack% + 50"],"DeBuffs":[],"GetEffectID":0,"Params":[],"ParamsDesc":""},
          "904":{"ID":904,"qbid":6000089,"Desc":"with aura","Attribs":[],"DeBuffs":[],"GetEffectID":302,"Params":[],"ParamsDesc":""},
          "905":{"ID":905,"Desc":"no class id","Attribs":["Attack% + 50"],"DeBuffs":[],"GetEffectID":0,"Params":[],"ParamsDesc":""}
        },
        "Effects":{
          "301":{"ID":301,"Desc":"flash","Path":"","EffectName":"TestSkillFlash","Node":9},
          "302":{"ID":302,"Desc":"aura","Path":"","EffectName":"TestSkillAura","Node":1}
        }}
        """;

    /// <summary>A room with the rows above and the two effect templates.</summary>
    public static ActorRoom Open()
    {
        var room = new ActorRoom(Rows);
        Register(Flash);
        Register(Aura);
        return room;
    }

    /// <summary>Probe components of <paramref name="template"/> in the scene, active ones only.</summary>
    public static int Shown(string template)
    {
        var found = new List<EffectProbe>();
        Scene.FindAll(found);
        return found.Count(p => p.Template == template);
    }

    private static void Register(string name)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, b => b.Root(name).AddComponent<EffectProbe>().Template = name);
        }
    }
}

/// <summary>
/// Stands for a companion skill's own effect: on the install of <see cref="SkillRoom.CompanionBuff"/> it lists the
/// skill among the actor's companion skills, and on its removal takes the listing back, as companion skills do.
/// </summary>
internal sealed class CompanionLister : QbActorControlBase
{
    public const int Skill = 1000220;

    public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
    {
        if (data is QbLogicBattleData.QbLogicBuffData { buffId: SkillRoom.CompanionBuff })
        {
            if (eventName == QbLogicBattleEvent.OnSetBuff)
            {
                MQbActor!.AddBabySkillID(Skill);
            }
            else if (eventName == QbLogicBattleEvent.OnRemoveBuff)
            {
                MQbActor!.RemoveBabySkillID(Skill);
            }
        }
    }
}

/// <summary>Marks an effect object by the template it was made from.</summary>
internal sealed class EffectProbe : Behaviour
{
    public string Template { get; set; } = "";
}

/// <summary>Records the battle events its actor hands to its controllers.</summary>
internal sealed class EventProbe : QbActorControlBase
{
    public List<(QbLogicBattleEvent Event, int BuffId, object? Giver)> Seen { get; } = new();

    public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
    {
        if (data is QbLogicBattleData.QbLogicBuffData buff)
        {
            Seen.Add((eventName, buff.buffId, buff.QbActor));
        }
    }
}
