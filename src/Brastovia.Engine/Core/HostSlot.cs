namespace Brastovia.Engine;

/// <summary>
/// One value that each host keeps for itself, reached through a static name: the published
/// singletons and the race selection. Reading and writing go to the current host's own copy (see
/// <see cref="EngineHost.Current"/>), so two hosts in one process never share a value. With no
/// current host a read gives the slot's initial value and a write is dropped: there is no host to
/// keep it, and every host starts from the initial value anyway.
/// </summary>
public sealed class HostSlot<T>
{
    private readonly int index = HostSlots.NewIndex();
    private readonly T initial;
    private readonly Func<T>? make;

    /// <summary>A slot that starts at the type's default in every host.</summary>
    public HostSlot()
        : this(default(T)!)
    {
    }

    /// <summary>A slot that starts at <paramref name="initial"/> in every host.</summary>
    public HostSlot(T initial) => this.initial = initial;

    /// <summary>A slot whose every host starts with its own new value from <paramref name="make"/>; with no host it reads the type's default.</summary>
    public HostSlot(Func<T> make)
    {
        initial = default!;
        this.make = make;
    }

    /// <summary>The current host's value.</summary>
    public T Value
    {
        get => EngineHost.Current is { } host ? Box(host).Value : initial;
        set
        {
            if (EngineHost.Current is { } host)
            {
                Box(host).Value = value;
            }
        }
    }

    /// <summary>The value <paramref name="host"/> keeps, whichever host is current.</summary>
    public T In(EngineHost host) => Box(host).Value;

    private HostSlots.Box<T> Box(EngineHost host) => host.Slots.Find<T>(index) ?? host.Slots.Add(index, make is null ? initial : make());
}
