namespace ThreeFronts.Features;

/// <summary>Guild experience, the member's constructions and their battle bonus, and the daily guild tasks.</summary>
public partial class ClanManager
{
    static PlayerDataManager Records => PlayerDataManager.Instance;

    /// <summary>
    /// The member keeps all that was earned, and a share goes to the guild at once, in the one request that stores the
    /// member's record and whatever else the same grant changed.
    /// </summary>
    public void AddPersonalClanExp(int expToPersonal)
    {
        var factor = Global.GetScatterParamValue(ScatterParamType.clanExpPersonal2ClanFactor);
        var share = (int)MathF.Round(factor / 100f * expToPersonal, MidpointRounding.ToEven);
        var construction = Records.GetCustomData<MemberConstructionData>();
        construction.Experience += expToPersonal;
        StoreTogether([construction], share).Forget();
    }

    public int GetPersonalClanExp() => Records.GetCustomData<MemberConstructionData>().Experience;

    /// <summary>Adds to the guild's experience; the cached total shows the gain only while the service has it.</summary>
    public async Task<bool> AddClanExp(int expToAdd, bool withLoading) =>
        (await SendClanExp(expToAdd, withLoading))?.IsSuccess == true;

    /// <summary>The service's answer; null when the guild takes no more experience and nothing was sent.</summary>
    async Task<ZDRBaseResult?> SendClanExp(int expToAdd, bool withLoading)
    {
        var clan = ClanModule.CurrentClanEntity;
        if (clanModule is not { ExistInClan: true } || clan.Level() >= GameTables.DataTable.TbClanExp.GetMaxLevel())
            return null;

        var raised = clan?.LevelInfo is { Expirience: not null } level ? level : null;
        raised?.Expirience += expToAdd;
        var request = Requests.GetRequest<LevelDataRequest>();
        request.ClanID = ClanModule.CurrentClanID;
        request.ExpToAdd = expToAdd;
        var result = await Send(request, withLoading);
        if (!result.IsSuccess)
            raised?.Expirience -= expToAdd;
        return result;
    }

    /// <summary>
    /// Gives some of the member's own experience to the guild in one step: the guild's request carries the member's
    /// record with the experience taken, and any record still waiting to arrive, so that neither half is stored
    /// without the other. A donation that fails gives the experience back; one whose answer was lost is settled by the
    /// member's record as the service holds it, since the service writes it only with the guild's experience.
    /// </summary>
    /// <returns>Null once the donation is stored, else what to tell the player.</returns>
    public async Task<string?> DonateClanExp(int amount)
    {
        var atTop = ClanModule.CurrentClanEntity.Level() >= GameTables.DataTable.TbClanExp.GetMaxLevel();
        var own = Records.GetCustomData<MemberConstructionData>();
        own.Experience -= amount;
        var records = failedUploads.Prepend(own).Distinct().ToList();
        var carried = new CarriedUserData
        {
            Data = records
                .GroupBy(record => CustomDataManager.GetKey(record))
                .ToDictionary(group => group.Key, group => CustomDataManager.ToJson(group.First())),
            Permission = UserDataPermission.Private,
        };
        var donation = DonationExchange(amount, own, carried);
        if (await donation.Run())
        {
            failedUploads.RemoveAll(records.Contains);
            return null;
        }
        // A guild at its top takes no more and nothing is sent; anything else is told by what became of the request.
        return donation.Failure == null && atTop
            ? TermHelper.GetText("key_level_limit")
            : FailureNotice.Of(donation.Failure);
    }

    /// <param name="own">The member's record, which the donation has taken the experience from already.</param>
    /// <param name="carried">The member's records, the own one among them, as the guild's request carries them.</param>
    internal SaveExchange DonationExchange(int amount, MemberConstructionData own, CarriedUserData carried)
    {
        var key = CustomDataManager.GetKey(own);
        return new(
            topic: "Guild",
            carrier: AzureFunctions.AddExperienceToClanMethod,
            // The member's records go with the guild's request, and never the save, whose uploads go on meanwhile.
            carriesSave: false,
            carried: () => Task.FromResult<CarriedUserData?>(carried),
            send: async () => SaveExchange.AnswerOf(await SendClanExp(amount, true)),
            settledBy: async () =>
            {
                if (await StoredValue(key) is not { } stored)
                    return null;
                if (stored != carried.Data[key])
                    return false;
                // The guild's total shown went back down with the lost answer.
                if (ClanModule.CurrentClanEntity?.LevelInfo is { Expirience: not null } level)
                    level.Expirience += amount;
                return true;
            },
            giveBack: () => own.Experience += amount
        );
    }

