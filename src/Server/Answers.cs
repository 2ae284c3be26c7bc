using System.IO.Pipelines;
using System.Net.Mime;
using System.Text;
using Microsoft.AspNetCore.Http.Features;
using MinDataRate = Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate;

namespace ThreeFronts.Server;

/// <summary>
/// Writes the host's replies: each a slice at a time as its reader takes it, a large one held against the reader's
/// share of the room for replies not yet read, and a reader slower than the line's rate cut off.
/// </summary>
sealed class Answers(ILogger log, RequestPlaces replies, MinDataRate line, MemoryGiveBack memory)
{
    /// <summary>The most of a reply that is encoded before the reader has taken what came before it.</summary>
    const int WrittenAtOnce = 16 << 10;

    readonly object gate = new();
    readonly Dictionary<string, (long Since, int Refused)> refusals = [];

    /// <summary>
    /// Writes a reply, holding a large one against the reader's share: one past its share, or that finds no room
    /// at once, is refused as busy in its place, and the host lets go of it.
    /// </summary>
    /// <param name="room">The room taken for the reply before it was built, which this gives back.</param>
    public async Task WriteHeld(
        HttpContext context,
        string reply,
        Holder holder,
        string operation,
        RequestPlaces.Lease? room = null
    )
    {
        var length = Encoding.UTF8.GetByteCount(reply);
        memory.Borrowed(length);
        if (length <= ServiceHost.SmallReplyLength)
        {
            room?.Dispose();
            await Write(context, reply);
            return;
        }
        try
        {
            if (room == null || room.Amount < length)
            {
                room?.Dispose();
                // A reply that found no room is not held while it waits for some.
                room = await replies.Take(holder, length, TimeSpan.Zero, context.RequestAborted);
            }
            using var held = room;
            if (held == null)
            {
                await Busy(context, operation, "found no room for its reply");
                return;
            }
            await Write(context, reply);
        }
        finally
        {
            // A reply refused its room was built all the same, and the room may have fallen to none before it.
            memory.GiveBackIfDue();
        }
    }

    /// <summary>
    /// Writes the reply a slice at a time, each once the reader has taken what came before it, so that the host holds
    /// no more than a slice of it for the line. Each span of the line's grace has to take as many bytes as its rate
    /// over it, or the reader is cut off: the web server's own rate is an average over the whole reply, whose first
    /// megabytes the system's buffers take at once.
    /// </summary>
    public async Task Write(HttpContext context, string reply)
    {
        var response = context.Response;
        response.ContentType = MediaTypeNames.Application.Json;
        response.ContentLength = Encoding.UTF8.GetByteCount(reply);
        var writer = response.BodyWriter;
        var encoder = Encoding.UTF8.GetEncoder();
        var aborted = context.RequestAborted;
        var span = (long)(line.BytesPerSecond * line.GracePeriod.TotalSeconds);
        using var stalled = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        stalled.CancelAfter(line.GracePeriod);
        long written = 0,
            spanStart = 0;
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
            FlushResult flushed;
            try
            {
                flushed = await writer.FlushAsync(stalled.Token);
            }
            catch (OperationCanceledException) when (!aborted.IsCancellationRequested)
            {
                context.Abort();
                return;
            }
            if (flushed.IsCanceled || flushed.IsCompleted)
            {
                if (!aborted.IsCancellationRequested)
                    context.Abort();
                return;
            }
            written += bytesUsed;
            if (written - spanStart >= span)
            {
                spanStart = written;
                stalled.CancelAfter(line.GracePeriod);
            }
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
            CloseUnread(context);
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
    /// Closes the connection of a request whose body is not read once its answer has gone. The web server would
    /// otherwise wait for the rest of the body, for seconds, before it closed the connection: a crowd of bodies that
    /// never come would hold as many connections, and all of them would be cut at once when that wait ran out. A body
    /// that may take no more bytes makes it stop at once instead, after the answer.
    /// </summary>
    public static void CloseUnread(HttpContext context)
    {
        context.Response.Headers.Connection = "close";
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } body)
            body.MaxRequestBodySize = 0;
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
