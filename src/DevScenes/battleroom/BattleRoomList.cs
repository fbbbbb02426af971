/*
 * Builds a menu of text lines and turns key releases into scene loads. Register stores the factory
 * that makes the component and gives it the scene to return to; Awake lays out Lines once, and
 * Update polls the keys. A subject's index in BattleRoomSubjects.All picks its line, its key in
 * RoomKeys and the scene to load, so RoomKeys needs at least as many entries as there are
 * subjects.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The list of the battle test room's subject rooms, opened by the boot screen's F: a key each (the rooms open by
/// their <c>--test-scene</c> names too, and go back here), Escape back.
/// </summary>
public sealed class BattleRoomList : Behaviour
{
    public const string SceneName = "battlerooms";

    /// <summary>The key of each room, in the list's order.</summary>
    public static IReadOnlyList<Key> RoomKeys { get; } =
        [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9, Key.Alpha0, Key.Minus, Key.Equal, Key.Slash, Key.LeftBracket, Key.RightBracket];

    public string BackScene { get; set; } = "";

    /// <summary>The list's lines, heading first.</summary>
    public static IReadOnlyList<string> Lines { get; } =
    [
        "Battle test rooms (Esc: back)",
        .. BattleRoomSubjects.All.Select((s, i) => KeyName(RoomKeys[i]) + ": " + s.Title + "   (" + s.SceneName + ")"),
    ];

    /// <summary>
    /// BackScene is assigned only once AddComponent has returned, so code running during that call
    /// still sees the empty default.
    /// </summary>
    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Battle Rooms").AddComponent<BattleRoomList>().BackScene = backScene);

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        // Rows run downward as y shrinks by font size plus 10: the heading sits at height - 24,
        // the first room at height - 54, the next at height - 79.
        float y = Screen.Height - 24f;
        for (int i = 0; i < Lines.Count; i++)
        {
            ScreenText text = new GameObject("Line " + i).AddComponent<ScreenText>();
            text.Text = Lines[i];
            text.FontSize = i == 0 ? 20f : 15f;
            text.Color = i == 0 ? Color.White : new Color(0.8f, 0.84f, 0.88f);
            text.Position = new Vector2(16f, y);
            y -= text.FontSize + 10f;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            // Returning here keeps a room key released in the same frame from requesting a second
            // load.
            return;
        }

        for (int i = 0; i < BattleRoomSubjects.All.Count; i++)
        {
            if (Input.GetKeyUp(RoomKeys[i]))
            {
                SceneManager.LoadScene(BattleRoomSubjects.All[i].SceneName);
                return;
            }
        }
    }

    /// <summary>
    /// Digit keys lose their prefix, so Alpha1 shows as "1"; punctuation keys need their own cases,
    /// or their enum names would show.
    /// </summary>
    private static string KeyName(Key key) => key switch
    {
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Slash => "/",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        _ => key.ToString().Replace("Alpha", "", StringComparison.Ordinal),
    };
}
