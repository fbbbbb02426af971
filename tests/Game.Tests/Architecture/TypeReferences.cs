/*
 * Builds the graph of which top-level type reaches which, from reflection data and raw IL. Pairs
 * goes through the types of an assembly and lets Walk report what each one touches through a
 * callback; the callback flattens every reported type into its parts, keeps those on the wanted
 * side of the assembly border and lifts them to their top-level type. WalkBody decodes method
 * bodies with the opcode table, which is filled once and then just read.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Game.Tests.Architecture;

/// <summary>
/// Every type of an assembly that another of its types reaches: through base types and interfaces,
/// fields, properties, signatures, locals, attributes and the tokens of each method body. Nested and
/// compiler-made types count as the top-level type that declares them.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a derived type
    /// isn't charged with what its base uses.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, the same form WalkBody builds, so two-byte opcodes
    /// have negative keys.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!)
        .ToDictionary(static o => o.Value);

    /// <summary>Pairs (from, to) of distinct top-level types of <paramref name="assembly"/>.</summary>
    public static HashSet<(Type From, Type To)> Within(Assembly assembly) => Pairs(assembly, inside: true);

    /// <summary>Pairs (from, to) of a top-level type of <paramref name="assembly"/> and a type of another assembly.</summary>
    public static HashSet<(Type From, Type To)> Across(Assembly assembly) => Pairs(assembly, inside: false);

    /// <summary>
    /// The flag picks the side: a target is kept when "is in this assembly" equals inside. Both
    /// ends are lifted to top level before they are compared, so a lambda class that uses its own
    /// outer type gives no pair.
    /// </summary>
    private static HashSet<(Type From, Type To)> Pairs(Assembly assembly, bool inside)
    {
        var pairs = new HashSet<(Type, Type)>();
        foreach (Type type in assembly.GetTypes())
        {
            Type from = TopLevel(type);
            Walk(type, to =>
            {
                foreach (Type target in Flatten(to))
                {
                    // Generic parameters such as T are dropped, as they stand for no type that
                    // could be depended on.
                    if ((target.Assembly == assembly) == inside && !target.IsGenericParameter)
                    {
                        Type top = TopLevel(target);
                        if (top != from)
                        {
                            pairs.Add((from, top));
                        }
                    }
                }
            });
        }

        return pairs;
    }

    /// <summary>
    /// The generic definition is taken first so that all constructions of a type meet in one node:
    /// List&lt;int&gt;.Enumerator becomes List&lt;&gt;.Enumerator and then, through its declaring
    /// type, List&lt;&gt;.
    /// </summary>
    private static Type TopLevel(Type type)
    {
        if (type.IsConstructedGenericType)
        {
            type = type.GetGenericTypeDefinition();
        }

        while (type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }

        return type;
    }

    /// <summary>
    /// Splits a type into the types it is made of. Arrays, by-refs and pointers give just their
    /// element; a constructed generic gives its arguments, then itself. Dictionary&lt;string,
    /// Shop[]&gt; gives string, Shop and the dictionary type. Null gives nothing, so callers may
    /// pass a missing base type or a failed cast.
    /// </summary>
    private static IEnumerable<Type> Flatten(Type? type)
    {
        if (type is null)
        {
            yield break;
        }

        if (type.HasElementType)
        {
            foreach (Type element in Flatten(type.GetElementType()))
            {
                yield return element;
            }

            yield break;
        }

        if (type.IsConstructedGenericType)
        {
            foreach (Type argument in type.GetGenericArguments())
            {
                foreach (Type inner in Flatten(argument))
                {
                    yield return inner;
                }
            }
        }

        yield return type;
    }

    private static void Walk(Type type, Action<Type?> add)
    {
        add(type.BaseType);
        foreach (Type face in type.GetInterfaces())
        {
            add(face);
        }

        AddAttributes(type.CustomAttributes, add);
        foreach (FieldInfo field in type.GetFields(Declared))
        {
            add(field.FieldType);
            AddAttributes(field.CustomAttributes, add);
        }

        foreach (PropertyInfo property in type.GetProperties(Declared))
        {
            add(property.PropertyType);
            AddAttributes(property.CustomAttributes, add);
        }

        // Property and event accessors are methods too, so their bodies are read here.
        foreach (MethodBase method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info)
            {
                add(info.ReturnType);
            }

            foreach (ParameterInfo parameter in method.GetParameters())
            {
                add(parameter.ParameterType);
            }

            AddAttributes(method.CustomAttributes, add);
            WalkBody(type, method, add);
        }
    }

    private static void AddAttributes(IEnumerable<CustomAttributeData> attributes, Action<Type?> add)
    {
        foreach (CustomAttributeData attribute in attributes)
        {
            add(attribute.AttributeType);
            foreach (CustomAttributeTypedArgument argument in attribute.ConstructorArguments)
            {
                // Only a typeof argument survives the cast; a number or string becomes null, which
                // Flatten drops.
                add(argument.Value as Type);
            }
        }
    }

    private static void WalkBody(Type type, MethodBase method, Action<Type?> add)
    {
        MethodBody? body = method.GetMethodBody();
        // Abstract, interface and extern methods have no IL body.
        if (body is null)
        {
            return;
        }

        foreach (LocalVariableInfo local in body.LocalVariables)
        {
            add(local.LocalType);
        }

        byte[] il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code may refer to T by position, and ResolveMember needs these
        // arguments to resolve them.
        Type[]? typeArguments = type.IsGenericTypeDefinition ? type.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethodDefinition ? method.GetGenericArguments() : null;
        int position = 0;
        while (position < il.Length)
        {
            short value = il[position++];
            // 0xFE announces a two-byte opcode. The bytes FE 01 (ceq) give 0xFE01, which as a
            // short is -511, the key in the table.
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[position++]);
            }

            OpCode op = OpCodesByValue[value];
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                // At this point position is on the operand, a four-byte metadata token; it is
                // moved on only after the switch.
                MemberInfo? member = method.Module.ResolveMember(BitConverter.ToInt32(il, position), typeArguments, methodArguments);
                switch (member)
                {
                    case Type reached:
                        add(reached);
                        break;
                    case FieldInfo field:
                        add(field.DeclaringType);
                        add(field.FieldType);
                        break;
                    case MethodInfo called:
                        add(called.DeclaringType);
                        add(called.ReturnType);
                        // Type arguments of a generic call show up in no declaring or return type
                        // by necessity, so they are added on their own.
                        foreach (Type argument in called.IsGenericMethod ? called.GetGenericArguments() : [])
                        {
                            add(argument);
                        }

                        break;
                    case ConstructorInfo made:
                        add(made.DeclaringType);
                        break;
                }
            }

            // The step has to be exact: one byte off, and operand bytes would be read as opcodes
            // from there on.
            position += OperandSize(op, il, position);
        }
    }

    /// <summary>
    /// Gives the operand's length in bytes. A switch holds a count and then four bytes per target,
    /// so three targets take 4 + 4 * 3 = 16. The default of four covers tokens, 32-bit integers,
    /// long branches and short floats.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int position) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, position)),
        _ => 4,
    };
}
