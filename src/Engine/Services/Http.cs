namespace Pathwarden.Engine.Services;

/// <summary>
/// Something a resumable routine can wait on: it resumes once <see cref="KeepWaiting"/> is false.
/// Read on the main thread once per frame.
/// </summary>
public interface IKeepWaiting
{
    bool KeepWaiting { get; }
}

/// <summary>HTTP requests the main thread polls; see <see cref="HttpOperation"/>.</summary>
public interface IHttpService
{
    HttpOperation Get(string url, double timeoutSeconds);
    HttpOperation PostJson(string url, string jsonBody, double timeoutSeconds);
}

/// <summary>One request as the transport sees it.</summary>
public sealed record HttpTransportRequest(string Method, Uri Url, string? JsonBody, double TimeoutSeconds);

/// <summary>
/// What came back. <paramref name="Error"/> is set when there is no usable reply (no
/// connection, time-out, reply over the size cap); <paramref name="StatusCode"/> is 0 when
/// no status arrived.
/// </summary>
public sealed record HttpTransportResult(int StatusCode, string Text, string? Error)
{
    public static HttpTransportResult Reply(int statusCode, string text) => new(statusCode, text ?? "", null);
    public static HttpTransportResult Failure(string error, int statusCode = 0) => new(statusCode, "", error);
}

/// <summary>
/// Sends requests off the main thread. The returned task may complete on any thread; it
/// should stop when the token is cancelled.
/// </summary>
public interface IHttpTransport
{
    Task<HttpTransportResult> SendAsync(HttpTransportRequest request, CancellationToken cancellation);
}

/// <summary>Checks requests, starts them on a transport and hands back operations to poll.</summary>
public sealed class HttpService : IHttpService
{
    public const int MaxRequestBodyChars = 1024 * 1024;

    private readonly IHttpTransport _transport;
    private readonly ITimeSource _time;

    public HttpService(IHttpTransport transport, ITimeSource time)
    {
        _transport = transport ?? throw new ArgumentNullException(nameof(transport));
        _time = time ?? throw new ArgumentNullException(nameof(time));
    }

    public IHttpTransport Transport => _transport;

    public HttpOperation Get(string url, double timeoutSeconds) => Start("GET", url, null, timeoutSeconds);

    public HttpOperation PostJson(string url, string jsonBody, double timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(jsonBody);
        if (jsonBody.Length > MaxRequestBodyChars)
            return HttpOperation.Failed("POST", url, "the request body is too large", _time);
        return Start("POST", url, jsonBody, timeoutSeconds);
    }

    /// <summary>Only absolute http and https addresses with a host are sent anywhere.</summary>
    public static bool TryParseUrl(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(parsed.Host))
            return false;
        uri = parsed;
        return true;
    }

    private HttpOperation Start(string method, string url, string? body, double timeoutSeconds)
    {
        if (!(timeoutSeconds > 0) || double.IsInfinity(timeoutSeconds))
            throw new ArgumentOutOfRangeException(nameof(timeoutSeconds), timeoutSeconds, "A time-out must be a positive number of seconds.");
        if (!TryParseUrl(url, out var uri))
            return HttpOperation.Failed(method, url ?? "", "only absolute http and https addresses can be requested", _time);

        var cancel = new CancellationTokenSource();
        Task<HttpTransportResult> task;
        try
        {
            task = _transport.SendAsync(new HttpTransportRequest(method, uri, body, timeoutSeconds), cancel.Token);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            task = Task.FromResult(HttpTransportResult.Failure("the request could not be started: " + e.Message));
        }
        return new HttpOperation(method, uri.AbsoluteUri, task, cancel, _time, timeoutSeconds);
    }
}

/// <summary>
/// A request in flight. Its visible state changes only when the main thread polls it
/// (<see cref="IsDone"/>, <see cref="KeepWaiting"/> or <see cref="Poll"/>), so game code
/// never sees a half-finished reply. The time-out is measured on the engine's unscaled time.
/// </summary>
public sealed class HttpOperation : IKeepWaiting
{
    private readonly Task<HttpTransportResult>? _task;
    private readonly CancellationTokenSource? _cancel;
    private readonly ITimeSource _time;
    private readonly double _deadline;
    private bool _done;

    internal HttpOperation(string method, string url, Task<HttpTransportResult> task,
        CancellationTokenSource cancel, ITimeSource time, double timeoutSeconds)
    {
        Method = method;
        Url = url;
        _task = task;
        _cancel = cancel;
        _time = time;
        StartTime = time.UnscaledTime;
        TimeoutSeconds = timeoutSeconds;
        _deadline = StartTime + timeoutSeconds;
    }

    private HttpOperation(string method, string url, string error, ITimeSource time)
    {
        Method = method;
        Url = url;
        _time = time;
        StartTime = time.UnscaledTime;
        _deadline = StartTime;
        Finish(0, "", error);
    }

    internal static HttpOperation Failed(string method, string url, string error, ITimeSource time) =>
        new(method, url, error, time);

    public string Method { get; }

    /// <summary>The address asked for. It may carry a token: do not log it.</summary>
    public string Url { get; }

    /// <summary>Unscaled time when the request started.</summary>
    public double StartTime { get; }
    public double TimeoutSeconds { get; }

    /// <summary>Polls, then tells whether the request has finished (well or not).</summary>
    public bool IsDone => Poll();

    /// <summary>For waiting routines: true while the request is still running.</summary>
    public bool KeepWaiting => !Poll();

    /// <summary>A reply arrived with a 2xx status and no error.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The reply's status, or 0 when none arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The reply body as text ("" when none).</summary>
    public string Text { get; private set; } = "";

    /// <summary>Why it did not succeed, or null when it did (or is not done yet).</summary>
    public string? Error { get; private set; }

    public bool IsTimedOut { get; private set; }

    /// <summary>Copies a finished reply into the visible state, or ends it at the time-out. Returns IsDone.</summary>
    public bool Poll()
    {
        if (_done)
            return true;

        var task = _task!;
        if (task.IsCompleted)
        {
            if (task.IsCompletedSuccessfully)
            {
                var r = task.Result;
                Finish(r.StatusCode, r.Text, r.Error ?? (r.StatusCode is >= 200 and <= 299 ? null : $"HTTP status {r.StatusCode}"));
            }
            else if (task.IsCanceled)
            {
                Finish(0, "", "the request was cancelled");
            }
            else
            {
                Finish(0, "", "the request failed: " + task.Exception!.GetBaseException().Message);
            }
            return true;
        }

        if (_time.UnscaledTime >= _deadline)
        {
            IsTimedOut = true;
            _cancel!.Cancel();
            Finish(0, "", $"no reply within {TimeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
            return true;
        }
        return false;
    }

    /// <summary>Gives up on the request; it ends as failed.</summary>
    public void Cancel()
    {
        if (_done)
            return;
        _cancel?.Cancel();
        Finish(0, "", "the request was cancelled");
    }

    private void Finish(int status, string text, string? error)
    {
        StatusCode = status;
        Text = text ?? "";
        Error = error;
        Succeeded = error is null && status is >= 200 and <= 299;
        _done = true;
    }
}
