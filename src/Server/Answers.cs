using System.Net.Mime;
using System.Text;

namespace ThreeFronts.Server;

/// <summary>
/// Writes the host's replies: each a slice at a time as its reader takes it, and a large one held against the reader's
/// share of the room for replies not yet read.
/// </summary>
sealed class Answers(ILogger log, RequestPlaces replies, TimeSpan patience)
{
    /// <summary>The most of a reply that is encoded before the reader has taken what came before it.</summary>
    const int WrittenAtOnce = 16 << 10;

    readonly object gate = new();
    readonly Dictionary<string, (long Since, int Refused)> refusals = [];

    /// <summary>
    /// Writes a reply, holding a large one against the reader's share: one past its share, or that finds no room
    /// before the deadline, is refused as busy in its place, and the host lets go of it.
    /// </summary>
    public async Task WriteHeld(HttpContext context, string reply, Holder holder, string operation)
    {
        var length = Encoding.UTF8.GetByteCount(reply);
        if (length <= ServiceHost.SmallReplyLength)
        {
            await Write(context, reply);
            return;
        }
        using var held = await replies.Take(holder, length, patience, context.RequestAborted);
        if (held == null)
        {
            await Busy(context, operation, "found no room for its reply");
            return;
        }
        await Write(context, reply);
    }

    /// <summary>
    /// Writes the reply a slice at a time, each once the reader has taken what came before it, so that the host holds
    /// no more than a slice of it for the line; the web server cuts off a reader slower than the line's rate.
    /// </summary>
    public static async Task Write(HttpContext context, string reply)
    {
        var response = context.Response;
        response.ContentType = MediaTypeNames.Application.Json;
        response.ContentLength = Encoding.UTF8.GetByteCount(reply);
        var writer = response.BodyWriter;
        var encoder = Encoding.UTF8.GetEncoder();
        var left = reply.AsMemory();
        while (left.Length > 0)
        {
            var slice = left[..Math.Min(WrittenAtOnce, left.Length)];
            encoder.Convert(
                slice.Span,
                writer.GetSpan(Encoding.UTF8.GetMaxByteCount(slice.Length)),
                slice.Length == left.Length,
                out var charsUsed,
                out var bytesUsed,
                out _
            );
            writer.Advance(bytesUsed);
            left = left[charsUsed..];
            var flushed = await writer.FlushAsync(context.RequestAborted);
            if (flushed.IsCanceled || flushed.IsCompleted)
                return;
        }
    }

    /// <summary>A request refused for the host's being busy: the game asks again in a while.</summary>
    /// <param name="isUnread">
    /// Its body has not been read: the connection is closed after the answer, rather than the rest of the body awaited.
    /// </param>
    public async Task<IResult> Busy(HttpContext context, string operation, string why, bool isUnread = false)
    {
        Tell(operation, why);
        if (isUnread)
            context.Response.Headers.Connection = "close";
        await Write(
            context,
            JsonPlugin.ToJson(
                new ServiceReply<object>
                {
                    Error = new ServiceError(ServiceErrorCode.TooManyRequests, "The server is busy; try again soon."),
                }
            )
        );
        return Results.Empty;
    }

    /// <summary>
    /// Tells of requests refused as busy in one line at most a second for each reason, with how many there were, so
    /// that a crowd refused by the thousand leaves the log a line.
    /// </summary>
    void Tell(string operation, string why)
    {
        var now = TimeProvider.System.GetTimestamp();
        int told;
        lock (gate)
        {
            var (since, refused) = refusals.GetValueOrDefault(why, (0L, 0));
            refused++;
            if (since != 0 && TimeProvider.System.GetElapsedTime(since, now) < TimeSpan.FromSeconds(1))
            {
                refusals[why] = (since, refused);
                return;
            }
            refusals[why] = (now, 0);
            told = refused;
        }
        log.LogWarning("Refused {Refused} requests as busy, the last to {Operation}: it {Why}", told, operation, why);
    }
}
