using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Json;

/// <summary>
/// Puts envelope members in declaration order, base class first. The source generator lists the
/// derived class first and properties before fields; the server and the golden files expect the
/// order the classes are written in. An explicit [JsonPropertyOrder] still wins, since the
/// serializer sorts by it (stably) after this runs.
/// </summary>
internal static class EnvelopeMemberOrder
{
    private const BindingFlags DeclaredInstance =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2)
        {
            return;
        }

        var members = new List<(int Depth, double Position, int Original, JsonPropertyInfo Property)>(typeInfo.Properties.Count);
        var positions = new Dictionary<Type, Dictionary<string, int>>();
        for (int i = 0; i < typeInfo.Properties.Count; i++)
        {
            JsonPropertyInfo property = typeInfo.Properties[i];
            Type declaring = property.DeclaringType;
            if (!positions.TryGetValue(declaring, out Dictionary<string, int>? fieldOrder))
            {
                fieldOrder = FieldOrder(declaring);
                positions.Add(declaring, fieldOrder);
            }

            members.Add((Depth(declaring), Position(property, fieldOrder), i, property));
        }

        // Properties without a backing field (computed ones) keep their place after the member before them.
        for (int i = 0; i < members.Count; i++)
        {
            if (double.IsNaN(members[i].Position))
            {
                double previous = -1;
                for (int j = i - 1; j >= 0; j--)
                {
                    if (members[j].Property.DeclaringType == members[i].Property.DeclaringType && !double.IsNaN(members[j].Position))
                    {
                        previous = members[j].Position;
                        break;
                    }
                }

                members[i] = members[i] with { Position = previous + 0.5 };
            }
        }

        members.Sort((a, b) =>
        {
            int byDepth = a.Depth.CompareTo(b.Depth);
            if (byDepth != 0)
            {
                return byDepth;
            }

            int byPosition = a.Position.CompareTo(b.Position);
            return byPosition != 0 ? byPosition : a.Original.CompareTo(b.Original);
        });

        typeInfo.Properties.Clear();
        foreach ((_, _, _, JsonPropertyInfo property) in members)
        {
            typeInfo.Properties.Add(property);
        }
    }

    private static int Depth(Type type)
    {
        int depth = 0;
        for (Type? t = type.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>
    /// Fields, auto-property backing fields included, are emitted in declaration order, so their
    /// order gives fields and properties one common sequence.
    /// </summary>
    private static Dictionary<string, int> FieldOrder(Type type)
    {
        FieldInfo[] fields = type.GetFields(DeclaredInstance);
        Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        var order = new Dictionary<string, int>(fields.Length, StringComparer.Ordinal);
        for (int i = 0; i < fields.Length; i++)
        {
            order[fields[i].Name] = i;
        }

        return order;
    }

    private static double Position(JsonPropertyInfo property, Dictionary<string, int> fieldOrder)
    {
        string? name = property.AttributeProvider switch
        {
            FieldInfo field => field.Name,
            PropertyInfo member => "<" + member.Name + ">k__BackingField",
            _ => null,
        };

        return name is not null && fieldOrder.TryGetValue(name, out int position) ? position : double.NaN;
    }
}
