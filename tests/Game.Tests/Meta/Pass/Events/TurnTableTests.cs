using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Meta.Pass.Events;
using Drevik.Online;
using Quorbin.Core.Di;
using Drevik.UI.Battle;
using Drevik.UI.Mediators;
using Game.Tests.UI.Battle;

namespace Game.Tests.Meta.Pass.Events;

/// <summary>The wheels' sectors, the window's spin and result, and what each sector pays on the running battle.</summary>
public sealed class TurnTableTests
{
    // "kind,amount" entries: amount below 1 is empty, kind 1 gold, any other kind diamonds; six at most, empty fill.
    [Theory]
    [InlineData(new[] { "1,0" }, "Empty ")]
    [InlineData(new[] { "2,50" }, "Diamond 50")]
    [InlineData(new[] { "1,120", "3,7", "x,y" }, "Gold 120|Diamond 7|Empty ")]
    [InlineData(new[] { "1,1", "1,2", "1,3", "1,4", "1,5", "1,6", "1,7" }, "Gold 1|Gold 2|Gold 3|Gold 4|Gold 5|Gold 6")]
    [InlineData(new string[0], "")]
    public void Chapter_entries_make_the_gold_and_ad_sectors(string[] entries, string expected)
    {
        List<QbLogicEventTurnTableData> sectors = EventTurnTableSectors.FromEntries(entries);

        string[] shown = expected.Length == 0 ? [] : expected.Split('|');
        Assert.Equal(EventTurnTableSectors.Count, sectors.Count);
        Assert.Equal(shown, sectors.Take(shown.Length).Select(s => s.ToString()));
        Assert.All(sectors.Skip(shown.Length), s => Assert.Equal(QbLogicTurnTblType.Empty, s.type));
        Assert.Equal(EventTurnTableSectors.Qualities.Take(Math.Min(entries.Length, 6)), sectors.Take(Math.Min(entries.Length, 6)).Select(s => s.quality));
    }

    // The default bands: 0.98 from 3 up, 0.97 from 0.5 up to below 3, 0.96 below 0.5.
    [Theory]
    [InlineData(-20f, 0.98f)]
    [InlineData(3f, 0.98f)]
    [InlineData(-2.99f, 0.97f)]
    [InlineData(0.5f, 0.97f)]
    [InlineData(-0.49f, 0.96f)]
    public void The_slow_down_factor_follows_the_speed_bands(float speed, float factor) =>
        Assert.Equal(factor, new UIFormEventTurnTable().ReductionFactor(speed));

    // The icon nearest the pointer wins; of two equally near, the earlier one.
    [Theory]
    [InlineData(new[] { 10f, 70f, 130f, 190f, 250f, 310f }, 0)]
    [InlineData(new[] { 30f, 90f, 150f, 210f, 270f, 330f }, 0)]
    [InlineData(new[] { 50f, 110f, 170f, 230f, 290f, 355f }, 5)]
    [InlineData(new[] { 20f, -350f }, 1)]
    public void The_sector_under_the_pointer_wins_and_a_tie_goes_to_the_earlier(float[] angles, int winner) =>
        Assert.Equal(winner, UIFormEventTurnTable.NearestSector(angles));

    [Fact]
    public void The_reward_wheel_holds_the_six_multipliers_in_order_and_its_sector_is_kept_for_the_battles_end()
    {
        using var rig = new ChooseSkillRig();
        EventTurnTableTool wheel = Open(rig, UIID.OnRewardTurn);
        Assert.Equal(EventTurnTableSectors.RewardTypes, wheel.TableData.Select(s => s.type));

        wheel.RotateResultHandler(5);
        rig.Step(2);

        Assert.Equal(QbLogicTurnTblType.Reward_All3, QbGameLogic.Get!.QbLogicBattleData.mRewardType);
        Assert.True(wheel.IsDestroying);
        Assert.False(QbGameLogic.Paused);
    }

    // On the first-gold wheel a diamond sector pays battle gold too.
    [Fact]
    public void A_first_gold_sector_adds_its_amount_to_the_battle_gold_whatever_its_kind()
    {
        using var rig = new ChooseSkillRig();
        EventTurnTableTool wheel = Open(rig, UIID.OnFirstTimeGold);
        float before = QbGameLogic.Get!.QbLogicBattleData.GetGold();
        QbLogicEventTurnTableData sector = wheel.TableData[0];
        sector.type = QbLogicTurnTblType.Diamond;
        sector.value = 75;

        wheel.RotateResultHandler(0);

        Assert.Equal(before + 75f, QbGameLogic.Get!.QbLogicBattleData.GetGold());
        Assert.True(Drevik.Save.Local.LocalSave.Instance.BattleIn_GetGoldTurn());
    }

