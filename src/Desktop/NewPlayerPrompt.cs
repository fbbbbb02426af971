using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.Tasks;

namespace Drevik.Desktop;

/// <summary>
/// Shows the application root's new-player offer once the server refused this install's token: the
/// message and its key over whatever screen is up, N answering it. Lives on the root's object.
/// </summary>
internal sealed class NewPlayerPrompt : Behaviour
{
    // Characters a line holds at the prompt's size on the game's portrait screen.
    private const int LineLength = 52;

    private App.App? root;
    private ScreenText? line;

    /// <summary>The offer on screen; null when none stands.</summary>
    public NewPlayerOffer? Offer { get; private set; }

    /// <summary>What the prompt shows now; empty when no offer stands.</summary>
    public string Shown => line?.Text ?? "";

    protected override void Awake()
    {
        var text = new GameObject("New Player Prompt");
        text.Transform.SetParent(Transform, false);
        line = text.AddComponent<ScreenText>();
        line.FontSize = 16;
        line.Color = new Color(0.95f, 0.7f, 0.4f);
        line.Alignment = HorizontalAlignment.Center;
        line.Text = "";
        text.AddComponent<ScreenAnchor>().Anchor = new Vector2(0.5f, 0.62f);
        root = GetComponent<App.App>();
        if (root is not null)
        {
            root.NewPlayerOffered += Show;
        }
    }

    protected override void OnDestroy()
    {
        if (root is not null)
        {
            root.NewPlayerOffered -= Show;
        }
    }

    protected override void Update()
    {
        if (Offer is { Open: true } offer && Input.GetKeyDown(NewPlayerOffer.NewPlayerKey))
        {
            offer.Press(NewPlayerOffer.NewPlayerKey);
        }
    }

    private void Show()
    {
        Offer = new NewPlayerOffer(() =>
        {
            line!.Text = BootText.Get("boot_token_starting_new", "Starting as a new player");
            Offer = null;
            StartNew().Forget();
        });
        line!.Text = Wrap(Offer.Text, LineLength);
    }

    // The engine's screen text does not wrap: the offer is broken at spaces so it fits a portrait screen.
    internal static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Split('\n'))
        {
            var current = new System.Text.StringBuilder();
            foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (current.Length > 0 && current.Length + 1 + word.Length > width)
                {
                    lines.Add(current.ToString());
                    current.Clear();
                }

                current.Append(current.Length > 0 ? " " : "").Append(word);
            }

            lines.Add(current.ToString());
        }

        return string.Join('\n', lines);
    }

    private async Task StartNew()
    {
        await root!.StartAsNewPlayer(DestroyToken);
        if (Offer is null && line.IsAlive())
        {
            line!.Text = "";
        }
    }
}
