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
/// Settles an owed exchange that the service refused for good, which no send again could pass: the save is then stored
/// and the player told <see cref="Notice"/>, usually <see cref="SaveExchange.RefusedForGoodTerm"/>; none for one in the
/// background whose end leaves the player with what they saw, which the log alone records.
/// </summary>
public sealed record ExchangeEnd(Action Settle, string? Notice);

/// <summary>
/// An exchange whose one half the service keeps and whose other half the player's records: the request that makes the
/// service's half carries the other, and the service stores both in one step. Each exchange states what it pays, what
/// it sends and what it gives back; this sends it under one request id with the save carried and every other copy of
/// the save held back until an answer comes, asks to try again when the answer is lost, and gives the pay back on a
/// refusal. The service answers a repeat of a spending request it already ran as it did the first time. Options that
/// cannot go together make the exchange fail where it is built, before anything is paid.
/// </summary>
public sealed partial class SaveExchange
{
    /// <param name="topic">For the log: the area of the game that makes the exchange.</param>
    /// <param name="send">Sends the service's half once, and says how the service met it.</param>
    /// <param name="carrier">
    /// The function or operation whose request carries the other half. None when the exchange's request is chosen as
    /// it goes (the guild's rewards, the bonds): its <paramref name="send"/> then carries what
    /// <paramref name="carried"/> took, which must be stated.
    /// </param>
    /// <param name="pay">Made in memory before the first send, with the save already held back.</param>
    /// <param name="giveBack">Undoes the pay when the service refused, or when the player put the exchange aside.</param>
    /// <param name="carried">
    /// What the request carries, taken once for each request id: unstated, the save as an upload would send it. A send
    /// again under the same id carries the same, since the service stores what a repeat carries only if it had not run
    /// the first.
    /// </param>
    /// <param name="carriesSave">
    /// Whether what is carried holds the save, whose other copies then wait for the exchange; one that carries other
    /// records alone leaves the save's uploads be.
    /// </param>
    /// <param name="settledBy">
    /// Settles a lost answer by what the service holds, in place of sending again: true when the service made its
    /// half, false when it did not, null when that cannot be read yet, which asks to try reading again. For an
    /// exchange that can be put aside, it settles only the putting aside, and trying again sends again.
    /// </param>
    /// <param name="canBePutAside">
    /// Whether the player may put the exchange aside while the line is down, which gives the pay back; for one with
    /// <paramref name="settledBy"/>, only once the service is read not to have made its half, and trying again then
    /// sends again rather than reading, so that one needs <paramref name="putAside"/> too.
    /// </param>
    /// <param name="putAside">
    /// Made when the player puts aside an exchange whose <paramref name="settledBy"/> cannot be read yet: the pay stays
    /// made, since the service may have made its half, and whatever reads that later gives it back or lets it stand.
    /// </param>
    /// <param name="isOwed">The pay is already the player's: a refusal is offered again too, and nothing is ever given back.</param>
    /// <param name="ends">How an owed exchange ends that the service refused for good; unset, such a refusal is offered again.</param>
    /// <param name="againAfterSeconds">
    /// For an exchange that the player does not wait on: it is sent again without a question, this long after each
    /// answer that was lost, and after a refusal once the wait that paces all refused writes is over. Unset, the
    /// player is asked to try again.
    /// </param>
    /// <param name="question">The text of the question that asks to try again; none is asked with <paramref name="againAfterSeconds"/>.</param>
    /// <exception cref="InvalidOperationException">The options cannot go together.</exception>
    public SaveExchange(
        string topic,
        Func<Task<ExchangeAnswer>> send,
        string? carrier = null,
        Action? pay = null,
        Action? giveBack = null,
        Func<Task<CarriedUserData?>>? carried = null,
        bool carriesSave = true,
        Func<Task<bool?>>? settledBy = null,
        bool canBePutAside = false,
        Action? putAside = null,
        bool isOwed = false,
        ExchangeEnd? ends = null,
        float? againAfterSeconds = null,
        string? question = null
    )
    {
        Topic = topic;
        Send = send;
        Carrier = carrier;
        Pay = pay;
        GiveBack = giveBack;
        isCarriedStated = carried != null;
        Carried = carried ?? (() => PlayerData.CarriedSave());
        CarriesSave = carriesSave;
        SettledBy = settledBy;
        CanBePutAside = canBePutAside;
        PutAside = putAside;
        IsOwed = isOwed;
        Ends = ends;
        AgainAfterSeconds = againAfterSeconds;
        isQuestionStated = question != null;
        Question = question ?? NetworkErrorTerm;
        if (Misstated() is { } wrong)
            throw new InvalidOperationException($"The exchange of {Topic}: {wrong}");
    }

