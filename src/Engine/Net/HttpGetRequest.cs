using System.Collections;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Net;

/// <summary>
/// An HTTP(S) GET that starts at once in the background, waits at most its time-out for the reply's status line and
/// headers and reads no body. <see cref="Error"/> stays empty until it fails; an empty, malformed or non-HTTP(S)
/// address fails inside <see cref="Start"/>. The reply and its connection are let go as soon as the headers are in.
/// Results are read on the main loop: poll <see cref="IsDone"/> or have a component's routine report it
/// (<see cref="ReportTo"/>).
/// </summary>
public sealed class HttpGetRequest
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    // One client for the process: sockets are pooled, and each request carries its own time-out.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private volatile string _error = "";
    private volatile bool _done;
    private int _status;

    private HttpGetRequest(string address) => Address = address;

    public string Address { get; }

    /// <summary>Empty until the request fails; then what went wrong, in one line.</summary>
    public string Error => _error;

    /// <summary>True once the request has its headers or has failed.</summary>
    public bool IsDone => _done;

    /// <summary>The reply's status code once <see cref="IsDone"/>; 0 when no reply came.</summary>
    public int StatusCode => Volatile.Read(ref _status);

    /// <summary>Starts the request; it runs on its own and needs no disposing.</summary>
    public static HttpGetRequest Start(string address, TimeSpan? timeout = null)
    {
        var request = new HttpGetRequest(address ?? "");
        if (string.IsNullOrWhiteSpace(address))
            request.Fail("empty address");
        else if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            request.Fail("malformed address");
        else if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            request.Fail($"not an http or https address ({uri.Scheme})");
        else
            _ = request.Run(uri, timeout ?? DefaultTimeout);
        return request;
    }

    /// <summary>Calls <paramref name="onDone"/> on the main loop, from a routine of <paramref name="owner"/>, once the request is done.</summary>
    public void ReportTo(Component owner, Action<HttpGetRequest> onDone) => owner.StartRoutine(Report(onDone));

    private IEnumerator Report(Action<HttpGetRequest> onDone)
    {
        while (!_done)
            yield return null;
        onDone(this);
    }

    private async Task Run(Uri uri, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var reply = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            Volatile.Write(ref _status, (int)reply.StatusCode);
            if (!reply.IsSuccessStatusCode)
                _error = $"HTTP {(int)reply.StatusCode} {reply.ReasonPhrase}".TrimEnd();
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            _error = FormattableString.Invariant($"timed out after {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or OperationCanceledException)
        {
            _error = e.Message.ReplaceLineEndings(" ");
        }
        finally
        {
            if (_error.Length == 0 && StatusCode == 0)
                _error = "no reply";
            _done = true;
        }
    }

    private void Fail(string error)
    {
        _error = error;
        _done = true;
    }
}
