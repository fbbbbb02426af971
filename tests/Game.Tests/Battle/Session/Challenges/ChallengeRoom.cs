using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Challenges;
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Session.Challenges;

/// <summary>
/// A headless battle with set-up rows of its own, the HUD's challenge panel ("Text_Value", "Condition1/Text_Value",
/// "Condition2/Text_Value") and the game-finished window counted instead of opened.
/// </summary>
internal sealed class ChallengeRoom : IDisposable
{
    private readonly ActorRoom room;

    /// <param name="setups">"code": ["params", …] pairs, each a row of mode 2104 rewarding 500 gold.</param>
    public ChallengeRoom(params (int Code, string[] Params)[] setups)
        : this(setups.Select(s => (s.Code, s.Params, new[] { 1, 1, 500 })).ToArray())
    {
    }

    /// <param name="setups">Rows of mode 2104 with their own "Reward" (type, id, count).</param>
    public ChallengeRoom(params (int Code, string[] Params, int[] Reward)[] setups)
    {
        string rows = string.Join(",", setups.Select(s =>
            $"\"{s.Code}\": {{\"code\": {s.Code}, \"LevelType\": 2104, \"LevelAndStage\": \"{s.Code}\", \"Reward\": [{string.Join(",", s.Reward)}], \"Params\": [{string.Join(",", s.Params.Select(p => "\"" + p + "\""))}]}}"));
        room = new ActorRoom(ActorRoom.WithRows("{\"LevelSetup\": {" + rows + "}}"));
        QbLogicRoomGeneratorBase.ShowGameFinished = () => Finished++;
        Panel = new GameObject("ChallengePanel");
        Time = Label(Panel, "Text_Value");
        Condition1 = Label(Label(Panel, "Condition1").GameObject, "Text_Value");
        Condition2 = Label(Label(Panel, "Condition2").GameObject, "Text_Value");
    }

    public QbLogicBattleModuleData Battle => QbGameLogic.Get!.QbLogicBattleData;

    public QbLogicChallangeBase? Challenge => Battle.Challenge;

    /// <summary>How often the game-finished window was asked for.</summary>
    public int Finished { get; private set; }

    public GameObject Panel { get; }

    public TextLabel Time { get; }

    public TextLabel Condition1 { get; }

    public TextLabel Condition2 { get; }

    public ActorRoom Actors => room;

    /// <summary>Installs set-up <paramref name="code"/> as the battle window does: the row's mode, the panel, the start.</summary>
    public QbLogicChallangeBase Start(int code, bool withPanel = true)
    {
        Battle.Challenge_UpdateMode(code);
        Battle.Challenge_SetUIParent(withPanel ? Panel.Transform : null);
        Battle.Challenge_Start();
        return Battle.Challenge!;
    }

    public QbActorHero Hero() => room.MakeSelf();

    public void Wait(float seconds) => room.Wait(seconds);

    public void Dispose()
    {
        Battle.Challenge_DeInit();
        Battle.activeid = 0;
        QbLogicRoomGeneratorBase.ShowGameFinished = null;
        room.Dispose();
    }

    private static TextLabel Label(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.AddComponent<TextLabel>();
    }
}
