/*
 * Checks which config row each hit type's HP-change curve is read from. ConfigStore is reset
 * before and after each case, so the rows loaded here do not linger.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Hits;
using Game.Tests.Config;
using Game.Tests.Config.Tables;

namespace Game.Tests.Battle.Actors.Hits;

public sealed class HpChangerCurveTests : IDisposable
{
    public HpChangerCurveTests() => ConfigStore.Reset();

    public void Dispose() => ConfigStore.Reset();

    [Theory]
    [InlineData(QbLogicHitType.Critical, 0, 16f)]
    [InlineData(QbLogicHitType.HeadShot, 0, 17f)]
    [InlineData(QbLogicHitType.Normal, 0, 13f)]
    [InlineData(QbLogicHitType.Miss, 0, 13f)]
    [InlineData(QbLogicHitType.Critical, 1, 14f)]
    [InlineData(QbLogicHitType.Add, 2, 15f)]
    public void Each_hit_type_takes_its_first_curve_and_shares_the_other_two(QbLogicHitType type, int curve, float value)
    {
        using var engine = new TableEngine();
        ConfigStore.Load(ConfigStore.EverySection(
            """
            {"Trajs":{
              "a":{"ID":100013,"Vals":["0,13,0,0"]},"b":{"ID":100014,"Vals":["0,14,0,0"]},"c":{"ID":100015,"Vals":["0,15,0,0"]},
              "d":{"ID":100016,"Vals":["0,16,0,0"]},"e":{"ID":100017,"Vals":["0,17,0,0"]}}}
            """));

        // Each row evaluates at time 0 to the last two digits of its ID, so 16 means row 100016.
        // Curve 0 differs by type (16, 17 or else 13); curves 1 and 2 give 14 and 15.
        Assert.Equal(value, QbGameLogic.GetHPChangerAnimation(type, curve)!.Evaluate(0f));
        // Repeated calls must hand out the same curve object, not an equal one.
        Assert.Same(QbGameLogic.GetHPChangerAnimation(type, curve), QbGameLogic.GetHPChangerAnimation(type, curve));
        Assert.Null(QbGameLogic.GetHPChangerAnimation(type, 3));
    }
}
