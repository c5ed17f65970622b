using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lantern.Game.Tests.Frontend.Reporting;

/// <summary>One request as the server received it: its raw path, its content type and its body's bytes.</summary>
public sealed record ReceivedReport(string RawPath, string? ContentType, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);

    /// <summary>The path's segments, unescaped.</summary>
    public string[] Segments => RawPath.Trim('/').Split('/').Select(Uri.UnescapeDataString).ToArray();
}

/// <summary>
/// A real HTTP server on the loopback address for the reporter's tests: it records every request and answers
/// with <see cref="Status"/> and <see cref="Answer"/>, or, with <see cref="Hang"/>, never answers (until it is
/// disposed). <see cref="RefusingAddress"/> is an address where nothing listens.
/// </summary>
public sealed class LoopbackReportServer : IDisposable
{
    readonly HttpListener _listener = new();
    readonly ConcurrentQueue<ReceivedReport> _received = new();
    readonly ConcurrentBag<HttpListenerContext> _hanging = [];
    readonly Task _serving;

    public LoopbackReportServer()
    {
        var port = FreePort();
        BaseAddress = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(BaseAddress + "/");
        _listener.Start();
        _serving = Task.Run(Serve);
    }

    /// <summary>Scheme and host, no "/" at the end.</summary>
    public string BaseAddress { get; }

    public int Status { get; set; } = 200;

    public string Answer { get; set; } = "{\"code\":0}";

    public bool Hang { get; set; }

    public IReadOnlyList<ReceivedReport> Received => _received.ToArray();

    /// <summary>A loopback address with a port nothing listens on.</summary>
    public static string RefusingAddress() => $"http://127.0.0.1:{FreePort()}";

    public void Dispose()
    {
        foreach (var context in _hanging) context.Response.Abort();
        _listener.Close();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The listener's end ends the loop with an error; that is how it stops.
        }
    }

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body).ConfigureAwait(false);
            _received.Enqueue(new ReceivedReport(context.Request.RawUrl ?? "", context.Request.ContentType, body.ToArray()));
            if (Hang)
            {
                _hanging.Add(context);
                continue;
            }
            var answer = Encoding.UTF8.GetBytes(Answer);
            context.Response.StatusCode = Status;
            context.Response.ContentLength64 = answer.Length;
            await context.Response.OutputStream.WriteAsync(answer).ConfigureAwait(false);
            context.Response.Close();
        }
    }

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
