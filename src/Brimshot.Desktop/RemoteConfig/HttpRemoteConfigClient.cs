using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Brimshot.Desktop.Native;
using Brimshot.Game.Services;

namespace Brimshot.Desktop.RemoteConfig;

/// <summary>
/// The remote parameters over HTTP: one GET of a JSON object of texts from the configured address, with
/// the tag of the kept version (If-None-Match) so an unchanged document is not sent again. A fetch runs
/// on the thread pool within the budget and never holds up a frame; whatever goes wrong ends it as a
/// failed fetch, never as an exception. Activated values are kept in the data folder.
/// </summary>
public sealed class HttpRemoteConfigClient : IRemoteConfigClient, IDisposable
{
    private readonly RemoteConfigOptions _options;
    private readonly Action<string> _log;
    // Made on the first fetch: most runs never fetch (no address, or the install is past its first start),
    // and loading the HTTP stack is a good part of a headless start. Nothing else here names its types.
    private Connection? _connection;
    private readonly Lock _lock = new();
    private readonly CancellationTokenSource _closing = new();
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private RemoteValues _active;
    private RemoteValues? _fetched;

    public HttpRemoteConfigClient(RemoteConfigOptions options, Action<string>? log = null)
    {
        _options = options;
        _log = log ?? (_ => { });
        _active = RemoteConfigFile.Read(FilePath, _log);
    }

    /// <summary>The client of a run of the game: the address given on the command line, else the setting's; the kept values in <paramref name="dataFolder"/>.</summary>
    public static HttpRemoteConfigClient ForRun(string? address, string? dataFolder, Brimshot.Engine.Diagnostics.Logger log)
    {
        var settings = DesktopNativeSettings.Load(Brimshot.Engine.Resources.ResourceStore.DefaultContentRoot());
        return new HttpRemoteConfigClient(new RemoteConfigOptions { Address = address ?? settings.RemoteConfigUrl, DataFolder = dataFolder },
            line => log.Write(Brimshot.Engine.Diagnostics.LogLevel.Info, line));
    }

    /// <summary>Requests sent so far (for the log and tests).</summary>
    public int Requests => _requests;
    private int _requests;

    private string? FilePath => _options.DataFolder is { } folder ? Path.Combine(folder, RemoteConfigOptions.FileName) : null;

    public bool CheckDependencies(out string status)
    {
        if (string.IsNullOrWhiteSpace(_options.Address)) status = "no remote-config address is configured";
        else if (!WebPages.IsWebAddress(_options.Address, out _)) status = $"'{_options.Address}' is not an http or https address";
        else
        {
            status = "available";
            return true;
        }
        return false;
    }

    /// <summary>There is nothing to install: the check is answered again as it was.</summary>
    public void FixDependencies(Action done) => ThreadPool.QueueUserWorkItem(_ => done());

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        lock (_lock) _defaults = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
    }

    public void Fetch(TimeSpan cacheExpiration, Action<bool> done)
    {
        if (!CheckDependencies(out var status))
        {
            _log("remote config: not fetched, " + status);
            ThreadPool.QueueUserWorkItem(_ => done(false));
            return;
        }
        WebPages.IsWebAddress(_options.Address, out var url);
        string? etag;
        lock (_lock) etag = _active.ETag;
        // Started on the pool, so even the synchronous start of a request (name look-up) is off the frame.
        _ = Task.Run(async () =>
        {
            var ok = false;
            try
            {
                ok = await FetchAsync(url, etag);
            }
            catch (Exception e)
            {
                _log("remote config: the fetch failed: " + Describe(e));
            }
            done(ok);
        });
    }

    private async Task<bool> FetchAsync(string url, string? etag)
    {
        using var budget = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
        budget.CancelAfter(_options.Budget);
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        if (etag is not null && EntityTagHeaderValue.TryParse(etag, out var tag)) request.Headers.IfNoneMatch.Add(tag);
        Interlocked.Increment(ref _requests);
        var http = LazyInitializer.EnsureInitialized(ref _connection, () => new Connection(_options)).Http;
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, budget.Token);
        if (response.StatusCode == HttpStatusCode.NotModified)
        {
            lock (_lock) _fetched = _active;
            _log("remote config: unchanged since the kept version");
            return true;
        }
        if (!response.IsSuccessStatusCode)
        {
            _log($"remote config: the service answered {(int)response.StatusCode} {response.ReasonPhrase}");
            return false;
        }
        if (response.Content.Headers.ContentLength > _options.MaxBytes)
        {
            _log($"remote config: the document is {response.Content.Headers.ContentLength} bytes, more than the {_options.MaxBytes} allowed");
            return false;
        }
        var body = await ReadCapped(response.Content, budget.Token);
        if (body is null)
        {
            _log($"remote config: the document is longer than the {_options.MaxBytes} bytes allowed");
            return false;
        }
        var values = RemoteValues.Parse(body, out var problem);
        if (values is null)
        {
            _log("remote config: " + problem);
            return false;
        }
        lock (_lock) _fetched = new RemoteValues(values, response.Headers.ETag?.ToString());
        return true;
    }

    /// <summary>The body as text, or null once it runs past the limit (a body without a length is read only that far).</summary>
    private async Task<string?> ReadCapped(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token);
        var buffer = new byte[_options.MaxBytes + 1];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(read), token);
            if (n == 0) break;
            read += n;
        }
        return read > _options.MaxBytes ? null : Encoding.UTF8.GetString(buffer, 0, read);
    }

    public void EnsureDefaultInstance() { }

    public void ActivateFetched()
    {
        RemoteValues? fresh;
        lock (_lock)
        {
            fresh = _fetched;
            _fetched = null;
            if (fresh is null || ReferenceEquals(fresh, _active)) return;
            _active = fresh;
        }
        RemoteConfigFile.Write(FilePath, fresh);
    }

    public string GetValue(string key)
    {
        lock (_lock)
        {
            if (_active.Values.TryGetValue(key, out var value)) return value;
            return _defaults.TryGetValue(key, out var fallback) ? fallback : "";
        }
    }

    public void Dispose()
    {
        _closing.Cancel();
        _connection?.Dispose();
        _closing.Dispose();
    }

    /// <summary>The HTTP client of the fetches, with the budget and limits of <see cref="RemoteConfigOptions"/>.</summary>
    private sealed class Connection(RemoteConfigOptions options) : IDisposable
    {
        public HttpClient Http { get; } = new(new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = Math.Max(1, options.MaxRedirects),
            UseCookies = false,
            ConnectTimeout = options.Budget,
        })
        {
            Timeout = options.Budget,
            MaxResponseContentBufferSize = options.MaxBytes,
        };

        public void Dispose() => Http.Dispose();
    }

    private static string Describe(Exception e) => e switch
    {
        TaskCanceledException or OperationCanceledException => "no answer within the budget",
        HttpRequestException h => h.Message,
        _ => $"{e.GetType().Name}: {e.Message}",
    };
}
