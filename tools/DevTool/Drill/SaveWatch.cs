using System.Text.Json;
using ThreeFronts.Protocol;
using ThreeFronts.Save;

namespace ThreeFronts.DevTool;

/// <summary>
/// Tells the drill that started this process about every save as it is sent and once it is stored, by lines on
/// standard output, so that a process killed a moment later has already said what it had saved.
/// </summary>
static class SaveWatch
{
    public const string Sending = "drill-sending ";
    public const string Saved = "drill-saved ";
    public const string Held = "drill-held ";
    public const string Ready = "drill-ready";

    /// <summary>Followed by the stamp of a battle that has come to its verdict, which its results are about to pay.</summary>
    public const string Paying = "drill-paying ";
    public const string Resumed = "drill-resumed";
    public const string Retry = "drill-retry";
    public const string Finishing = "drill-finishing";

    /// <summary>Said when the service refuses a save that another copy of the game has stored a newer one than.</summary>
    public const string Outdated = "drill-outdated";

    /// <summary>Followed by the part of a battle's life that play has come to, so that a kill can be aimed at each.</summary>
    public const string Phase = "drill-phase ";

    /// <summary>Said the moment before the game kills itself at a request.</summary>
    public const string KillingItself = "drill-killing-itself";

    const int PollMilliseconds = 20;

    const int Unarmed = -1;

    /// <summary>The request, counted from when a cut was armed, at which the game kills itself; and whether once it is answered.</summary>
    static int cutAtRequest = Unarmed;
    static bool isCutAtAnswer;
    static int requestsSinceArmed;

    /// <summary>
    /// Has the game end itself as <c>kill -9</c> does at that request from now on: as it is sent, or once the service
    /// has done what it asks and before the game hears so, where an exchange is most easily split.
    /// </summary>
    public static void CutAt(int request, bool isAtAnswer)
    {
        (cutAtRequest, isCutAtAnswer) = (request, isAtAnswer);
        requestsSinceArmed = 0;
    }

    public static void Disarm() => cutAtRequest = Unarmed;

    static void CutIfDue(int request, bool isAnswered)
    {
        if (request != cutAtRequest || isAnswered != isCutAtAnswer)
            return;
        Say(KillingItself);
        System.Diagnostics.Process.GetCurrentProcess().Kill();
    }

    static readonly string UploadOperation = ServiceCall.NameOf(typeof(UpdateUserDataCall));

    public static void Say(string line)
    {
        lock (UploadOperation)
        {
            Console.Out.WriteLine(line);
            Console.Out.Flush();
        }
    }

    /// <summary>Stands between the game and the service, and reads each upload of the save.</summary>
    public static IServiceTransport Tap(IServiceTransport transport) => new Watched(transport);

    /// <summary>Reads the local save each time that it is replaced, until the token is cancelled.</summary>
    public static Task WatchFolder(string folder, CancellationToken stop) =>
        Task.Run(
            async () =>
            {
                var path = Path.Combine(folder, SaveCounters.FileName);
                var last = DateTime.MinValue;
                while (!stop.IsCancellationRequested)
                {
                    var written = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
                    if (written != last && SaveCounters.Stored(folder) is { } counters)
                    {
                        last = written;
                        Say(Saved + counters);
                    }
                    await Task.Delay(PollMilliseconds, CancellationToken.None);
                }
            },
            CancellationToken.None
        );

    /// <summary>The save that an upload sends, or that another request carries with its own change.</summary>
    static SaveCounters? Uploaded(ServiceMessage message)
    {
        var data =
            message.Operation == UploadOperation ? JsonPlugin.FromJson<UpdateUserDataCall>(message.Body).Data
            : message.Body.Contains($"\"{nameof(ServiceCall.Carried)}\"", StringComparison.Ordinal)
                ? JsonPlugin.FromJson<CarryingCall>(message.Body).Carried?.Data
            : null;
        if (data?.GetValueOrDefault(PlayFabKey.PlayerData) is not { } save)
            return null;
        return SaveCounters.Of(SaveFile.FromBytes(Convert.FromBase64String(save), new SaveOptions(Compress: true)));
    }

    /// <summary>Any request, read only for what it carries.</summary>
    sealed class CarryingCall : ServiceCall;

    /// <summary>Whether the service did what was asked: a function or a script that it refused answers without an error.</summary>
    static bool IsSuccess(string reply)
    {
        using var document = JsonDocument.Parse(reply);
        var root = document.RootElement;
        if (root.TryGetProperty("Error", out var error) && error.ValueKind != JsonValueKind.Null)
            return false;
        if (!root.TryGetProperty("Result", out var result) || result.ValueKind != JsonValueKind.Object)
            return true;
        if (result.TryGetProperty("Error", out var refused) && refused.ValueKind != JsonValueKind.Null)
            return false;
        if (result.TryGetProperty("FunctionResult", out var packed) && packed.ValueKind == JsonValueKind.String)
            return JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed.GetString()!).Error is not { } failure
                || !failure.Exist();
        return true;
    }

    static bool IsOutdated(string reply) =>
        JsonPlugin.FromJson<ServiceReply<object>>(reply).Error?.Code == ServiceErrorCode.SaveOutdated;

    sealed class Watched(IServiceTransport inner) : IServiceTransport
    {
        public bool IsOnThisComputer => inner.IsOnThisComputer;

        public Uri? Address => inner.Address;

        public async Task<string> SendAsync(ServiceMessage message)
        {
            var request = Interlocked.Increment(ref requestsSinceArmed) - 1;
            CutIfDue(request, isAnswered: false);
            var counters = Uploaded(message);
            if (counters is not null)
                Say(Sending + counters);
            var reply = await inner.SendAsync(message).ConfigureAwait(false);
            CutIfDue(request, isAnswered: true);
            if (counters is not null && IsSuccess(reply))
                Say(Saved + counters);
            if (counters is not null && IsOutdated(reply))
                Say(Outdated);
            return reply;
        }

        public void Dispose() => inner.Dispose();
    }
}
