namespace Brastovia.Engine;

internal enum PrefKind
{
    Int,
    Float,
    String,
}

/// <summary>
/// One stored profile value with its kind. A float is held as its bit pattern so that "unchanged" means
/// bit-identical: 0 and -0 count as different, and NaN equals itself, so re-storing NaN every frame writes nothing.
/// </summary>
internal readonly record struct PrefValue(PrefKind Kind, int Bits, string? Text)
{
    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public static PrefValue Of(int value) => new(PrefKind.Int, value, null);

    public static PrefValue Of(float value) => new(PrefKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PrefValue Of(string value) => new(PrefKind.String, 0, value);
}
