/*
 * Turns a script's step objects back into one line of text by walking them recursively. Of on a
 * script joins its top-level steps; Of on a step puts the text of Body before that of Condition,
 * and Body calls Of again for nested steps, so conditions show at every depth. Conditions and
 * delegates are printed by method name, not invoked. Tests compare the whole string, so separators
 * and number formats here are part of their expected values.
 */
using System.Globalization;
using System.Reflection;
using Drevik.Battle.BehaviourEngine;
using static Drevik.Battle.Actors.Steps.QbActorLogicStepBase;
using static Drevik.Battle.BehaviourEngine.QbLogicActorBase;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// Writes a built tree in the notation the script rows are given in ("Seq(Atk 9101[target] ; Wait 500..500)"), so a
/// test compares a script's tree with its row as a whole: kinds, order, arguments and start conditions.
/// </summary>
internal static class ScriptTree
{
    /// <summary>
    /// A script with no steps gives an empty string. Inside Select the method group binds to the
    /// step overload, because the list holds steps.
    /// </summary>
    public static string Of(QbLogicActorBase logic) => string.Join(" ; ", logic.StepsList.Select(Of));

    /// <summary>
    /// The condition follows its own step: in Seq(Atk 9101 ; Wait 400..600)[target] it guards the
    /// whole sequence, in Seq(Atk 9101[target] ; Wait 500..500) the attack alone.
    /// </summary>
    public static string Of(QbLogicStepBase step) => Body(step) + Condition(step);

    /// <summary>
    /// Arms are tried from the top, so a specific kind must stand above a more general one. The
    /// QbActorMoveLogicBase arm drops the first twelve characters of the type name unchecked,
    /// giving M1007 for QbActorMove_1007, so a move class named differently needs its own arm above
    /// it. Rnd pairs each item with the weight at the same index. The bounds of M1002 are looked up
    /// by the strings min and max, so renaming those fields breaks the lookup at run time, not at
    /// compile time.
    /// </summary>
    private static string Body(QbLogicStepBase step) => step switch
    {
        QbLogicStepSequence s => "Seq(" + string.Join(" ; ", s.Items.Select(Of)) + ")",
        QbLogicStepParallel p => "Par(" + string.Join(" | ", p.Items.Select(Of)) + ")",
        QbActorMoveLogic4001 => "Move QbActorMoveLogic4001",
        QbLogicStepChooseRandom r => "Rnd(" + string.Join(" | ", r.Items.Select((c, i) => Number(r.WeightsList[i]) + ": " + Of(c))) + ")",
        QbLogicStepAttack a => (a.AttackSpecial ? "AtkS " : "Atk ") + Number(a.AttackId) + (a.ShouldRotate ? "" : " norot") + (a.ShouldCheckDanger ? " danger" : ""),
        QbLogicStepWaitRandom w => "Wait " + Number(w.Min) + ".." + Number(w.Max),
        QbLogicStepWait w => "Wait " + Ms(w.TimeToWait),
        QbLogicStepChoose c => "Choose(" + c.StepCondition!.Method.Name + " ? " + Branch(c.StepResultTrue) + " : " + Branch(c.StepResultFalse) + ")",
        QbLogicStepCall => "Summon",
        QbLogicStepChooseIf c => "If(" + string.Join(" | ", c.Items.Select(Of)) + ")",
        QbLogicStepAnimationSpeed s => "Spd(" + Signed(s.Before) + ", " + Signed(s.After) + ")",
        QbLogicStepDelegate d => d.Step?.Method.Name switch
        {
            nameof(QbLogicActorBase.RemoveAttack) => "StopAtk",
            nameof(QbLogicActorBase.RemoveMove) => "StopMove",
            _ => "Do",
        },
        QbActorMove_1002 m => "M1002(" + Number(Field<int>(m, "min")) + ", " + Number(Field<int>(m, "max")) + ")",
        QbActorMove_1017 m => "M1017(" + Number(m.min) + ", " + Number(m.max) + ")",
        QbActorMove_1006 m => "M1006(" + Number(m.min) + ", " + Number(m.max) + ")",
        QbActorMove_1056 m => "M1056(" + Ms(m.time) + ", " + m.move2playertatio.ToString(CultureInfo.InvariantCulture) + ", " + Decimal(m.createdis) + ")",
        QbActorMove_1032 m => "M1032(" + m.move2playertatio.ToString(CultureInfo.InvariantCulture) + ", " + Ms(m.time) + ")",
        QbActorMove_1036 m => "M1036(" + m.move2playertatio.ToString(CultureInfo.InvariantCulture) + ", " + Ms(m.time) + ")",
        QbActorMove_1008 m => "M1008(" + m.move2playertatio.ToString(CultureInfo.InvariantCulture) + ", " + Ms(m.time) + ")",
        QbActorMove_1014 m => "M1014(" + Ms(m.time) + ")",
        QbActorMove_1018 m => "M1018(" + Number(m.min) + ", " + Number(m.max) + ")",
        QbActorMove_1019 m => "M1019(" + Number(m.OnJumpEndAttackID ?? QbActorMove_1019.DEFAULT_ATTACK_ID) + ")",
        QbActorMove_1022 m => "M1022(" + Decimal(m.NearPos) + ")",
        QbActorMove_1023 m => "M1023(" + Number(m.range) + ")",
        QbActorMove_1024 m => "M1024(" + Number(m.range) + ")",
        QbActorMove_1025 m => "M1025(" + Number(m.range) + ")",
        QbActorMove_1027 m => "M1027(" + Number(m.m_range) + ")",
        QbActorMove_1026 m => "M1026(" + Number(m.m_range) + ")",
        QbActorMove_1031 m => "M1031(" + Decimal(m.flytime) + ")",
        QbActorMove_1033 m => "M1033(" + Decimal(m.maxdis) + ", " + Number(m.range) + ", " + (m.move2target ? "1" : "0") + ")",
        QbActorMove_1035 m => "M1035(" + Number(m.m_range) + ", " + Decimal(m.playerrange) + ", " + Decimal(m.ratio) + ")",
        QbActorMove_1045 m => "M1045(" + Decimal(m.findrange) + ")",
        QbActorMove_1051 m => "M1051(" + Decimal(m.m_redshowtime) + ", " + Decimal(m.m_delaytime) + ")",
        QbActorMove_1052 m => "M1052(" + Number(m.range) + ")",
        QbActorMoveLogicBomberman m => "Move QbActorMoveLogicBomberman(" + Number(m.range) + ")",
        QbActorMoveLogicBase m => "M" + m.GetType().Name["QbActorMove_".Length..],
        _ => step.GetType().Name,
    };

