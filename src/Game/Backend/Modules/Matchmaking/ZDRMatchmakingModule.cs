/*
 * Runs one matchmaking attempt at a time for the player. FindMatch cancels earlier tickets, reads
 * the queue and lets Create make the ticket; then Poll reads that ticket at intervals until it is
 * cancelled or matched, and StartMatch fetches the match and raises OnMatchStart. ActiveTicketID
 * and CompareIsRunning decide whether a reply still counts, so they must be kept in step with the
 * polling routine. Status changes go out through SetStatus and ClearInternalProcess, the latter
 * bringing everything back to idle.
 */
using System.Collections;
using static ThreeFronts.Protocol.ZDRConstants;

namespace ThreeFronts.Backend;

/// <summary>Puts the player in a queue and follows the ticket until it is matched or given up.</summary>
public interface IMatchmaking
{
    /// <summary>
    /// Raised only when the value differs from the current Status. The new value is the argument;
    /// Status itself is assigned after the handlers return.
    /// </summary>
    event Action<MatchmakingStatus>? OnStatusChanged;
    event Action<ZDRStartMatchResult>? OnMatchStart;

    string ActiveQueue { get; }
    string ActiveTicketID { get; }
    MatchmakingStatus Status { get; }

    void GetMatchmakingQueuesList(Action<ZDRGetMatchmakingListResult>? callback);

    void FindMatch(ZDRFindMatchRequest request, Action<ZDRFindMatchResult>? callback);

    void GetMatchmakingQueue(string queueName, Action<ZDRGetQueueResult>? callback);

    void CancelMatch(string queueName, Action<ZDRBaseResult>? callback);

    void GetMatch(string queueName, string matchID, Action<ZDRGetMatchResult>? callback);
}

/// <inheritdoc cref="IMatchmaking"/>
public class ZDRMatchmakingModule : ZDRModule, IMatchmaking
{
    IFabMatchmaking FabMatchmaking;
    IProfile Profile;
    /// <summary>
    /// The routine started last. It may already have ended while its ticket request is still out.
    /// </summary>
    Routine? polling;

    public event Action<MatchmakingStatus>? OnStatusChanged;
    public event Action<ZDRStartMatchResult>? OnMatchStart;

    public string ActiveQueue { get; private set; } = "";
    public string ActiveTicketID { get; private set; } = "";
    public MatchmakingStatus Status { get; private set; }
    /// <summary>
    /// True while a ticket is followed; replies that arrive once it is false are ignored.
    /// </summary>
    public bool CompareIsRunning { get; private set; }

    public virtual void GetMatchmakingQueuesList(Action<ZDRGetMatchmakingListResult>? callback) =>
        FabMatchmaking
            .GetMatchmakingList()
            .Answer(
                callback,
                reply =>
                    new() { Queues = (reply.MatchMakingQueues ?? []).ConvertAll(ZDRMatchmakingQueue.FromMatchConfig) }
            );

    /// <summary>Cancels what the player had, reads the queue, and makes a ticket whose attributes fit its rules.</summary>
    public virtual void FindMatch(ZDRFindMatchRequest request, Action<ZDRFindMatchResult>? callback)
    {
        // The entity ID, queue name, wait and level are taken now, before the chain of replies, so
        // later changes to them do not affect this attempt. ProfileID is read only when the
        // attributes are built.
        var entityID = Profile.EntityID ?? "";
        var queueName = request.QueueName ?? "";
        var wait = request.WaitTime ?? MatchmakingDefaultWaitTime;
        var level = Profile.CachedLevelInfo.CurrentLevel;
        // Earlier tickets in this queue go first, so the player does not hold two there. A failed
        // cancel ends the attempt with its error, and no ticket is made.
        CancelMatch(
            queueName,
            cancelled =>
            {
                if (!cancelled.IsSuccess)
                {
                    callback?.Invoke(new() { Error = cancelled.Error });
                    return;
                }
                GetMatchmakingQueue(
                    queueName,
                    read =>
                    {
                        if (!read.IsSuccess)
                        {
                            callback?.Invoke(new() { Error = read.Error });
                            return;
                        }
                        var queue = read.Queue!;
                        // Each value is filled only if the queue has its rule; otherwise text is
                        // empty and numbers are null. At level 12 in a queue with only the level
                        // equality rule, LevelEquality is "12", MatchmakingStringEquality is empty
                        // and both differences are null. The invariant culture keeps the text the
                        // same on every device, as the rule compares strings.
                        var attributes = new ZDRPlayerAttributes
                        {
                            ProfileID = Profile.ProfileID,
                            LevelEquality = queue.IsLevelEquality
                                ? level.ToString(System.Globalization.CultureInfo.InvariantCulture)
                                : "",
                            MatchmakingStringEquality = queue.IsStringEquality ? request.StringEqualityValue : "",
                            LevelDifference = queue.IsLevelDifference ? level : null,
                            ValueDifference = queue.IsValueDifference ? request.DifferenceValue : null,
                        };
                        Create(
                            queue,
                            wait,
                            entityID,
                            request.MembersToMatchWith,
                            JsonPlugin.ToJson(attributes),
                            callback
                        );
                    }
                );
            }
        );
    }

