using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using Engine.Json;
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
    // factories read only reflection, and a setter holds no state of its own.
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> ColumnsByType = new();
    private static readonly ConcurrentDictionary<Type, ColumnSetter[]> SettersByType = new();

    // The record being read on this thread: rows are kept by the hundred thousand, the read position only while reading.
    [ThreadStatic]
    private static Record? reading;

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
    public void Fill(IDictionary<string, object?>? item) => FillerFor(GetType()).Fill(this, item);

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
        Record? outer = reading;
        reading = new Record(bytes, startIdx);
        try
        {
            messageLength = QbReadInt16();
            return ReadImpl() ? reading.At : -1;
        }
        catch (InvalidDataException e)
        {
            qbLog.Error(GetType().Name, e.Message);
            throw;
        }
        finally
        {
            reading = outer;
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
                + " below 2 at byte " + (Reading.At - 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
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

        Record record = Reading;
        if (record.At < 0 || record.At > record.Bytes.Length - buffLength)
        {
            throw new InvalidDataException("record runs past the end of the file: "
                + buffLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes wanted at byte "
                + record.At.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of "
                + record.Bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        ReadOnlySpan<byte> span = record.Bytes.AsSpan(record.At, buffLength);
        record.At += buffLength;
        return span;
    }

    private static Record Reading => reading ?? throw new InvalidOperationException("a record is read only from within Read2BytesFromStartIdx");

    private static ColumnSetter[] Setters(Type rowType) =>
        SettersByType.GetOrAdd(rowType, static t => Columns(t).Select(ColumnSetter.For).ToArray());

    private T[] ReadArray<T>(Func<T> element)
    {
        int count = QbReadInt16();
        if (count < 0)
        {
            throw new InvalidDataException("negative element count " + count.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " at byte " + (Reading.At - 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var values = new T[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = element();
        }

        return values;
    }

    private sealed class Record(byte[] bytes, int at)
    {
        public byte[] Bytes { get; } = bytes;

        public int At { get; set; } = at;
    }

    /// <summary>Fills the rows of one table in turn, reading rows that share their keys by position.</summary>
    internal static RowFiller FillerFor(Type rowType) => new(Setters(rowType));

    /// <summary>
    /// Rows of a section share one key array, so the column positions are found once and each row's values are
    /// read straight by position; a row with other keys has its positions found again.
    /// </summary>
    internal sealed class RowFiller
    {
        private readonly ColumnSetter[] columns;
        private readonly int[] positions;
        private JsonObjectView template;

        internal RowFiller(ColumnSetter[] columns)
        {
            this.columns = columns;
            positions = new int[columns.Length];
        }

        public void Fill(ConfigItem row, IDictionary<string, object?>? item)
        {
            if (item is JsonMap map)
            {
                Fill(row, map.AsView());
                return;
            }

            foreach (ColumnSetter column in columns)
            {
                column.Fill(row, item);
            }
        }

        /// <summary>Fills from an object of the store read in place, as the table reads its section.</summary>
        public void Fill(ConfigItem row, JsonObjectView item)
        {
            if (!item.SharesKeysWith(template))
            {
                template = item;
                for (int i = 0; i < columns.Length; i++)
                {
                    positions[i] = item.IndexOf(columns[i].Name);
                }
            }

            for (int i = 0; i < columns.Length; i++)
            {
                int at = positions[i];
                columns[i].Set(row, at >= 0 ? item.ValueAt(at) : null, at >= 0);
            }
        }
    }

    // Whole tables are filled on every world start: a setter per column made from the property's own set method (no
    // code is generated at run time), with typed reads for the scalar kinds and no copy of the store's typed arrays.
    internal abstract class ColumnSetter(string name)
    {
        private static readonly MethodInfo MakeMethod =
            typeof(ColumnSetter).GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!;

        public string Name { get; } = name;

        public static ColumnSetter For(PropertyInfo column) =>
            (ColumnSetter)MakeMethod.MakeGenericMethod(column.DeclaringType!, column.PropertyType).Invoke(null, [column])!;

        /// <summary>Sets the column from its value; an absent column gets the type's default.</summary>
        public abstract void Set(ConfigItem row, object? value, bool present);

        public void Fill(ConfigItem row, IDictionary<string, object?>? item)
        {
            object? value = null;
            bool present = item is not null && item.TryGetValue(Name, out value);
            Set(row, value, present);
        }

        private static ColumnSetter Make<TRow, TValue>(PropertyInfo column)
            where TRow : ConfigItem => new Column<TRow, TValue>(column);
    }

    private sealed class Column<TRow, TValue>(PropertyInfo column) : ColumnSetter(column.Name)
        where TRow : ConfigItem
    {
        private readonly Action<TRow, TValue> set = column.SetMethod!.CreateDelegate<Action<TRow, TValue>>();

        public override void Set(ConfigItem row, object? value, bool present) => set((TRow)row, present ? Read(value, Name) : default!);

        // The type tests fold away per instantiation: a scalar column reads without boxing its result.
        private static TValue Read(object? value, string key)
        {
            if (typeof(TValue) == typeof(int))
            {
                return (TValue)(object)ConfigLoader.ColumnInt(value, key);
            }

            if (typeof(TValue) == typeof(float))
            {
                return (TValue)(object)ConfigLoader.ColumnFloat(value, key);
            }

            if (typeof(TValue) == typeof(bool))
            {
                return (TValue)(object)ConfigLoader.ColumnBool(value, key);
            }

            if (typeof(TValue) == typeof(long))
            {
                return (TValue)(object)ConfigLoader.ColumnLong(value, key);
            }

            return (TValue)ConfigLoader.ColumnValue(value, typeof(TValue), key)!;
        }
    }
}
