using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Config.Checks;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// Every way the test room and its sweep can make a monster move or attack once: each movement pattern with each
/// argument set the monster scripts build it with (the bare ones with their defaults), then the attack patterns by
/// the weapon rows a script's special attack names. A new pattern is a new row here.
/// </summary>
public static class PatternTable
{
    public const string MovePrefix = "QbActorMove_";
    public const string AttackPrefix = AttackClassRowRule.ClassPrefix;

    /// <summary>The owner distance a companion follows with; 1010 on a room monster follows the own hero with it.</summary>
    public const float CompanionFarDistance = 5f;

    /// <summary>What a row makes.</summary>
    public enum Kind
    {
        Move,
        Attack,
    }

    /// <summary>
    /// One row: a pattern id, the arguments as the scripts write them, and the step it makes for a monster run by
    /// a logic. Drawn arguments are drawn again at each make, as a script drawing them at each build does.
    /// </summary>
    public sealed record Entry(int Id, Kind Kind, string Arguments, Func<QbActorBase, QbLogicActorBase, QbActorLogicStepBase.QbLogicStepBase> Make)
    {
        /// <summary>The class the row makes.</summary>
        public string ClassName => (Kind == Kind.Move ? MovePrefix : AttackPrefix) + Id.ToString(CultureInfo.InvariantCulture);

        /// <summary>The class with its arguments, as the panel shows it.</summary>
        public string Label => ClassName + Arguments;
    }

