/*
 * Runs HttpService and SystemHttpTransport over real sockets against a server inside the test
 * process. A test requests one of the server's paths, polls the operation until it is done, then
 * checks its status, text and error; the path decides how the server behaves, such as sending too
 * much or redirecting. The time-out test calls the transport directly, and the same-server rule is
 * checked with no request at all. xUnit builds a new instance for each test case, so each has its
 * own server, port and transport, which Dispose closes.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

/// <summary>The real transport against a small server on 127.0.0.1.</summary>
public sealed class LoopbackHttpTests : IDisposable
{
    /// <summary>
    /// 65536 bytes. The transport's limit and the server's body sizes both derive from this value,
    /// so the tests stay right at the edge if it changes.
    /// </summary>
    private const int Cap = 64 * 1024;

    private readonly LoopbackServer _server = new();
    private readonly SystemHttpTransport _transport = new(maxReplyBytes: Cap);
    private readonly ManualTimeSource _time = new();   // frozen: only the server and the real time-out move things
    private readonly HttpService _http;

    public LoopbackHttpTests() => _http = new HttpService(_transport, _time);

    public void Dispose()
    {
        _transport.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Polls every 5 ms until the operation is done and returns that same operation, so a request
    /// and its wait fit in one expression.
    /// </summary>
    private static HttpOperation Wait(HttpOperation op)
    {
        var sw = Stopwatch.StartNew();
        while (op.KeepWaiting)
        {
            // Uses the real clock because _time stands still here; without this bound a request
            // that never ends would hang the test run.
            if (sw.Elapsed > TimeSpan.FromSeconds(15))
                throw new TimeoutException("the loopback request did not finish");
            Thread.Sleep(5);
        }
        return op;
    }

    [Fact]
    public void Get_reads_status_and_utf8_text()
    {
        var op = Wait(_http.Get(_server.Url("hello"), 10));
        Assert.True(op.Succeeded, op.Error);
        Assert.Equal(200, op.StatusCode);
        Assert.Equal("xin chào ✓", op.Text);
    }

    [Fact]
    public void Post_sends_the_json_body_with_its_content_type()
    {
        // The non-ASCII letter in the body shows that it is sent as UTF-8: the server decodes it
        // as such and echoes method, content type and body in one line.
        var op = Wait(_http.PostJson(_server.Url("echo"), "{\"code\":\"Đ1\"}", 10));
        Assert.True(op.Succeeded, op.Error);
        Assert.Equal("POST application/json; charset=utf-8 {\"code\":\"Đ1\"}", op.Text);
    }

    [Fact]
    public void A_404_is_done_and_not_a_success()
    {
        // An error status still counts as a finished exchange, so status and body text stay
        // readable while Succeeded is false.
        var op = Wait(_http.Get(_server.Url("missing"), 10));
        Assert.False(op.Succeeded);
        Assert.Equal(404, op.StatusCode);
        Assert.Equal("no such page", op.Text);
    }

    [Theory]
    [InlineData("big")]          // declares its length up front
    [InlineData("big-chunked")]  // does not: the cap must hold while reading
    public void A_reply_over_the_cap_is_an_error_not_a_cut_text(string path)
    {
        // Both paths must end alike. The text has to be empty, because a cut reply could pass for
        // a whole one.
        var op = Wait(_http.Get(_server.Url(path), 10));
        Assert.False(op.Succeeded);
        Assert.Equal("", op.Text);
        Assert.Contains("larger than the limit", op.Error);
    }

    [Fact]
    public void A_reply_right_at_the_cap_is_fine()
    {
        // The body is ASCII, one byte for each character, so the text length equals the byte count
        // of 65536. The limit is inclusive: one byte more, as "/big" sends, is refused.
        var op = Wait(_http.Get(_server.Url("exact"), 10));
        Assert.True(op.Succeeded, op.Error);
        Assert.Equal(Cap, op.Text.Length);
    }

    [Fact]
    public async Task The_transport_has_its_own_real_time_out()
    {
        // The last argument is the time-out in seconds, kept short because this test really waits
        // for it.
        var request = new HttpTransportRequest("GET", new Uri(_server.Url("silent")), null, 0.3);
        // WaitAsync bounds the test itself: if the transport's own time-out did not fire, this
        // throws after 15 seconds instead of hanging.
        var result = await _transport.SendAsync(request, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(15));
        Assert.Equal(0, result.StatusCode);
        Assert.Contains("no reply within 0.3 s", result.Error);
    }

    [Fact]
    public void A_refused_connection_is_a_failure()
    {
        // Nothing listens on this port once the probe has closed, so the connection fails before
        // any HTTP reply and the status stays 0.
        int port = LoopbackServer.FreePort();
        var op = Wait(_http.Get($"http://127.0.0.1:{port}/", 10));
        Assert.False(op.Succeeded);
        Assert.Equal(0, op.StatusCode);
        Assert.StartsWith("the request failed", op.Error);
    }

    [Fact]
    public void A_redirect_on_the_same_server_is_followed_and_one_elsewhere_is_a_failure_never_its_reply()
    {
        // A second server gives "/redirect-port" a target that would answer "hello" if the
        // redirect were followed, so a wrong follow shows up as text.
        using var other = new LoopbackServer();
        _server.Other = other.Url("hello");

        var here = Wait(_http.Get(_server.Url("redirect-here"), 10));
        Assert.True(here.Succeeded, here.Error);
        Assert.Equal("xin chào ✓", here.Text);

        // Each path changes one part of the address: the host name, the port or the scheme. The
        // name of the failing path is the assert message.
        foreach (var away in new[] { "redirect-host", "redirect-port", "redirect-scheme" })
        {
            var op = Wait(_http.Get(_server.Url(away), 10));
            Assert.False(op.Succeeded, away);
            Assert.Equal("", op.Text);
            Assert.Contains("redirected to another address", op.Error);
        }
        // This redirect stays on one server, so the same-server rule does not stop it; a limit on
        // the number of redirects has to.
        var loop = Wait(_http.PostJson(_server.Url("redirect-loop"), "{}", 10));
        Assert.Contains("redirects", loop.Error);
    }

    [Theory]
    [InlineData("https://a.example/x", "https://a.example/y?z=1", true)]
    [InlineData("https://a.example/x", "http://a.example/x", false)]
    [InlineData("https://a.example/x", "https://a.example:8443/x", false)]
    [InlineData("https://a.example/x", "https://b.example/x", false)]
    [InlineData("https://a.example/x", "https://user@a.example/x", false)]
    [InlineData("http://127.0.0.1:5000/x", "http://localhost:5000/x", false)]
    [InlineData("http://127.0.0.1:5000/x", "http://127.0.0.1:5000/y", true)]
    public void Only_the_same_scheme_host_and_port_count_as_the_same_server(string first, string next, bool same) =>
        Assert.Equal(same, SystemHttpTransport.SameServer(new Uri(first), new Uri(next)));

    /// <summary>
    /// Accepts requests on a loopback port and answers each according to its path. The constructor
    /// returns with the listener already started, so a test may send its request at once.
    /// </summary>
    private sealed class LoopbackServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly CancellationTokenSource _stop = new();
        private readonly Task _loop;
        private readonly int _port;

        public LoopbackServer()
        {
            // FreePort releases the port before the listener takes it, so another process may get
            // there first. The filter swallows a failed Start on attempts 0 to 4 only, which keeps
            // the loop from running for ever.
            for (int attempt = 0; ; attempt++)
            {
                _port = FreePort();
                _listener.Prefixes.Clear();
                _listener.Prefixes.Add($"http://127.0.0.1:{_port}/");
                try
                {
                    _listener.Start();
                    break;
                }
                catch (HttpListenerException) when (attempt < 5)
                {
                }
            }
            // Started last, since Serve needs a running listener.
            _loop = Task.Run(Serve);
        }

        public string Url(string path) => $"http://127.0.0.1:{_port}/{path}";

        /// <summary>
        /// Binding to port 0 lets the system choose an unused port. The probe is closed before
        /// returning, so the number is free at that moment but not reserved.
        /// </summary>
        public static int FreePort()
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        private async Task Serve()
        {
            while (!_stop.IsCancellationRequested)
            {
                HttpListenerContext ctx;
                // Closing the listener makes the pending call throw, and that exception is how the
                // loop ends during Dispose.
                try { ctx = await _listener.GetContextAsync(); }
                catch (Exception) { return; }
                // Handled in a task of its own, so a request held open by "/silent" does not keep
                // the next one from being accepted.
                _ = Task.Run(() => Handle(ctx));
            }
        }

        private async Task Handle(HttpListenerContext ctx)
        {
            var res = ctx.Response;
            try
            {
                switch (ctx.Request.Url!.AbsolutePath)
                {
                    case "/hello":
                        await Send(res, 200, Encoding.UTF8.GetBytes("xin chào ✓"));
                        break;
                    case "/echo":
                        using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8))
                        {
                            string body = await reader.ReadToEndAsync();
                            await Send(res, 200, Encoding.UTF8.GetBytes($"{ctx.Request.HttpMethod} {ctx.Request.ContentType} {body}"));
                        }
                        break;
                    case "/big":
                        await Send(res, 200, new byte[Cap + 1]);
                        break;
                    case "/big-chunked":
                        // Chunked sending leaves out the Content-Length, so the client learns the
                        // size only by reading.
                        res.SendChunked = true;
                        res.StatusCode = 200;
                        // Eight writes of a quarter of Cap make 128 KiB, twice the limit, so the
                        // limit is crossed part-way through the body.
                        for (int i = 0; i < 8; i++)
                            await res.OutputStream.WriteAsync(new byte[Cap / 4]);
                        res.Close();
                        break;
                    case "/exact":
                        await Send(res, 200, Encoding.ASCII.GetBytes(new string('a', Cap)));
                        break;
                    case "/redirect-here":
                        await Redirect(res, 302, $"/hello");
                        break;
                    case "/redirect-loop":
                        await Redirect(res, 307, $"/redirect-loop");
                        break;
                    case "/redirect-host":
                        await Redirect(res, 302, $"http://localhost:{_port}/hello");
                        break;
                    case "/redirect-port":
                        await Redirect(res, 301, Other ?? "");
                        break;
                    case "/redirect-scheme":
                        await Redirect(res, 308, $"https://127.0.0.1:{_port}/hello");
                        break;
                    case "/silent":
                        // Never answers. The wait ends when Dispose cancels _stop, and the
                        // connection is then dropped without a reply.
                        try { await Task.Delay(Timeout.Infinite, _stop.Token); }
                        catch (OperationCanceledException) { }
                        res.Abort();
                        break;
                    default:
                        await Send(res, 404, Encoding.UTF8.GetBytes("no such page"));
                        break;
                }
            }
            catch (Exception)
            {
                // The client gave up (over-size replies, time-outs): nothing to do.
                try { res.Abort(); } catch (Exception) { }
            }
        }

        /// <summary>Where "/redirect-port" points: another server's address.</summary>
        public string? Other { get; set; }

        private static async Task Redirect(HttpListenerResponse res, int status, string location)
        {
            res.RedirectLocation = location;
            await Send(res, status, Encoding.UTF8.GetBytes("moved"));
        }

        /// <summary>
        /// Declares the exact length before writing, which lets the client reject "/big" from its
        /// header. No content type is set, so the client is told no charset and still has to read
        /// the text as UTF-8.
        /// </summary>
        private static async Task Send(HttpListenerResponse res, int status, byte[] body)
        {
            res.StatusCode = status;
            res.ContentLength64 = body.Length;
            await res.OutputStream.WriteAsync(body);
            res.Close();
        }

        public void Dispose()
        {
            // Cancelling releases handlers waiting in "/silent", and closing the listener then
            // ends Serve. The wait for the loop is bounded, so a stuck loop cannot block the test
            // run.
            _stop.Cancel();
            _listener.Close();
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
    }
}
