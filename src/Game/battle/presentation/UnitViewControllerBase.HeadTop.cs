using System.Globalization;
using System.Numerics;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Presentation;

/// <summary>The ring of skill icons over the unit's head, laid out 120° apart and centred on the front.</summary>
public partial class UnitViewControllerBase
{
    private const float HeadTopRadius = 1.5f;
    private const float HeadTopStep = 120f;

    // Made per copy at creation: a copy of the template must not share its icons with the template.
    private Dictionary<int, GameObject>? mHeadTopList;
    private List<int>? mHeadIDs;

    /// <summary>The icon ids over the head, in the order they came.</summary>
    public IReadOnlyList<int> HeadTopIds => (IReadOnlyList<int>?)mHeadIDs ?? [];

    /// <summary>Puts an icon in the ring under the skill's id; an id already shown keeps its icon.</summary>
    public void AddHeadTop(int skillaloneid, GameObject o)
    {
        mHeadTopList ??= new();
        mHeadIDs ??= new();
        if (mHeadTopList.ContainsKey(skillaloneid) || HeadTopEffect is not { } top)
        {
            return;
        }

        mHeadTopList[skillaloneid] = o;
        mHeadIDs.Add(skillaloneid);
        o.Transform.SetParent(top.Transform, worldPositionStays: true);
        o.Transform.LocalRotation = Quaternion.Identity;
        o.Transform.LocalScale = Vector3.One;
        LayOutHeadTop();
    }

    /// <summary>Takes the skill's icon out of the ring; an id not shown changes nothing.</summary>
    public void RemoveHeadTop(int skillaloneid)
    {
        if (mHeadTopList is null || !mHeadTopList.Remove(skillaloneid))
        {
            return;
        }

        mHeadIDs!.Remove(skillaloneid);
        LayOutHeadTop();
    }

    /// <summary>Where the skill's icon stands; without one an error and the unit's own place.</summary>
    public Vector3 GetHeadPosition(int skillaloneid)
    {
        if (mHeadTopList is not null && mHeadTopList.TryGetValue(skillaloneid, out GameObject? icon) && icon.IsAlive())
        {
            return icon.Transform.Position;
        }

        qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "GetHeadPosition[{0}] dont have!", skillaloneid));
        return Transform.Position;
    }

    private void LayOutHeadTop()
    {
        int n = mHeadIDs!.Count;
        for (int i = 0; i < n; i++)
        {
            if (mHeadTopList![mHeadIDs[i]] is { } icon && icon.IsAlive())
            {
                float a = ((HeadTopStep * i) - (HeadTopStep * (n - 1) / 2f)) * MathF.PI / 180f;
                icon.Transform.LocalPosition = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * HeadTopRadius;
            }
        }
    }
}
