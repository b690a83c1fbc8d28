using System.Globalization;
using System.Text.Json;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// The remote configuration service. Its server is a web address answering one JSON object of
/// key/value pairs, or, as the local stand-in, a JSON file holding one, which can be edited while
/// the game runs. Either way it keeps the manners of a networked service, so the game is written
/// against them: every check, fetch and activation
/// answers later, on a worker thread; fetched values change nothing until they are activated; a
/// fetch inside its cache window answers from the last fetch; too many server reads in a short
/// time are refused for a while. Failures arrive through the task and the fetch info, never as an
/// exception thrown at the caller.
/// </summary>
public sealed class RemoteConfigService
{
    private readonly Lock gate = new();
    private readonly IRemoteValuesSource source;
    private readonly RemoteConfigOptions options;
    private readonly Queue<DateTime> serverReads = new();
    private Dictionary<string, JsonElement> defaults = [];
    private Dictionary<string, JsonElement> active = [];
    private Dictionary<string, JsonElement>? fetched;
    private long newestFetchCall;
    private long newestStoredRead;
    private RemoteFetchInfo info = new(FetchOutcome.Pending, FetchFailure.None, DateTime.MinValue, DateTime.MinValue);
    private string inForce = DefaultsInForce;

    private RemoteConfigService(IRemoteValuesSource source, RemoteConfigOptions options)
    {
        this.source = source;
        this.options = options;
    }

    /// <summary>A service whose server is the JSON file at <paramref name="path"/>; the file need not exist yet.</summary>
    public static RemoteConfigService FromServerFile(string path, RemoteConfigOptions? options = null) =>
        new(new FileValuesSource(path), options ?? new RemoteConfigOptions());

    /// <summary>
    /// A service whose server is <paramref name="fileOrAddress"/>: an <c>http://</c> or <c>https://</c>
    /// address, else a file path. A web server's last good answer is kept in <paramref name="dataFolder"/>
    /// when there is one.
    /// </summary>
    public static RemoteConfigService FromAddress(string fileOrAddress, string? dataFolder, Log log, RemoteConfigOptions? options = null)
    {
        options ??= new RemoteConfigOptions();
        if (!IsWebAddress(fileOrAddress, out var address))
        {
            return FromServerFile(fileOrAddress, options);
        }

        var answerFile = dataFolder is null ? null : new FetchedAnswerFile(dataFolder, log);
        return new(new HttpValuesSource(address, options.FetchTimeout, answerFile, log), options);
    }

    /// <summary>Whether <paramref name="text"/> is an absolute <c>http://</c> or <c>https://</c> address.</summary>
    public static bool IsWebAddress(string text, out Uri address) =>
        Uri.TryCreate(text, UriKind.Absolute, out address!) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>The server file's full path, or the server's web address.</summary>
    public string ServerAddress => source.Address;

    /// <summary>Raised on the worker thread each time newly fetched values have become the active ones, with those values.</summary>
    public event Action<IReadOnlyDictionary<string, JsonElement>>? ValuesActivated;

    /// <summary>What <see cref="ValuesInForce"/> says before any values are restored or activated.</summary>
    public const string DefaultsInForce = "the deployed defaults";

    /// <summary>Which values the game reads now: the deployed defaults, "N cached from ADDRESS at TIME", or "N fresh from ADDRESS at TIME".</summary>
    public string ValuesInForce
    {
        get
        {
            lock (gate)
            {
                return inForce;
            }
        }
    }

    /// <summary>Whether the game has registered its in-app defaults (even an empty set).</summary>
    public bool DefaultsRegistered { get; private set; }

    public RemoteFetchInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    /// <summary>Checks that the server can be reached at all; answers on a worker thread.</summary>
    public Task<RemoteConfigReadiness> CheckDependenciesAsync()
    {
        var done = new TaskCompletionSource<RemoteConfigReadiness>();
        options.Worker.Run(
            options.Latency,
            () => done.SetResult(source.CheckReadiness()),
            e => done.TrySetException(e));
        return done.Task;
    }

    /// <summary>The values a key reads when the active values lack it. Each value is a bool, a number or a string.</summary>
    public void SetDefaults(IReadOnlyDictionary<string, object?> values)
    {
        var converted = values.ToDictionary(pair => pair.Key, pair => JsonSerializer.SerializeToElement(pair.Value, ServicesJson.Default.Object), StringComparer.Ordinal);
        lock (gate)
        {
            defaults = converted;
            DefaultsRegistered = true;
        }
    }

    /// <summary>
    /// Fetches the server's values without activating them. Within <paramref name="cacheExpiration"/>
    /// of the last successful server read the answer comes from that read; zero always reads the
    /// server. The task fails with a <see cref="RemoteFetchException"/> when the fetch fails.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        long call;
        lock (gate)
        {
            call = ++newestFetchCall;
            info = info with { LastFetchStatus = FetchOutcome.Pending };
        }