    /// <summary>
    /// The switch binds tighter than the plus, so it matches the method name alone and the call
    /// check comes first in the text. A condition without a short form prints its method name, so
    /// an unexpected one shows up in the comparison.
    /// </summary>
    private static string Condition(QbLogicStepBase step) => CallCondition(step) + step.StepConditionBase?.Method.Name switch
    {
        null => "",
        nameof(QbLogicActorBase.HaveHatredTarget) => "[target]",
        nameof(QbLogicActorBase.IsActorAlive) => "[alive]",
        nameof(QbLogicActorBase.IsActorAliveWithTarget) => "[alive&target]",
        string other => "[" + other + "]",
    };

    // The summon record's check: "[canCall 3021]".
    private static string CallCondition(QbLogicStepBase step) => step.StepConditionBaseWithParam?.Method.Name switch
    {
        null => "",
        nameof(QbLogicActorBase.GetCanCall) => "[canCall " + step.StepConditionBaseData + "]",
        string other => "[" + other + " " + step.StepConditionBaseData + "]",
    };

    // A speed change as the rows write it: "+1", "-0.25", "-" for a clip left as it is.
    private static string Signed(float? value) => value switch
    {
        null => "-",
        >= 0f => "+" + Decimal(value.Value),
        _ => Decimal(value.Value),
    };

    /// <summary>
    /// The dash keeps the place of a missing branch, so the two sides of a Choose cannot be
    /// confused.
    /// </summary>
    private static string Branch(QbLogicStepBase? step) => step is null ? "-" : Of(step);

    /// <summary>
    /// The invariant culture keeps 3.3 from becoming 3,3 on some machines; a whole value such as 8f
    /// prints as 8.
    /// </summary>
    private static string Decimal(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Step times are in seconds, the rows in milliseconds: 0.4f gives 400. Rounding comes before
    /// the cast because the cast truncates, and a product just under a whole number would lose one.
    /// </summary>
    private static string Ms(float seconds) => Number((int)MathF.Round(seconds * 1000f));

    // The wander keeps its bounds to itself; the tree's arguments are what the row gives.
    private static T Field<T>(object owner, string name) =>
        (T)owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(owner)!;
}
