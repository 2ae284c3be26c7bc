/*
 * Runs the version check, then on one channel the store's update check, and moves on to Preload
 * once they have returned or thrown, since Logged turns an exception into a log entry. OnEnter
 * does not wait for this chain, so the state changes only at the end of StartCheck.
 */
namespace ThreeFronts.Core;

/// <summary>Asks the distribution channel whether this version is still allowed. It never stops start-up.</summary>
public sealed class ProcedureCheckAppVersion : ProcedureBase
{
    const float FetchSeconds = 2;

    public override void OnEnter()
    {
        base.OnEnter();
        StartCheck().Forget();
    }

    static async Task StartCheck()
    {
        await Logged(CheckAppVersion, "Check app version error:");
        if (Global.m_currentChannel == @channel.channel_googleplay)
            await Logged(CheckAppUpdate, "Check app update error: ");
        GoTo(ProcedureState.Preload);
    }

    static async Task CheckAppVersion()
    {
        var remote = Distribution.Instance.RemoteSettings;
        await remote.SetDefaults(new Dictionary<string, string> { [AppVersion.MinimumKey] = "0" });
        var fetch = remote.Fetch();
        // Waits at most two seconds for the fetch to finish; the second await then reads its
        // outcome, and false ends the check without comparing versions.
        if (!await fetch.WithTimeout(FetchSeconds))
            throw new TimeoutException("The remote settings did not arrive in time.");
        if (!await fetch)
            return;

        // The dialog is not awaited, so start-up goes on to Preload behind it.
        if (AppVersion.IsBelow(remote.GetValue(AppVersion.MinimumKey)))
            LauncherUIHandler.ShowAppUnderVersion();
        else
            await remote.Activate();
    }

    static async Task CheckAppUpdate()
    {
        var store = Distribution.Instance.Updates;
        var availability = await store.GetAvailability();
        Log.Debug(availability);
        // An update that goes through restarts the game, so coming back here means that it did not.
        if (availability == UpdateAvailability.UpdateAvailable)
            Log.Error($"Update Failed, Error:{await store.UpdateNow()}");
    }

    static async Task Logged(Func<Task> check, string failure)
    {
        try
        {
            await check();
        }
        catch (Exception error)
        {
            Log.Error(failure + error.Message);
        }
    }
}
