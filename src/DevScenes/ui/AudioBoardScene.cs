/*
 * Puts a keyboard-driven test board on screen for the audio and voice managers. Awake makes a
 * camera, finds or creates both managers, copies the sorted sound names and prepares two helper
 * objects: one that circles the listener and one that stays inactive until P. Update then runs
 * each frame in a fixed order: move the circling object, change the selection, handle the
 * per-sound keys, pass the rest to Keys, and rebuild the status text last, so that a key's effect
 * shows in the same frame. The handlers share lastAction, which Status prints as its final line.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Drevik.Battle.Presentation.Audio;
using Drevik.Config.Constants;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>
/// The audio board: the shipped sound tree through the game's audio manager. Arrows walk the sounds; Return plays
/// the chosen one flat, L and R at the listener's left and right, O on an object circling the listener; B, T and X
/// play "builder", "battle" and a cross-fade; D ducks, U unducks, Z mutes the music; M and S flip the switches; 1 and
/// 2 prewarm "UI" and "Common"; V speaks a sample line against the voice route; N plays a name the tree lacks; E plays
/// the monsters' unit sound events in turn at the listener's left; P enables (or, while it waits, disables) an object
/// whose sound plays half a second of game time after it is enabled. Q goes back. Without a sound device everything runs logically ("silent device").
/// </summary>
public sealed class AudioBoardScene : Behaviour
{
    public const string SceneName = "audio-board";

    private readonly List<string> names = new();
    private QbAudioManager? audio;
    private TTSManager? voice;
    private Transform? circler;
    private QbPlaySound? timed;
    /// <summary>
    /// Counts the unit events played so far. It keeps growing, and PlayUnitEvent takes it modulo
    /// the number of events to choose the next one.
    /// </summary>
    private int unitEvent;
    private TextLabel? status;
    /// <summary>
    /// Index into names. The arrow keys wrap it with a modulo, so it stays between 0 and
    /// names.Count - 1 while there are names.
    /// </summary>
    private int selected;
    private string lastAction = "";

    public string BackScene { get; set; } = "";

    /// <summary>
    /// BackScene is assigned after AddComponent has returned, so code in Awake must not count on
    /// it. Here it is first read when Q is released.
    /// </summary>
    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Audio Board").AddComponent<AudioBoardScene>().BackScene = backScene);

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        // A manager that already exists is reused, and with it its music, switches and pool state,
        // so the board may open with sounds or settings left by an earlier scene.
        audio = QbAudioManager.instance ?? new GameObject("QbAudioManager").AddComponent<QbAudioManager>();
        voice = TTSManager.instance ?? new GameObject("TTSManager").AddComponent<TTSManager>();
        // The names are copied once, so a sound added to the manager later does not join the list.
        // Ordinal order makes the walk the same under every system culture.
        names.AddRange(audio.SoundNames.Order(StringComparer.Ordinal));
        circler = new GameObject("Circling speaker").Transform;
        var timedObject = new GameObject("Timed sound");
        // The object is switched off before the component is added, so the half-second wait cannot
        // begin while the scene is being built. P starts it by activating the object.
        timedObject.SetActive(false);
        timed = timedObject.AddComponent<QbPlaySound>();
        timed.SoundName = "common_impact_organic";
        timed.PlayTimeType = QbPlaySound.PLAY_AT_TIME_TYPE.AFTER_TIME;
        timed.AfterTime = 0.5f;
        Canvas canvas = new GameObject("Audio Board Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform root = canvas.GameObject.GetComponent<RectTransform>() ?? canvas.GameObject.AddComponent<RectTransform>();
        Line(root, "Audio board · arrows: sound · Return flat · L/R sides · O circling · B/T/X music · D/U/Z duck, unduck, mute · M/S switches · 1/2 prewarm · V voice · N missing · E unit events · P timed · Q back", 16f, 12f, 16f, 1200f);
        status = Line(root, "", 16f, 50f, 16f, 1200f);
    }

    protected override void Update()
    {
        // A destroyed manager can still be a non-null reference, hence the IsAlive test as well.
        // The lines below read its listener and would have nothing to work on.
        if (audio is null || !audio.IsAlive())
        {
            return;
        }

        if (Input.GetKeyUp(Key.Q))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        // Seconds are used directly as radians, so one lap takes 2π, about 6.3 seconds. Unscaled
        // time keeps the object moving when game time is slowed or paused.
        float angle = Time.UnscaledTime;
        // The circle has a radius of 30 units, lies level with the listener and is centred on it
        // anew each frame, so it follows a moving listener.
        circler!.Position = audio.ListinerTransform.Position + new Vector3(MathF.Cos(angle) * 30f, 0f, MathF.Sin(angle) * 30f);
        if (names.Count > 0)
        {
            if (Input.GetKeyDown(Key.DownArrow))
            {
                selected = (selected + 1) % names.Count;
            }

            if (Input.GetKeyDown(Key.UpArrow))
            {
                // Adding names.Count before subtracting keeps the left side of the modulo from
                // going negative, since C# would keep the minus sign. With 5 names, index 0 gives
                // (0 + 5 - 1) % 5 = 4, the last one.
                selected = (selected + names.Count - 1) % names.Count;
            }
        }

        // An empty name stands in when the tree has no sounds, so the keys and the status below
        // still run without indexing an empty list.
        string name = names.Count > 0 ? names[selected] : "";
        Transform ears = audio.ListinerTransform;
        if (Input.GetKeyDown(Key.Return))
        {
            Did("flat " + name, audio.Play(name, ears, true, null, -1));
        }

        if (Input.GetKeyDown(Key.L))
        {
            // The offset follows the listener's own Right axis, not the world's, so the sound
            // stays on the left however the listener is turned.
            Did("left " + name, audio.PlayAtPoint(name, ears.Position - (ears.Right * 25f)));
        }

        if (Input.GetKeyDown(Key.R))
        {
            Did("right " + name, audio.PlayAtPoint(name, ears.Position + (ears.Right * 25f)));
        }

        if (Input.GetKeyDown(Key.O))
        {
            // The moving Transform itself is handed over instead of a point, and the third
            // argument is false where the flat play passes true.
            Did("circling " + name, audio.Play(name, circler, false, null, -1));
        }

        if (Input.GetKeyDown(Key.N))
        {
            Did("missing name", audio.Play("no_such_sound_here", ears, true, null, -1));
        }

        Keys();
        status!.Text = Status(name);
    }

    private void Keys()
    {
        QbAudioManager a = audio!;
        if (Input.GetKeyDown(Key.B))
        {
            a.PlayBuilder();
            lastAction = "builder";
        }

        if (Input.GetKeyDown(Key.T))
        {
            a.PlayBattle();
            lastAction = "battle";
        }

        if (Input.GetKeyDown(Key.X))
        {
            // Switches to the playlist that is not current. Anything other than the battle
            // playlist, including none at all, leads to battle.
            a.PlayOnlyOnePlaylist(a.CurrentPlaylist == QbAudioManager.BattlePlaylist ? QbAudioManager.BuilderPlaylist : QbAudioManager.BattlePlaylist, crossfade: true, 2f);
            lastAction = "cross-fade over 2 s";
        }

        if (Input.GetKeyDown(Key.D))
        {
            a.TTSFadeOutMusic();
            lastAction = "duck";
        }

        if (Input.GetKeyDown(Key.U))
        {
            a.TTSFadeInMusic();
            lastAction = "unduck";
        }

        if (Input.GetKeyDown(Key.Z))
        {
            a.TTSMuteMusic();
            lastAction = "mute";
        }

        if (Input.GetKeyDown(Key.M))
        {
            a.SetMusicOnOff(!a.MusicOn);
            // The switch is read back after the call, so the text reports the state the manager
            // really ended in, not the one asked for.
            lastAction = "music " + (a.MusicOn ? "on" : "off");
        }

        if (Input.GetKeyDown(Key.S))
        {
            a.SetSoundsOnOff(!a.SoundOn);
            lastAction = "sounds " + (a.SoundOn ? "on" : "off");
        }

        if (Input.GetKeyDown(Key.Alpha1))
        {
            QbAudioManager.EnqueuePrewarmMany("UI");
            lastAction = "prewarm UI";
        }

        if (Input.GetKeyDown(Key.Alpha2))
        {
            QbAudioManager.EnqueuePrewarmMany("Common");
            lastAction = "prewarm Common";
        }

        if (Input.GetKeyDown(Key.E))
        {
            PlayUnitEvent(a);
        }

        if (Input.GetKeyDown(Key.P) && timed is not null)
        {
            // The state is read before it is flipped, because it decides both the new state and
            // which message is shown.
            bool waiting = timed.GameObject.ActiveSelf;
            timed.GameObject.SetActive(!waiting);
            lastAction = waiting ? "timed sound disabled before its 0.5 s: it stays silent" : "timed sound enabled: " + timed.SoundName + " in 0.5 s";
        }

        if (Input.GetKeyDown(Key.V) && voice is not null)
        {
            voice.ResetLastPlayedClipInfo();
            int now = Drevik.Model.Processor.ProcessorHost.ServerTimeSec();
            // The line carries a time one hour (3600 s) before the server's present time, written
            // in invariant digits. The result is discarded, so the frame does not wait for the
            // clip; its details reach the board through voice.LastRequest in Status.
            _ = voice.LoadClip("Board:##The gate fell #@" + (now - 3600).ToString(CultureInfo.InvariantCulture) + "## ago.", "board_sample", "");
            lastAction = "voice line asked of " + TTSManager.ResolveRoute(GlobalConstants.ConfigConstants.tts_route, Drevik.Protocol.GameServerUrl.Current);
        }
    }

    // The monsters' mapping, one custom event per press, 8 units left of the listener.
    private void PlayUnitEvent(QbAudioManager a)
    {
        QbUnitSounds? unit = a.UnitSoundsFor("unit_");
        if (unit is not null && !unit.CustomEvents.Any())
        {
            // Its tables are built when a view takes it; here none has.
            unit.Enable();
        }

        // The events are read again here because Enable may just have filled them. A missing unit
        // and one with no events end in the same message, and a non-empty list guarantees that the
        // modulo below never divides by zero.
        if (unit is null || unit.CustomEvents.ToList() is not { Count: > 0 } events)
        {
            lastAction = "no unit sounds for the monsters";
            return;
        }

        // The counter rises after use, so three events play as 0, 1, 2, 0 on successive presses.
        // It does not move when there was nothing to play.
        string name = events[unitEvent++ % events.Count];
        Vector3 left = a.ListinerTransform.Position - (a.ListinerTransform.Right * 8f);
        unit.PlayCustomSound(name, left);
        lastAction = "unit event " + name + " of '" + unit.namePrefix + "' at the left";
    }

    /// <summary>
    /// A null source means the manager played nothing. Otherwise the pan is read once, right after
    /// the play call, so the figure for a circling sound is its starting pan and does not follow
    /// the movement.
    /// </summary>
    private void Did(string what, QbAudioSource? source) =>
        lastAction = what + (source is null ? " → nothing (no group, guard, limit or sounds off)" : " → emitter, pan " + source.audioSource!.Pan.ToString("0.00", CultureInfo.InvariantCulture));

    private string Status(string name)
    {
        QbAudioManager a = audio!;
        var text = new StringBuilder();
        text.Append(AudioSettings.DeviceAvailable ? "sound device" : "silent device").Append(" · sound ").Append(selected + 1).Append('/').Append(names.Count).Append(": ").Append(name)
            .Append(" (loaded ").Append(a.SoundLoaded(name)).Append(", instances ").Append(a.InstanceCount(name)).Append(")\n");
        text.Append("emitters made ").Append(a.EmitterCount).Append(" · in pool ").Append(a.PoolCount).Append(" · attached ").Append(a.GetCurrentlyPlayingSounds())
            .Append(" · guarded ").Append(string.Join(", ", a.GuardedNames)).Append('\n');
        text.Append("music ").Append(a.MusicOn ? "on" : "off").Append(' ').Append(a.musicVolume.ToString("0.0", CultureInfo.InvariantCulture)).Append(" dB · sounds ")
            .Append(a.SoundOn ? "on" : "off").Append(' ').Append(a.soundsVolume.ToString("0.0", CultureInfo.InvariantCulture)).Append(" dB · playlist ").Append(a.CurrentPlaylist ?? "none")
            .Append(" · prewarmed ").Append(a.sounds_prewarm_count).Append('\n');
        // The voice line is left out until the voice manager holds a request, so the status grows
        // by one row once a line has been asked for.
        if (voice?.LastRequest is { } line)
        {
            text.Append("voice key ").Append(line.GetKey()).Append(" · sig ").Append(line.Signature).Append(" · ").Append(line.Format).Append(" · ")
                .Append(voice.LastAnswerBytes).Append(" bytes · ").Append(voice.LastClipSeconds.ToString("0.00", CultureInfo.InvariantCulture)).Append(" s\n");
        }

        return text.Append(lastAction).ToString();
    }

    private static void TopLeft(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // Callers give the top left corner with y growing downwards, while the pivot is the centre
        // and y grows upwards, so half the size is added and y is negated. For x 16, y 12, width
        // 1200 and height 144 the centre lands at (616, -84).
        rect.AnchoredPosition = new Vector2(x + (width / 2f), -y - (height / 2f));
        rect.SizeDelta = new Vector2(width, height);
    }

    private static TextLabel Line(RectTransform parent, string text, float x, float y, float size, float width)
    {
        TextLabel label = new GameObject("Line").AddComponent<TextLabel>();
        label.RectTransform.SetParent(parent, worldPositionStays: false);
        // The height leaves room for six rows of the font size plus 8: at size 16 that is 24 × 6 =
        // 144. The status needs several rows, as Status joins its parts with line breaks.
        TopLeft(label.RectTransform, x, y, width, (size + 8f) * 6f);
        label.Text = text;
        label.FontSize = size;
        label.Color = new Color(0.85f, 0.88f, 0.92f);
        label.RaycastTarget = false;
        return label;
    }
}
