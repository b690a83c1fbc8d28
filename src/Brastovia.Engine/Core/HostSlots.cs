namespace Brastovia.Engine;

/// <summary>
/// One host's values of every <see cref="HostSlot{T}"/>, each in a typed box at the slot's index,
/// so a read is an array look-up without a dictionary or boxing. A box is made the first time the
/// host touches its slot.
/// </summary>
internal sealed class HostSlots
{
    private static int lastIndex = -1;

    private readonly Lock growing = new();
    private object?[] boxes = new object?[32];

    internal static int NewIndex() => Interlocked.Increment(ref lastIndex);

    internal Box<T>? Find<T>(int index)
    {
        var all = Volatile.Read(ref boxes);
        return index < all.Length ? all[index] as Box<T> : null;
    }

    // Made on the slot's first use in this host; a worker thread may ask at the same time as the host's own.
    internal Box<T> Add<T>(int index, T first)
    {
        lock (growing)
        {
            if (Find<T>(index) is { } made)
            {
                return made;
            }

            var all = boxes;
            if (index >= all.Length)
            {
                Array.Resize(ref all, Math.Max(index + 1, all.Length * 2));
            }

            var box = new Box<T> { Value = first };
            all[index] = box;
            Volatile.Write(ref boxes, all);
            return box;
        }
    }

    internal sealed class Box<T>
    {
        public T Value = default!;
    }
}
