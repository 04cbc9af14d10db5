using System.Net;
using System.Net.Sockets;

namespace Brimshot.Desktop.Tests.Support;

/// <summary>
/// An HTTP server on a free port of this machine's loopback, answering every request with
/// <paramref name="answer"/>: it stands for a remote service outside the process. Counts the
/// requests and keeps each one's If-None-Match.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, CancellationToken, Task> _answer;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _requests;

    public LoopbackServer(Func<HttpListenerContext, CancellationToken, Task> answer)
    {
        _answer = answer;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public int Port { get; }
    public string Address => $"http://127.0.0.1:{Port}/config.json";
    public int Requests => Volatile.Read(ref _requests);
    public List<string?> IfNoneMatch { get; } = [];

    /// <summary>A server that sends <paramref name="json"/> with the tag <paramref name="etag"/>, and 304 to a request that names that tag.</summary>
    public static LoopbackServer Serving(string json, string etag = "\"v1\"") => new(async (context, token) =>
    {
        if (context.Request.Headers["If-None-Match"] == etag)
        {
            context.Response.StatusCode = 304;
            context.Response.Close();
            return;
        }
        context.Response.Headers["ETag"] = etag;
        await Write(context, json, token);
    });

    public static async Task Write(HttpListenerContext context, string body, CancellationToken token, string type = "application/json")
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        context.Response.ContentType = type;
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes, token);
        context.Response.Close();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref _requests);
            lock (IfNoneMatch) IfNoneMatch.Add(context.Request.Headers["If-None-Match"]);
            _ = Task.Run(async () =>
            {
                try
                {
                    await _answer(context, _stop.Token);
                }
                catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
                {
                    // The client gave up, or the server is closing.
                }
            });
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try { _loop.Wait(2000); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
