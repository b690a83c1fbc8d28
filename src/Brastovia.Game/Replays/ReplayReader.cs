using System.Buffers.Binary;
using System.Text;

namespace Brastovia.Game;

/// <summary>Reads what <see cref="ReplayWriter"/> wrote; running past the end throws <see cref="ReplayDamagedException"/>.</summary>
internal ref struct ReplayReader(ReadOnlySpan<byte> data)
{
    private const int LongestText = 256;

    private readonly ReadOnlySpan<byte> data = data;
    private int at;

    public readonly bool AtEnd => at == data.Length;

    public byte Byte()
    {
        Need(1);
        return data[at++];
    }

    public ReadOnlySpan<byte> Bytes(int count)
    {
        Need(count);
        var bytes = data.Slice(at, count);
        at += count;
        return bytes;
    }

    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Bytes(4));

    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Bytes(4));

    public float Single() => BitConverter.Int32BitsToSingle(Int32());

    public uint Count()
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = Byte();
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        throw new ReplayDamagedException();
    }

    /// <summary>A count that must not exceed what is left to read, so a damaged count cannot ask for a huge list.</summary>
    public int Length(int bytesEach)
    {
        var count = Count();
        if (count > (uint)(data.Length - at) / (uint)bytesEach)
        {
            throw new ReplayDamagedException();
        }

        return (int)count;
    }

    public int Signed()
    {
        var folded = Count();
        return (int)(folded >> 1) ^ -(int)(folded & 1);
    }

    public string Text()
    {
        var length = Length(1);
        if (length > LongestText)
        {
            throw new ReplayDamagedException();
        }

        return Encoding.UTF8.GetString(Bytes(length));
    }

    private readonly void Need(int count)
    {
        if (count > data.Length - at)
        {
            throw new ReplayDamagedException();
        }
    }
}

/// <summary>A recording that ends early or holds values no recording can hold.</summary>
internal sealed class ReplayDamagedException : Exception
{
}
