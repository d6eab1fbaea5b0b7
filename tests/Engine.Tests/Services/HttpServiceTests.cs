/*
 * Checks HttpService and the operation it returns, with no network and no real waiting.
 * FakeHttpTransport holds the prepared answers and records what was sent, while ManualTimeSource
 * decides when a request times out. An operation shows its result only after a poll, made by Poll,
 * IsDone or KeepWaiting, so the order of the reads matters in these tests. GateTransport and
 * ThrowingTransport cover what the fake does not: a reply completed from another thread and a
 * transport that breaks.
 */
using System.Globalization;
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

public class HttpServiceTests
{
    private const string Url = "https://example.test/api/table?season=3";

    /// <summary>
    /// Starting at 10 shows that time-outs are measured from the start of the request: a 5 second
    /// limit compared with the bare time would have expired at once.
    /// </summary>
    private readonly ManualTimeSource _time = new() { UnscaledTime = 10 };
    private readonly FakeHttpTransport _fake = new();
    private readonly HttpService _http;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so prepared answers, recorded
    /// requests and time do not carry over.
    /// </summary>
    public HttpServiceTests() => _http = new HttpService(_fake, _time);

    [Fact]
    public void A_reply_shows_only_once_polled_then_succeeds()
    {
        // The answer has to be registered before Get, because the fake looks it up when the
        // request is sent.
        _fake.Respond("GET", Url, 200, "{\"rows\":[]}");
        var op = _http.Get(Url, 5);

        // The fake has already answered, but nothing is visible before the main thread polls.
        Assert.Equal(0, op.StatusCode);
        Assert.Equal("", op.Text);
        Assert.False(op.Succeeded);

        // This read is the poll that brings the result in. The reads of StatusCode, Text and
        // Succeeded above must come first, since they do not poll.
        Assert.True(op.IsDone);
        Assert.False(op.KeepWaiting);
        Assert.True(op.Succeeded);
        Assert.Equal(200, op.StatusCode);
        Assert.Equal("{\"rows\":[]}", op.Text);
        Assert.Null(op.Error);

        var sent = Assert.Single(_fake.Requests);
        Assert.Equal("GET", sent.Method);
        Assert.Equal(Url, sent.Url.AbsoluteUri);
        Assert.Null(sent.JsonBody);
        Assert.Equal(5, sent.TimeoutSeconds);
    }

    [Fact]
    public void A_post_carries_its_json_body()
    {
        // Using 201 shows that success is not tied to status 200.
        _fake.Respond("POST", "https://example.test/gift", 201, "{\"ok\":true}");
        var op = _http.PostJson("https://example.test/gift", "{\"code\":\"ABC\"}", 5);

        Assert.True(op.IsDone);
        Assert.True(op.Succeeded);
        Assert.Equal(201, op.StatusCode);
        Assert.Equal("{\"code\":\"ABC\"}", Assert.Single(_fake.Requests).JsonBody);
    }

    /// <summary>
    /// The reply did arrive, so status and body stay readable although the operation counts as
    /// failed. The redirect is reported like the other two rows.
    /// </summary>
    [Theory]
    [InlineData(404, "not here")]
    [InlineData(500, "")]
    [InlineData(302, "")]
    public void A_status_outside_2xx_is_done_but_not_a_success(int status, string body)
    {
        _fake.Respond("GET", Url, status, body);
        var op = _http.Get(Url, 5);

        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.Equal(status, op.StatusCode);
        Assert.Equal(body, op.Text);
        Assert.Contains(status.ToString(CultureInfo.InvariantCulture), op.Error);
    }

    [Fact]
    public void A_broken_connection_is_a_failure_with_its_reason()
    {
        _fake.Fail("GET", Url, "connection reset");
        var op = _http.Get(Url, 5);

        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        // No reply came, so the status stays 0, and Error is what tells this case from a bad
        // status.
        Assert.Equal(0, op.StatusCode);
        Assert.Equal("connection reset", op.Error);
    }

    [Fact]
    public void An_address_with_nothing_registered_fails()
    {
        // A forgotten registration ends as a failed operation, not as an exception or an endless
        // wait.
        var op = _http.Get("https://example.test/unknown", 5);
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.NotNull(op.Error);
    }