    /// <summary>
    /// The player's key as the service holds it: empty when the service holds none, null when it cannot be read.
    /// </summary>
    static async Task<string?> StoredValue(string key)
    {
        var stored = new TaskCompletionSource<string?>();
        PlayFabManager.Instance.GetUserDataRequest(
            key,
            stored.SetResult,
            (isAbsent, _) => stored.SetResult(isAbsent ? "" : null)
        );
        return await stored.Task;
    }

    /// <summary>The first construction for this attribute of the piece type or of a kind it belongs to.</summary>
    public ClanConstruction? GetConstructionData(PieceType pieceType, AttributeType attributeType) =>
        GameTables.DataTable.TbClanConstruction.DataList.FirstOrDefault(row =>
            row.AttributeType == attributeType && GameConfigData.isPieceTypeOf(pieceType, row.PieceType)
        );

    public int GetConstructionLevel(int id) =>
        Records
            .GetCustomData<MemberConstructionData>()
            .ConstructionLevel.GetValueOrDefault(id, ClanConstDefine.ClanDefaultLevel);

    /// <summary>A construction rises no higher than the player's own level.</summary>
    public int GetNextLevel(int id) => Math.Min(GetConstructionLevel(id) + 1, PlayerData.GetPlayerLevel());

    public void AddConstructionLevel(int id)
    {
        var construction = Records.GetCustomData<MemberConstructionData>();
        var levels = construction.ConstructionLevel;
        levels[id] = levels.GetValueOrDefault(id, ClanConstDefine.ClanDefaultLevel) + 1;
        UploadGuildRecord(construction, withLoading: false).Forget();
    }

    /// <summary>The bonus of the player's own pieces in a guild battle, as a fraction; nothing until first built up.</summary>
    public float GetAttributeBoost(PieceType pieceType, AttributeType attributeType, bool isPlayer)
    {
        if (Global.mCurGameMode != GameMode.GAME_MODE_CLAN || !isPlayer)
            return 0;
        if (GetConstructionData(pieceType, attributeType) is not { } construction)
            return 0;
        return Records
            .GetCustomData<MemberConstructionData>()
            .ConstructionLevel.TryGetValue(construction.Id, out var level)
            ? construction.Param * level / 100f
            : 0;
    }

    /// <summary>Counts a deed towards the day's guild tasks, for a player who is in a guild.</summary>
    public void UpdateTaskValue(BattlePassTaskType type, PieceType pieceType, int amount) =>
        CountTaskProgress(type, pieceType, amount).Forget();

    async Task CountTaskProgress(BattlePassTaskType type, PieceType pieceType, int amount)
    {
        if (!await IsJoinedClan(false))
            return;

        var tasks = Records.GetCustomData<MemberTaskData>();
        var raised = false;
        foreach (var task in tasks.DailyTask)
        {
            if (task.Status != GuildTaskStatus.Uncomplete)
                continue;
            if (GameTables.DataTable.TbClanTask.GetOrDefault(task.TaskID) is not { } row || row.TaskType != type)
                continue;
            if (Counts(row, pieceType))
            {
                task.Progress += amount;
                raised = true;
            }
            if (task.Progress >= row.GoalValue)
                task.Status = GuildTaskStatus.UnReceived;
        }
        if (raised)
            UploadGuildRecord(tasks, withLoading: false).Forget();
    }

    /// <summary>Kill and capture tasks name the pieces they count; -1 counts every piece, and an empty list none.</summary>
    static bool Counts(ClanTask row, PieceType pieceType) =>
        row.TaskType
            is not (
                BattlePassTaskType.KillEnemyByType
                or BattlePassTaskType.OccupyBuilding
                or BattlePassTaskType.KillEnemy
            )
        || (row.ParameterList ?? []).Any(entry =>
            entry == -1 || GameConfigData.isPieceTypeOf(pieceType, (PieceType)entry)
        );

    /// <summary>Draws new tasks when a new day has begun, and uploads them; the home screen and task panel ask on opening.</summary>
    public void CheckDailyTasks()
    {
        var tasks = Records.GetCustomData<MemberTaskData>();
        if (CustomDataManager.CheckAndRefreshData(tasks))
            UploadGuildRecord(tasks, withLoading: false).Forget();
    }
}
