/*
 * Sets up a headless room in which skills can place their objects, and holds the rows those skills
 * read. The constructor opens an ActorRoom on the inline tables, registers the bullet templates
 * read from the shipped skills file and then initializes the area data. Tests spawn actors,
 * install a numbered effect straight from its rows and advance time by whole frames. Dispose
 * undoes the area data first and closes the inner room after it.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Skills;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Config.Tables;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Skills;

/// <summary>
/// A headless room for the skill-placed objects: a hero without a weapon, still dummies, the placing skills'
/// rows and the shipped skills file's templates (clouds, trails, map items, the rotating area, the storm line).
/// </summary>
internal sealed class PlacedRoom : IDisposable
{
    /// <summary>
    /// These ids are keys of the tables in Rows, so a number changed here has to be changed there
    /// too.
    /// </summary>
    public const int Dummy = 3016;
    public const int Clouds = 1300003;
    public const int Trail = 1300014;
    public const int RotatingArea = 1300016;
    /// <summary>
    /// Stands both in the DeBuffs of effect 6014 and as the last parameter of skill 1300016, so the
    /// trail and the rotating area use the same buff row.
    /// </summary>
    public const int TrailBuff = 5102;

    /// <summary>
    /// A skill is resolved in two steps: its Effects entry names a SingleSkill row, whose qbid
    /// matches the number in the effect class's name. Skill 1300014, for example, leads to row 6014
    /// and qbid 6000014. The tests' timings and distances come from Params, such as 2 units and 3
    /// seconds for the trail.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3016":{"ID":3016,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":100000,"Cache":4}
        },
        "Skills":{
          "1300003":{"ID":1300003,"Icon":303,"Attribs":[],"Effects":[6003],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["6","1","0.5","5"]},
          "1300014":{"ID":1300014,"Icon":314,"Attribs":[],"Effects":[6014],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["2","3"]},
          "1300016":{"ID":1300016,"Icon":316,"Attribs":[],"Effects":[6016],"Buffs":[],"Debuffs":[],"GetEffectID":0,"Params":["6016_01","0.3","5102"]}
        },
        "SingleSkill":{
          "6003":{"ID":6003,"qbid":6000003,"Desc":"clouds","Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[],"ParamsDesc":""},
          "6014":{"ID":6014,"qbid":6000014,"Desc":"trail","Attribs":[],"DeBuffs":[5102],"GetEffectID":0,"Params":[],"ParamsDesc":""},
          "6016":{"ID":6016,"qbid":6000016,"Desc":"rotating","Attribs":[],"DeBuffs":[],"GetEffectID":0,"Params":[],"ParamsDesc":""}
        },
        "SingleBuff":{
          "5102":{"ID":5102,"qbid":2900008,"Desc":"slow","Effect":0,"Over":0,"Buff":0,"Stun":0,"Attr":"","F_Effects":[],"Effects":[],"Attribs":["MoveSpeed% - 10"],"Params":[],"ArgsContent":"","Time":1000,"Delay":0}
        }}
        """;

    private readonly ActorRoom room;

    public PlacedRoom()
    {
        room = new ActorRoom(Rows);
        string skills = File.ReadAllText(Path.Combine(ContentFolder.Shipped, BulletTemplates.SkillsFileName));
        BulletTemplateFile file = BulletTemplateReader.Read(BulletTemplates.SkillsFileName, skills);
        // A template that cannot be read fails here, in the constructor, instead of showing up
        // later as a missing object in some test.
        Assert.Empty(file.Problems);
        BulletTemplates.Register(file, BulletTemplates.SkillsFileName);
        QbLogicSkillAttributeBase.InitializeData();
    }

    public ActorRoom Actors => room;

    public QbActorHero Hero(Vector3 at) =>
        room.Spawn<QbActorHero>(1001, at, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));

    /// <summary>
    /// The dummies have Speed 0 and 100000 HP, so they stay where they are put and survive ordinary
    /// hits.
    /// </summary>
    public QbActorBase Monster(Vector3 at) => room.Spawn(Dummy, at);

    /// <summary>The numbered effect of <paramref name="skill"/>'s first effect row, installed on <paramref name="actor"/>.</summary>
    public static T Install<T>(QbActorBase actor, int skill)
        where T : QbLogicSkillBase, new()
    {
        var manager = ConfigTableRepresentationManager.Instance;
        // The row must exist and have at least one effect; the null-forgiving marks make a wrong
        // id fail at once. Effects after the first are ignored.
        var row = manager.SkillsRepresentation.GetConfigItemById(skill)!;
        var effect = new T();
        // Installs the effect directly, without adding the skill to the actor, so the caller has
        // to uninstall it too.
        effect.Install(actor, row, manager.SingleSkillRepresentation.GetConfigItemById(row.Effects![0])!, []);
        return effect;
    }

    /// <summary>Steps whole frames for <paramref name="seconds"/> at 60 frames a second.</summary>
    public void Step(float seconds)
    {
        // Rounding keeps a product that falls just under a whole number from losing a frame: 0.95
        // s gives 57 frames. Less than half a frame gives none.
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            room.Host.Step();
        }
    }

    public void Dispose()
    {
        // Runs while the room is still open, because giving areas back needs the pool that the
        // room's disposal may take down.
        QbLogicSkillAttributeBase.DeInitData();
        room.Dispose();
    }
}
