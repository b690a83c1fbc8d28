using System.Numerics;

namespace Brastovia.Desktop;

/// <summary>
/// Gathers copies of one mesh from a frame's list of draws into one instanced draw: which items
/// of the list are already drawn, and the world matrices (raylib's layout) of the group being
/// gathered. The arrays grow to the longest list seen, doubling, and are reused frame to frame: a
/// list that lengthens by a few items a frame (skid marks being laid) does not reallocate each frame.
/// </summary>
internal sealed class InstanceGroups
{
    private bool[] taken = [];

    public Matrix4x4[] Worlds { get; private set; } = [];

    public int Count { get; private set; }

    /// <summary>Starts a list of <paramref name="items"/> draws, none of them taken yet.</summary>
    public void Start(int items)
    {
        if (taken.Length < items)
        {
            var length = Math.Max(items, taken.Length * 2);
            taken = new bool[length];
            Worlds = new Matrix4x4[length];
        }

        Array.Clear(taken, 0, items);
    }

    public bool IsTaken(int item) => taken[item];

    /// <summary>Starts a group with the item being drawn.</summary>
    public void Begin(Matrix4x4 world)
    {
        Worlds[0] = world;
        Count = 1;
    }

    /// <summary>Adds a later item to the group, so it is not drawn again on its own.</summary>
    public void Take(int item, Matrix4x4 world)
    {
        taken[item] = true;
        Worlds[Count++] = world;
    }
}
