using System.Globalization;
using Drevik.Connection.Queue;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Shop;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// A new player's home points the way before the first battle: the scripted player taps what each hard pointer
// points at (its mask lets nothing else through), closes the chest it opened, and goes on once only the battle
// button is pointed at or nothing is. What the guides gave is in the world before the battle's figures are taken.
public sealed partial class AutoplayChapter
{
    // The pages' guide checks wait half a second each; a pointer that has not come in three seconds is not coming.
    private const float GuidesQuietSeconds = 3f;

    private readonly List<string> followed = new();
    private int quietFrames;

    private Step GuidesStep() => new("guides", 240f, () => quietFrames = 0, () =>
    {
        // A press in flight is finished first, then the screen is given half a second to answer it.
        if (pressPhase == 1)
        {
            PressOn("", null);
            return null;
        }

        if (pressPhase == 2)
        {
            if (Time.FrameCount - liftFrame < FramesPerSecond / 2)
            {
                return null;
            }

            pressPhase = 0;
        }

        // The new season's pop-up comes over a fresh install's first home and holds the guides back until it closes.
        if (GameMain.HomeTool?.GetLastChildOrYourself() is Drevik.UI.Pass.HeroPassStartTool season)
        {
            quietFrames = 0;
            waitingFor = "the season pop-up closes";
            if (season.Form is { FormIsShown: true })
            {
                PressAt(SeasonOkPath);
            }

            return null;
        }

        if (AutoplayScreen.Find("UIFormChestOpen")?.GetComponent<UIFormChestOpen>() is { } chest)
        {
            quietFrames = 0;
            waitingFor = "the opened chest shows its close button";
            if (chest.CloseButton is { GameObject: { ActiveInHierarchy: true } close })
            {
                Tap("the chest's close button", close);
            }

            return null;
        }

        if (HardPointerTarget() is { } target)
        {
            quietFrames = 0;
            if (ReferenceEquals(target, AutoplayScreen.Find(BattleButtonPath)))
            {
                return GuidesDone("the battle button");
            }

            // A card pointed at whole opens by its own button, as a player taps it.
            GameObject press = target.GetComponent<UISelectableItem>() is null && target.GetComponentInChildren<UISelectableItem>() is { } inner
                ? inner.GameObject
                : target;
            waitingFor = "the pointer's target " + press.Name + " takes a press (" + Followed() + ")";
            Tap(press.Name, press);

            return null;
        }

        if (++quietFrames < GuidesQuietSeconds * FramesPerSecond)
        {
            waitingFor = "a pointer may still come";
            return null;
        }

        if (GameMain.HomeTool is not { } home || home.GetForm<UIFormMain>() is not { Buttons: { } buttons })
        {
            waitingFor = "the home bar is not shown";
            return null;
        }

        if (home.GetSelectedContentType() != UIContentType.Battle)
        {
            waitingFor = "the battle tab takes a press";
            if (buttons[(int)UIContentType.Battle] is { } tab && Tap("the battle tab", tab.GameObject))
            {
                quietFrames = 0;
            }

            return null;
        }

        return GuidesDone("nothing");
    }, () => IsAudioRun ? HomeMusicStep() : PageStep());

    private string Followed() => followed.Count == 0 ? "no pointer followed" : "followed: " + string.Join(", ", followed);

    // Puts a finger down on the target; the release comes with the next frame. True when it went down.
    private bool Tap(string what, GameObject target)
    {
        PressOn(what, target);
        if (pressPhase != 1)
        {
            return false;
        }

        followed.Add(what);
        return true;
    }

    // The target of the overlay's pointer while it holds every other tap; soft pointers let the run go its way.
    private static GameObject? HardPointerTarget() =>
        GameMain.TutorialTool.GetGuideControl() is { Shown: true, GameObject.ActiveInHierarchy: true, Data: { HighlightTarget: true, t: { } rect } }
        && rect.GameObject.ActiveInHierarchy
            ? rect.GameObject
            : null;

    // The guides' commands reach the store before the battle's figures are read off it.
    private Outcome? GuidesDone(string pointedAt)
    {
        if (SyncQueue.get is { } queue && (queue.ActionQueueCount > 0 || queue.QueueState != EQueueState.Waiting))
        {
            waitingFor = "the guides' commands are on their way";
            return null;
        }

        if (Tree(settings.ServerWorld(UserId)) is not { } server || ClientWorld is not { } client
            || AutoplayWorldCheck.ReadLong(server, AutoplayWorldCheck.GoldPath) != AutoplayWorldCheck.ReadLong(client, AutoplayWorldCheck.GoldPath))
        {
            waitingFor = "the store has the guides' gold";
            return null;
        }

        before = AutoplayWorldCheck.BeforeOf(server);
        string taps = Followed();
        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0}; points at {1}; energy {2}, gold {3}", taps, pointedAt, before.Energy, before.Gold));
    }
}
