namespace Brastovia.Engine;

/// <summary>
/// The outside services a host runs with (analytics, remote values, ads), one per type. The
/// desktop program registers the real local ones, a test registers recorders, and game code asks
/// the host instead of reaching for process-wide singletons. The host owns them: when it ends,
/// every service that holds something to release (a file still being written) is disposed.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public void Add<T>(T service)
        where T : class => services[typeof(T)] = service;

    public T? Find<T>()
        where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>Disposes each registered service that can be, once, newest first (a service may be registered under several types).</summary>
    public void DisposeAll()
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var registered = new List<object>(services.Values);
        services.Clear();
        for (var i = registered.Count - 1; i >= 0; i--)
        {
            if (registered[i] is IDisposable disposable && seen.Add(disposable))
            {
                disposable.Dispose();
            }
        }
    }

    public T Get<T>()
        where T : class => Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} is registered with the host");
}