    public string Topic { get; }

    public string? Carrier { get; }

    public Func<Task<ExchangeAnswer>> Send { get; }

    public Action? Pay { get; }

    public Action? GiveBack { get; }

    public Func<Task<CarriedUserData?>> Carried { get; }

    readonly bool isCarriedStated;

    public bool CarriesSave { get; }

    public Func<Task<bool?>>? SettledBy { get; }

    public bool CanBePutAside { get; }

    public Action? PutAside { get; }

    public bool IsOwed { get; }

    public ExchangeEnd? Ends { get; }

    public float? AgainAfterSeconds { get; }

    public string Question { get; }

    /// <summary>
    /// What failed the last send, for the player to be told by <see cref="FailureNotice.Of(ServiceError?)"/>; none
    /// once the service has made its half, or when nothing the service answered failed it.
    /// </summary>
    public ServiceError? Failure { get; private set; }

    /// <summary>
    /// The question that asks to try again: a line that broke is asked in <see cref="Question"/>'s words, an answer
    /// that came but failed is told by its cause.
    /// </summary>
    string QuestionText =>
        Failure is null or { Code: ServiceErrorCode.NoConnection }
            ? TermHelper.GetText(Question)
            : FailureNotice.Of(Failure);

    readonly bool isQuestionStated;

    string CarrierName => Carrier ?? "its request";

    /// <summary>True once the service has made its half, with what the request carried.</summary>
    public Task<bool> Run() => Exchange();

    /// <summary>What is wrong with the options together, or null when they make sense.</summary>
    string? Misstated() =>
        true switch
        {
            _ when Ends != null && !IsOwed => $"{nameof(Ends)} settles only an exchange that {nameof(IsOwed)} marks.",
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
            // The save would be held back and marked stored, though no request carried it.
            _ when Carrier == null && !isCarriedStated =>
                $"{nameof(Carrier)} none needs {nameof(Carried)}, for its {nameof(Send)} to carry what is taken.",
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
            using (var spending = ServiceClient.SpendAs(requestId))
            using (carried == null || Carrier == null ? null : ServiceClient.Carry(Carrier, carried))
            {
                answer = await Send();
                // A success that the exchange could not read fails no request of its own.
                Failure = answer switch
                {
                    ExchangeAnswer.Done => null,
                    ExchangeAnswer.Lost => spending.Failure ?? ServiceClient.UnreadableAnswer,
                    _ => spending.Failure,
                };
            }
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
                Ends.Settle();
                PlayerData.Upload(needCheckInUploading: false);
                if (Ends.Notice != null)
                    ToastPanel.Show(TermHelper.GetText(Ends.Notice));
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
            await WaitToSendAgain(isRefused: true);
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
            return await AskToTryAgainOrPutAside(QuestionText);
        await WaitToSendAgain();
        return true;
    }

    /// <summary>
    /// Asks the player to try again, or for an exchange in the background lets a little while pass: after a line that
    /// is down, the exchange's own while; after a refusal, the wait that paces every write the service refuses, which
    /// grows with each refusal in a row, the save's among them, and ends with the first write taken.
    /// </summary>
    Task WaitToSendAgain(bool isRefused = false) =>
        AgainAfterSeconds is not { } seconds ? AskToTryAgain(QuestionText)
        : isRefused ? PlayFabManager.Instance.WaitOutRefusal()
        : Wait.RealSeconds(seconds);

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
