/*
 * Turns one group of columns into line pieces and draws them with pooled line widgets.
 * DrawConnection takes the pieces from GetPieces and hands each to GetLine; GetPieces picks a
 * pattern per column by the code from GetConnectionCode and adds the bars between columns. Row 1
 * has its own fixed shape instead. Fill builds the junctions and patterns on first use and keeps
 * them, so the sizes must be set before that.
 */
using System.Numerics;
using Engine;
using Quorbin.Core.Pools;

namespace Drevik.UI.Heroes;

/// <summary>
/// The links of one group of sibling nodes to the row above, as short straight pieces in a band between the rows.
/// Each node's pieces follow its four-character code (up, right, down, left); neighbouring columns are joined by a
/// bar. A group whose nodes are all open is drawn highlighted; the first row's links always are.
/// </summary>
public sealed class UITreeConnection : Behaviour
{
    public const string LineTemplateName = nameof(UIConnectionLine);
    public const float Thickness = 5f;

    /// <summary>
    /// Junction positions by column. Fill also takes a non-empty table as the sign that the
    /// patterns are ready, so both tables must be cleared together.
    /// </summary>
    private Dictionary<int, Vector2> nodes = [];
    private Dictionary<string, Func<Vector2, List<LinePiece>>> drawers = [];

    public Color NormalColor { get; set; } = new(0.35f, 0.38f, 0.5f, 1f);

    public Color HighlightedColor { get; set; } = new(1f, 0.82f, 0.35f, 1f);

    public int ItemSize { get; set; } = 120;

    public Vector2 Spacing { get; set; } = new(40f, 70f);

    /// <summary>
    /// Length of a stroke from the junction outwards. LineSize plus Gap must stay below half of
    /// Spacing.Y and half of Pitch, or the arms and bars get negative lengths; the defaults give 25
    /// against 35 and 80.
    /// </summary>
    public int LineSize { get; set; } = 20;

    public int Gap { get; set; } = 5;

    /// <summary>The distance between neighbouring columns' junctions.</summary>
    public float Pitch => Spacing.X + ItemSize;

    /// <summary>
    /// The node's code: a parent straight above, a neighbour to the right in its group, the link into the node
    /// (always), a neighbour to the left.
    /// </summary>
    public static string GetConnectionCode(int column, HeroSkillsTreeTool.TreeData.RowData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        HeroSkillsTreeTool.TreeData.ItemData? item = row.Items.FirstOrDefault(i => i.Config?.Column == column);
        if (item is null || !row.Connections.TryGetValue(item.ParentKey, out List<int>? group) || group.Count == 0)
        {
            // Fill has no pattern for this code, so a column without an item or a group draws
            // nothing. A lone node whose parents are all in other columns gets the same code
            // below.
            return "0010";
        }

        // The group must be in ascending column order, since its ends decide the side links. In
        // group [1, 2, 3], column 2 with a parent in column 2 gives "1111", and column 1 without a
        // parent in column 1 gives "0110".
        return string.Concat(
            item.Parents.Contains(column) ? "1" : "0",
            column != group[^1] ? "1" : "0",
            "1",
            column != group[0] ? "1" : "0");
    }

    /// <summary>The junction of column 1 to 4.</summary>
    public Vector2 Node(int column)
    {
        Fill();
        return nodes.TryGetValue(column, out Vector2 p) ? p : new Vector2((column - 2.5f) * Pitch, 0f);
    }

    /// <summary>Whether a code has a line pattern.</summary>
    public bool HasPattern(string code)
    {
        Fill();
        return drawers.ContainsKey(code);
    }

    /// <summary>Every piece of the group under <paramref name="key"/>, in drawing order.</summary>
    public List<LinePiece> GetPieces(HeroSkillsTreeTool.TreeData.RowData row, string key)
    {
        ArgumentNullException.ThrowIfNull(row);
        Fill();
        var pieces = new List<LinePiece>();
        float band = Spacing.Y;
        float l = LineSize;
        float g = Gap;
        if (row.Row == 1)
        {
            // Every item not marked empty must have a config here.
            var columns = row.Items.Where(i => !i.Empty).Select(i => i.Config!.Column).ToList();
            foreach (int c in columns)
            {
                pieces.Add(new LinePiece(band / 2f, LinePiece.Up, Node(c) - new Vector2(0f, band / 2f), true));
            }

            // Min and Max throw on an empty list, so a row with only empty items ends here.
            if (columns.Count == 0)
            {
                return pieces;
            }

            int min = columns.Min();
            int max = columns.Max();
            Vector2 q;
            if (columns.Count >= 2)
            {
                // Columns 2 and 3 give a bar 160 long from x -80 to 80, with q above its middle at
                // (0, 50). A single column needs no bar and puts q above its own junction.
                float w = Pitch * (max - min);
                pieces.Add(new LinePiece(w, LinePiece.Right, Node(min), true));
                q = Node(min) + new Vector2(w / 2f, 2f * (l + g));
            }
            else
            {
                q = Node(min) + new Vector2(0f, 2f * (l + g));
            }

            // By default these make a 40 wide cross stroke at q with two strokes below it, 20 and
            // 10 long, separated by the gap of 5.
            pieces.Add(new LinePiece(l, LinePiece.Down, q, true));
            pieces.Add(new LinePiece(2f * l, LinePiece.Right, q - new Vector2(l, 0f), true));
            pieces.Add(new LinePiece((band / 2f) - l - g, LinePiece.Down, q - new Vector2(0f, l + g), true));
            return pieces;
        }

        // A key missing from UnlockedConnections counts as false and gives the normal colour.
        bool highlight = row.UnlockedConnections.GetValueOrDefault(key);
        if (!row.Connections.TryGetValue(key, out List<int>? group))
        {
            return pieces;
        }

        foreach (int c in group)
        {
            if (drawers.TryGetValue(GetConnectionCode(c, row), out Func<Vector2, List<LinePiece>>? draw))
            {
                pieces.AddRange(draw(Node(c)).Select(p => p with { Highlight = highlight }));
            }
        }

        for (int i = 0; i + 1 < group.Count; i++)
        {
            int a = group[i];
            int b = group[i + 1];
            // The bar leaves LineSize plus Gap free at both ends for the junction strokes. Columns
            // 1 and 2 give 160 - 50 = 110, from x -215 to -105; columns 1 and 3 give 270.
            pieces.Add(new LinePiece((Pitch * (b - a)) - (2f * (l + g)), LinePiece.Right, Node(a) + new Vector2(l + g, 0f), highlight));
        }

        return pieces;
    }

