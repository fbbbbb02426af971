/*
 * Extends a controller's cached triangle list with turned, tinted copies of its own entries when
 * the geometry is rebuilt. The rebuild also stores that list and its sender. Reset later recolours
 * the stored list in place, so it does nothing until a rebuild has run.
 */
using Engine;
using Engine.UI;

namespace Drevik.UI.Effects;

/// <summary>A ring of copies of the graphic turned about its pivot, added once per geometry change.</summary>
public sealed class GuiCloneRoundMeshEffect : GuiMeshEffectCore
{
    public int ObjectsCount { get; set; } = 6;

    private List<UIVertex>? vertex;
    private GuiMeshEffectsController? lastSender;

    public override bool ProcesVerticesOnMeshRebuild(GuiMeshEffectsController sender, List<UIVertex> verticesToModify)
    {
        if (sender is null || verticesToModify is null || verticesToModify.Count == 0)
        {
            return false;
        }

        vertex = verticesToModify;
        lastSender = sender;
        // Six objects give 60 degrees: the original stays at 0 and the copies land at 60 to 300.
        // Max keeps the divisor at 1 or more.
        float step = 360f / Math.Max(1, ObjectsCount);
        Color tint = sender.TargetGraphic?.Color ?? Color.White;
        // Taken before the loop because Add grows the list; only the original entries are copied.
        int original = verticesToModify.Count;
        for (int k = 1; k < ObjectsCount; k++)
        {
            for (int i = 0; i < original; i++)
            {
                UIVertex v = verticesToModify[i];
                v.Position = MeshEffectMath.RotateZ(v.Position, k * step);
                v.Color = MeshEffectMath.Multiply(v.Color, tint);
                verticesToModify.Add(v);
            }
        }

        return true;
    }

    public override void Reset(GuiMeshEffectsController sender)
    {
        if (vertex is null)
        {
            return;
        }

        Color tint = (sender ?? lastSender)?.TargetGraphic?.Color ?? Color.White;
        Color32 colour = new(ToByte(tint.R), ToByte(tint.G), ToByte(tint.B), ToByte(tint.A));
        for (int i = 0; i < vertex.Count; i++)
        {
            UIVertex v = vertex[i];
            v.Color = colour;
            vertex[i] = v;
        }
    }

    /// <summary>
    /// Rounds, then clamps: 0.5 becomes 128 and 1.2 becomes 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
