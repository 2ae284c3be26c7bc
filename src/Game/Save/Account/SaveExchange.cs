namespace ThreeFronts.Save;

/// <summary>How the service met one send of an exchange.</summary>
public enum ExchangeAnswer
{
    /// <summary>The service made its half, and stored what the request carried.</summary>
    Done,

    /// <summary>The service made nothing, and stored nothing.</summary>
    Refused,

    /// <summary>
    /// The service made nothing and stored nothing, and would refuse any send again: what the request asks for does
    /// not exist or was settled already, or the request is not valid or not the player's to make.
    /// </summary>
    RefusedForGood,

    /// <summary>A broken line or an unreadable answer: the service may or may not have made its half.</summary>
    Lost,
}

/// <summary>
/// An exchange whose one half the service keeps and whose other half the player's records: the request that makes the
/// service's half carries the other, and the service stores both in one step. Each exchange states what it pays, what
/// it sends and what it gives back; this sends it under one request id with the save carried and every other copy of
/// the save held back until an answer comes, asks to try again when the answer is lost, and gives the pay back on a
/// refusal. The service answers a repeat of a spending request it already ran as it did the first time. Options that
/// cannot go together make <see cref="Run"/> throw before anything is paid.
/// </summary>
public sealed partial class SaveExchange
{
    /// <summary>For the log: the area of the game that makes the exchange.</summary>
    public required string Topic { get; init; }

    /// <summary>
    /// The function or operation whose request carries the other half. None when the exchange's request is chosen as
    /// it goes (the guild's rewards, the bonds): its <see cref="Send"/> then carries what <see cref="Carried"/> took.
    /// </summary>
    public string? Carrier { get; init; }

    /// <summary>Sends the service's half once, and says how the service met it.</summary>
    public required Func<Task<ExchangeAnswer>> Send { get; init; }

    /// <summary>Made in memory before the first send, with the save already held back.</summary>
    public Action? Pay { get; init; }

    /// <summary>Undoes the pay when the service refused, or when the player put the exchange aside.</summary>
    public Action? GiveBack { get; init; }

    /// <summary>
    /// What the request carries, taken once for each request id: by default the save as an upload would send it. A
    /// send again under the same id carries the same, since the service stores what a repeat carries only if it had
    /// not run the first.
    /// </summary>
    public Func<Task<CarriedUserData?>> Carried
    {
        get => carried;
        init
        {
            carried = value;
            isCarriedStated = true;
        }
    }

    Func<Task<CarriedUserData?>> carried = () => PlayerData.CarriedSave();
    bool isCarriedStated;

    /// <summary>
    /// Whether what is carried holds the save, whose other copies then wait for the exchange; one that carries other
    /// records alone leaves the save's uploads be.
    /// </summary>
    public bool CarriesSave { get; init; } = true;

    /// <summary>
    /// Settles a lost answer by what the service holds, in place of sending again: true when the service made its
    /// half, false when it did not, null when that cannot be read yet, which asks to try reading again. For an
    /// exchange that can be put aside, it settles only the putting aside, and trying again sends again.
    /// </summary>
    public Func<Task<bool?>>? SettledBy { get; init; }

    /// <summary>
    /// Whether the player may put the exchange aside while the line is down, which gives the pay back; for one with
    /// <see cref="SettledBy"/>, only once the service is read not to have made its half, and trying again then sends
    /// again rather than reading, so that one needs <see cref="PutAside"/> too.
    /// </summary>
    public bool CanBePutAside { get; init; }

    /// <summary>
    /// Made when the player puts aside an exchange whose <see cref="SettledBy"/> cannot be read yet: the pay stays
    /// made, since the service may have made its half, and whatever reads that later gives it back or lets it stand.
    /// </summary>
    public Action? PutAside { get; init; }

    /// <summary>The pay is already the player's: a refusal is offered again too, and nothing is ever given back.</summary>
    public bool IsOwed { get; init; }

    /// <summary>
    /// Settles an owed exchange that the service refused for good, which no send again could pass; the save is then
    /// stored and the player told. Unset, such a refusal is offered again as any other.
    /// </summary>
    public Action? Ends { get; init; }

    /// <summary>
    /// What the player is told when an owed exchange has ended so, usually <see cref="RefusedForGoodTerm"/>; null for
    /// one in the background whose end leaves the player with what they saw, which the log alone records. Stated with
    /// <see cref="Ends"/>, and only with it.
    /// </summary>
    public string? EndedNotice
    {
        get => endedNotice;
        init
        {
            endedNotice = value;
            isEndedNoticeStated = true;
        }
    }

    string? endedNotice;
    bool isEndedNoticeStated;

