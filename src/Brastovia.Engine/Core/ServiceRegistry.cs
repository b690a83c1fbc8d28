namespace Brastovia.Engine;

/// <summary>
/// The outside services a host runs with (analytics, remote values, ads), one per type. The
/// desktop program registers the real local ones, a test registers recorders, and game code asks
/// the host instead of reaching for process-wide singletons.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public void Add<T>(T service)
        where T : class => services[typeof(T)] = service;

    public T? Find<T>()
        where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public T Get<T>()
        where T : class => Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} is registered with the host");
}
