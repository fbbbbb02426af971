/*
 * Builds the small battle in which single numbered skills are tried without shipped content. The
 * constructor registers the templates the skills need, wires the plain bullet and starts the App,
 * and only then can a test spawn actors and call Install. Time moves only through Step and
 * StepFor; StepFor rounds up and adds one frame, so 0.5 s becomes 31 frames. Templates, managers
 * and config tables are reached through static members, while the actors belong to the wrapped
 * ActorRoom, which Dispose ends.
 */
using System.Numerics;
using Drevik.App;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Skills;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Config.Tables;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Skills.Numbered;

/// <summary>
/// A headless battle for the numbered skills: a soldier as the owner and dummies as enemies, plain bullets that
/// stand where they are made, and one <c>Skills</c> row per case (id 7000000 + the class's last digits, or a named id).
/// </summary>
internal sealed class NumberedSkillRoom : IDisposable
{
    /// <summary>
    /// A skill finds its class in two steps: Skills 7000021 lists effect 6021, and SingleSkill 6021
    /// carries qbid 6000021. Several skills may share one effect with other parameters, as 7000021
    /// and 7000121 do. Parameters stand in the Skills row for some cases and in the SingleSkill row
    /// for 6096, 6097, 6098 and 6198. Skill 7000018 has only an attribute and no effect; 6096 names
    /// it in its parameters. A new case needs both rows, and the ids must agree.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1},"3016":{"ID":3016,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4},
          "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":1000,"Cache":4}
        },
        "WeaponsBullets":{
          "1001":{"WeaponID":1001,"Attack":10,"Speed":0,"Distance":100,"AttackSpeed":1},
          "3001":{"WeaponID":3001,"Attack":10,"Speed":0,"Distance":100,"AttackSpeed":1},
          "3004":{"WeaponID":3004,"Attack":10,"Speed":0,"Distance":100,"AttackSpeed":1},
          "3003":{"WeaponID":3003,"Attack":10,"Speed":0,"Distance":100,"AttackSpeed":1},
          "8004":{"WeaponID":8004,"Attack":30,"Speed":0,"Distance":100,"AttackSpeed":1},
          "9003":{"WeaponID":9003,"Attack":10,"Speed":0,"Distance":100,"AttackSpeed":1}
        },
        "Skills":{
          "1200001":{"ID":1200001,"Icon":1,"Attribs":[],"Effects":[6021],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "7000018":{"ID":7000018,"Icon":1,"Attribs":["Crit% + 5"],"Effects":[],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "7000020":{"ID":7000020,"Icon":1,"Attribs":[],"Effects":[6020],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "7000021":{"ID":7000021,"Icon":1,"Attribs":[],"Effects":[6021],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["0.7"]},
          "7000121":{"ID":7000121,"Icon":1,"Attribs":[],"Effects":[6021],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["0.7","0.3"]},
          "7000023":{"ID":7000023,"Icon":1,"Attribs":[],"Effects":[6023],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["0.5"]},
          "7000029":{"ID":7000029,"Icon":1,"Attribs":[],"Effects":[6029],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["0.4"]},
          "7000036":{"ID":7000036,"Icon":1,"Attribs":[],"Effects":[6036],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["0.5"]},
          "7000037":{"ID":7000037,"Icon":1,"Attribs":[],"Effects":[6037],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["0.5"]},
          "7000042":{"ID":7000042,"Icon":1,"Attribs":[],"Effects":[6042],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["0.5","0.33","5"]},
          "7000043":{"ID":7000043,"Icon":1,"Attribs":[],"Effects":[6043],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["0.5","0.3","0"]},
          "7000044":{"ID":7000044,"Icon":1,"Attribs":[],"Effects":[6044],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["1","0","0"]},
          "7000091":{"ID":7000091,"Icon":1,"Attribs":[],"Effects":[6091],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "7000092":{"ID":7000092,"Icon":1,"Attribs":[],"Effects":[6092],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "7000093":{"ID":7000093,"Icon":1,"Attribs":[],"Effects":[6093],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "7000094":{"ID":7000094,"Icon":1,"Attribs":[],"Effects":[6094],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "7000096":{"ID":7000096,"Icon":1,"Attribs":[],"Effects":[6096],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "7000097":{"ID":7000097,"Icon":1,"Attribs":[],"Effects":[6097],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "7000098":{"ID":7000098,"Icon":1,"Attribs":[],"Effects":[6098],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]},
          "7000198":{"ID":7000198,"Icon":1,"Attribs":[],"Effects":[6198],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":[]}
        },
        "SingleSkill":{
          "6020":{"ID":6020,"qbid":6000020,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6021":{"ID":6021,"qbid":6000021,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6023":{"ID":6023,"qbid":6000023,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6029":{"ID":6029,"qbid":6000029,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6036":{"ID":6036,"qbid":6000036,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6037":{"ID":6037,"qbid":6000037,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6042":{"ID":6042,"qbid":6000042,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6043":{"ID":6043,"qbid":6000043,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6044":{"ID":6044,"qbid":6000044,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6091":{"ID":6091,"qbid":6000091,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6092":{"ID":6092,"qbid":6000092,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6093":{"ID":6093,"qbid":6000093,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6094":{"ID":6094,"qbid":6000094,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[]},
          "6096":{"ID":6096,"qbid":6000096,"Attribs":["Attack% + 30"],"DeBuffs":[],"GetEffectID":0,"Params":["1","7000018","7000091"]},
          "6097":{"ID":6097,"qbid":6000097,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":["1","3001"]},
          "6098":{"ID":6098,"qbid":6000098,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":["1","MoveSpeed% + 30"]},
          "6198":{"ID":6198,"qbid":6000098,"Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":["1"]}
        }}
        """;

    private readonly ActorRoom room = new(Rows);

    public NumberedSkillRoom()
    {
        // The template registry is static and outlives a room, so each registration is made only
        // when the name is still free. The constructor can therefore run once per test in the same
        // process.
        if (!Templates.IsRegistered("Bullet0"))
        {
            // The base bullet class alone, without a numbered bullet's behaviour; with Speed 0 in
            // the rows it stays where it was made.
            Templates.Register("Bullet0", b => b.Root("Bullet0").AddComponent<QbLogicBulletBase>());
        }

        if (!Templates.IsRegistered(Drevik.Battle.Skills.Numbered.QbLogicSkill_6000023.Template))
        {
            // The template has to carry the control component on its root, since an object built
            // from it has only what is added here.
            Templates.Register(Drevik.Battle.Skills.Numbered.QbLogicSkill_6000023.Template,
                b => b.Root(Drevik.Battle.Skills.Numbered.QbLogicSkill_6000023.Template).AddComponent<Drevik.Battle.Skills.Numbered.QbLogicSkill_6000023_MapItemControl>());
        }

        if (!Templates.IsRegistered(Drevik.Battle.Skills.Numbered.QbLogicSkill_6000043.LineTemplate))
        {
            // The line template is nothing but a root with the line component, enough for a case
            // to find and inspect it.
            Templates.Register(Drevik.Battle.Skills.Numbered.QbLogicSkill_6000043.LineTemplate,
                b => b.Root(Drevik.Battle.Skills.Numbered.QbLogicSkill_6000043.LineTemplate).AddComponent<Qb_AttckLine>());
        }

        if (!Templates.IsRegistered(Drevik.Battle.Skills.Numbered.QbLogicSkill_6000044.Template))
        {
            Templates.Register(Drevik.Battle.Skills.Numbered.QbLogicSkill_6000044.Template, b =>
            {
                GameObject turret = b.Root(Drevik.Battle.Skills.Numbered.QbLogicSkill_6000044.Template);
                // The turret needs a child of exactly this name. With worldPositionStays false the
                // child keeps its local zero and sits at the turret's own origin wherever the
                // turret is placed.
                new GameObject(Drevik.Battle.Skills.Numbered.QbLogicSkill_6000044.ChildName).Transform.SetParent(turret.Transform, worldPositionStays: false);
            });
        }

        // Names the template registered above, so it has to come after that registration.
        RootContainer.Wire("Bullet0");
        new GameObject("App").AddComponent<App>();
        // One frame lets the new App component run before a test spawns or installs anything.
        // Frame counts in the tests therefore begin after this step.
        room.Host.Step();
    }

    /// <summary>
    /// Gives a test the wrapped room for spawns that the helpers here do not cover; this class
    /// keeps the ownership and disposes it.
    /// </summary>
    public ActorRoom Actors => room;

    /// <summary>One frame: 1/60 s of battle time.</summary>
    public void Step(int frames = 1) => room.Host.Step(frames);

    /// <summary>Frames for at least <paramref name="seconds"/> of battle time.</summary>
    public void StepFor(float seconds) => Step((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>
    /// Row 3002 has 150 HP and a speed of 180. Without an argument it stands at the origin, so
    /// positions in a case can be read as offsets from the owner.
    /// </summary>
    public QbActorBase Owner(Vector3 position = default) => room.Spawn(3002, position);

    /// <summary>This device's own hero, the one the enemy searches are made for.</summary>
    public QbActorHero Hero(Vector3 position = default)
    {
        // SetControl is passed as a setup step of the spawn, which marks the hero as this device's
        // own; the 600 matches the HP in row 1001.
        QbActorHero hero = room.Spawn<QbActorHero>(1001, position, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        // The flag on the hero does not tell the actor manager which hero is its own, so it is set
        // here as well. A hero spawned through Actors directly lacks this step.
        QbGameLogic.Managers!.Actor.SetSelf(hero);
        return hero;
    }

    /// <summary>
    /// Row 3016 has Speed 0 and 1000 HP, so the enemy has no walking speed and outlasts many hits
    /// of the 10-attack bullets.
    /// </summary>
    public QbActorBase Enemy(Vector3 position) => room.Spawn(3016, position);

    /// <summary>Installs the row on <paramref name="actor"/> as the actor's skill operations do.</summary>
    public static QbLogicSkillEffectBase Install(QbActorBase actor, int skill, params object?[] args)
    {
        // The id must have a row in Skills above; the null-forgiving mark only silences the
        // compiler, and an unknown id would pass null on to Install.
        ConfigTableNamespace.Skills row = ConfigTableRepresentationManager.Instance.SkillsRepresentation.GetConfigItemById(skill)!;
        var effect = new QbLogicSkillEffectBase();
        // The extra arguments go on to the effect unchanged. The caller gets the effect back and
        // needs it to uninstall the skill, because this path does not go through the actor's
        // AddSkill.
        effect.Install(actor, row, true, args);
        return effect;
    }

    /// <summary>The shared manager's bullets handed out so far.</summary>
    public static List<QbLogicBulletBase> Bullets() =>
        QbGameLogic.Managers!.Bullet.AllBullets.Select(o => o.GetComponent<QbLogicBulletBase>()!).Where(b => b.GameObject.ActiveSelf).ToList();

    public void Dispose() => room.Dispose();
}
