/*
 * Sends one request over a shared HttpClient and turns the outcome into an HttpTransportResult.
 * SendAsync moves the work to the thread pool, where SendCoreAsync loops over redirects until a
 * reply is final or a rule refuses it. ReadReply then streams the body under the size cap and
 * Decode makes text of it. Time-outs, cancellation and network errors come back as failures, not
 * exceptions.
 */
using System.Buffers;
using System.Net;
using System.Text;

namespace Pathwarden.Engine.Services;

/// <summary>
/// The real transport over HttpClient: a real-time time-out of its own, replies capped in
/// size (bigger is an error, not a cut-off text), no cookies, and redirects followed only
/// on the same scheme, host and port as the address asked for (anything else is a failure). Nothing is logged: bodies,
/// headers and query strings may carry tokens.
/// </summary>
public sealed class SystemHttpTransport : IHttpTransport, IDisposable
{
    public const int DefaultMaxReplyBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly HttpClient _client;
    private readonly int _maxReplyBytes;

    /// <param name="userAgent">The product's "Name/Version", sent with every request; none when null.</param>
    public SystemHttpTransport(int maxReplyBytes = DefaultMaxReplyBytes, string? userAgent = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxReplyBytes);
        _maxReplyBytes = maxReplyBytes;
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            // redirects are followed by hand, only within the address asked for
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // The client's built-in time-out is switched off because each request sets its own in
        // SendCoreAsync; left on, it would cut off requests that ask for a longer one.
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        // ParseAdd throws a FormatException on a value that is not valid user agent syntax, so a
        // bad name shows up at construction.
        if (!string.IsNullOrWhiteSpace(userAgent)) _client.DefaultRequestHeaders.UserAgent.ParseAdd(userAgent);
    }

    public int MaxReplyBytes => _maxReplyBytes;

    public Task<HttpTransportResult> SendAsync(HttpTransportRequest request, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Even the synchronous start of a request (proxy look-up on first use) stays off the main thread.
        return Task.Run(() => SendCoreAsync(request, cancellation), CancellationToken.None);
    }

    private async Task<HttpTransportResult> SendCoreAsync(HttpTransportRequest request, CancellationToken cancellation)
    {
        // One token serves both the caller's cancellation and the timer, and one timer covers all
        // hops plus the reading of the body, so redirects do not extend the time allowed.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timeout.CancelAfter(TimeSpan.FromSeconds(request.TimeoutSeconds));
        try
        {
            Uri url = request.Url;
            string method = request.Method;
            string? body = request.JsonBody;
            for (int hop = 0; ; hop++)
            {
                // A request message can be sent only once, so each hop builds a fresh one along
                // with its content.
                using var message = new HttpRequestMessage(new HttpMethod(method), url);
                if (body is not null)
                    message.Content = new StringContent(body, Utf8, "application/json");

                // Returning once the headers are in leaves the body unread, so ReadReply can apply
                // the size cap before the whole reply sits in memory.
                using var response = await _client
                    .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token)
                    .ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (!IsRedirect(status))
                    return await ReadReply(response, status, timeout.Token).ConfigureAwait(false);

                if (response.Headers.Location is not { } location)
                    return HttpTransportResult.Failure($"a redirect (HTTP {status}) without an address", status);
                // A relative address is resolved against the current hop's address, while the
                // server check compares with the first one, so a chain of hops cannot drift away
                // step by step.
                var next = location.IsAbsoluteUri ? location : new Uri(url, location);
                // another scheme, host or port is another server: its reply is not taken
                if (!SameServer(request.Url, next))
                    return HttpTransportResult.Failure($"the server redirected to another address (HTTP {status}), which is not followed", status);
                // Hops count from 0, so with a limit of 3 up to four requests go out; a redirect
                // in answer to the fourth, at hop 3, is a failure.
                if (hop >= MaxRedirects)
                    return HttpTransportResult.Failure($"more than {MaxRedirects} redirects", status);
                // A 303 turns any method into a GET without a body, while 301 and 302 do so only
                // for POST. The other redirects, 307 and 308, repeat the same method and body at
                // the new address.
                if (status == 303 || ((status == 301 || status == 302) && method == "POST"))
                {
                    method = "GET";
                    body = null;
                }
                url = next;
            }
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // The caller's token was not cancelled here, so the cancellation came from the timer;
            // the next handler takes the caller's own.
            return HttpTransportResult.Failure($"no reply within {request.TimeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
        }
        catch (OperationCanceledException)
        {
            return HttpTransportResult.Failure("the request was cancelled");
        }
        catch (HttpRequestException e)
        {
            return HttpTransportResult.Failure("the request failed: " + e.Message);
        }
        catch (IOException e)
        {
            return HttpTransportResult.Failure("the connection broke: " + e.Message);
        }
    }

    public const int MaxRedirects = 3;

    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    /// <summary>The same scheme, host and port as the address first asked for.</summary>
    public static bool SameServer(Uri first, Uri next) =>
        next.IsAbsoluteUri
        && string.Equals(first.Scheme, next.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(first.IdnHost, next.IdnHost, StringComparison.OrdinalIgnoreCase)
        && first.Port == next.Port
        && string.IsNullOrEmpty(next.UserInfo);

    private async Task<HttpTransportResult> ReadReply(HttpResponseMessage response, int status, CancellationToken token)
    {
        // Refuses early when the server announces too large a body. The header may be missing, so
        // the loop below counts the bytes as well.
        if (response.Content.Headers.ContentLength is long declared && declared > _maxReplyBytes)
            return HttpTransportResult.Failure(TooLarge(), status);

        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(Math.Min(_maxReplyBytes + 1, 64 * 1024));
        try
        {
            using var body = new MemoryStream();
            int read;
            while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                // Checked before writing, so the collected body never passes the cap; a reply of
                // exactly the cap is accepted.
                if (body.Length + read > _maxReplyBytes)
                    return HttpTransportResult.Failure(TooLarge(), status);
                body.Write(buffer, 0, read);
            }
            // GetBuffer avoids a copy but exposes the stream's spare capacity too, so the span is
            // cut to the real length.
            return HttpTransportResult.Reply(status, Decode(body.GetBuffer().AsSpan(0, (int)body.Length)));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Closes the handler and its pooled connections as well, because the client was created as the
    /// handler's owner.
    /// </summary>
    public void Dispose() => _client.Dispose();

    private string TooLarge() => $"the reply is larger than the limit of {_maxReplyBytes} bytes";

    private static string Decode(ReadOnlySpan<byte> bytes)
    {
        // GetString would keep a leading byte order mark as an invisible first character, which
        // can upset a parser, so it is dropped here. Invalid bytes become replacement characters
        // instead of throwing.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
            bytes = bytes[3..];
        return Utf8.GetString(bytes);
    }
}
