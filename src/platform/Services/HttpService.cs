using System.Globalization;
using System.Net.Http.Headers;
using Lantern.Engine.Core;

namespace Lantern.Engine.Services;

/// <summary>
/// HTTP for game code. A request is sent on a pool thread and its outcome is handed to the caller's callback on
/// the loop thread (through the runtime's <see cref="Timing.MainThreadContext"/>), in the frame after it ends, so
/// callbacks never race the game. Nothing here blocks a frame: a server that is down, slow or answers an error
/// only makes the outcome a failure. A request still running when its runtime ends never calls back.
/// <para>Only absolute http and https addresses are sent. Each request gives up after <see cref="Timeout"/>.</para>
/// </summary>
public static class HttpService
{
    /// <summary>The waiting time of a request unless set otherwise.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    // One client for the process, as HttpClient is meant to be used; its connections are renewed now and then so
    // that a changed server address is picked up. Timeouts are per request.
    static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    static readonly RuntimeLocal<Holder> State = new(static () => new Holder());

    /// <summary>How long a request may take, from sending to the end of its answer; per runtime.</summary>
    public static TimeSpan Timeout
    {
        get => State.Value.Timeout;
        set => State.Value.Timeout = value > TimeSpan.Zero ? value : throw new ArgumentOutOfRangeException(nameof(value), "a timeout must be positive");
    }

    /// <summary>
    /// POSTs <paramref name="body"/> as it is, with the given headers ("Content-Type" goes with the body), and calls
    /// <paramref name="completed"/> on the loop thread with the outcome and the answer's text.
    /// </summary>
    public static void Post(Uri address, byte[] body, IEnumerable<KeyValuePair<string, string>> headers, Action<HttpResult> completed)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(headers);
        ArgumentNullException.ThrowIfNull(completed);
        if (!WebPages.TryParse(address.OriginalString, out var checkedAddress))
            throw new ArgumentException($"not an http or https address: {address}", nameof(address));

        var request = new HttpRequestMessage(HttpMethod.Post, checkedAddress) { Content = new ByteArrayContent(body) };
        foreach (var (name, value) in headers)
        {
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase)) request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            else if (!request.Headers.TryAddWithoutValidation(name, value)) request.Content.Headers.TryAddWithoutValidation(name, value);
        }
        var loop = Runtime.Current.MainThread;
        var timeout = Timeout;
        _ = Task.Run(async () =>
        {
            var result = await Send(request, timeout).ConfigureAwait(false);
            loop.Post(static state =>
            {
                var (callback, outcome) = ((Action<HttpResult>, HttpResult))state!;
                callback(outcome);
            }, (completed, result));
        });
    }

    static async Task<HttpResult> Send(HttpRequestMessage request, TimeSpan timeout)
    {
        using var _ = request;
        using var giveUp = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, giveUp.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(giveUp.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new HttpResult(true, status, text, "")
                : new HttpResult(false, status, text, $"HTTP {status.ToString(CultureInfo.InvariantCulture)} {response.ReasonPhrase}".TrimEnd());
        }
        catch (OperationCanceledException) when (giveUp.IsCancellationRequested)
        {
            return new HttpResult(false, 0, "", $"no answer within {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return new HttpResult(false, 0, "", e.Message);
        }
    }

    sealed class Holder
    {
        public TimeSpan Timeout = DefaultTimeout;
    }
}
