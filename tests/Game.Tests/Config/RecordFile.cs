using System.Buffers.Binary;
using System.Text;

namespace Game.Tests.Config;

/// <summary>
/// Writes the shipped record format: a big-endian row count, then per record a length head that counts its own two
/// bytes, then the columns.
/// </summary>
internal sealed class RecordFile(int count)
{
    private readonly List<byte> bytes = new Writer().Int(count).Bytes;

    public void Record(Action<Writer> columns)
    {
        var writer = new Writer();
        columns(writer);
        // Readers never use the head to find the next record, so a wrong column count shows on the next one.
        bytes.AddRange(new Writer().Short(checked((short)(writer.Bytes.Count + 2))).Bytes);
        bytes.AddRange(writer.Bytes);
    }

    public byte[] Bytes() => bytes.ToArray();

    /// <summary>One record's columns, big-endian.</summary>
    internal sealed class Writer
    {
        public List<byte> Bytes { get; } = new();

        public Writer Short(short value) => Fixed(2, b => BinaryPrimitives.WriteInt16BigEndian(b, value));

        public Writer Int(int value) => Fixed(4, b => BinaryPrimitives.WriteInt32BigEndian(b, value));

        public Writer Long(long value) => Fixed(8, b => BinaryPrimitives.WriteInt64BigEndian(b, value));

        public Writer Double(double value) => Fixed(8, b => BinaryPrimitives.WriteDoubleBigEndian(b, value));

        public Writer Float(float value) => Fixed(4, b => BinaryPrimitives.WriteSingleBigEndian(b, value));

        // The length counts its own two bytes, so the empty text is written as length 2.
        public Writer Text(string value)
        {
            byte[] utf8 = Encoding.UTF8.GetBytes(value);
            Short(checked((short)(utf8.Length + 2)));
            Bytes.AddRange(utf8);
            return this;
        }

        public Writer Ints(params int[] values) => List(values, Int);

        public Writer Floats(params float[] values) => List(values, Float);

        public Writer Texts(params string[] values) => List(values, Text);

        /// <summary>A value in the form of a column of <paramref name="kind"/>; a value of another kind is a fault of the test.</summary>
        public Writer Column(Type kind, object value) => value switch
        {
            int i when kind == typeof(int) => Int(i),
            long l when kind == typeof(long) => Long(l),
            float f when kind == typeof(float) => Float(f),
            string s when kind == typeof(string) => Text(s),
            int[] ints when kind == typeof(int[]) => Ints(ints),
            float[] floats when kind == typeof(float[]) => Floats(floats),
            string[] texts when kind == typeof(string[]) => Texts(texts),
            _ => throw new NotSupportedException("no record form of " + value.GetType().Name + " for a " + kind.Name + " column"),
        };

        private Writer Fixed(int size, Action<byte[]> write)
        {
            var b = new byte[size];
            write(b);
            Bytes.AddRange(b);
            return this;
        }

        // A list is its element count, then the elements.
        private Writer List<T>(T[] values, Func<T, Writer> element)
        {
            Short(checked((short)values.Length));
            Array.ForEach(values, v => element(v));
            return this;
        }
    }
}
