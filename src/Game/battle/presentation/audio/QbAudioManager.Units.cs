namespace Drevik.Battle.Presentation.Audio;

// The unit models' sound mappings the tree carries, found by model name.
public sealed partial class QbAudioManager
{
    private List<QbUnitSounds> unitSoundAssets = new();

    /// <summary>The unit models' sound mappings of the tree.</summary>
    public IReadOnlyList<QbUnitSounds> UnitSoundAssets => unitSoundAssets;

    /// <summary>
    /// The mapping of that model: the one naming the model itself, else the one naming the longest beginning of it
    /// ("unit_" for every monster); none for a model no mapping names.
    /// </summary>
    public QbUnitSounds? UnitSoundsFor(string modelName)
    {
        QbUnitSounds? best = null;
        int bestLength = -1;
        foreach (QbUnitSounds asset in unitSoundAssets)
        {
            foreach (string model in asset.Models)
            {
                if (model.Length > bestLength && modelName.StartsWith(model, StringComparison.Ordinal))
                {
                    best = asset;
                    bestLength = model.Length;
                }
            }
        }

        return best;
    }
}
