/*
 * Plays through home, a battle and back while checking the music, the units' sounds, the sound
 * switch and a spoken line. Each step is polled: its delegate returns null while it waits and an
 * Outcome once it passes or fails, and its last argument gives the step that follows. The steps
 * share one sound log, created by the first of them, so they depend on running in this order.
 * Steps that press a button do so while pressPhase is below 2, then let ClickChecked settle the
 * press before they look at its effect.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Audio;
using Drevik.Save.Prefs;
using Drevik.UI.Battle;
using Drevik.UI.Dialogs;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// The audio run: home with its music, the battle button, the battle's music and its units' sounds, the pause screen's
// sound switch, leaving for home, home's music again and a spoken line from the embedded server's voice route. Every
// press is checked to ask for exactly one sound of its button's tag.
public sealed partial class AutoplayChapter
{
    /// <summary>The run name of the audio run.</summary>
    public const string AudioRun = "audio";

    // A click sounds in the frame its release is read; the window leaves room for an input frame in between.
    private const int ClickFrames = 3;

    /// <summary>
    /// Created by the home music step and dereferenced without a null check by the later ones, so
    /// none of them can run before it. It is kept for the whole run, which lets the last playlist
    /// check compare the full history.
    /// </summary>
    private AutoplaySoundLog? sounds;
    private UISelectableItem? pressed;
    /// <summary>
    /// The frame the press was lifted in, or -1 when no press is waiting for its sound check.
    /// </summary>
    private int liftFrame = -1;
    private Task? voiceTask;

    private bool IsAudioRun => settings.Run == AudioRun;

    /// <summary>What the audio run heard so far; null before it reached home.</summary>
    public AutoplaySoundLog? Sounds => sounds;

    /// <summary>
    /// Read again on each poll rather than kept, and null while there is no manager, which the
    /// steps treat as not there yet or as a failure.
    /// </summary>
    private static QbAudioManager? Audio => QbAudioManager.instance;

    private Step HomeMusicStep() => new("home music", 60f, () => sounds ??= new AutoplaySoundLog(), () =>
    {
        // The list pattern looks only at the last playlist started; an empty log does not match,
        // so the step goes on waiting.
        if (Audio is not { } audio || sounds!.Playlists is not [.., QbAudioManager.BuilderPlaylist])
        {
            waitingFor = "\"builder\" does not play";
            return null;
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "\"builder\" plays, music at {0:0} dB", audio.musicVolume));
    }, PageStep);

    private Step BattleMusicStep() => new("battle music", 60f, null, () =>
    {
        if (!ClickChecked("the battle button", out Outcome? failed))
        {
            return failed;
        }

        QbAudioManager? audio = Audio;
        // Being started last is not enough: "builder" must also have stopped, so two playlists
        // sounding together keep the step waiting.
        if (audio is null || sounds!.Playlists is not [.., QbAudioManager.BattlePlaylist] || PlaylistPlays(audio, QbAudioManager.BuilderPlaylist))
        {
            waitingFor = "\"battle\" has not taken over from \"builder\"";
            return null;
        }

        return Outcome.Ok("the battle button asked for one sound; \"battle\" took over from \"builder\"");
    }, UnitSoundsStep);

    private Step UnitSoundsStep()
    {
        // Where this step's part of the log begins. With 40 sounds logged beforehand, Skip(40)
        // leaves only the 41st onwards, so a sound from before the step cannot satisfy it.
        int from = 0;
        return new("unit sounds", 180f, () =>
        {
            from = sounds!.Sounds.Count;
            walker.Reset(Keys!);
        }, () =>
        {
            if (Audio is not { } audio || Battle is null || QbGameLogic.Self is not { } hero || !hero.IsAlive())
            {
                return Outcome.Fail("the battle ended before its units sounded");
            }

            Vector3 ears = audio.ListinerTransform.Position;
            HashSet<string> own = HeroSoundNames(audio, hero);
            // A name the hero shares with another unit is left out here, so hearing it counts for
            // the hero and never as proof of a monster.
            var others = audio.UnitSoundAssets.SelectMany(a => a.SoundNames).Where(n => !own.Contains(n)).ToHashSet(StringComparer.Ordinal);
            List<(int Frame, string Name, Vector3 At)> heard = sounds!.Sounds.Skip(from).ToList();
            string? heroSound = heard.Where(s => own.Contains(s.Name)).Select(s => s.Name).FirstOrDefault();

            // A monster's sound sounds where it stands, away from the ears above the floor.
            (int Frame, string Name, Vector3 At)? monster = heard.Where(s => others.Contains(s.Name) && Vector3.Distance(s.At, ears) > 1f).Select(s => ((int, string, Vector3)?)s).FirstOrDefault();
            // Both sounds are needed, in either order and not in the same frame: the log is
            // searched again from the step's start on each poll, and the walker keeps moving the
            // hero until both are found.
            if (heroSound is null || monster is not { } placed)
            {
                walker.Tick(Keys!, hero);
                waitingFor = "unit sounds heard: " + string.Join(", ", heard.Select(s => s.Name).Distinct().Take(12));
                return null;
            }

            // Stops the walking before the step ends, as the pause and menu steps that follow no
            // longer tick the walker.
            AutoplayWalker.Stand(Keys!);
            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the hero's \"{0}\"; a monster's \"{1}\" at ({2:0.0}, {3:0.0}, {4:0.0}), {5:0} units from the ears at ({6:0.0}, {7:0.0}, {8:0.0})",
                heroSound, placed.Name, placed.At.X, placed.At.Y, placed.At.Z, Vector3.Distance(placed.At, ears), ears.X, ears.Y, ears.Z));
        }, PauseStep);
    }

    private Step PauseStep() => new("pause", 30f, null, () =>
    {
        if (pressPhase < 2)
        {
            PressOn("the pause button", Scene.FindFirst<UIFormBattleMain>()?.PauseButton?.GameObject);
            return null;
        }

        if (!ClickChecked("the pause button", out Outcome? failed))
        {
            return failed;
        }

        // The screen, the paused battle and the music level are polled together, so the step
        // tolerates their changing in different frames. The music counts as muted up to 1 dB above
        // the mute level.
        if (Scene.FindFirst<UIFormPause>() is not { GameObject.ActiveInHierarchy: true } || !QbGameLogic.Paused
            || Audio is not { } audio || audio.musicVolume > QbAudioManager.MusicMuteDecibels + 1f)
        {
            waitingFor = "the pause screen is not up with the music muted";
            return null;
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the pause screen; the battle paused, the music at {0:0} dB", audio.musicVolume), "pause");
    }, () => SoundSwitchStep(off: true));

    // The pause screen's sound switch: off stops and silences every sound and stores 0; on gives them back and stores 1.
    private Step SoundSwitchStep(bool off) => new(off ? "sounds off" : "sounds on", 30f, null, () =>
    {
        UIFormPause? form = Scene.FindFirst<UIFormPause>();
        if (pressPhase < 2)
        {
            // The button to press is the one for the present state: SoundOnButton when switching
            // off, SoundOffButton when switching back on.
            PressOn("the sound switch", (off ? form?.SoundOnButton : form?.SoundOffButton)?.GameObject);
            return null;
        }

        if (!ClickChecked("the sound switch", out Outcome? failed))
        {
            return failed;
        }

        QbAudioManager? audio = Audio;
        float level = off ? QbAudioManager.SoundsOffDecibels : 0f;
        // The default of -1 matches neither 0 nor 1, so a preference that was never stored cannot
        // pass. Switching off also needs no sound left playing; switching on expects 0 dB and does
        // not ask for a playing sound.
        if (audio is null || audio.SoundOn == off || PlayerPrefsManager.GetInt(QbAudioManager.SoundKey, -1) != (off ? 0 : 1) || Math.Abs(audio.soundsVolume - level) > 0.01f
            || (off && audio.GetCurrentlyPlayingSounds() > 0))
        {
            waitingFor = "the sounds are not switched " + (off ? "off" : "on");
            return null;
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "\"{0}\" stored {1}, sounds at {2:0} dB, {3} playing",
            QbAudioManager.SoundKey, off ? 0 : 1, audio.soundsVolume, audio.GetCurrentlyPlayingSounds()));
    }, () => off ? SoundSwitchStep(off: false) : LeaveStep());

    private Step LeaveStep() => new("leave", 30f, null, () =>
    {
        if (pressPhase < 2)
        {
            PressOn("the home button", Scene.FindFirst<UIFormPause>()?.HomeButton?.GameObject);
            return null;
        }

        if (!ClickChecked("the home button", out Outcome? failed))
        {
            return failed;
        }

        // Waits until the yes button can be pressed, not merely until the box exists, because the
        // next step presses it.
        if (Scene.FindFirst<UIFormMessageBox>() is not { ButtonYes: { } yes } || !AutoplayScreen.Pressable(yes.GameObject))
        {
            waitingFor = "the question is not asked";
            return null;
        }

        return Outcome.Ok("asked whether to leave", "leave");
    }, LeaveYesStep);

    private Step LeaveYesStep() => new("leave: yes", 120f, null, () =>
    {
        if (pressPhase < 2)
        {
            PressOn("the question's yes", Scene.FindFirst<UIFormMessageBox>()?.ButtonYes?.GameObject);
            return null;
        }

        if (!ClickChecked("the question's yes", out Outcome? failed))
        {
            return failed;
        }

        // Both are required: the home state alone does not pass while a battle object still
        // exists.
        if (GameMain.GameState != GameMain.State.Home || Battle is not null)
        {
            waitingFor = "home after the yes";
            return null;
        }

        return Outcome.Ok("the battle given up");
    }, HomeStep);

    private Step HomeMusicAgainStep() => new("home music again", 60f, null, () =>
    {
        QbAudioManager? audio = Audio;
        if (audio is null || sounds!.Playlists is not [.., QbAudioManager.BuilderPlaylist] || PlaylistPlays(audio, QbAudioManager.BattlePlaylist)
            || audio.musicVolume < QbAudioManager.MusicOnDecibels - 0.5f)
        {
            waitingFor = "\"builder\" is not back at its level (" + (audio?.musicVolume ?? 0f).ToString("0.0", CultureInfo.InvariantCulture) + " dB)";
            return null;
        }

        string[] expected = [QbAudioManager.BuilderPlaylist, QbAudioManager.BattlePlaylist, QbAudioManager.BuilderPlaylist];
        // Compares the whole run's history, so one extra start, such as builder, battle, battle,
        // builder, fails at once even though the right playlist is sounding now.
        if (!sounds.Playlists.SequenceEqual(expected, StringComparer.Ordinal))
        {
            return Outcome.Fail("the playlists went " + string.Join(", ", sounds.Playlists));
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "the playlists went {0}; music at {1:0} dB", string.Join(", ", sounds.Playlists), audio.musicVolume));
    }, VoiceStep);

    // A story line with a time marker an hour back and a speaker's prefix, asked of the voice route and played.
    private Step VoiceStep()
    {
        TTSManager? voice = null;
        return new("voice", 60f, () =>
        {
            // The voice player is made on first use, as the story's screens ask the container for it.
            voice = TTSManager.instance ?? (Quorbin.Core.Di.ContainerHolder.Container is { } container && container.IsRegistered<TTSManager>() ? container.Resolve<TTSManager>() : null);
            // Leaves voiceTask unset, which the polling delegate reports as a failure instead of
            // waiting out the step.
            if (voice is null)
            {
                return;
            }

            voice.ResetLastPlayedClipInfo();
            int now = Model.Processor.ProcessorHost.ServerTimeSec();
            voiceTask = voice.LoadClip("Guide:##The gate fell #@" + (now - 3600).ToString(CultureInfo.InvariantCulture) + "## ago.", "autoplay_line", "");
        }, () =>
        {
            if (voice is null || voiceTask is null)
            {
                return Outcome.Fail("no voice player");
            }

            // Tested before completion, because a faulted task also counts as completed and would
            // otherwise leave the step waiting without its error.
            if (voiceTask.IsFaulted)
            {
                return Outcome.Fail("the line's download failed: " + voiceTask.Exception?.GetBaseException().Message);
            }

            if (!voiceTask.IsCompleted || voice.LastRequest is not { } line || !sounds!.Sounds.Any(s => s.Name == line.GetKey()))
            {
                waitingFor = "the line is not answered and played";
                return null;
            }

            // The speaker's prefix and the raw time marker must both be gone from the requested
            // text, and the signature must have 32 characters.
            if (voice.LastAnswerBytes <= 0 || line.Signature.Length != 32 || line.Text.Contains("Guide:", StringComparison.Ordinal) || line.Text.Contains("#@", StringComparison.Ordinal))
            {
                return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the line \"{0}\" signed \"{1}\" was answered with {2} bytes", line.Text, line.Signature, voice.LastAnswerBytes));
            }

            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "\"{0}\" signed {1}, {2} bytes of {3} answered ({5:0.00} s), played as \"{4}\"",
                line.Text, line.Signature, voice.LastAnswerBytes, line.Format, line.GetKey(), voice.LastClipSeconds));
        }, () => null);
    }

    /// <summary>
    /// Whether the last press asked for exactly one sound of its button's tag (none for a tag without a sound): true
    /// once it did or when nothing was pressed; false while its frames run (<paramref name="failed"/> null) or when it
    /// did not (<paramref name="failed"/> says so).
    /// </summary>
    private bool ClickChecked(string what, out Outcome? failed)
    {
        failed = null;
        if (liftFrame < 0)
        {
            return true;
        }

        // With a lift in frame 100 and ClickFrames at 3, frames up to 103 only wait and the count
        // is taken in frame 104, when the window is complete.
        if (Time.FrameCount <= liftFrame + ClickFrames)
        {
            waitingFor = what + "'s sound";
            return false;
        }

        UISoundTags tag = pressed?.OnClickedSoundTag ?? UISoundTags.None;
        int count = sounds!.UISoundsAfter(liftFrame, ClickFrames, tag);
        // A tag that maps to no sound must produce none, so silence is the passing result there.
        int expected = UISoundController.SoundName(tag) is null ? 0 : 1;
        // Cleared before the verdict, so each press is judged once; later polls of the same step
        // return true at once and go on to their own condition.
        liftFrame = -1;
        if (count == expected)
        {
            return true;
        }

        failed = Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "{0} asked for {1} sounds of its tag {2}", what, count, tag));
        return false;
    }

    /// <summary>
    /// A playlist that is not found counts as not playing.
    /// </summary>
    private static bool PlaylistPlays(QbAudioManager audio, string name) => audio.GetPlaylist(name)?.isPlaying == true;

    // The hero's own mapping: the one its view took by its model.
    private static HashSet<string> HeroSoundNames(QbAudioManager audio, QbActorBase hero)
    {
        var views = new List<UnitViewControllerBase>();
        Scene.FindAll(views);
        string key = views.FirstOrDefault(v => ReferenceEquals(v._actor, hero))?.UnitSoundsKey ?? "";
        // Without a view for the hero, or without a mapping for its key, the set is empty; the
        // unit sounds step then finds no hero sound and keeps waiting.
        return (key.Length > 0 ? audio.UnitSoundsFor(key)?.SoundNames : null)?.ToHashSet(StringComparer.Ordinal) ?? new HashSet<string>(StringComparer.Ordinal);
    }
}