    public virtual void GetMatchmakingQueue(string queueName, Action<ZDRGetQueueResult>? callback) =>
        FabMatchmaking
            .GetQueue(queueName)
            .Answer(callback, reply => new() { Queue = ZDRMatchmakingQueue.FromMatchConfig(reply.MatchmakingQueue!) });

    /// <summary>
    /// Cancels by player, so it does not need ActiveTicketID. During a search listeners hear
    /// Canceled and then None; when already idle they hear nothing.
    /// </summary>
    public virtual void CancelMatch(string queueName, Action<ZDRBaseResult>? callback) =>
        FabMatchmaking
            .CancelMatchForPlayer(queueName, Profile.EntityID ?? "")
            .Answer(
                callback,
                after: () =>
                {
                    if (Status != MatchmakingStatus.None)
                        SetStatus(MatchmakingStatus.Canceled);
                    ClearInternalProcess();
                }
            );

    /// <summary>
    /// Asks by function, while StartMatch uses the direct operation. Missing members give an empty
    /// list.
    /// </summary>
    public virtual void GetMatch(string queueName, string matchID, Action<ZDRGetMatchResult>? callback) =>
        FabMatchmaking
            .GetMatchByFunction(queueName, matchID)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        ArrangementString = reply.ArrangementString,
                        MatchId = reply.MatchId,
                        RegionPreferences = reply.RegionPreferences,
                        ServerDetails = reply.ServerDetails,
                        Members = (reply.Members ?? []).ConvertAll(ZDRMatchmakingPlayer.FromFabModel),
                    }
            );

    protected override void Init()
    {
        FabMatchmaking = FabExecuter.Get<FabMatchmaking>();
        Profile = Get<ZDRProfileModule>();
    }

    /// <summary>
    /// Resets local state and stops polling; no cancel request is sent.
    /// </summary>
    protected override void OnLogout() => ClearInternalProcess();

    void Create(
        ZDRMatchmakingQueue queue,
        int wait,
        string entityID,
        List<EntityKey>? members,
        string attributes,
        Action<ZDRFindMatchResult>? callback
    )
    {
        var queueName = queue.QueueName ?? "";
        // The new ticket is read back at once because its creation date, which the caller
        // receives, comes from that read. The active queue and ticket are recorded between the two
        // calls, and an error in either one ends in the error callback.
        FabMatchmaking
            .CreateTicket(queueName, wait, entityID, members, attributes)
            .Then(created =>
            {
                ActiveQueue = queueName;
                ActiveTicketID = created.TicketId ?? "";
                return FabMatchmaking.GetMatchmakingTicket(queueName, ActiveTicketID);
            })
            .Send(
                ticket =>
                {
                    // The caller gets its result before the status changes to CreateTicket and
                    // before polling starts.
                    callback?.Invoke(
                        new()
                        {
                            IsSuccess = true,
                            TicketID = ticket.TicketId,
                            Queue = queue,
                            CreatedDate = ticket.Created,
                        }
                    );
                    SetStatus(MatchmakingStatus.CreateTicket);
                    // Must be true by the time Poll finishes its wait, or the routine ends without
                    // reading the ticket.
                    CompareIsRunning = true;
                    CompareWorkTask();
                },
                error => callback?.Invoke(new() { Error = error })
            );
    }

    /// <summary>
    /// Each routine makes a single read, and the next one starts only from that read's reply, so a
    /// slow answer delays polling instead of piling up requests.
    /// </summary>
    void CompareWorkTask() => polling = Runner.StartRoutine(Poll());

    /// <summary>Reads the ticket after each wait, and starts the next wait once the reply is in.</summary>
    IEnumerator Poll()
    {
        yield return new WaitSeconds(MatchmakingRefreshTime);
        // The search may have been stopped during the wait.
        if (!CompareIsRunning)
            yield break;
        var ticketID = ActiveTicketID;
        FabMatchmaking
            .GetMatchmakingTicket(ActiveQueue, ticketID)
            .Send(
                ticket =>
                {
                    // A late answer about a ticket that is no longer followed changes nothing.
                    if (ticket.TicketId != ActiveTicketID || !CompareIsRunning)
                        return;
                    // Cancelled and matched tickets return and so end the polling. Other statuses,
                    // including ones not listed, leave the switch and schedule the next read.
                    switch (ticket.Status)
                    {
                        case StatusCanceled:
                            // Announces the cancel first; ClearInternalProcess then resets Status
                            // to None, so listeners hear both.
                            SetStatus(MatchmakingStatus.Canceled);
                            ClearInternalProcess();
                            return;
                        case StatusMatched:
                            StartMatch(ticket);
                            // Stops polling but leaves ActiveTicketID in place, since the reply in
                            // StartMatch still reports it.
                            StopRefreshTask();
                            return;
                        case StatusWaitingForMatch:
                            SetStatus(MatchmakingStatus.WaitingForMatch);
                            break;
                        case StatusWaitingForPlayers:
                            SetStatus(MatchmakingStatus.WaitingForPlayers);
                            break;
                    }
                    CompareWorkTask();
                },
                _ =>
                {
                    // A failed read is not final: the ticket is tried again after another wait,
                    // without a limit, as long as the search is running.
                    if (CompareIsRunning)
                        CompareWorkTask();
                }
            );
    }

    void StartMatch(GetMatchmakingTicketResult ticket)
    {
        var queueName = ticket.QueueName ?? "";
        FabMatchmaking
            .GetMatch(queueName, ticket.MatchId ?? "")
            .Send(
                match =>
                {
                    // Members are converted before Matched is announced, so the list is ready when
                    // OnMatchStart is raised.
                    var players = (match.Members ?? []).ConvertAll(ZDRMatchmakingPlayer.FromFabModel);
                    SetStatus(MatchmakingStatus.Matched);
                    OnMatchStart?.Invoke(
                        new()
                        {
                            MatchID = match.MatchId,
                            TicketID = ActiveTicketID,
                            QueueName = queueName,
                            Players = players,
                        }
                    );
                },
                _ => CancelMatch(queueName, _ => ClearInternalProcess())
            );
    }

    void SetStatus(MatchmakingStatus status)
    {
        // Repeated polls with the same status stay silent.
        if (status != Status)
            OnStatusChanged?.Invoke(status);
        Status = status;
    }

    void ClearInternalProcess()
    {
        // The queue and ticket are emptied and polling is stopped before None is announced, so
        // handlers already see no active search.
        ActiveQueue = "";
        ActiveTicketID = "";
        StopRefreshTask();
        if (Status != MatchmakingStatus.None)
            OnStatusChanged?.Invoke(MatchmakingStatus.None);
        Status = MatchmakingStatus.None;
    }

    void StopRefreshTask()
    {
        // Stopping the routine does not recall a request already sent; the flag is what makes its
        // reply be ignored.
        CompareIsRunning = false;
        if (polling != null)
            Runner.StopRoutine(polling);
        polling = null;
    }
}