    /// <summary>
    /// For an exchange that the player does not wait on: it is sent again this long after each failure, without a
    /// question. Unset, the player is asked to try again.
    /// </summary>
    public float? AgainAfterSeconds { get; init; }

    /// <summary>The text of the question that asks to try again; none is asked with <see cref="AgainAfterSeconds"/>.</summary>
    public string Question
    {
        get => question;
        init
        {
            question = value;
            isQuestionStated = true;
        }
    }

    string question = NetworkErrorTerm;
    bool isQuestionStated;

    string CarrierName => Carrier ?? "its request";

    /// <summary>True once the service has made its half, with what the request carried.</summary>
    /// <exception cref="InvalidOperationException">The options cannot go together; nothing is paid or sent.</exception>
    public Task<bool> Run()
    {
        if (Misstated() is { } wrong)
            throw new InvalidOperationException($"The exchange of {Topic}: {wrong}");
        return Exchange();
    }

    /// <summary>What is wrong with the options together, or null when they make sense.</summary>
    string? Misstated() =>
        true switch
        {
            _ when Ends != null && !IsOwed => $"{nameof(Ends)} settles only an exchange that {nameof(IsOwed)} marks.",
            _ when Ends != null && !isEndedNoticeStated =>
                $"{nameof(Ends)} needs {nameof(EndedNotice)}: the term to tell, or null to end quietly.",
            _ when Ends == null && isEndedNoticeStated =>
                $"{nameof(EndedNotice)} is told only when {nameof(Ends)} ends the exchange.",
            _ when IsOwed && GiveBack != null =>
                $"{nameof(IsOwed)} gives nothing back, so it takes no {nameof(GiveBack)}.",
            _ when IsOwed && CanBePutAside =>
                $"{nameof(IsOwed)} is sent until it lands, so it cannot be {nameof(CanBePutAside)}.",
            _ when CanBePutAside && AgainAfterSeconds != null =>
                $"{nameof(CanBePutAside)} needs a question, and {nameof(AgainAfterSeconds)} asks none.",
            _ when isQuestionStated && AgainAfterSeconds != null =>
                $"{nameof(Question)} is never asked with {nameof(AgainAfterSeconds)}.",
            _ when PutAside != null && (SettledBy == null || !CanBePutAside) =>
                $"{nameof(PutAside)} is made only with both {nameof(SettledBy)} and {nameof(CanBePutAside)}.",
            _ when PutAside == null && SettledBy != null && CanBePutAside =>
                $"{nameof(SettledBy)} with {nameof(CanBePutAside)} needs {nameof(PutAside)}, to keep the pay that a put-aside exchange cannot settle yet.",
            _ when !CarriesSave && !isCarriedStated =>
                $"{nameof(CarriesSave)} false needs {nameof(Carried)}, which carries the save unless stated.",
            _ => null,
        };

    async Task<bool> Exchange()
    {
        using var hold = CarriesSave ? PlayerData.HoldUploads() : null;
        Pay?.Invoke();
        var requestId = NewRequestId();
        var carried = await Carried();
        while (true)
        {
            ExchangeAnswer answer;
            using (ServiceClient.SpendAs(requestId))
            using (carried == null || Carrier == null ? null : ServiceClient.Carry(Carrier, carried))
                answer = await Send();
            if (answer == ExchangeAnswer.Lost)
            {
                Log.Warning($"[{Topic}] The answer to {CarrierName} was lost");
                if (SettledBy != null && !CanBePutAside)
                    answer = await Settle(SettledBy);
                else if (await AskAgain())
                    continue;
                else if (SettledBy == null)
                    answer = ExchangeAnswer.Refused;
                else if (await SettledBy() is { } isMade)
                    answer = isMade ? ExchangeAnswer.Done : ExchangeAnswer.Refused;
                else
                {
                    Log.Warning($"[{Topic}] {CarrierName} was put aside before the service could be read");
                    PutAside?.Invoke();
                    return false;
                }
            }
            if (answer == ExchangeAnswer.Done)
            {
                if (CarriesSave)
                    PlayerData.CarriedSaveStored(carried);
                return true;
            }
            if (answer == ExchangeAnswer.RefusedForGood && IsOwed && Ends != null)
            {
                Log.Warning($"[{Topic}] {CarrierName} was refused for good, and what it owed is settled without it");
                Ends();
                PlayerData.Upload(needCheckInUploading: false);
                if (EndedNotice != null)
                    ToastPanel.Show(TermHelper.GetText(EndedNotice));
                return false;
            }
            Log.Warning($"[{Topic}] {CarrierName} was not made");
            if (!IsOwed)
            {
                GiveBack?.Invoke();
                return false;
            }
            // The service holds a newer save from another copy of the game, and this one sends none any more: the
            // player has been told that what was done here since its last stored save is not kept.
            if (PlayFabManager.Instance.IsSaveOutdated)
                return false;
            // What is owed is sent again as a new request, with what is carried taken afresh: the service would answer
            // the old one's refusal again.
            await WaitToSendAgain();
            requestId = NewRequestId();
            carried = await Carried();
        }
    }