    // An experience sector paying 0 (a hero of low level on a small wheel) scatters no pick-up, not even an
    // empty scatter, and the wheel closes as after any other sector.
    [Theory]
    [InlineData(QbLogicTurnTblType.ExpSmall)]
    [InlineData(QbLogicTurnTblType.ExpBig)]
    public void An_experience_sector_paying_0_scatters_nothing_and_closes(QbLogicTurnTblType type)
    {
        using var rig = new ChooseSkillRig();
        var drops = new Engine.GameObject("Drops");
        QbGameLogic.Managers!.Mode.SetMapItemsParent(drops.Transform);
        EventTurnTableTool wheel = Open(rig, UIID.OnGameSetup);
        QbLogicEventTurnTableData sector = wheel.TableData[0];
        sector.type = type;
        sector.value = 0;

        wheel.RotateResultHandler(0);
        rig.Step(120);

        Assert.Equal(0, drops.Transform.ChildCount);
        Assert.True(wheel.IsDestroying);
        Assert.False(QbGameLogic.Paused);
    }

    // One extra spin: two fortune spins on freshly built wheels, then (no ad tries) the wheel closes.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void The_fortune_wheel_spins_once_more_per_extra_spin_then_closes(int extra, int spins)
    {
        using var rig = new ChooseSkillRig();
        rig.Data.TurnTableCount = extra;
        EventTurnTableTool wheel = Open(rig, UIID.OnGameSetup);
        List<IReadOnlyList<QbLogicEventTurnTableData>> wheels = [];
        for (int i = 0; i < 4 && !wheel.IsDestroying; i++)
        {
            wheels.Add(wheel.TableData);
            int empty = wheel.TableData.ToList().FindIndex(s => s.type == QbLogicTurnTblType.HPAdd);
            wheel.RotateResultHandler(empty);
            rig.Step(30);
        }

        Assert.Equal(spins, wheels.Count);
        Assert.True(wheel.IsDestroying);
        Assert.Equal(spins, wheel.PlayCount);
        Assert.Equal(spins, wheels.Distinct().Count());
        Assert.False(QbGameLogic.Paused);
    }

    // A spin runs on unscaled time while the battle stands still, stops on a sector and pays it.
    [Fact]
    public void A_spin_in_the_paused_battle_stops_under_the_pointer_and_pays_that_sector()
    {
        using var rig = new ChooseSkillRig();
        EventTurnTableTool wheel = Open(rig, UIID.OnRewardTurn);
        UIFormEventTurnTable form = wheel.Form!;
        form.OnRotateClick();
        Assert.True(form.IsSpinning);
        Assert.False(form.RotateButton!.GameObject.ActiveSelf);
        form.Rotate();

        for (int i = 0; i < 60 * 20 && !wheel.IsDestroying; i++)
        {
            rig.Step();
        }

        Assert.True(wheel.IsDestroying);
        Assert.Contains(QbGameLogic.Get!.QbLogicBattleData.mRewardType, EventTurnTableSectors.RewardTypes);
    }

    // A bot match: no rotate button; the wheel spins by itself once its opening has played, and the further free
    // spin starts as soon as the rebuilt wheel shows, so the battle is never left waiting on a hidden button.
    [Fact]
    public void In_a_room_the_wheel_spins_by_itself_and_its_further_free_spin_too()
    {
        using var rig = new ChooseSkillRig();
        var photon = new PhotonManager();
        photon.EnterRoom([1, 2], withRealPlayer: false);
        ContainerHolder.Container!.RegisterInstance(photon, LifeTime.Global);
        rig.Data.TurnTableCount = 1;
        EventTurnTableTool wheel = Open(rig, UIID.OnGameSetup);

        bool rotateShown = false;
        for (int i = 0; i < 60 * 40 && !wheel.IsDestroying; i++)
        {
            rig.Step();
            rotateShown |= wheel.Form?.RotateButton is { } button && button.GameObject.ActiveInHierarchy;
        }

        Assert.True(wheel.IsDestroying);
        Assert.Equal(2, wheel.PlayCount);
        Assert.False(rotateShown);
        Assert.False(QbGameLogic.Paused);
    }

    private static EventTurnTableTool Open(ChooseSkillRig rig, UIID id)
    {
        UIHelper.ShowWindow(id);
        var wheel = Assert.IsType<EventTurnTableTool>(rig.Tool!.ChildTool);
        for (int i = 0; i < 30 && wheel.Form is null; i++)
        {
            rig.Step();
        }

        Assert.NotNull(wheel.Form);
        Assert.True(QbGameLogic.Paused);
        return wheel;
    }
}
