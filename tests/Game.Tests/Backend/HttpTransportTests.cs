using System.Net;
using System.Net.Sockets;
using System.Text;
using ThreeFronts.Protocol;

namespace ThreeFronts.Game.Tests.Backend;

/// <summary>
/// The game's line to a server, against a server of the test's own that writes its replies by hand and sees what
/// the game does with each connection.
/// </summary>
public sealed class HttpTransportTests
{
    /// <summary>Only turns a hang into a failure: nothing here waits for time to pass but the line's own patience.</summary>
    static readonly TimeSpan Hang = TimeSpan.FromMinutes(2);

    static readonly ServiceMessage News = ServiceMessage.For(new GetTitleNewsCall(), ticket: null);

    const string Answered = """{"Result":{"News":[]}}""";

    public static TheoryData<string> Refusals =>
        ["states a length past the limit", "runs past the limit", "fails", "stalls"];

    /// <summary>
    /// A reply that the game refuses, too long, failed or stalled, is let go with its connection: the server sees the
    /// game hang up, and the next request comes on a connection of its own, not on the half-read one. A server that
    /// hands out such replies holds none of the game's connections open, however many it refuses.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_reply_is_hung_up_on_and_the_next_request_comes_on_a_new_connection(string refusal)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var line = new HttpTransport(new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/"));

        var refused = line.SendAsync(News);
        using var first = await Surely(listener.AcceptSocketAsync(), "the first request");
        await ReadRequest(first);
        await WriteRefused(first, refusal);
        await Surely(Task.WhenAny(refused), "the line's answer");
        var fault = await Record.ExceptionAsync(() => refused);
        Assert.IsType(
            refusal switch
            {
                "fails" => typeof(HttpRequestException),
                "stalls" => typeof(TimeoutException),
                _ => typeof(InvalidDataException),
            },
            fault
        );

        var heardOnFirst = WhatComesNext(first);
        var next = line.SendAsync(News);
        var accepting = listener.AcceptSocketAsync();
        await Surely(Task.WhenAny(accepting, heardOnFirst), "the next request");
        Assert.Equal("a hang-up", await Surely(heardOnFirst, "a hang-up on the refused connection"));
        using var second = await Surely(accepting, "a new connection");
        await ReadRequest(second);
        await Write(
            second,
            $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {Answered.Length}\r\n\r\n{Answered}"
        );
        Assert.Equal(Answered, await Surely(next, "the answer to the next request"));
    }

    /// <summary>What a task comes to, or a failure that names it if it never comes.</summary>
    static async Task<T> Surely<T>(Task<T> task, string what)
    {
        try
        {
            return await task.WaitAsync(Hang);
        }
        catch (TimeoutException) when (!task.IsCompleted)
        {
            Assert.Fail($"Waited in vain for {what}.");
            throw;
        }
    }

    static async Task WriteRefused(Socket connection, string refusal)
    {
        const long Huge = 100L << 20;
        switch (refusal)
        {
            case "states a length past the limit":
                await Write(
                    connection,
                    $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {Huge}\r\n\r\n["
                );
                break;
            case "runs past the limit":
                // Chunks past the limit, and then neither more nor the end: a game that read on would wait here.
                await Write(
                    connection,
                    "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nTransfer-Encoding: chunked\r\n\r\n"
                );
                var chunk = Encoding.ASCII.GetBytes($"{64 << 10:x}\r\n{new string(' ', 64 << 10)}\r\n");
                for (long sent = 0; sent <= HttpTransport.MaxReplyLength; sent += 64 << 10)
                    try
                    {
                        await connection.SendAsync(chunk);
                    }
                    catch (SocketException)
                    {
                        // Hung up on, which the test then hears.
                        return;
                    }
                break;
            case "fails":
                await Write(
                    connection,
                    $"HTTP/1.1 502 Bad Gateway\r\nContent-Type: text/html\r\nContent-Length: {Huge}\r\n\r\n<html>"
                );
                break;
            default:
                await Write(
                    connection,
                    "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 100\r\n\r\n{\"Result\":"
                );
                break;
        }
    }

    /// <summary>What the game does next on a connection whose reply it refused: hangs up, or sends on it.</summary>
    static async Task<string> WhatComesNext(Socket connection)
    {
        try
        {
            return await connection.ReceiveAsync(new byte[1024]) == 0 ? "a hang-up" : "another request";
        }
        catch (SocketException)
        {
            return "a hang-up";
        }
    }

    /// <summary>Reads a request's head and as much of its body as the head says.</summary>
    static async Task ReadRequest(Socket connection)
    {
        var read = new List<byte>();
        var buffer = new byte[4096];
        int headEnd;
        while ((headEnd = IndexOfHeadEnd(read)) < 0)
        {
            var got = await connection.ReceiveAsync(buffer);
            Assert.NotEqual(0, got);
            read.AddRange(buffer.AsSpan(0, got));
        }
        var head = Encoding.ASCII.GetString(read.GetRange(0, headEnd).ToArray());
        var length = head.Split("\r\n")
            .Where(line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            .Select(line => int.Parse(line["Content-Length:".Length..].Trim()))
            .SingleOrDefault();
        var body = read.Count - headEnd - 4;
        while (body < length)
        {
            var got = await connection.ReceiveAsync(buffer);
            Assert.NotEqual(0, got);
            body += got;
        }
    }

    static int IndexOfHeadEnd(List<byte> read)
    {
        for (var at = 0; at + 3 < read.Count; at++)
            if (read[at] == '\r' && read[at + 1] == '\n' && read[at + 2] == '\r' && read[at + 3] == '\n')
                return at;
        return -1;
    }

    static async Task Write(Socket connection, string text) =>
        await connection.SendAsync(Encoding.ASCII.GetBytes(text));
}
