using Drevik.Battle.Presentation.Audio;
using Drevik.Save.Prefs;
using Engine;
using Engine.Hosting;
using Game.Tests.Save.Prefs;

namespace Game.Tests.Battle.Presentation.Audio;

/// <summary>
/// A run with preferences and an audio manager over a small tree made here: "UI" holds "click" and "tick",
/// "Common" holds "hit" (limit 2), "steps" (three variations in turn), "pair" (two), "hum" (looping), "kept"
/// (never released); and a playlist "list" of tracks "t1", "t2", "t3". Frames are 0.05 s.
/// </summary>
internal sealed class AudioRig : IDisposable
{
    private readonly PrefsRig prefs = new();

    public AudioRig(Action? beforeManager = null, Action<SoundTree>? change = null, float frame = 0.05f)
    {
        Host.FrameDelta = frame;
        PlayerPrefsManager.Create();
        SoundTree tree = Tree();
        change?.Invoke(tree);
        QbAudioManager.UseTree(tree);
        beforeManager?.Invoke();
        Manager = new GameObject("QbAudioManager").AddComponent<QbAudioManager>();
        QbAudioManager.SoundPlayed += (name, _) => Heard.Add(name);
        Host.Step();
    }

    public HeadlessHost Host => prefs.Host;

    public QbAudioManager Manager { get; }

    public List<string> Heard { get; } = new();

    public static SoundTree Tree()
    {
        var tree = new SoundTree();
        foreach (string code in new[] { "c_click", "c_tick", "c_hit", "c_s1", "c_s2", "c_s3", "c_p1", "c_p2", "c_hum", "c_kept" })
        {
            tree.Clips[code] = new SoundClipRecipe { Code = code, Length = 0.2f };
        }

        tree.Clips["t1"] = new SoundClipRecipe { Code = "t1", Length = 1f };
        tree.Clips["t2"] = new SoundClipRecipe { Code = "t2", Length = 1f };
        tree.Clips["t3"] = new SoundClipRecipe { Code = "t3", Length = 1f };
        tree.Groups.Add(Group("click", "UI", "c_click"));
        tree.Groups.Add(Group("tick", "UI", "c_tick"));
        tree.Groups.Add(new SoundGroupEntry { Name = "hit", SuperGroup = "Common", InstancesMaxCount = 2, Variations = [new("c_hit", 1f)] });
        tree.Groups.Add(new SoundGroupEntry { Name = "steps", SuperGroup = "Common", Random = false, Variations = [new("c_s1", 1f), new("c_s2", 1f), new("c_s3", 1f)] });
        tree.Groups.Add(new SoundGroupEntry { Name = "pair", SuperGroup = "Common", Random = false, Variations = [new("c_p1", 1f), new("c_p2", 0.5f)] });
        tree.Groups.Add(new SoundGroupEntry { Name = "hum", SuperGroup = "Common", Loop = true, Variations = [new("c_hum", 1f)] });
        tree.Groups.Add(new SoundGroupEntry { Name = "kept", SuperGroup = "Common", DoNotRelease = true, Variations = [new("c_kept", 1f)] });
        tree.Playlists.Add(new PlaylistEntry
        {
            Name = "list",
            FadeDuration = 0.2f,
            Tracks = [new("t1", 1f, 1), new("t2", 1f, 1), new("t3", 1f, 1)],
        });
        return tree;
    }

    /// <summary>Loads every clip of the tree (a prewarm of both super groups) and lets the loads arrive.</summary>
    public void LoadAll()
    {
        QbAudioManager.EnqueuePrewarmMany("UI");
        QbAudioManager.EnqueuePrewarmMany("Common");
        Host.Step(3);
    }

    public void Dispose() => prefs.Dispose();

    private static SoundGroupEntry Group(string name, string super, string clip) =>
        new() { Name = name, SuperGroup = super, Variations = [new(clip, 1f)] };
}
