using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Brastovia.Game;

/// <summary>The little-endian pieces a recording is written in: bytes, fixed-size numbers, variable-length whole numbers.</summary>
internal sealed class ReplayWriter
{
    private readonly ArrayBufferWriter<byte> buffer = new(4096);

    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    public void Byte(byte value)
    {
        buffer.GetSpan(1)[0] = value;
        buffer.Advance(1);
    }

    public void Bytes(ReadOnlySpan<byte> value) => buffer.Write(value);

    public void Int32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
    }

    public void UInt32(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
    }

    public void Single(float value) => Int32(BitConverter.SingleToInt32Bits(value));

    /// <summary>Seven bits a byte, the high bit saying another follows.</summary>
    public void Count(uint value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }

        Byte((byte)value);
    }

    /// <summary>A signed number folded so small ones of either sign take one byte.</summary>
    public void Signed(int value) => Count((uint)((value << 1) ^ (value >> 31)));

    public void Text(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        Count((uint)bytes.Length);
        Bytes(bytes);
    }
}
