using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.DevScenes.BattleRoom;
using Drevik.Save.Local;
using Drevik.UI.Battle;
using Drevik.UI.Root;
using Engine;
using Game.Tests.DevScenes;

namespace Game.Tests.UI.Battle;

/// <summary>
/// The battle test room with the shipped content, its hero landed, the UI root placed and (unless asked otherwise) a
/// battle tool made as the battle entry makes one: the battle reaches it, and the hero's level bar is handed to it.
/// </summary>
internal sealed class ChooseSkillRig : IDisposable
{
    // Frames the reels are given to stop: the longest spins 20 cells at ten a second, then settles.
    private const int ReelFrames = 60 * 6;

    public ChooseSkillRig(bool tutorial = false, bool withTool = true)
    {
        Room = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<HeroRoom>(), heroCards: true);
        Room.WaitForArrival();
        Hero = Room.Scene.OwnHero!;
        UIRoot.Place();
        if (withTool)
        {
            Tool = new BattleTool(tutorial);
            Tool.SetupTool();
            GameMain.BattleTool = Tool;
            BattleToolHost.Current = () => GameMain.BattleTool as IBattleTool;
            Data.UpdateExp();
        }
    }

    public BattleRoomRig Room { get; }

    public QbActorHero Hero { get; }

    public QbActorData Data => Hero.ActorData!;

    public BattleTool? Tool { get; }

    public ChooseSkillTool? Choice => Tool?.ChooseSkill;

    public UIFormChooseSkill Form => Choice?.Form ?? throw new InvalidOperationException("no choose-skill form");

    public void Step(int frames = 1) => Room.Host.Step(frames);

    /// <summary>The experience that fills the next <paramref name="levels"/> levels from where the hero stands.</summary>
    public float ExperienceOf(int levels)
    {
        float sum = -Data.GetCurrentExp();
        for (int level = Data.GetLevel(); level < Data.GetLevel() + levels; level++)
        {
            sum += Data.explist[level];
        }

        return sum;
    }

    /// <summary>
    /// The hero gains exactly <paramref name="levels"/> levels, one gain a level, each a point past the level's
    /// maximum (the bar rises past it, not at it, and one level a gain).
    /// </summary>
    public void GainLevels(int levels)
    {
        for (int i = 0; i < levels; i++)
        {
            Data.AddExp(ExperienceOf(1) + 1f);
        }
    }

    /// <summary>Steps until the open choice's reels have stopped; fails when they do not.</summary>
    public void StepUntilChoosable()
    {
        for (int i = 0; i < ReelFrames && Choice is { CanChooseSkill: false }; i++)
        {
            Step();
        }

        Assert.True(Choice is { CanChooseSkill: true }, "the reels never stopped");
    }

    /// <summary>Times the form's reels have all stopped since <see cref="WatchStops"/>.</summary>
    public int Stops { get; private set; }

    /// <summary>Counts each stop of every reel of the open choice's form from now on.</summary>
    public void WatchStops()
    {
        for (int i = 0; i < 60 && Choice?.Form is null; i++)
        {
            Step();
        }

        Form.CanChooseSkillEvent.Subscribe(_ => Stops++);
    }

    /// <summary>Steps until the reels have stopped <paramref name="stops"/> times since <see cref="WatchStops"/>.</summary>
    public void StepUntilStops(int stops)
    {
        for (int i = 0; i < ReelFrames && Stops < stops; i++)
        {
            Step();
        }

        Assert.Equal(stops, Stops);
    }

    /// <summary>Taps the first widget the reels stopped on (or, while they spin, the first one shown); answers its skill.</summary>
    public int Tap()
    {
        UISkillWidget widget = Form.SkillWidgets.FirstOrDefault(w => w.IsAlive() && w.SelectedSkill)
            ?? Form.SkillWidgets.First(w => w.IsAlive() && w.GameObject.ActiveInHierarchy && w.SkillID != 0);
        int id = widget.SkillID;
        widget.OnClick();
        return id;
    }

    /// <summary>Steps until the choice has closed; fails when it does not.</summary>
    public void StepUntilClosed()
    {
        for (int i = 0; i < 60 && Choice is not null; i++)
        {
            Step();
        }

        Assert.Null(Choice);
    }

    public void Dispose()
    {
        Room.MakeCurrent();
        BattleToolHost.Current = null;
        GameMain.BattleTool = null;
        Tool?.Destroy(null, false, destroyFormsImmediately: true);
        LocalSave.Instance.mBattleIn = null;
        Room.Dispose();
    }
}