        var done = new TaskCompletionSource();
        options.Worker.Run(options.Latency, () => AnswerFetch(call, cacheExpiration, done), e => done.TrySetException(e));
        return done.Task;
    }

    /// <summary>Makes the fetched values the active ones; the result says whether anything new became active.</summary>
    public Task<bool> ActivateAsync()
    {
        var done = new TaskCompletionSource<bool>();
        options.Worker.Run(
            options.Latency,
            () =>
            {
                var nowActive = ActivateFetched();
                if (nowActive is not null)
                {
                    ValuesActivated?.Invoke(nowActive);
                }

                done.SetResult(nowActive is not null);
            },
            e => done.TrySetException(e));
        return done.Task;
    }

    /// <summary>
    /// Makes values kept from an earlier run the active ones, as a client does with its cache at
    /// start; once values are active it changes nothing. <paramref name="source"/> says where they
    /// came from, for <see cref="ValuesInForce"/>.
    /// </summary>
    public void RestoreActivated(IReadOnlyDictionary<string, JsonElement> values, string source = "cached")
    {
        lock (gate)
        {
            if (active.Count == 0)
            {
                active = new Dictionary<string, JsonElement>(values, StringComparer.Ordinal);
                inForce = $"{active.Count} {source}";
            }
        }
    }

    /// <summary>The active value of <paramref name="key"/>, else its default, else <see cref="RemoteValue.Missing"/>.</summary>
    public RemoteValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var value) || defaults.TryGetValue(key, out value))
            {
                return new RemoteValue(value);
            }

            return RemoteValue.Missing;
        }
    }

    private void AnswerFetch(long call, TimeSpan cacheExpiration, TaskCompletionSource done)
    {
        var now = options.Clock.Now;
        RemoteFetchException? failure;
        bool readServer;
        lock (gate)
        {
            failure = CheckFetch(cacheExpiration, now, out readServer);
        }

        // The server is read outside the lock, so GetValue on the frame thread never waits on it.
        Dictionary<string, JsonElement>? values = null;
        if (readServer)
        {
            try
            {
                values = source.Read();
            }
            catch (RemoteFetchException e)
            {
                failure = e;
            }
            catch (Exception e)
            {
                // A fault no source foresaw is still a failed fetch, never an exception on the worker.
                failure = new RemoteFetchException(FetchFailure.Error, $"could not read the remote values from {source.Address}: {e.Message}", e);
            }
        }

        lock (gate)
        {
            // A read of an older call that finishes late does not replace what a newer one read.
            if (values is not null && call > newestStoredRead)
            {
                newestStoredRead = call;
                fetched = values;
                info = info with { FetchTime = now };
            }

            // The info describes the newest call, so an older call answering late leaves it alone.
            if (call == newestFetchCall)
            {
                info = failure is null
                    ? info with { LastFetchStatus = FetchOutcome.Success, LastFailureReason = FetchFailure.None }
                    : info with { LastFetchStatus = FetchOutcome.Failure, LastFailureReason = failure.Reason };
            }
        }

        // Completed outside the lock: the caller's continuations may run right here, on this thread.
        if (failure is null)
        {
            done.SetResult();
        }
        else
        {
            done.SetException(failure);
        }
    }

    /// <summary>Decides, under the lock, whether the fetch is answered from the cache, is throttled, or reads the server.</summary>
    private RemoteFetchException? CheckFetch(TimeSpan cacheExpiration, DateTime now, out bool readServer)
    {
        readServer = false;
        if (fetched is not null && cacheExpiration > TimeSpan.Zero && now - info.FetchTime < cacheExpiration)
        {
            return null;
        }

        while (serverReads.Count > 0 && serverReads.Peek() <= now - options.ThrottleWindow)
        {
            serverReads.Dequeue();
        }

        if (serverReads.Count >= options.ThrottleLimit)
        {
            var until = serverReads.Peek() + options.ThrottleWindow;
            info = info with { ThrottledUntil = until };
            return new RemoteFetchException(FetchFailure.Throttled, $"too many fetches; throttled until {until:O}");
        }

        serverReads.Enqueue(now);
        readServer = true;
        return null;
    }

    /// <summary>The values that became active, or null when there was nothing new. Active values are replaced, never changed, so they can be handed out.</summary>
    private Dictionary<string, JsonElement>? ActivateFetched()
    {
        lock (gate)
        {
            if (fetched is null || ReferenceEquals(fetched, active))
            {
                return null;
            }

            active = fetched;
            inForce = string.Create(CultureInfo.InvariantCulture, $"{active.Count} fresh from {source.Address} at {info.FetchTime:yyyy-MM-dd HH:mm:ss}");
            return active;
        }
    }
}