    public static IReadOnlyList<Entry> Entries { get; } =
    [
        Move(1001, "", a => new QbActorMove_1001(a)),
        Move(1002, "(300, 600)", a => new QbActorMove_1002(a, 300, 600)),
        Move(1002, "(400, 800)", a => new QbActorMove_1002(a, 400, 800)),
        Move(1002, "(400..799, -1)", a => new QbActorMove_1002(a, QbGameLogic.Random(400, 800), -1)),
        Move(1002, "(500, 1000)", a => new QbActorMove_1002(a, 500, 1000)),
        Move(1002, "(500..999, -1)", a => new QbActorMove_1002(a, QbGameLogic.Random(500, 1000), -1)),
        Move(1002, "(600, -1)", a => new QbActorMove_1002(a, 600, -1)),
        Move(1002, "(600, 800)", a => new QbActorMove_1002(a, 600, 800)),
        Move(1002, "(700, 1400)", a => new QbActorMove_1002(a, 700, 1400)),
        Move(1002, "(800, 1000)", a => new QbActorMove_1002(a, 800, 1000)),
        Move(1002, "(800, 1500)", a => new QbActorMove_1002(a, 800, 1500)),
        Move(1002, "(1000, 1000)", a => new QbActorMove_1002(a, 1000, 1000)),

        // A unit that is no summoned kind has no parent ring: the pattern then completes at its start.
        Move(1003, "", a => new QbActorMove_1003(a as QbActorCallBase)),
        Move(1004, "", a => new QbActorMove_1004(a)),
        Move(1005, "", a => new QbActorMove_1005(a)),
        Move(1006, "(800, 1000)", a => new QbActorMove_1006(a, 800, 1000)),
        Move(1006, "(1000, 1600)", a => new QbActorMove_1006(a, 1000, 1600)),
        Move(1006, "(1800, 2500)", a => new QbActorMove_1006(a, 1800, 2500)),
        Move(1007, "", a => new QbActorMove_1007(a)),
        Move(1008, "(1, 400)", a => new QbActorMove_1008(a, 1f, 400)),
        Move(1008, "(1, 1000)", a => new QbActorMove_1008(a, 1f, 1000)),
        Move(1009, "", a => new QbActorMove_1009(a)),
        Move(1010, "(own hero, 5)", a => new QbActorMove_1010(a, QbGameLogic.Self, CompanionFarDistance)),
        Move(1011, "(0, 0)", a => new QbActorMove_1011(a, 0, 0)),
        Move(1011, "(600, 1000)", a => new QbActorMove_1011(a, 600, 1000)),
        Move(1011, "(600, 1500)", a => new QbActorMove_1011(a, 600, 1500)),
        Move(1012, "", a => new QbActorMove_1012(a)),
        Move(1013, "", a => new QbActorMove_1013(a)),
        Move(1014, "(400)", a => new QbActorMove_1014(a, 400)),
        Move(1014, "(600)", a => new QbActorMove_1014(a, 600)),
        Move(1015, "", a => new QbActorMove_1015(a)),

        // No script walks to the far quarter; the row keeps the pattern in the sweep.
        Move(1016, "", a => new QbActorMove_1016(a)),
        Move(1017, "(600, 1000)", a => new QbActorMove_1017(a, 600, 1000)),
        Move(1018, "(250, 750)", a => new QbActorMove_1018(a, 250, 750)),
        Move(1018, "(500, 1500)", a => new QbActorMove_1018(a, 500, 1500)),
        Move(1018, "(700, 1700)", a => new QbActorMove_1018(a, 700, 1700)),
        Move(1018, "(1000, 0)", a => new QbActorMove_1018(a, 1000, 0)),

        // From 1019 on: walkers, leaps, charges, burrows, the teleport and the firing stances. 1020, 1030, 1037 and
        // 1053 are built by no script and keep their defaults, so their rows keep them in the sweep.
        Move(1019, "(lands with 5010)", a => new QbActorMove_1019(a) { OnJumpEndAttackID = 5010 }),
        Move(1019, "(lands with 5123)", a => new QbActorMove_1019(a) { OnJumpEndAttackID = 5123 }),
        Move(1020, "", a => new QbActorMove_1020(a)),
        Move(1022, "(3.3)", a => new QbActorMove_1022(a, 3.3f)),
        Move(1022, "(4.2)", a => new QbActorMove_1022(a, 4.2f)),
        Move(1022, "(4.5)", a => new QbActorMove_1022(a, 4.5f)),
        Move(1022, "(6)", a => new QbActorMove_1022(a, 6f)),
        Move(1022, "(12)", a => new QbActorMove_1022(a, 12f)),
        Move(1022, "(15)", a => new QbActorMove_1022(a, 15f)),
        Move(1023, "(3)", a => new QbActorMove_1023(a, 3)),
        Move(1024, "(4)", a => new QbActorMove_1024(a, 4)),
        Move(1025, "(3)", a => new QbActorMove_1025(a, 3)),
        Move(1026, "(4)", a => new QbActorMove_1026(a, 4)),
        Move(1027, "(2)", a => new QbActorMove_1027(a, 2)),
        Move(1028, "", a => new QbActorMove_1028(a)),
        Move(1029, "(3)", a => new QbActorMove_1029(a, 3)),

        Move(1030, "(3)", a => new QbActorMove_1030(a, 3)),
        Move(1031, "(-1)", a => new QbActorMove_1031(a, -1f)),
        Move(1031, "(-1), swing 0.3", a => new QbActorMove_1031(a, -1f) { peradd = 0.3f }),
        Move(1031, "(1..2)", a => new QbActorMove_1031(a, QbGameLogic.Random(1f, 2f))),
        Move(1032, "(1, 1000)", a => new QbActorMove_1032(a, 1f, 1000)),
        Move(1033, "(0, 0, false)", a => new QbActorMove_1033(a, 0f, 0, false)),
        Move(1033, "(4, 1, true)", a => new QbActorMove_1033(a, 4f, 1, true)),
        Move(1034, "", a => new QbActorMove_1034(a)),
        Move(1035, "(4, 7, 0.2)", a => new QbActorMove_1035(a, 4, 7f, 0.2f)),
        Move(1036, "(1, 1000)", a => new QbActorMove_1036(a, 1f, 1000)),
        Move(1037, "", a => new QbActorMove_1037(a)),
        Move(1038, "", a => new QbActorMove_1038(a)),
        Move(1039, "(8)", a => new QbActorMove_1039(a, 8)),
        Move(1040, "(2)", a => new QbActorMove_1040(a, 2)),
        Move(1041, "", a => new QbActorMove_1041(a)),
        Move(1042, "(2)", a => new QbActorMove_1042(a, 2)),
        Move(1043, "(1500..2499)", a => new QbActorMove_1043(a, QbGameLogic.Random(1500, 2500))),
        Move(1044, "", a => new QbActorMove_1044(a)),
        Move(1045, "(8)", a => new QbActorMove_1045(a, 8f)),
        Move(1047, "", a => new QbActorMove_1047(a)),
        Move(1048, "(600)", a => new QbActorMove_1048(a, 600)),
        Move(1049, "", a => new QbActorMove_1049(a)),
        Move(1050, "", a => new QbActorMove_1050(a)),
        Move(1051, "(1, 0.4)", a => new QbActorMove_1051(a, 1f, 0.4f)),
        Move(1052, "(2)", a => new QbActorMove_1052(a, 2)),
        Move(1052, "(3)", a => new QbActorMove_1052(a, 3)),
        Move(1052, "(4)", a => new QbActorMove_1052(a, 4)),
        Move(1053, "(2, 4)", a => new QbActorMove_1053(a, 2, 4)),
        Move(1054, "", a => new QbActorMove_1054(a)),
        Move(1055, "", a => new QbActorMove_1055(a)),
        Move(1056, "(1000, 0, 0.86)", a => new QbActorMove_1056(a, 1000, 0f, 0.86f)),
        Move(1057, "", a => new QbActorMove_1057(a)),
        Move(1058, "", a => new QbActorMove_1058(a)),

        .. BattleRoomScene.AttackPatternRows.Select(Attack),
    ];

    private static Entry Move(int id, string arguments, Func<QbActorBase, QbActorMoveLogicBase> make) =>
        new(id, Kind.Move, arguments, (actor, _) => make(actor));

    // As a script's special attack: the row's qbid names the class, turning to the target first.
    private static Entry Attack(int row) =>
        new(row, Kind.Attack, "", (_, logic) => logic.GetStepAttackSpecial(AttackPrefix + row.ToString(CultureInfo.InvariantCulture), row, rotate: true));
}