    [Fact]
    public void A_silent_server_times_out_on_virtual_time_and_the_transport_is_cancelled()
    {
        _fake.NeverAnswer("GET", Url);
        var op = _http.Get(Url, 5);

        Assert.True(op.KeepWaiting);
        // At 4.99 seconds the request still waits. The next 0.01 brings it to exactly 5, which
        // already counts as timed out.
        _time.Advance(4.99);
        Assert.True(op.KeepWaiting);
        Assert.Null(op.Error);
        Assert.Equal(0, _fake.CancelledCount);

        _time.Advance(0.01);
        Assert.True(op.IsDone);
        Assert.True(op.IsTimedOut);
        Assert.False(op.Succeeded);
        Assert.Contains("no reply within 5 s", op.Error);
        // The time-out also has to reach the transport, exactly once, or the request would go on
        // there with nobody waiting for it.
        Assert.Equal(1, _fake.CancelledCount);
    }

    [Theory]
    [InlineData("ftp://example.test/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative/path")]
    [InlineData("not a url")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_sent(string url)
    {
        // A refused address gives an operation that is already done and failed, so callers handle
        // it like any other failure. The empty request list proves that the transport was not
        // called.
        var get = _http.Get(url, 5);
        var post = _http.PostJson(url, "{}", 5);

        Assert.True(get.IsDone);
        Assert.True(post.IsDone);
        Assert.False(get.Succeeded);
        Assert.Contains("http", get.Error);
        Assert.Empty(_fake.Requests);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_time_out_must_be_a_positive_number(double timeout)
    {
        // Unlike a bad address, a bad time-out throws at the call. NaN needs care because any
        // comparison with it is false, so a check for timeout <= 0 alone would accept it.
        Assert.Throws<ArgumentOutOfRangeException>(() => _http.Get(Url, timeout));
    }

    [Fact]
    public async Task A_reply_finished_on_another_thread_stays_hidden_until_polled()
    {
        var gate = new GateTransport();
        var http = new HttpService(gate, _time);
        var op = http.Get(Url, 30);
        Assert.False(op.Poll());

        // Awaiting the task guarantees that the reply is set before the checks, so they test
        // hiding and not a race.
        await Task.Run(() => gate.Reply.SetResult(HttpTransportResult.Reply(200, "late")));
        Assert.True(gate.Reply.Task.IsCompleted);
        Assert.Equal("", op.Text);                // finished, not yet polled
        Assert.Equal(0, op.StatusCode);

        Assert.True(op.Poll());
        Assert.Equal("late", op.Text);
        Assert.True(op.Succeeded);
    }

    [Fact]
    public void A_transport_that_throws_gives_a_failed_operation()
    {
        // A transport can fail in two ways: by throwing before it returns a task, as here, or by
        // returning a task that ends in an error, as below. Both must end up in Error and not
        // reach the caller as exceptions.
        var http = new HttpService(new ThrowingTransport(), _time);
        var op = http.Get(Url, 5);
        Assert.True(op.IsDone);
        Assert.Contains("could not be started", op.Error);

        var faulted = new HttpService(new GateTransport { FaultWith = new InvalidOperationException("boom") }, _time).Get(Url, 5);
        Assert.True(faulted.IsDone);
        Assert.Contains("boom", faulted.Error);
    }

    [Fact]
    public void Cancel_ends_the_operation_as_failed()
    {
        _fake.NeverAnswer("GET", Url);
        var op = _http.Get(Url, 5);
        op.Cancel();
        // No time has passed and no reply has come, so the cancel alone must have ended it.
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.Equal(1, _fake.CancelledCount);
    }

    [Fact]
    public void Polling_a_waiting_request_allocates_nothing()
    {
        _fake.NeverAnswer("GET", Url);
        var op = _http.Get(Url, 1000);
        // The first poll is made before measuring, so one-time work is not counted. Virtual time
        // stands still, which keeps the request waiting through the loop.
        Assert.True(op.KeepWaiting);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
            _ = op.KeepWaiting;
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private sealed class GateTransport : IHttpTransport
    {
        /// <summary>
        /// With this option, code waiting on the task does not run inside the SetResult call on the
        /// completing thread.
        /// </summary>
        public readonly TaskCompletionSource<HttpTransportResult> Reply = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public Exception? FaultWith;

        public Task<HttpTransportResult> SendAsync(HttpTransportRequest request, CancellationToken cancellation)
        {
            // The task is already faulted when it is returned. A TaskCompletionSource can be
            // completed once, so an instance with FaultWith set serves a single request.
            if (FaultWith is not null)
                Reply.SetException(FaultWith);
            return Reply.Task;
        }
    }

    private sealed class ThrowingTransport : IHttpTransport
    {
        public Task<HttpTransportResult> SendAsync(HttpTransportRequest request, CancellationToken cancellation) =>
            throw new InvalidOperationException("not configured");
    }
}
