using System.Globalization;
using Drevik.Connection.Queue;
using Drevik.Tutorial;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Shop;
using Drevik.UI.Tutorial;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// A new player's home points the way before the first battle: the scripted player taps what each hard pointer
// points at (its mask lets nothing else through), closes the chest it opened, and goes on once only the battle
// button is pointed at or nothing is. The heroes tutorial comes first: its pointers are pressed, its lines tapped
// through, and its hero screens left by the back key once it is over. What the guides gave (and the hero's
// upgrade) is in the world before the battle's figures are taken.
public sealed partial class AutoplayChapter
{
    // The pages' guide checks wait half a second each; a pointer that has not come in three seconds is not coming.
    private const float GuidesQuietSeconds = 3f;

    private static readonly string[] TutorHeroesPath = ["save_data", "tutor", "heroes"];

    private readonly List<string> followed = new();
    private int quietFrames;
    private int heroesLines;
    private bool heroesTutorialSeen;
    private int backFrame = -1;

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

        if (FollowHeroesTutorial())
        {
            quietFrames = 0;
            return null;
        }

        if (HardPointerTarget() is { } target)
        {
            quietFrames = 0;
            if (ReferenceEquals(target, AutoplayScreen.Find(BattleButtonPath)))
            {
                return GuidesDone("the battle button");
            }

            GameObject press = PressTarget(target);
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
    }, () => IsAudioRun ? HomeMusicStep() : IsSquadsRun ? SquadsPageStep() : PageStep());

    // A card pointed at whole opens by its own button, as a player taps it.
    private static GameObject PressTarget(GameObject target) =>
        target.GetComponent<UISelectableItem>() is null && target.GetComponentInChildren<UISelectableItem>() is { } inner
            ? inner.GameObject
            : target;

    // The heroes tutorial's line on screen, or its hero screens still open once it is over: true while it holds the run.
    private bool FollowHeroesTutorial()
    {
        if (Scene.FindFirst<UIFormDialogs>() is { FormIsShown: true, ActiveDialogData: { } line } form)
        {
            heroesTutorialSeen = true;
            if (line.CursorsData is { HighlightTarget: true, t: { GameObject: { ActiveInHierarchy: true } pointed } })
            {
                GameObject press = PressTarget(pointed);
                waitingFor = "the heroes tutorial's pointer at " + press.Name + " takes a press (" + Followed() + ")";
                Tap("heroes tutorial: " + press.Name, press);
                return true;
            }

            // A tap shows the rest of a line, the next one moves on; a press in flight is finished first.
            waitingFor = "the heroes tutorial's line takes a tap (" + heroesLines.ToString(CultureInfo.InvariantCulture) + " taps)";
            if (pressPhase == 0 && form.tapTrigger?.GameObject is { ActiveInHierarchy: true } area)
            {
                PressOn("the line's tap area", area);
                heroesLines++;
            }

            return true;
        }

        if (!HeroesTutor.TutorialFinished || !(HeroesTutorScreens.SkillTreeOpen || HeroesTutorScreens.ChangeHeroOpen))
        {
            return false;
        }

        waitingFor = "the hero screens go back";
        if (pressPhase == 0 && (backFrame < 0 || Time.FrameCount - backFrame >= FramesPerSecond / 2))
        {
            Keys!.Tap(Key.Escape);
            backFrame = Time.FrameCount;
        }

        return true;
    }

    private static long? HeroLevel(IDictionary<string, object?> world) =>
        AutoplayWorldCheck.ReadLong(world, "user/selected_card/code") is long code
            ? AutoplayWorldCheck.ReadLong(world, "cards/" + code.ToString(CultureInfo.InvariantCulture) + "/level")
            : null;

    // Once the heroes tutorial was followed: over on both sides, and the hero it showed at the same level on both (its
    // screens cost nothing, so the battle's figures, taken after it, need no correction).
    private string? HeroesTutorialMiss(IDictionary<string, object?> client, IDictionary<string, object?> server)
    {
        if (!heroesTutorialSeen)
        {
            return null;
        }

        foreach ((string side, IDictionary<string, object?> world) in new[] { ("client", client), ("server", server) })
        {
            if (Number(world, TutorHeroesPath) != HeroesTutor.Done)
            {
                return side + ": save_data/tutor/heroes is not 2";
            }
        }

        return HeroLevel(client) is long level && level == HeroLevel(server)
            ? null
            : "the hero's level differs between client and server";
    }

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

    // What holds every other tap: the target of the overlay's hard pointer (soft pointers let the run go its way), or
    // the close button of the chest the box guide led to and opened.
    private static GameObject? HardPointerTarget()
    {
        if (AutoplayScreen.Find("UIFormChestOpen")?.GetComponent<UIFormChestOpen>() is { CloseButton.GameObject: { ActiveInHierarchy: true } close })
        {
            return close;
        }

        return GameMain.TutorialTool.GetGuideControl() is { Shown: true, GameObject.ActiveInHierarchy: true, Data: { HighlightTarget: true, t: { } rect } }
            && rect.GameObject.ActiveInHierarchy
                ? rect.GameObject
                : null;
    }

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

        if (HeroesTutorialMiss(client, server) is { } miss)
        {
            waitingFor = miss;
            return null;
        }

        before = AutoplayWorldCheck.BeforeOf(server);
        string taps = Followed();
        string heroes = heroesTutorialSeen && HeroLevel(server) is long level
            ? string.Format(CultureInfo.InvariantCulture, "; the heroes tutorial over on both sides ({0} line taps), the hero at level {1} on both", heroesLines, level)
            : "";
        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0}; points at {1}; energy {2}, gold {3}{4}", taps, pointedAt, before.Energy, before.Gold, heroes));
    }
}
