/*
 * Wraps an ActorRoom for buff tests and adds the table rows, a fixed frame length and short spawn
 * calls. A test builds one, spawns actors, sends buffs through QbGameLogic, moves the battle on
 * with Run and reads the result from the controller that Buffs returns. Run rounds to whole
 * frames, so 1.25 s is five of them and 0.1 s is none. Disposing it also clears the pause, which
 * is held by QbGameLogic and not by the room.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Kinds;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Buffs;

/// <summary>
/// A headless battle with a few buff rows, stepped a quarter second per frame so battle times fall on exact
/// values. The dummy 3016 (1000 HP, immobile) carries the buffs; soldiers 3002 stand around it.
/// </summary>
internal sealed class BuffRoom : IDisposable
{
    /// <summary>Seconds per frame.</summary>
    public const float Frame = 0.25f;

    /// <summary>
    /// The tests' expected numbers come from these rows. Time is in milliseconds, and 0 means the
    /// buff stays until it is removed. "FixedDamage - 1000,50" takes 50 HP every 1000 ms. A row
    /// with Over 1 stacks, each add being a buff of its own in OverBuffs; the others are kept in
    /// Buffs under their ID, one at a time.
    /// </summary>
    public const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1},"3016":{"ID":3016,"Radius":1},"2501":{"ID":2501,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4},
          "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":1000,"Cache":1},
          "2501":{"CharID":2501,"TypeID":21,"ModelID":"","BodyScale":2,"Speed":0,"HP":3000,"Cache":1}
        },
        "Effects":{"1200002":{"ID":1200002,"EffectName":"Vfx_FullHp","Node":1}},
        "SingleBuff":{
          "10":{"ID":10,"qbid":0,"Time":3000,"Delay":0,"Effects":["FixedDamage - 1000,50"]},
          "11":{"ID":11,"qbid":0,"Buff":1,"Stun":100,"Time":3000,"Delay":0},
          "12":{"ID":12,"qbid":0,"Over":1,"Time":2000,"Delay":0,"Effects":["FixedDamage - 1000,10"]},
          "13":{"ID":13,"qbid":0,"Time":0,"Attribs":["MoveSpeed% - 50"]},
          "14":{"ID":14,"qbid":0,"Attr":"Att_Ice","Time":4000,"Attribs":["MoveSpeed% - 30"]},
          "15":{"ID":15,"qbid":0,"Buff":1,"Stun":30,"Time":2000,"Attribs":["MoveSpeed% - 50"],"Effects":["FixedDamage - 500,5"]},
          "16":{"ID":16,"qbid":0,"Over":1,"Attr":"Att_Thunder","Time":500,"F_Effects":["SelfAttack% - 50","OtherAttack% - 25","Range + 3"]},
          "17":{"ID":17,"qbid":0,"Over":1,"Time":1000,"Effects":["FixedDamage - 1000,0.6"]},
          "18":{"ID":18,"qbid":0,"Over":1,"Time":1000,"Effects":["FixedDamage - 1000,1.2"]},
          "19":{"ID":19,"qbid":2900006,"Over":1,"Time":2000,"Effects":["FixedDamage - 1000,10"]},
          "20":{"ID":20,"qbid":2900016,"Time":0,"Params":[5,10,50],"Effects":["FixedDamage - 1000,0"]},
          "21":{"ID":21,"qbid":2900009,"Time":0,"Params":[4],"Effects":["FixedDamage - 1000,0"]},
          "22":{"ID":22,"qbid":0,"Over":1,"Time":1000,"Delay":1,"F_Effects":["FixedDamage - 20"],"Effects":["FixedDamage - 500,10"]},
          "23":{"ID":23,"qbid":0,"Over":1,"Time":3000,"Effects":["FixedDamage - 1000","FixedDamage - 1000,5"]},
          "1010":{"ID":1010,"qbid":0,"Time":0,"Attribs":["MoveSpeed% - 10"]}
        }}
        """;

    private readonly ActorRoom room;

    public BuffRoom(string rows = Rows, bool shippedContent = false)
    {
        room = new ActorRoom(rows, shippedContent);
        // Set after the room exists, since Host is read from it. A quarter is exact in binary, so
        // adding up frames brings no rounding error at the lengths used here.
        Host.FrameDelta = Frame;
    }

    public Engine.Hosting.HeadlessHost Host => room.Host;

    /// <summary>
    /// Needs row 3016, which a room built on other rows may lack, as the one in BuffViewsTests
    /// does.
    /// </summary>
    public QbActorBase Dummy(Vector3 at) => room.Spawn(3016, at);

    public QbActorBase Soldier(Vector3 at) => room.Spawn(3002, at);

    /// <summary>
    /// Row 2501 has TypeID 21 where the dummy has 11, along with 3000 HP and a body scale of 2.
    /// </summary>
    public QbActorBase Boss(Vector3 at) => room.Spawn(2501, at);

    /// <summary>This device's hero, registered as the room's own.</summary>
    public QbActorHero Hero(Vector3 at) =>
        room.Spawn<QbActorHero>(1001, at, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));

    public QbActorBase Spawn(int id, Vector3 at) => room.Spawn(id, at);

    /// <summary>
    /// Throws for an actor without a controller, which includes one that has died. A test that
    /// looks at the buffs after a death must fetch the controller before it.
    /// </summary>
    public static QbBuffController Buffs(QbActorBase actor) =>
        actor.GetActorController<QbBuffController>() ?? throw new InvalidOperationException("the actor has no buff controller");

    /// <summary>Steps whole frames until the battle clock has moved on by <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void Dispose()
    {
        // A test that fails while paused would otherwise leave the pause on for the next battle.
        QbGameLogic.ResetPause();
        room.Dispose();
    }
}
