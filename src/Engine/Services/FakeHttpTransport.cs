namespace Pathwarden.Engine.Services;

/// <summary>
/// A transport for tests: replies registered per method and address, and a record of every
/// request. An address with nothing registered fails as a refused connection would.
/// </summary>
public sealed class FakeHttpTransport : IHttpTransport
{
    private enum Kind { Reply, Fail, Never }

    private readonly record struct Entry(Kind Kind, int Status, string Body);

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<HttpTransportRequest> _requests = new();

    /// <summary>Answers with this status and body.</summary>
    public void Respond(string method, string url, int statusCode, string body = "") =>
        Register(method, url, new Entry(Kind.Reply, statusCode, body ?? ""));

    /// <summary>Fails as a broken connection would, with this message.</summary>
    public void Fail(string method, string url, string error = "connection refused") =>
        Register(method, url, new Entry(Kind.Fail, 0, error));

    /// <summary>Never answers; the request ends only by its time-out or cancellation.</summary>
    public void NeverAnswer(string method, string url) =>
        Register(method, url, new Entry(Kind.Never, 0, ""));

    /// <summary>Every request sent, in order.</summary>
    public IReadOnlyList<HttpTransportRequest> Requests
    {
        get { lock (_gate) return _requests.ToArray(); }
    }

    /// <summary>How many requests still waiting on "never answers" were cancelled.</summary>
    public int CancelledCount { get; private set; }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
            _requests.Clear();
        }
    }

    public Task<HttpTransportResult> SendAsync(HttpTransportRequest request, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(request);
        Entry entry;
        bool known;
        lock (_gate)
        {
            _requests.Add(request);
            known = _entries.TryGetValue(Key(request.Method, request.Url.AbsoluteUri), out entry);
        }

        if (!known)
            return Task.FromResult(HttpTransportResult.Failure("connection refused (nothing registered for this address)"));

        switch (entry.Kind)
        {
            case Kind.Reply:
                return Task.FromResult(HttpTransportResult.Reply(entry.Status, entry.Body));
            case Kind.Fail:
                return Task.FromResult(HttpTransportResult.Failure(entry.Body));
            default:
                var pending = new TaskCompletionSource<HttpTransportResult>(TaskCreationOptions.RunContinuationsAsynchronously);
                cancellation.Register(() =>
                {
                    lock (_gate) CancelledCount++;
                    pending.TrySetCanceled(cancellation);
                });
                return pending.Task;
        }
    }

    private void Register(string method, string url, Entry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (!HttpService.TryParseUrl(url, out var uri))
            throw new ArgumentException($"'{url}' is not an http or https address.", nameof(url));
        lock (_gate)
            _entries[Key(method, uri.AbsoluteUri)] = entry;
    }

    private static string Key(string method, string absoluteUrl) => method.ToUpperInvariant() + " " + absoluteUrl;
}
