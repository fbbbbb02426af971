using System.Numerics;

namespace Drevik.UI.Battle;

/// <summary>The stars a match won, handed home at the result's close so that the home screen can fly them in from the cell.</summary>
public sealed class QbStarBattleReward
{
    public int Count { get; set; }

    /// <summary>The star cell's size on the result screen.</summary>
    public Vector2? SizeDelta { get; set; }

    /// <summary>The star cell's world scale.</summary>
    public Vector3? Scale { get; set; }
}