    /// <summary>Reads until the service's half can be told; only a read that fails asks the player.</summary>
    async Task<ExchangeAnswer> Settle(Func<Task<bool?>> settle)
    {
        while (true)
        {
            if (await settle() is { } isMade)
                return isMade ? ExchangeAnswer.Done : ExchangeAnswer.Refused;
            Log.Warning($"[{Topic}] Whether {CarrierName} was made cannot be read yet");
            await WaitToSendAgain();
        }
    }

    /// <summary>True to send again; false when the player puts the exchange aside.</summary>
    async Task<bool> AskAgain()
    {
        if (CanBePutAside && AgainAfterSeconds == null)
            return await AskToTryAgainOrPutAside(Question);
        await WaitToSendAgain();
        return true;
    }

    /// <summary>Asks the player to try again, or for an exchange in the background lets a little while pass.</summary>
    Task WaitToSendAgain() => AgainAfterSeconds is { } seconds ? Wait.RealSeconds(seconds) : AskToTryAgain(Question);

    static string NewRequestId() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// A success that carries no result the exchange can read. The service answered, but what it made cannot be told,
    /// so it is met as every answer that cannot be read is: as lost, and sent again under the same request id, which
    /// the service answers once; giving the pay back could leave the player with both halves.
    /// </summary>
    public static ExchangeAnswer WithoutResult => AnswerOf(isDone: false, ServiceClient.UnreadableAnswer);

    /// <summary>How a script's reply met the exchange: a refusal can come inside a successful reply.</summary>
    public static ExchangeAnswer AnswerOf(PlayFabResponse response) =>
        response.Result?.Error is { } refused
            ? AnswerOf(refused)
            : AnswerOf(response is { IsSuccess: true, Result.Error: null }, response.Error);

    public static ExchangeAnswer AnswerOf(ResponseCommon<ExecuteCloudScriptResult> response) =>
        response.Result?.Error is { } refused
            ? AnswerOf(refused)
            : AnswerOf(response is { IsSuccess: true, Result.Error: null }, response.Error);

    /// <summary>A script's refusal, which names its reason.</summary>
    static ExchangeAnswer AnswerOf(ExecutionError refused) =>
        refused.Error is nameof(ErrorCode.INVALID_INPUT) or nameof(ErrorCode.NOT_ENOUGH_RIGHTS)
            ? ExchangeAnswer.RefusedForGood
            : ExchangeAnswer.Refused;

    public static ExchangeAnswer AnswerOf<T>(ResponseCommon<T> response) =>
        AnswerOf(response.IsSuccess, response.Error);

    /// <summary>A guild request's reply; none when nothing was sent, which made nothing.</summary>
    public static ExchangeAnswer AnswerOf(ZDRBaseResult? result) =>
        result switch
        {
            null => ExchangeAnswer.Refused,
            { IsSuccess: true } => ExchangeAnswer.Done,
            _ when ServiceClient.IsLost(result.Error.FabCode) => ExchangeAnswer.Lost,
            _ => IsForGood(result.Error.FabCode) ? ExchangeAnswer.RefusedForGood : ExchangeAnswer.Refused,
        };

    /// <summary>Done on success; otherwise refused, unless the error says the answer was lost.</summary>
    public static ExchangeAnswer AnswerOf(bool isDone, ServiceError? error) =>
        isDone ? ExchangeAnswer.Done
        : ServiceClient.IsLost(error) ? ExchangeAnswer.Lost
        : IsForGood(error) ? ExchangeAnswer.RefusedForGood
        : ExchangeAnswer.Refused;

    /// <summary>
    /// A refusal that names the request as wrong, which a later try cannot change: a request or a save larger than the
    /// service takes is sent again as large. Too many requests, a crossed write or a busy service pass in time.
    /// </summary>
    static bool IsForGood(ServiceErrorCode code) =>
        code
            is ServiceErrorCode.InvalidInput
                or ServiceErrorCode.NotAllowed
                or ServiceErrorCode.NotFound
                or ServiceErrorCode.AlreadyTaken
                or ServiceErrorCode.TooLarge;

    public static bool IsForGood(ServiceError? error) => error != null && IsForGood(error.Code);
}
