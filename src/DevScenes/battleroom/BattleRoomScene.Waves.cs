using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Objects.Items;
using Drevik.UI.Framework;
using Engine;
using Engine.Tweening;

namespace Drevik.DevScenes.BattleRoom;

// The room answers "UpdateWave" as the battle window will: it keeps each callback a monster hands it, and the wave
// thrower's set calls them with waves 1, 2 and 3 five seconds apart. The box room has a floor button two cells above
// the hero's start; the turrets' set walks the hero onto it twice, the second time while the first burst still fires.
public sealed partial class BattleRoomScene
{
    /// <summary>Battle seconds between two waves the room gives.</summary>
    public const float WaveStep = 5f;

    /// <summary>The last wave the room gives.</summary>
    public const int LastWave = 3;

    /// <summary>The floor button's cell: two cells above the hero's start.</summary>
    public static readonly (int X, int Y) ButtonCell = (HeroStartCell.X, HeroStartCell.Y - 2);

    // Battle seconds from the turrets' placing to the hero's first step on the button, between its steps, and on it.
    private const float FirstStepAt = 2f;
    private const float StepAside = 0.1f;
    private const float StandOn = 0.8f;

    private readonly List<Action<int>> waveCallbacks = new();
    private WaveListener? waveListener;
    private Sequence? waveAnswer;
    private Sequence? buttonWalk;

    /// <summary>The wave callbacks heard and not yet answered.</summary>
    public IReadOnlyList<Action<int>> WaveCallbacks => waveCallbacks;

    /// <summary>The last wave the room gave; 0 before the first.</summary>
    public int WaveGiven { get; private set; }

    /// <summary>The hero's steps onto the floor button the room made.</summary>
    public int ButtonSteps { get; private set; }

    /// <summary>The floor button of the box room, while it stands.</summary>
    public QbMonoObject_MapItem_1101? FloorButton { get; private set; }

    /// <summary>Calls the callbacks heard so far with waves 1, 2 and 3, <see cref="WaveStep"/> s apart, on battle time.</summary>
    public void AnswerWaves()
    {
        waveAnswer?.Kill();
        Action<int>[] callbacks = [.. waveCallbacks];
        waveCallbacks.Clear();
        Sequence answer = Tween.Sequence();
        for (int wave = 1; wave <= LastWave; wave++)
        {
            int given = wave;
            answer.AppendInterval(WaveStep).AppendCallback(() =>
            {
                WaveGiven = given;
                foreach (Action<int> callback in callbacks)
                {
                    callback(given);
                }
            });
        }

        waveAnswer = answer;
    }

    /// <summary>
    /// The hero steps onto the floor button, off, onto it again while the first burst still fires, and off: two
    /// steps, back where it stood.
    /// </summary>
    public void WalkOntoButtonTwice()
    {
        buttonWalk?.Kill();
        if (QbGameLogic.Self is not { } hero || QbGameLogic.Managers?.MapCreatorManager is not { } map)
        {
            return;
        }

        System.Numerics.Vector3 home = hero.Position;
        System.Numerics.Vector3 button = map.GetWorldPosition(ButtonCell.X, ButtonCell.Y);
        buttonWalk = Tween.Sequence()
            .AppendInterval(FirstStepAt).AppendCallback(() => StepHero(button, true))
            .AppendInterval(StepAside).AppendCallback(() => StepHero(home, false))
            .AppendInterval(StepAside).AppendCallback(() => StepHero(button, true))
            .AppendInterval(StandOn).AppendCallback(() => StepHero(home, false));
    }

    private void StepHero(System.Numerics.Vector3 to, bool onButton)
    {
        if (QbGameLogic.Self is { } hero && hero.IsAlive())
        {
            hero.SetPosition(to);
            ButtonSteps += onButton ? 1 : 0;
        }
    }

    private void PlaceFloorButton(QbLogicMapCreatorManager map)
    {
        ActiveMapItemTemplates.Register();
        FloorButton = map.CreateExtraMapItem(QbMonoObject_MapItem_1101.Code, ButtonCell.X, ButtonCell.Y)?.GetComponent<QbMonoObject_MapItem_1101>();
    }

    // The facade is there by now (the game-over listener makes one if the room opened straight).
    private void ListenForWaves()
    {
        if (waveListener is not null || Facade.Instance is not { } facade)
        {
            return;
        }

        waveListener = new WaveListener(this);
        if (facade.HasMediator(waveListener.MediatorName))
        {
            facade.RemoveMediator(waveListener.MediatorName);
        }

        facade.RegisterMediator(waveListener);
    }

    private void StopListeningForWaves()
    {
        if (waveListener is not null && Facade.Instance is { } facade && ReferenceEquals(facade.RetrieveMediator(waveListener.MediatorName), waveListener))
        {
            facade.RemoveMediator(waveListener.MediatorName);
        }

        waveListener = null;
        waveCallbacks.Clear();
        waveAnswer?.Kill();
        waveAnswer = null;
        buttonWalk?.Kill();
        buttonWalk = null;
    }

    private sealed class WaveListener(BattleRoomScene room) : Mediator(nameof(BattleRoomScene) + "Waves")
    {
        public override IReadOnlyList<string> ListNotificationInterests() => [QbConstantsNotification.Mode_DodgeBullets.UpdateWave];

        public override void HandleNotification(Notification notification)
        {
            if (room.IsAlive() && notification.Body is Action<int> callback)
            {
                room.waveCallbacks.Add(callback);
            }
        }
    }
}
