using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Text;
using Quorbin.Core.Logging;

namespace Drevik.Config.Tables;

/// <summary>
/// Base of a typed configuration row. The public properties of a row class are its columns, in declaration order:
/// that order is the JSON fill order and the layout of the big-endian binary record.
/// </summary>
public abstract class ConfigItem
{
    public static readonly long TimeBegin_19700101 = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified).Ticks;

    public const long TimeFactor = 10000;

    public static readonly Encoding UTF_Enc = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    // Pure functions of the row classes, so shared by every game scope. Two scopes on two threads may fill them at
    // once: GetOrAdd keeps one value per type (a factory that runs twice builds an equal one, which is dropped), the
    // factories read only reflection and the fixed TypedReads map, and a compiled setter holds no state of its own.
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> ColumnsByType = new();
    private static readonly ConcurrentDictionary<Type, ColumnSetter[]> SettersByType = new();

    private byte[] rawBytes = [];
    private int currentIdx;
    private short messageLength;

    /// <summary>The columns of <paramref name="rowType"/>: its public read-write properties in declaration order.</summary>
    internal static PropertyInfo[] Columns(Type rowType)
    {
        ArgumentNullException.ThrowIfNull(rowType);
        return ColumnsByType.GetOrAdd(rowType, static t => t
            .GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
            .OrderBy(p => p.MetadataToken)
            .ToArray());
    }

    public virtual void SetKey(object? key)
    {
    }

    /// <summary>
    /// Sets every column from a JSON row object; an absent column keeps the type's default. A value that does not
    /// convert throws before the row is used.
    /// </summary>
    public void Fill(IDictionary<string, object?>? item)
    {
        foreach (ColumnSetter column in Setters(GetType()))
        {
            column.Fill(this, item);
        }
    }

    /// <summary>
    /// As <see cref="Fill"/>, but past a column that does not convert: the error of each such column, in column
    /// order. The content check reports every bad column of a row where the loader stops at the first.
    /// </summary>
    internal List<(string Column, Exception Error)> FillEach(IDictionary<string, object?>? item)
    {
        var faults = new List<(string Column, Exception Error)>();
        foreach (ColumnSetter column in Setters(GetType()))
        {
            try
            {
                column.Fill(this, item);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                // The same faults the table refuses a row for; handed to the caller, which reports them.
                faults.Add((column.Name, e));
            }
        }

        return faults;
    }

    /// <summary>Reads one record starting at <paramref name="startIdx"/>; the position after it, or -1 when the row refuses it.</summary>
    public int Read2BytesFromStartIdx(byte[] bytes, int startIdx)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        rawBytes = bytes;
        currentIdx = startIdx;
        try
        {
            messageLength = QbReadInt16();
            return ReadImpl() ? currentIdx : -1;
        }
        catch (InvalidDataException e)
        {
            qbLog.Error(GetType().Name, e.Message);
            throw;
        }
    }

    /// <summary>The record length read last; nothing relies on it to find the next record.</summary>
    public short GetLength() => messageLength;

    protected abstract bool ReadImpl();

    protected short QbReadInt16() => BinaryPrimitives.ReadInt16BigEndian(QbReadBytes(2));

    protected bool QbReadBool() => QbReadInt16() == 1;

    protected int QbReadInt32() => BinaryPrimitives.ReadInt32BigEndian(QbReadBytes(4));

    protected long QbReadInt64() => BinaryPrimitives.ReadInt64BigEndian(QbReadBytes(8));

    protected float QbReadFloat() => BinaryPrimitives.ReadSingleBigEndian(QbReadBytes(4));

    protected double QbReadDouble() => BinaryPrimitives.ReadDoubleBigEndian(QbReadBytes(8));

    protected DateTime QbReadDate() => new(TimeBegin_19700101 + (QbReadInt64() * TimeFactor), DateTimeKind.Unspecified);

    /// <summary>A text whose 2-byte length counts itself; invalid UTF-8 becomes the replacement character.</summary>
    protected string QbReadLocalString()
    {
        int length = QbReadInt16();
        if (length < 2)
        {
            throw new InvalidDataException("text length " + length.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " below 2 at byte " + (currentIdx - 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return UTF_Enc.GetString(QbReadBytes(length - 2));
    }

    protected int[] QbReadArrayint() => ReadArray(QbReadInt32);

    protected short[] QbReadArrayShort() => ReadArray(QbReadInt16);

    protected long[] QbReadArraylong() => ReadArray(QbReadInt64);

    protected float[] QbReadArrayFloat() => ReadArray(QbReadFloat);

    protected double[] QbReadArrayDouble() => ReadArray(QbReadDouble);

    protected bool[] QbReadArrayBool() => ReadArray(QbReadBool);

    protected string[] QbReadArraystring() => ReadArray(QbReadLocalString);

    /// <summary>The next <paramref name="buffLength"/> bytes of the record; advances past them.</summary>
    protected ReadOnlySpan<byte> QbReadBytes(int buffLength)
    {
        if (buffLength < 1)
        {
            return [];
        }

        if (currentIdx < 0 || currentIdx > rawBytes.Length - buffLength)
        {
            throw new InvalidDataException("record runs past the end of the file: "
                + buffLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes wanted at byte "
                + currentIdx.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of "
                + rawBytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        ReadOnlySpan<byte> span = rawBytes.AsSpan(currentIdx, buffLength);
        currentIdx += buffLength;
        return span;
    }

    private static ColumnSetter[] Setters(Type rowType) =>
        SettersByType.GetOrAdd(rowType, static t => Columns(t).Select(ColumnSetter.For).ToArray());

    private T[] ReadArray<T>(Func<T> element)
    {
        int count = QbReadInt16();
        if (count < 0)
        {
            throw new InvalidDataException("negative element count " + count.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " at byte " + (currentIdx - 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var values = new T[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = element();
        }

        return values;
    }

    // Whole tables are filled on every world start: a compiled setter per column, with typed reads for the scalar
    // kinds, costs a fraction of a reflective set of a boxed value.
    private sealed record ColumnSetter(string Name, Action<ConfigItem, IDictionary<string, object?>?> Fill)
    {
        // Written only by its initializer; concurrent reads of an unchanging dictionary are safe.
        private static readonly Dictionary<Type, string> TypedReads = new()
        {
            [typeof(int)] = nameof(ConfigLoader.ColumnInt),
            [typeof(float)] = nameof(ConfigLoader.ColumnFloat),
            [typeof(bool)] = nameof(ConfigLoader.ColumnBool),
        };

        public static ColumnSetter For(PropertyInfo column)
        {
            ParameterExpression row = Expression.Parameter(typeof(ConfigItem), "row");
            ParameterExpression item = Expression.Parameter(typeof(IDictionary<string, object?>), "item");
            Expression key = Expression.Constant(column.Name);
            Expression read = TypedReads.TryGetValue(column.PropertyType, out string? typed)
                ? Expression.Call(typeof(ConfigLoader).GetMethod(typed, BindingFlags.NonPublic | BindingFlags.Static)!, item, key)
                : Expression.Convert(
                    Expression.Call(
                        typeof(ConfigLoader).GetMethod(nameof(ConfigLoader.GetValueFromConfig), BindingFlags.NonPublic | BindingFlags.Static, [typeof(IDictionary<string, object?>), typeof(string), typeof(Type)])!,
                        item,
                        key,
                        Expression.Constant(column.PropertyType, typeof(Type))),
                    column.PropertyType);
            Expression assign = Expression.Assign(Expression.Property(Expression.Convert(row, column.DeclaringType!), column), read);
            return new ColumnSetter(column.Name, Expression.Lambda<Action<ConfigItem, IDictionary<string, object?>?>>(assign, row, item).Compile());
        }
    }
}
