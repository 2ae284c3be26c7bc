using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>Founding a guild, the guild ranking and recommendations, searches, and the guild's notice and emblem.</summary>
public partial class ClanManager
{
    const int MinMembersToRecommend = 10;
    const char NoticeSeparator = ',';

    public async Task<ZDRCreateClanResult> CreateClan(CreateClanRequest createRequest)
    {
        var result = await Requests.CallAsyncWithLoading(createRequest);
        if (result.IsSuccess)
            await AfterFounding(result);
        return result;
    }

    /// <summary>Enters the new guild in the ranking and opens its chat.</summary>
    async Task AfterFounding(ZDRCreateClanResult result)
    {
        var ranking = Requests.GetRequest<UpdateClanStatisticRequest>();
        ranking.StatisticName = ClanConstDefine.ClanLeaderBoardName;
        ranking.Value = 0;
        await Requests.CallAsyncWithLoading(ranking);
        InitChatInstance();
        RecordJoinDate();
        AnalyticsUtility.OnCreateClan(result.ClanID ?? "", result.ClanEntity?.DisplayName ?? "");
    }

    /// <summary>
    /// Founds the guild and pays for it in one step: the founding request carries the save with the medals taken, and
    /// a founding that fails gives them back. A founding whose answer was lost is settled by whether the service holds
    /// the player in a guild, once that can be read.
    /// </summary>
    public async Task<ZDRCreateClanResult> FoundClan(CreateClanRequest createRequest, int medalCost)
    {
        ZDRCreateClanResult? result = null;
        await FoundingExchange(createRequest, medalCost, founded => result = founded).Run();
        PlayerData.SetSaveFlag(true);
        return result!;
    }

    /// <param name="answered">Takes the founding's answer, or the guild that a lost answer is settled by.</param>
    internal SaveExchange FoundingExchange(
        CreateClanRequest createRequest,
        int medalCost,
        Action<ZDRCreateClanResult> answered
    ) =>
        new(
            topic: "Guild",
            carrier: AzureFunctions.CreateClanMethod,
            pay: () => PlayerData.Medal -= medalCost,
            send: async () =>
            {
                var result = await CreateClan(createRequest);
                answered(result);
                return SaveExchange.AnswerOf(result);
            },
            // Only a guild that the service can be read to hold, or not to hold, settles it: had the service founded
            // it, medals given back on a failed read would be a founding gained.
            settledBy: async () =>
            {
                if (await ReadJoinedClan(withLoading: true) is not { } isJoined)
                    return null;
                if (!isJoined)
                    return false;
                var result = new ZDRCreateClanResult
                {
                    IsSuccess = true,
                    ClanID = ClanModule.CurrentClanID,
                    ClanEntity = ClanModule.CurrentClanEntity,
                };
                answered(result);
                await AfterFounding(result);
                return true;
            },
            giveBack: () => PlayerData.Medal += medalCost
        );

    /// <summary>Reads a page of the guild ranking into the cache of known guilds.</summary>
    public async Task<bool> GetClanLeaderboard(int startPosition, bool withLoading)
    {
        var request = Requests.GetRequest<GetClanLeaderboardByRequestRequest>();
        request.Request = new()
        {
            StatisticName = ClanConstDefine.ClanLeaderBoardName,
            MaxCount = ClanConstDefine.ClanLeaderBoardRequestCount,
            Constraints = ZDRClanConstraints.Full(),
            StartPosition = startPosition,
        };
        var result = await Send(request, withLoading);
        if (result.IsSuccess)
            foreach (var entry in result.Leaderboard)
                clanEntityByID[entry.ClanID] = entry;
        return result.IsSuccess;
    }

    /// <summary>
    /// Busy guilds with room to spare: ten members or more, under the limit, half of them signed in today. With none,
    /// some known guilds at random.
    /// </summary>
    public void GetRecommendInCache(List<ClanEntity> entityList, int randomCount)
    {
        if (clanEntityByID.Count == 0)
            return;

        var limit = ClanConstDefine.ClanMaxMemberCount;
        entityList.AddRange(
            clanEntityByID.Values.Where(clan =>
                clan.MembersCount >= MinMembersToRecommend
                && clan.MembersCount < limit
                && clan.GetCustomData<ClanSignRecord>().SigninMemberCount >= clan.MembersCount / 2
            )
        );
        if (entityList.Count == 0)
            entityList.AddRange(clanEntityByID.Values.GetRandomElements(randomCount));
    }

    public async Task GetRecommendWithRequest(List<ClanEntity> entityList, int randomCount)
    {
        await GetClanLeaderboard(0, true);
        GetRecommendInCache(entityList, randomCount);
    }

