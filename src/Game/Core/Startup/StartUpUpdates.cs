namespace ThreeFronts.Core;

/// <summary>
/// While start-up talks to the service, an update that only sends a request or hands an answer on changes nothing on
/// the screen, so the loop may run the next one before it draws. Each request still waits its frame for a slot and
/// each answer its frame for delivery; only the drawing between them is left out, within the loop's update budget.
/// </summary>
public static class StartUpUpdates
{
    // Only while no answer is on its way: each update then finds what it would have found a frame later, and the
    // requests of two steps that run side by side keep the order in which they are sent. The world in the game's own
    // process answers within a few milliseconds, so an answer on its way is waited for while the frame has room for
    // it: drawing the frame instead would keep the update that takes the answer waiting for the screen.
    static readonly Func<bool> HasServiceWorkDue = static () =>
        ServiceClient.AwaitAnswers(GameLoop.TimeLeftForUnseenWork)
        && (ServiceClient.HasAnswerDue || ZDRRequestManager.Instance.HasCallDueToSend);

    public static void Begin() => GameLoop.HasUnseenWork = HasServiceWorkDue;

    /// <summary>Called before the title offers the way in, so that the frames that show it are all drawn.</summary>
    public static void End()
    {
        if (GameLoop.HasUnseenWork == HasServiceWorkDue)
            GameLoop.HasUnseenWork = null;
    }
}
