using System.Buffers;
using System.Net.Http.Headers;
using System.Net.Mime;
using System.Text;

namespace ThreeFronts.Protocol;

/// <summary>Reaches a shared server: each request is a POST to <c>api/{operation}</c> with a bearer ticket.</summary>
public sealed class HttpTransport(Uri server) : IServiceTransport
{
    public const string Route = "api";
    public const string TicketScheme = "Bearer";

    /// <summary>
    /// The most bytes of a reply that are read. The largest that the service gives is a sign-in, which hands back all
    /// of a player's data, bounded at twice the largest request; this is twice that again. A server that sends more is
    /// not one that the game can play with, and the rest of its reply is never read.
    /// </summary>
    public const int MaxReplyLength = 4 * ServiceMessage.MaxBodyLength;

    /// <summary>For the whole exchange, the reply's body too, so that a body that trickles in forever ends.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    const int ReadChunk = 64 << 10;

    /// <summary>
    /// A connection left idle longer is let go: a host closes one that is idle for 30 s, and a request sent on it just
    /// as the host closes it would be lost.
    /// </summary>
    static readonly TimeSpan IdleConnectionKept = TimeSpan.FromSeconds(20);

    // A reply refused part way is not read to its end to keep the connection: the rest may never end.
    readonly HttpClient http = new(
        new SocketsHttpHandler { MaxResponseDrainSize = 0, PooledConnectionIdleTimeout = IdleConnectionKept }
    )
    {
        BaseAddress = new Uri($"{server.AbsoluteUri.TrimEnd('/')}/{Route}/"),
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>A server is never on this computer, even when it runs there: the world it keeps is its own.</summary>
    public bool IsOnThisComputer => false;

    public Uri? Address => server;

    public async Task<string> SendAsync(ServiceMessage message)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, message.Operation);
        request.Content = new StringContent(message.Body, Encoding.UTF8, MediaTypeNames.Application.Json);
        if (message.Ticket != null)
            request.Headers.Authorization = new AuthenticationHeaderValue(TicketScheme, message.Ticket);

        using var patience = new CancellationTokenSource(Patience);
        try
        {
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, patience.Token)
                .ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            return await ReadBounded(response.Content, patience.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (patience.IsCancellationRequested)
        {
            throw new TimeoutException($"The server did not answer within {Patience.TotalSeconds:0} seconds.");
        }
    }

    /// <summary>Reads the body as the service reads a request's: no further than the limit, and refused past it.</summary>
    static async Task<string> ReadBounded(HttpContent content, CancellationToken patience)
    {
        if (content.Headers.ContentLength > MaxReplyLength)
            throw TooLarge();
        await using var body = await content.ReadAsStreamAsync(patience).ConfigureAwait(false);
        var buffer = new ArrayBufferWriter<byte>(ReadChunk);
        while (true)
        {
            var read = await body.ReadAsync(buffer.GetMemory(ReadChunk), patience).ConfigureAwait(false);
            if (read == 0)
                break;
            buffer.Advance(read);
            if (buffer.WrittenCount > MaxReplyLength)
                throw TooLarge();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A reply that came but is not read, as one that cannot be decoded: the request may or may not have run.</summary>
    static InvalidDataException TooLarge() =>
        new($"The server's reply is longer than the {MaxReplyLength} bytes that the game reads.");

    public void Dispose() => http.Dispose();
}
