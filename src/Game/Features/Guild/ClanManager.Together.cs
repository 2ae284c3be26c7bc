namespace ThreeFronts.Features;

// A guild reward or purchase changes the member's records (the chest taken, the coins, the day's count, the member's
// experience), often the save as well, and sometimes the guild's experience. Whatever changes in one frame reaches
// the service in one request: the guild's experience request when there is a share for it, else the write of the
// records, each carrying the rest. A game that stops in between so keeps all of it or none: never the coins of a
// chest that can then be taken again, nor a price without what it bought.
public partial class ClanManager
{
    readonly List<ICustomData> changedTogether = [];
    int shareChangedTogether;
    Task<bool>? storingTogether;

    /// <summary>
    /// Stores the records, with the save, the guild's share of experience and every other record changed in this
    /// frame, in one request. Until it has landed no copy of the save goes; one that fails is offered again, since
    /// what it stores has already been given in memory.
    /// </summary>
    public Task<bool> StoreTogether(IEnumerable<ICustomData> records, int guildExperience = 0)
    {
        // In local mode nobody signs in, and the records last only for the run.
        if (!ServiceClient.IsClientLoggedIn())
            return Task.FromResult(false);

        foreach (var record in records.Where(record => !changedTogether.Contains(record)))
            changedTogether.Add(record);
        shareChangedTogether += guildExperience;
        return storingTogether ??= StoreChangedTogether();
    }

    /// <summary>Whether a change of the member's records is still on its way with the save.</summary>
    public bool IsStoringTogether => storingTogether != null;

    async Task<bool> StoreChangedTogether()
    {
        // Between one request and the next, a copy of the save could take a change whose records wait for the next.
        using var hold = PlayerData.HoldUploads();
        try
        {
            // Changes made after a request went out go in the next one, under the same hold.
            while (changedTogether.Count > 0 || shareChangedTogether > 0)
                await StoreInOne();
            return true;
        }
        finally
        {
            storingTogether = null;
        }
    }

    /// <summary>
    /// One request for what has changed so far. What it stores has been given in memory, so it is owed: a failed one
    /// is offered again, and a new request after a refusal takes in whatever changed meanwhile, with the save as it
    /// is then. The guild's request carries no request id, and a repeat of it would add the share twice, so a lost
    /// answer is settled by the records that the request wrote, as the service holds them.
    /// </summary>
    Task<bool> StoreInOne() => StoreInOneExchange().Run();

    internal SaveExchange StoreInOneExchange()
    {
        List<ICustomData> records = [];
        var share = 0;
        CarriedUserData? save = null;
        Dictionary<string, string> written = [];
        var lostShare = 0;
        return new SaveExchange(
            topic: "Guild",
            carried: async () =>
            {
                save = await PlayerData.CarriedSave();
                records = [.. records.Concat(changedTogether).Concat(failedUploads).Distinct()];
                share += shareChangedTogether;
                changedTogether.Clear();
                failedUploads.Clear();
                shareChangedTogether = 0;
                written = records
                    .GroupBy(record => CustomDataManager.GetKey(record))
                    .ToDictionary(same => same.Key, same => CustomDataManager.ToJson(same.First()));
                return save;
            },
            send: async () =>
            {
                var (answer, isGuilds) = await StoreInOne(written, share, save);
                lostShare = answer == ExchangeAnswer.Lost && isGuilds ? share : 0;
                return answer;
            },
            settledBy: () => IsGuildShareMade(written, lostShare),
            isOwed: true,
            // The member keeps what was given, and its records ride with the next write of the guild's records; the
            // guild's share, which the service would not take with them, is dropped. The player saw nothing fail.
            ends: new(
                () =>
                {
                    foreach (var record in records.Where(record => !failedUploads.Contains(record)))
                        failedUploads.Add(record);
                },
                Notice: null
            )
        );
    }

    /// <summary>
    /// The guild's request carries the records and the save; when the guild takes no more experience, or refuses it,
    /// the records' own write carries the save, and the member keeps the whole gain. Tells whether the answer is the
    /// guild's request's.
    /// </summary>
    async Task<(ExchangeAnswer Answer, bool IsGuilds)> StoreInOne(
        Dictionary<string, string> written,
        int share,
        CarriedUserData? save
    )
    {
        if (share > 0)
        {
            var carried = new CarriedUserData
            {
                Data = save?.Data ?? [],
                Permission = UserDataPermission.Public,
                OwnerOnly = written,
                MadeFrom = save?.MadeFrom,
            };
            ZDRBaseResult? result;
            using (ServiceClient.Carry(AzureFunctions.AddExperienceToClanMethod, carried))
                result = await SendClanExp(share, withLoading: true);
            // A refusal leaves the records to their own write; a lost answer is settled as the service holds them.
            var answer = SaveExchange.AnswerOf(result);
            if (answer is ExchangeAnswer.Done or ExchangeAnswer.Lost)
                return (answer, true);
        }
        if (written.Count == 0)
            return (
                save == null
                    ? ExchangeAnswer.Done
                    : SaveExchange.AnswerOf(await PlayFabManager.Instance.UpdateUserDataRequestAsync(save.Data)),
                false
            );
        using (save == null ? null : ServiceClient.Carry(AzureFunctions.SetProfilesMultiplyDataMethod, save))
            return (SaveExchange.AnswerOf(await Records.Upload(written, withLoading: true)), false);
    }

    /// <summary>
    /// Whether the guild's request whose answer was lost made its share, read from the records that it stores only with
    /// the share. A write of the records or the save alone is not read back, and goes again.
    /// </summary>
    async Task<bool?> IsGuildShareMade(Dictionary<string, string> written, int lostShare)
    {
        if (lostShare == 0)
            return false;
        foreach (var (key, value) in written)
            if (await StoredValue(key) is not { } stored)
                return null;
            else if (stored != value)
                return false;
        // The guild's total shown went back down with the lost answer.
        if (ClanModule.CurrentClanEntity?.LevelInfo is { Expirience: not null } level)
            level.Expirience += lostShare;
        return true;
    }
}
