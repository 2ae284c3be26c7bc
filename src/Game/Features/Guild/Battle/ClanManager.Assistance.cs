namespace ThreeFronts.Features;

/// <summary>The legions that guild mates lend, and the guild's battle records and damage order.</summary>
public partial class ClanManager
{
    const int AssistanceProfilesInOneRead = 5;

    /// <summary>Lent troops take an id that no owned troop reaches, so that the two never meet in one legion.</summary>
    public const int LentTroopId = (1 << 30) - 1;

    static readonly string[] AssistanceKeys = [CustomDataManager.GetKey<AssistanceLegionData>()];

    /// <summary>Reads what each cached member lends into the member cache; a failed batch ends the walk.</summary>
    public async Task GetClanMemberAssistanceData()
    {
        var key = AssistanceKeys[0];
        foreach (var batch in clanMemberByID.Keys.ToList().Chunk(AssistanceProfilesInOneRead))
        {
            var request = Requests.GetRequest<GetCustomProfilesDetailsRequest>();
            request.ProfileIDs = batch;
            request.DataKeys = AssistanceKeys;
            request.Constraint = WithoutClan(ZDRProfileConstraints.Full());
            var result = await Requests.CallAsync(request);
            if (!result.IsSuccess)
                return;
            foreach (var (id, profile) in result.Profiles ?? [])
                if (
                    clanMemberByID.TryGetValue(id, out var member)
                    && profile.GetString(key) is { } stored
                    && member.ProfileEntity.ProfileData is { } data
                )
                    (data.Data ??= [])[key] = stored;
        }
    }

    /// <summary>The mates' lent legions that hold both a general and a troop, weakest first.</summary>
    public List<AssistanceLegionData> GetAllAssistanceData()
    {
        var lent = new List<AssistanceLegionData>();
        foreach (var member in clanMemberByID.Values)
        {
            var record = member.ProfileEntity.GetCustomData<AssistanceLegionData>();
            if (record is not { General: not null, Troop: { } troop })
                continue;
            record.ProfileId = member.ProfileID;
            troop.Id = LentTroopId;
            lent.Add(record);
        }
        return [.. lent.OrderBy(record => record.Troop!.GetBattlePower() + record.General!.GetBattlePower())];
    }

    /// <summary>The guild's fights of this window (of any window between windows), the newest first.</summary>
    public List<ClanBattleRecord> GetClanBattleRecord() =>
        [
            .. clanMemberByID
                .Values.SelectMany(member =>
                    member.ProfileEntity.GetCustomData<ClanMemberSeasonData>().ClanBattleRecordDatas
                )
                .Where(record => !IsNewBattleStart(record.Date))
                .OrderByDescending(record => record.Date)
                .Take(ClanConstDefine.ClanBattleRecordCount),
        ];

    /// <summary>The members whose season record is of this window, by season damage, highest first.</summary>
    public List<ClanMember> GetClanmembersOrderByDamage() =>
        [
            .. clanMemberByID
                .Values.Select(member => (member, season: member.ProfileEntity.GetCustomData<ClanMemberSeasonData>()))
                .Where(pair => !pair.season.IsNeedRefresh())
                .OrderByDescending(pair => pair.season.ToTalDamage)
                .Select(pair => pair.member),
        ];
}
