using System.Net.Sockets;
using System.Text;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Clients that send a request's head and the first of its body at once, and then more of it at a steady rate, or
/// nothing more, until they are disposed; the host may cut them off meanwhile.
/// </summary>
sealed class SlowSenders : IAsyncDisposable
{
    readonly List<TcpClient> clients = [];
    readonly List<Task> answers = [];
    readonly CancellationTokenSource stop = new();
    readonly int bytesPerSecond;
    Task trickle = Task.CompletedTask;

    SlowSenders(int bytesPerSecond) => this.bytesPerSecond = bytesPerSecond;

    readonly List<MemoryStream> heard = [];

    /// <summary>Those that the host has cut off, answered or not.</summary>
    public int Cut => answers.Count(answer => answer.IsCompleted);

    /// <summary>Those that the host has answered, or begun to.</summary>
    public int Answered =>
        heard.Count(answer =>
        {
            lock (answer)
                return answer.Length > 0;
        });

    /// <summary>Those whose answer so far names the error.</summary>
    public int AnsweredWith(ServiceErrorCode code) =>
        heard.Count(answer =>
        {
            string text;
            lock (answer)
                text = Encoding.UTF8.GetString(answer.ToArray());
            return text.Contains($"\"{code}\"", StringComparison.Ordinal);
        });

    /// <param name="headStart">The bytes of the body, after the head, that are sent with it.</param>
    public static async Task<SlowSenders> Open(
        Uri address,
        int count,
        string head,
        int bytesPerSecond,
        int headStart = 0
    )
    {
        var senders = new SlowSenders(bytesPerSecond);
        try
        {
            for (var opened = 0; opened < count; opened++)
            {
                var client = new TcpClient();
                senders.clients.Add(client);
                await client.ConnectAsync(address.Host, address.Port);
                var stream = client.GetStream();
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head + new string(' ', headStart)));
                var answer = new MemoryStream();
                senders.heard.Add(answer);
                senders.answers.Add(Task.Run(() => stream.CopyToAsync(new Concurrent(answer))));
            }
        }
        catch
        {
            await senders.DisposeAsync();
            throw;
        }
        if (bytesPerSecond > 0)
            senders.trickle = Task.Run(senders.Trickle);
        return senders;
    }

    /// <summary>Sends each client what is due by now at the rate, so that a slow round is made up in the next.</summary>
    async Task Trickle()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long sent = 0;
        while (!stop.IsCancellationRequested)
        {
            var due = (long)(clock.Elapsed.TotalSeconds * bytesPerSecond) - sent;
            if (due > 0)
            {
                var spaces = Encoding.ASCII.GetBytes(new string(' ', (int)due));
                for (var client = 0; client < clients.Count; client++)
                    if (!answers[client].IsCompleted)
                        try
                        {
                            await clients[client].GetStream().WriteAsync(spaces);
                        }
                        catch (Exception cut) when (cut is IOException or InvalidOperationException)
                        {
                            // Cut off by the host, which may have closed the socket before its reader saw the end.
                        }
                sent += due;
            }
            await Task.Delay(100);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (stop.IsCancellationRequested)
            return;
        stop.Cancel();
        await trickle;
        foreach (var client in clients)
            client.Dispose();
        await Task.WhenAll(answers.Select(answer => answer.ContinueWith(_ => { })));
        stop.Dispose();
    }

    /// <summary>A stream that the test reads while the client's reader writes it.</summary>
    sealed class Concurrent(MemoryStream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override void Flush() { }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            lock (inner)
                inner.Write(buffer, offset, count);
        }
    }
}