    /// <summary>The guild of that name, its letter case and the spaces around it aside; none is an answer, not a fault.</summary>
    public async Task<ClanEntity?> SearchClanByName(string clanName)
    {
        var request = Requests.GetRequest<GetClanEntityRequest>();
        request.ClanName = clanName;
        return Known(await Requests.CallAsyncWithLoading(request, answersNone: ErrorCode.CLAN_NOT_FOUND));
    }

    /// <summary>The guild of that id, read whole; none when no guild has it.</summary>
    public async Task<ClanEntity?> GetClanByIDAsync(string clanID)
    {
        var request = Requests.GetRequest<GetClanEntityRequest1>();
        request.ClanID = clanID;
        request.Constraints = ZDRClanConstraints.Full();
        return Known(await Requests.CallAsyncWithLoading(request, answersNone: ErrorCode.CLAN_NOT_FOUND));
    }

    /// <summary>
    /// The stored notice: writer, text and time, joined by commas. The writer's name and the time carry no comma, so
    /// the text may.
    /// </summary>
    public string CreateDescription(string describe) =>
        string.Join(
            NoticeSeparator,
            WithoutSeparator(PlayFabManager.Instance.PlayerDisplayName),
            describe,
            WithoutSeparator(Now.ToString("u", CultureInfo.InvariantCulture))
        );

    /// <summary>Part 0 is the writer, part 1 the whole text between the first comma and the last, part 2 the time.</summary>
    public string ParserDescription(int index, ref string? description)
    {
        if (string.IsNullOrEmpty(description))
            return "";
        var first = description.IndexOf(NoticeSeparator);
        var last = description.LastIndexOf(NoticeSeparator);
        if (first < 0)
            return index == 0 ? description : "";
        if (first == last)
            return index switch
            {
                0 => description[..first],
                1 => description[(first + 1)..],
                _ => "",
            };
        return index switch
        {
            0 => description[..first],
            1 => description[(first + 1)..last],
            2 => description[(last + 1)..],
            _ => "",
        };
    }

    /// <summary>Changes the notice, then the emblem, then the visibility; a failed step ends it, the earlier ones kept.</summary>
    public async Task<ReadOutcome> UpdateClanBaseInfo(
        string? description,
        ClanAvatarInfo? avatarInfo,
        ClanVisibility visible
    )
    {
        var clan = ClanModule.CurrentClanEntity;
        if (clan == null)
            return new(ZDRError.Of(ErrorCode.PROFILE_IS_NOT_MEMBER_OF_CLAN, "The player is in no guild."));

        if (!string.IsNullOrEmpty(description))
        {
            var final = CreateDescription(description);
            if (final != clan.Description)
            {
                var request = Requests.GetRequest<UpdateClanDescriptionRequest>();
                request.Description = final;
                if (ReadOutcome.Of(await Requests.CallAsyncWithLoading(request)) is { IsSuccess: false } failed)
                    return failed;
                clan.Description = final;
            }
        }

        if (avatarInfo != null && avatarInfo.SimpleIconID != clan.Avatar?.SimpleIconID)
        {
            var request = Requests.GetRequest<UpdateClanAvatarRequest>();
            request.AvatarInfo = avatarInfo;
            if (ReadOutcome.Of(await Requests.CallAsyncWithLoading(request)) is { IsSuccess: false } failed)
                return failed;
            clan.Avatar = avatarInfo;
        }

        if (visible == clan.Visibility)
            return ReadOutcome.Done;
        var visibility = Requests.GetRequest<UpdateClanVisibilityRequest>();
        visibility.Visibility = visible;
        if (ReadOutcome.Of(await Requests.CallAsyncWithLoading(visibility)) is { IsSuccess: false } refused)
            return refused;
        clan.Visibility = visible;
        return ReadOutcome.Done;
    }

    /// <summary>
    /// Names the new leader at the head of the notice, as the service writes it at a handover, so that the lobby shows
    /// the guild's leader before the guild is read again.
    /// </summary>
    public void NameLeader(string? leaderName)
    {
        if (ClanModule.CurrentClanEntity is not { } clan)
            return;
        var description = clan.Description ?? "";
        var notice = description.IndexOf(NoticeSeparator);
        var name = WithoutSeparator(leaderName ?? "");
        clan.Description = notice < 0 ? name : name + description[notice..];
    }

    /// <summary>A guild read earlier, by its id.</summary>
    public ClanEntity? GetCachedClan(string clanID) => clanEntityByID.GetValueOrDefault(clanID);

    ClanEntity? Known(ZDRGetClanEntityResult result)
    {
        if (!result.IsSuccess || result.ClanEntity is not { } clan)
            return null;
        clanEntityByID[clan.ClanID] = clan;
        return clan;
    }

    static string WithoutSeparator(string text) => text.Replace(NoticeSeparator, ' ');
}
