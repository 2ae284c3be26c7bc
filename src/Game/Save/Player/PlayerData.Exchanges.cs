using ThreeFronts.Protocol;

namespace ThreeFronts.Save;

// Exchanges whose one half the service keeps and whose other half is in the save: the medals that found a guild, the
// coins of a won match. The request that makes the service's half carries the save with the other, and the service
// writes both in one step, so that a game that stops in between has either both or neither. While such a request is
// on its way, no other copy of the save is sent: one with the change would land without the service's half if the
// request failed, and one without it would land after the service's half if the request went through.
public static partial class PlayerData
{
    static int uploadHolds;
    static readonly List<Action> afterHolds = [];

    /// <summary>Whether a copy of the save that is sent now could land without its exchange's other half.</summary>
    public static bool AreUploadsHeld => uploadHolds > 0;

    /// <summary>Keeps every copy of the save back until the hold is disposed; copies asked for meanwhile go after it.</summary>
    public static IDisposable HoldUploads()
    {
        uploadHolds++;
        return new UploadHold();
    }

    /// <summary>Runs the action now, or once no hold is left.</summary>
    public static void WhenUploadsFree(Action action)
    {
        if (AreUploadsHeld)
            afterHolds.Add(action);
        else
            action();
    }

    /// <summary>
    /// The save as it is at the end of this frame, with the player's other keys that change with it, for a request to
    /// carry; null when there is no save to send. Call it under a hold.
    /// </summary>
    public static async Task<CarriedUserData?> CarriedSave(Dictionary<string, string>? alsoChanged = null)
    {
        if (await BuildPayload(framesToWait: 0) is not { } payload)
            return null;
        foreach (var (key, value) in alsoChanged ?? [])
            payload[key] = value;
        return PlayFabManager.Instance.Carried(payload);
    }

    /// <summary>Tells the save that the service has stored what a request carried.</summary>
    public static void CarriedSaveStored(CarriedUserData? carried)
    {
        if (carried == null)
            return;
        PlayFabManager.Instance.Stored(carried);
        Settle(carried.Data, isStored: true);
    }

    sealed class UploadHold : IDisposable
    {
        bool isReleased;

        public void Dispose()
        {
            if (isReleased)
                return;
            isReleased = true;
            if (--uploadHolds > 0)
                return;
            var waiting = afterHolds.ToList();
            afterHolds.Clear();
            waiting.ForEach(action => Log.Guard(action));
            // Whatever was asked for meanwhile is still to be stored.
            RequestAutoSave();
        }
    }
}
