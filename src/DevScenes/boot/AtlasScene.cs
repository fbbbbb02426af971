using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// A debug scene of the sprite atlases: every named atlas the game looks up, each with the sprites
/// its icon lookups answer, fetched through the container's atlas manager as the screens will.
/// A lookup that finds nothing is listed in red under its atlas. H opens the held "ui" atlas (its own scene,
/// found by name alone as the screens find it). Escape goes back.
/// </summary>
internal sealed class AtlasScene : Behaviour
{
    public const string SceneName = "Atlases";

    /// <summary>The scene of the held "ui" atlas alone: too many sprites to share a screen with the others.</summary>
    public const string HeldSceneName = "Atlases-ui";

    private const float Scale = 0.75f;
    private const float Gap = 6f;
    private const float Margin = 16f;

    private readonly Dictionary<string, int> drawn = new(StringComparer.Ordinal);
    private readonly List<string> missing = new();
    private readonly List<Texture2D> cutouts = new();

    public string BackScene { get; set; } = "";

    /// <summary>Shows the held "ui" atlas instead of the named ones.</summary>
    public bool Held { get; set; }

    /// <summary>Sprites drawn per atlas name.</summary>
    internal IReadOnlyDictionary<string, int> Drawn => drawn;

    /// <summary>"atlas/sprite" of every lookup that found nothing.</summary>
    internal IReadOnlyList<string> Missing => missing;

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Atlases").AddComponent<AtlasScene>().BackScene = backScene;
        });

    public static void RegisterHeld(string backScene) =>
        SceneManager.Register(HeldSceneName, _ =>
        {
            AtlasScene scene = new GameObject("Atlases").AddComponent<AtlasScene>();
            (scene.BackScene, scene.Held) = (backScene, true);
        });

    protected override void Start()
    {
        AtlasesManager? atlases = FindManager();
        float top = Screen.Height - Margin;
        Label(Held ? "The held atlas   (Esc: back)" : "Sprite atlases   (H: the held atlas, Esc: back)", 22f, new Color(0.85f, 0.88f, 0.92f), ref top);
        if (atlases is null)
        {
            Label("No atlas manager is registered in the root container.", 16f, new Color(0.95f, 0.35f, 0.3f), ref top);
            return;
        }

        foreach (string atlas in Held ? [HeldAtlases.UiAtlasName] : ProceduralAtlases.AtlasNames)
        {
            drawn[atlas] = 0;
            Label(atlas, 18f, new Color(0.7f, 0.75f, 0.8f), ref top);
            float x = Margin;
            float rowHeight = 0f;
            foreach ((string name, Sprite? sprite) in Lookups(atlases, atlas))
            {
                if (sprite is null)
                {
                    missing.Add(atlas + "/" + name);
                    continue;
                }

                var size = new Vector2(sprite.Rect.Width * Scale, sprite.Rect.Height * Scale);
                if (x + size.X > Screen.Width - Margin)
                {
                    top -= rowHeight + Gap;
                    x = Margin;
                    rowHeight = 0f;
                }

                Draw(atlas + "/" + name, sprite, new Vector2(x, top - size.Y), size);
                drawn[atlas]++;
                x += size.X + Gap;
                rowHeight = MathF.Max(rowHeight, size.Y);
            }

            top -= rowHeight + (2f * Gap);
        }

        if (missing.Count > 0)
        {
            Label("Not found: " + string.Join(", ", missing), 14f, new Color(0.95f, 0.35f, 0.3f), ref top);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
        }
        else if (!Held && Input.GetKeyUp(Key.H) && SceneManager.IsRegistered(HeldSceneName))
        {
            SceneManager.LoadScene(HeldSceneName);
        }
    }

    protected override void OnDestroy()
    {
        foreach (Texture2D texture in cutouts)
        {
            EngineObject.Destroy(texture);
        }
    }

    private static AtlasesManager? FindManager()
    {
        ZarnContainer? container = ContainerHolder.Container;
        return container is not null && container.IsRegistered<AtlasesManager>() ? container.Resolve<AtlasesManager>() : null;
    }

    // The lookups the screens make, with the names the procedural atlases are drawn with.
    private static IEnumerable<(string Name, Sprite? Sprite)> Lookups(AtlasesManager atlases, string atlas)
    {
        switch (atlas)
        {
            case AtlasesManager.SkillsAtlasName:
                for (int icon = 1; icon <= 8; icon++)
                {
                    yield return (Number(icon), atlases.GetSkillIconByQbIcon(icon));
                }

                break;
            case AtlasesManager.HeroCardsAtlasName:
                for (int level = 1; level <= 5; level++)
                {
                    yield return ("back " + Number(level), atlases.GetHeroCardBackIcon(level));
                }

                for (int rarity = 1; rarity <= 4; rarity++)
                {
                    yield return ("rarity " + Number(rarity), atlases.GetHeroCardRarityIcon(1, rarity));
                }

                break;
            case AtlasesManager.EquipAtlasName:
                for (int icon = 1; icon <= 8; icon++)
                {
                    yield return (Number(icon), atlases.GetEquipIcon(icon));
                }

                for (int quality = 0; quality <= 6; quality++)
                {
                    string back = "equip_back_quality_" + Number(quality);
                    yield return (back, atlases.GetEquipBack(back));
                }

                yield return ("equip_back_material", atlases.GetEquipBack("equip_back_material"));
                break;
            case HeldAtlases.UiAtlasName:
                foreach (string name in HeldAtlases.UiSpriteNames)
                {
                    atlases.GetSprite(name, out Sprite? sprite);
                    yield return (name, sprite);
                }

                break;
            default:
                foreach (string name in ProceduralAtlases.SpriteNames(atlas))
                {
                    yield return (name, atlases.GetSprite(atlas, name));
                }

                break;
        }
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // A screen rectangle draws a whole texture, so each sprite is cut out of its atlas texture once.
    private void Draw(string name, Sprite sprite, Vector2 position, Vector2 size)
    {
        Texture2D atlas = sprite.Texture;
        int x = (int)sprite.Rect.X;
        int width = (int)sprite.Rect.Width;
        int height = (int)sprite.Rect.Height;

        // Sprite rects count rows from the bottom; images from the top.
        int top = atlas.Height - (int)sprite.Rect.Y - height;
        var pixels = new ImageBuffer(width, height);
        pixels.Blit(atlas.Image, -x, -top);
        var cutout = new Texture2D(pixels) { Name = name };
        cutouts.Add(cutout);

        var go = new GameObject(name);
        ScreenRect rect = go.AddComponent<ScreenRect>();
        rect.Texture = cutout;
        rect.Position = position;
        rect.Size = size;
    }

    private void Label(string text, float size, Color color, ref float top)
    {
        var go = new GameObject("Label " + text);
        ScreenText label = go.AddComponent<ScreenText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Position = new Vector2(Margin, top);
        top -= (size * 1.4f) + Gap;
    }
}
