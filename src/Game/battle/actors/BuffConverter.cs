using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors;

/// <summary>Reads buff texts ("Attack% + 5") into <see cref="AttribOrigData"/>.</summary>
public static class BuffConverter
{
    private const string Tag = nameof(BuffConverter);

    /// <summary>
    /// None for an empty or missing text. A text of other than three blank-separated parts is logged; one of more
    /// reads its first three, one of fewer has no amount to read and answers none.
    /// </summary>
    public static AttribOrigData? GetAttribData(string? buffOrig)
    {
        if (string.IsNullOrEmpty(buffOrig))
        {
            return null;
        }

        string[] parts = buffOrig.Split(' ');
        if (parts.Length != 3)
        {
            qbLog.Error(Tag, "GetAttribData(string buffOrig) [" + buffOrig + "] is invalid.");
            if (parts.Length < 3)
            {
                return null;
            }
        }

        var data = new AttribOrigData
        {
            Name = parts[0],
            NameOrig = buffOrig,
            AttribType = parts[0].Contains('%', StringComparison.Ordinal) ? AttribType.Percent : AttribType.Number,
            Operation = AttribOrigData.GetOperation(parts[1]),
        };
        data.Val = data.GetVal(parts[2]);
        return data;
    }
}
