namespace Brastovia.Engine;

/// <summary>
/// The behaviours that take part in one kind of step. Removal leaves a hole that is closed after
/// the step, so behaviours may show, hide and destroy each other while a step runs.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private readonly List<Behaviour?> items = [];
    private int holes;

    public int Count => items.Count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour behaviour)
    {
        if (behaviour.Slots[slot] >= 0)
        {
            return;
        }

        behaviour.Slots[slot] = items.Count;
        items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var index = behaviour.Slots[slot];
        if (index < 0)
        {
            return;
        }

        items[index] = null;
        behaviour.Slots[slot] = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var behaviour = items[read];
            if (behaviour is null)
            {
                continue;
            }

            behaviour.Slots[slot] = write;
            items[write++] = behaviour;
        }

        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