    /// <summary>Draws the group under <paramref name="key"/> with line pieces from the pool.</summary>
    public void DrawConnection(HeroSkillsTreeTool.TreeData.RowData row, string key)
    {
        // Lines are only added, so a second call on the same connection would draw over the first;
        // the row requests a connection for each group.
        foreach (LinePiece piece in GetPieces(row, key))
        {
            GetLine(piece.Length, piece.Highlight, piece.Start, piece.Angle);
        }
    }

    /// <summary>A new line from the pool under this connection: coloured, sized (length × 5), placed and turned.</summary>
    public UIConnectionLine? GetLine(float size, bool highlight, Vector2 start, float angle)
    {
        if (QbObjectsPool.instance.request_object(LineTemplateName, true, false)?.GetComponent<UIConnectionLine>() is not { } line)
        {
            return null;
        }

        line.Transform.SetParent(Transform, worldPositionStays: true);
        line.line?.Color = highlight ? HighlightedColor : NormalColor;
        if (line.rectTransform is { } rect)
        {
            rect.SizeDelta = new Vector2(size, Thickness);
            rect.AnchoredPosition = start;
            // Piece angles are in degrees, while the quaternion takes radians.
            rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            rect.LocalScale = Vector3.One;
        }

        return line;
    }

    protected override void Awake()
    {
        base.Awake();
        // Clearing both tables makes Fill compute them again from the sizes set by now, even if an
        // earlier call had filled them.
        nodes = [];
        drawers = [];
        Fill();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The clone refills its tables from its own sizes at the next call that needs them.
        nodes = [];
        drawers = [];
    }

    private void Fill()
    {
        if (nodes.Count > 0)
        {
            return;
        }

        for (int k = 1; k <= 4; k++)
        {
            nodes[k] = new Vector2((k - 2.5f) * Pitch, 0f);
        }

        float l = LineSize;
        float g = Gap;
        // What remains of half the band after stroke and gap: 70 / 2 - 20 - 5 = 10, so an upper
        // arm runs from 25 to 35 above the junction.
        float a = (Spacing.Y / 2f) - l - g;
        float band = Spacing.Y;
        LinePiece P(float length, float angle, Vector2 start) => new(length, angle, start, false);
        List<LinePiece> Arms(Vector2 p, bool up, bool down)
        {
            var arms = new List<LinePiece>();
            if (up)
            {
                arms.Add(P(a, LinePiece.Up, p + new Vector2(0f, l + g)));
            }

            if (down)
            {
                arms.Add(P(a, LinePiece.Down, p - new Vector2(0f, l + g)));
            }

            return arms;
        }

        // A small square centred on the junction, laid where just two strokes meet at a right
        // angle. Its 5 and 2.5 match Thickness and must change with it.
        LinePiece Corner(Vector2 p) => P(5f, LinePiece.Right, p - new Vector2(2.5f, 0f));
        drawers["1111"] = p => [P(2f * l, LinePiece.Up, p - new Vector2(0f, l)), P(2f * l, LinePiece.Right, p - new Vector2(l, 0f)), .. Arms(p, true, true)];
        drawers["1110"] = p => [P(2f * l, LinePiece.Up, p - new Vector2(0f, l)), P(l, LinePiece.Right, p), .. Arms(p, true, true)];
        drawers["1011"] = p => [P(2f * l, LinePiece.Up, p - new Vector2(0f, l)), P(l, LinePiece.Left, p), .. Arms(p, true, true)];
        // A straight link without neighbours is one unbroken line over the whole band, from -35 to
        // 35 by default, with no gaps.
        drawers["1010"] = p => [P(band, LinePiece.Up, p - new Vector2(0f, band / 2f))];
        drawers["0111"] = p => [P(l, LinePiece.Down, p), P(2f * l, LinePiece.Right, p - new Vector2(l, 0f)), .. Arms(p, false, true)];
        drawers["0110"] = p => [P(l, LinePiece.Down, p), P(l, LinePiece.Right, p), .. Arms(p, false, true), Corner(p)];
        drawers["0011"] = p => [P(l, LinePiece.Down, p), P(l, LinePiece.Left, p), .. Arms(p, false, true), Corner(p)];
        drawers["1101"] = p => [P(l, LinePiece.Up, p), P(2f * l, LinePiece.Right, p - new Vector2(l, 0f)), .. Arms(p, true, false)];
        drawers["1100"] = p => [P(l, LinePiece.Up, p), P(l, LinePiece.Right, p), .. Arms(p, true, false), Corner(p)];
        drawers["1001"] = p => [P(l, LinePiece.Up, p), P(l, LinePiece.Left, p), .. Arms(p, true, false), Corner(p)];
    }
}
