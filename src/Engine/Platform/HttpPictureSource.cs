/*
 * Fetches the bytes of one picture through a redirect loop of its own. FetchAsync vets the address
 * with Allowed, sends a GET, then either goes round again with the redirect's target or hands a
 * 200 reply to ReadCapped. One HttpClient serves the instance's fetches until Dispose, while the
 * deadline is made per call. Refused addresses, failed requests and time-outs surface as
 * PictureFetchException; the caller's own cancellation stays an OperationCanceledException.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Match3Hall.Engine;

/// <summary>
/// Picture downloads over http and https only: any other scheme is refused before anything is sent,
/// a download that takes longer than the time-out is dropped, and so is a body larger than the cap
/// (by its announced length, or as soon as more than the cap has arrived).
/// </summary>
public sealed class HttpPictureSource : IPictureSource, IDisposable
{
    public const int DefaultMaxBytes = 4 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient _client;
    private readonly int _maxBytes;
    private readonly TimeSpan _timeout;

    public HttpPictureSource(TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes)
    {
        _timeout = timeout ?? DefaultTimeout;
        _maxBytes = maxBytes;
        // Redirects are followed by hand below, so that none leads to another scheme.
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
        {
            // The client's own limit is off because FetchAsync sets a deadline per call, which
            // also covers reading the body.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public static bool Allowed(string url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public async Task<byte[]> FetchAsync(string url, CancellationToken cancel)
    {
        if (!Allowed(url, out var uri)) throw new PictureFetchException("not an http or https address");
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // One budget for the whole fetch: redirects and the body share it, so a chain of hops does
        // not restart the clock.
        timer.CancelAfter(_timeout);
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("image/*"));
                // Returns once the headers are in, so status and announced length are judged
                // before the body is buffered.
                using var reply = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
                int status = (int)reply.StatusCode;
                if (status is >= 300 and < 400 && reply.Headers.Location is { } next)
                {
                    // Hops 0, 1 and 2 may redirect; a redirect at hop 3, the fourth request,
                    // fails.
                    if (hop >= 3) throw new PictureFetchException("too many redirects");
                    // A relative Location is resolved against the address just requested, then
                    // vetted like the first one.
                    var target = next.IsAbsoluteUri ? next : new Uri(uri!, next);
                    if (!Allowed(target.AbsoluteUri, out uri)) throw new PictureFetchException("redirected to an address that is not http or https");
                    continue;
                }
                if (reply.StatusCode != HttpStatusCode.OK) throw new PictureFetchException("HTTP " + status.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (reply.Content.Headers.ContentLength is long length && length > _maxBytes) throw new PictureFetchException("larger than the cap");
                return await ReadCapped(reply.Content, timer.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // Reached only when the caller has not cancelled, which leaves the timer as the cause.
            throw new PictureFetchException("timed out");
        }
        catch (HttpRequestException e)
        {
            throw new PictureFetchException("request failed (" + (e.HttpRequestError.ToString()) + ")");
        }
    }

    private async Task<byte[]> ReadCapped(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[16384];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (n == 0) return kept.ToArray();
            // Covers replies that announce no length. Checked before writing, so the kept bytes
            // never pass the cap; a body of exactly the cap is accepted.
            if (kept.Length + n > _maxBytes) throw new PictureFetchException("larger than the cap");
            kept.Write(buffer, 0, n);
        }
    }

    public void Dispose() => _client.Dispose();
}
