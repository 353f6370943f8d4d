/*
 * Checks an HTTP request that yields only a status code and an error text, against a tiny server
 * on the loopback interface. Bad addresses fail inside Start, while accepted ones finish in the
 * background, so the tests poll IsDone. A callback given to ReportTo is held until the host steps,
 * which puts it on the main loop's thread.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Baymont.Engine.Hosting;
using Baymont.Engine.Net;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Net;

public sealed class HttpGetRequestTests
{
    public sealed record BadAddress(string Name, string Address, string Error);

    /// <summary>
    /// On Unix a rooted path parses as an absolute file URI, so it is refused for its scheme and
    /// not as malformed.
    /// </summary>
    public static TheoryData<BadAddress> BadAddresses() =>
    [
        new("empty", "", "empty address"),
        new("malformed", "http//no scheme", "malformed address"),
        new("a file path", "/etc/passwd", "not an http or https address (file)"),
        new("another scheme", "ftp://127.0.0.1/intro", "not an http or https address (ftp)"),
    ];

    [Theory]
    [MemberData(nameof(BadAddresses))]
    public void A_bad_address_fails_inside_start(BadAddress row)
    {
        var request = HttpGetRequest.Start(row.Address);
        Assert.True(request.IsDone);
        Assert.Equal(row.Error, request.Error);
        Assert.Equal(0, request.StatusCode);
    }

    [Theory]
    [InlineData("200 OK", 200, "")]
    [InlineData("404 Not Found", 404, "HTTP 404 Not Found")]
    public void A_reply_ends_the_request_at_its_headers_without_waiting_for_the_body(string status, int code, string error)
    {
        // The reply promises 100 MB and sends none of it: only a request that reads no body finishes.
        using var server = new LoopbackServer($"HTTP/1.1 {status}\r\nContent-Length: 100000000\r\n\r\n");
        var request = HttpGetRequest.Start(server.Address, TimeSpan.FromSeconds(5));
        // An empty error here means only that the address was accepted; the outcome is known once
        // IsDone is true.
        Assert.Equal("", request.Error);
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(5)));
        Assert.Equal(code, request.StatusCode);
        Assert.Equal(error, request.Error);
    }

    [Fact]
    public void A_silent_server_times_out_and_the_result_is_reported_on_the_main_loop()
    {
        // Without a reply the server still accepts and keeps the connection open, so only the
        // timeout can end the request.
        using var server = new LoopbackServer(reply: null);
        using var host = new HeadlessHost();
        var owner = new SceneObject("Owner").AddComponent<Probe>();
        host.Step();
        var request = HttpGetRequest.Start(server.Address, TimeSpan.FromSeconds(0.3));
        int? reportedOn = null;
        request.ReportTo(owner, r => reportedOn = Environment.CurrentManagedThreadId);
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(5)));
        // The request is done, but no frame has run since, so the callback must not have been
        // called yet.
        Assert.Null(reportedOn);
        host.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, reportedOn);
        Assert.Equal("timed out after 0.3 s", request.Error);
    }

    private sealed class Probe : Component;

    /// <summary>Accepts connections on a free loopback port and answers each with a fixed text, or never.</summary>
    private sealed class LoopbackServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, which can be read from LocalEndpoint only after
        /// Start.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly List<TcpClient> _clients = [];

        public LoopbackServer(string? reply)
        {
            _listener.Start();
            Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/intro";
            // Not awaited: the loop runs until Dispose stops the listener.
            _ = Serve(reply);
        }

        public string Address { get; }

        private async Task Serve(string? reply)
        {
            try
            {
                while (true)
                {
                    var client = await _listener.AcceptTcpClientAsync();
                    // The accept loop and Dispose can run on different threads, so both take this
                    // lock. Holding on to the client also keeps its connection open until Dispose.
                    lock (_clients)
                        _clients.Add(client);
                    if (reply is not null)
                        await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(reply));
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
            {
                // Stopped.
            }
        }

        public void Dispose()
        {
            // Stopping makes the pending accept throw, which ends the loop in Serve.
            _listener.Stop();
            lock (_clients)
            {
                foreach (var c in _clients)
                    c.Dispose();
            }
        }
    }
}
