using System.Globalization;
using System.Numerics;
using System.Text;
using Drevik.Config;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.UI.Heroes;
using Drevik.UI.Root;
using Engine;
using Engine.Rendering;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// A debug scene over the hero card commands: the cards with their colour, hero level, copies and points, the
/// selected card's skill tree, and keys that send the card commands through their rules (dry run, then the real
/// run): 1-3 select a card, L raises the hero level, C the colour, D buys the missing DNA, N learns the first node
/// that can be learned, B opens the Buy DNA popup for the selected card. On the game's world once it runs, else on a lent copy of the starting world. Esc goes back.
/// </summary>
internal sealed class HeroesScene : Behaviour
{
    public const string SceneName = "Heroes";

    private ScreenText? cards;
    private ScreenText? tree;
    private ScreenText? outcome;
    private StartingWorldLoan? loan;
    private BuyDNATool? buyTool;
    private bool ready;

    public string BackScene { get; set; } = "";

    /// <summary>The texts shown, top to bottom.</summary>
    internal IReadOnlyList<string> Shown => new[] { cards, tree, outcome }.Where(t => t is not null).Select(t => t!.Text).ToList();

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Heroes").AddComponent<HeroesScene>().BackScene = backScene;
        });

    protected override void Start()
    {
        float top = Screen.Height - 16f;
        Line("Hero cards   (1-3: select, L: hero level, C: colour, D: buy DNA, B: Buy DNA popup, N: learn a node, Esc: back)", 20f, top);
        outcome = Line("", 16f, top - 40f);
        cards = Line("", 14f, top - 70f);
        tree = Line("", 14f, top - 190f);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        if (!ready)
        {
            if (!ConfigLoader.ConfigLoaded)
            {
                outcome!.Text = "Waiting for the configuration.";
                return;
            }

            loan = StartingWorldLoan.LendIfNoWorld();
            ready = LibModel.instance.OurWorldLoaded();
            outcome!.Text = ready ? "" : "No world to run on.";
            if (!ready)
            {
                return;
            }
        }

        loan?.Tick();
        int selected = CardsHelper.SelectedCardCode;
        for (int code = 1; code <= 3; code++)
        {
            if (Input.GetKeyUp(Key.Alpha1 + (code - 1)))
            {
                Run(new SelectCardAction(code), "select card " + code.ToString(CultureInfo.InvariantCulture));
            }
        }

        if (Input.GetKeyUp(Key.L))
        {
            Run(new UpgradeHeroLevelAction(selected), "hero level");
        }
        else if (Input.GetKeyUp(Key.C))
        {
            Run(new UpgradeHeroColorAction(selected), "colour");
        }
        else if (Input.GetKeyUp(Key.D))
        {
            Run(new BuyDnaForCardAction(selected), "buy DNA");
        }
        else if (Input.GetKeyUp(Key.N))
        {
            LearnFirst(selected);
        }
        else if (Input.GetKeyUp(Key.B) && buyTool is not { IsDestroying: false })
        {
            OpenBuyDna(selected);
        }

        Show();
    }

    protected override void OnDestroy()
    {
        buyTool?.Destroy(destroyFormsImmediately: true);
        loan?.Dispose();
    }

    private void OpenBuyDna(int card)
    {
        UIRoot.Place();
        buyTool = new BuyDNATool(CardsHelper.GetCardItem(card), () => outcome!.Text = "Buy DNA popup: bought");
        buyTool.SetupTool();
    }

    private void Run(QbActionBase action, string what)
    {
        var dry = action;
        string refusal = dry.Execute(true, true, true, true);
        if (refusal.Length > 0)
        {
            outcome!.Text = what + ": refused, " + QbActionBase.ErrorCode(dry.GetFirstError());
            return;
        }

        string paid = string.Format(CultureInfo.InvariantCulture, " (gold {0}, DNA {1}, diamonds {2})", dry.Gold, dry.DNA, dry.Diamond);
        dry.Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        outcome!.Text = what + ": done" + paid;
    }

    private void LearnFirst(int card)
    {
        foreach (HeroSkillsTreeTool.TreeData.RowData row in HeroSkillsTreeTool.GetTreeData(card).Rows)
        {
            foreach (HeroSkillsTreeTool.TreeData.ItemData item in row.Items.Where(item => item.CanLearn))
            {
                Run(new LearnSkillAction(card, item.Code), "learn node " + item.Code.ToString(CultureInfo.InvariantCulture));
                return;
            }
        }

        outcome!.Text = "No node of card " + card.ToString(CultureInfo.InvariantCulture) + " can be learned now.";
    }

    private void Show()
    {
        LibModel model = LibModel.instance;
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "gold {0}, DNA {1}, diamonds {2}, player level {3}; selected card {4}\n",
            model.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"), model.GetFromOurWorldNoDry("save_data", "userInfo", "dna"),
            model.GetFromOurWorldNoDry("save_data", "userInfo", "Diamond"), model.GetFromOurWorldNoDry("save_data", "userInfo", "Level"), CardsHelper.SelectedCardCode);
        foreach (CardItem card in CardsHelper.GetCardItems())
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "card {0} {1}: {2}colour {3}/{4}, hero level {5}/{6}, copies {7}/{8}, points {9}, {10}\n",
                card.Code, card.Rarity, CardsHelper.CardIsFound(card.Code) ? "" : "not owned, ", card.Level, card.MaxLevel, card.HeroLevel,
                card.MaxHeroLevel, card.Count, card.RarityConfig.UpgradeMaterialCount, card.TreePoints,
                card.CanUpgrade ? "can upgrade" : "no upgrade now");
        }

        cards!.Text = text.ToString();
        text.Clear();
        text.Append("tree of card ").Append(CardsHelper.SelectedCardCode.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (HeroSkillsTreeTool.TreeData.RowData row in HeroSkillsTreeTool.GetTreeData(CardsHelper.SelectedCardCode).Rows)
        {
            text.Append("row ").Append(row.Row.ToString(CultureInfo.InvariantCulture)).Append(':');
            foreach (HeroSkillsTreeTool.TreeData.ItemData item in row.Items)
            {
                string state = item.Learned ? "learned" : item.CanLearn ? "can learn" : item.Unlocked ? "open" : "locked";
                text.AppendFormat(CultureInfo.InvariantCulture, "  [{0}] node {1} cost {2} {3}", item.Config!.Column, item.Code, item.Config.Cost, state);
            }

            text.Append('\n');
        }

        tree!.Text = text.ToString();
    }

    private static ScreenText Line(string text, float size, float top)
    {
        var line = new GameObject("Line");
        ScreenText label = line.AddComponent<ScreenText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = new Color(0.78f, 0.8f, 0.85f);
        label.Position = new Vector2(16f, top);
        return label;
    }
}
