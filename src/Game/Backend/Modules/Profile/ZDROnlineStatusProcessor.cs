/*
 * Keeps one account from being played on two devices by comparing the device ID stored online with
 * this device's own. StartUpdate opens two paths into Check: a timed loop, and a
 * ServiceClient.ApiCall handler that reacts to the writes listed in Triggers. Check reads the
 * profile's online status, then either quits or, on the timed path, reports this device as online.
 * Dispose closes both paths, and StartUpdate may be called again after it.
 */
namespace ThreeFronts.Backend;

/// <summary>The single-device guard: it stops the game when the account has gone online on another device.</summary>
public sealed class ZDROnlineStatusProcessor(IProfile Profile) : IDisposable
{
    const int UpdateInterval = 60;

    /// <summary>The functions that write something which two devices could overwrite for each other.</summary>
    static readonly List<string> Triggers =
    [
        AzureFunctions.SetProfilesDataMethod,
        AzureFunctions.SetProfilesMultiplyDataMethod,
        AzureFunctions.UpdateProfileDisplayNameMethod,
        AzureFunctions.UpdateProfileImageURLMethod,
        AzureFunctions.UpdateProfileAvatarIDMethod,
        AzureFunctions.UpdateStatisticPointMethod,
        AzureFunctions.UpdateClanStatisticPointMethod,
        AzureFunctions.CreateClanMethod,
        AzureFunctions.JoinToClanMethod,
        AzureFunctions.SendClanJoinRequestMethod,
    ];

    CancellationTokenSource? loop;

    public bool IsStarted => loop != null;

    public void StartUpdate()
    {
        // Clearing first means a repeated start leaves one loop and one ApiCall subscription, not
        // two.
        Dispose();
        loop = new CancellationTokenSource();
        CheckRegularly(loop.Token).Forget();
        ServiceClient.ApiCall += OnApiCall;
    }

    public void Dispose()
    {
        ServiceClient.ApiCall -= OnApiCall;
        loop?.Cancel();
        loop = null;
    }

    /// <summary>
    /// The wait comes first, so the first timed check runs 60 seconds after the start. The loop has
    /// no exit of its own and relies on the wait to throw when the token is cancelled.
    /// </summary>
    async Task CheckRegularly(CancellationToken stop)
    {
        while (true)
        {
            await Wait.Seconds(UpdateInterval, stop);
            // Not awaited, so a slow reply does not push back the next round.
            Check(thenReportOnline: true).Forget();
        }
    }

    void OnApiCall(ServiceCall call)
    {
        // The calls made by Check itself, a profile read and an online report, are not among the
        // triggers, so a check does not set off another.
        if (
            call is UpdateUserDataCall
            || (call is ExecuteFunctionCall { FunctionName: { } name } && Triggers.Contains(name))
        )
            Check(thenReportOnline: false).Forget();
    }

    /// <summary>
    /// A failed read ends the check with neither a quit nor a report. A missing status or device ID
    /// counts as no conflict.
    /// </summary>
    async Task Check(bool thenReportOnline)
    {
        var request = ZDRRequestManager.Instance.GetRequest<GetProfileRequest>();
        request.Request = new()
        {
            ProfileID = Profile.ProfileID,
            Constraints = new() { LoadOnlineStatus = true },
        };
        var result = await ZDRRequestManager.Instance.CallAsync(request);
        if (!result.IsSuccess)
            return;

        if (result.OnlineStatus?.DeviceID is { } device && device != DeviceIdentity.DEVICE_ID)
            Quit();
        else if (thenReportOnline)
            Profile.UpdateOnlineState(null);
    }

    void Quit()
    {
        // Stops the loop and the handler before the dialog opens, so they start no further checks
        // while it waits for the player.
        Dispose();
        MsgDialog.ShowConfirm(
            AccountNotices.AsTheWorldsWord(TermHelper.GetText("key_other_device_login")),
            Application.Quit,
            displayCloseBtn: false
        );
    }
}
