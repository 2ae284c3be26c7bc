namespace ThreeFronts.Features;

/// <summary>
/// The guild centre: the player's guild, its members and roles, and the daily sign-in, between the guild screens, the
/// battle and the service. The service decides every right; this keeps what it last said.
/// </summary>
public partial class ClanManager : Singleton<ClanManager>
{
    readonly Dictionary<string, ClanEntity> clanEntityByID = [];
    readonly Dictionary<string, ClanMember> clanMemberByID = [];
    readonly Dictionary<string, string> roleIDByName = [];
    DateTime lastLeaveTime = DateTime.MinValue;

    ZDRClanModule? clanModule;

    /// <summary>Set at each sign-in; before the first there is none.</summary>
    public ZDRClanModule ClanModule
    {
        get => clanModule!;
        set => clanModule = value;
    }
    public ZDRChatModule ChatModule { get; set; } = null!;
    public ZDRProfileModule ProfileModule { get; set; } = null!;
    public ZDRLeaderboardModule LeaderboardModule { get; set; } = null!;
    public List<ClanRequestInfo>? ClanRequestInfos { get; set; }

    static ZDRRequestManager Requests => ZDRRequestManager.Instance;
    static DateTime Now => ServerTimeManager.Instance.Now;

    /// <summary>Runs at every sign-in.</summary>
    public void Init()
    {
        ClanModule = ZDRModule.Get<ZDRClanModule>();
        ChatModule = ZDRModule.Get<ZDRChatModule>();
        ProfileModule = ZDRModule.Get<ZDRProfileModule>();
        LeaderboardModule = ZDRModule.Get<ZDRLeaderboardModule>();
        ClanModule.OnLeaveClan -= OnLeaveClan;
        ClanModule.OnLeaveClan += OnLeaveClan;
        InitChatInstance();
    }

    public bool IsUnlockClan() =>
        PlayerData.getPlayerLevel(false) >= (int)Global.GetScatterParamValue(ScatterParamType.clanUnlockLevel);

    /// <summary>
    /// Whether the player is in a guild; asking the service brings the modules up to date, and when the service cannot
    /// be read, the answer is what the game last knew.
    /// </summary>
    public async Task<bool> IsJoinedClan(bool requestData) =>
        requestData
            ? await ReadJoinedClan(withLoading: true) ?? ClanModule.ExistInClan
            : BuildConfig.Instance.openPlatformLogin && clanModule is { ExistInClan: true };

    /// <summary>Asks the service as <see cref="IsJoinedClan"/> does, behind the screen, for a reading that repeats.</summary>
    public async Task<bool> IsJoinedClanQuietly() => await ReadJoinedClan(withLoading: false) ?? ClanModule.ExistInClan;

    /// <summary>Whether the service says that the player is in a guild; null when it cannot be read.</summary>
    async Task<bool?> ReadJoinedClan(bool withLoading)
    {
        if (!BuildConfig.Instance.openPlatformLogin)
            return false;
        // Without a sign-in there are no modules, and no guild.
        if (clanModule == null)
            return false;

        var request = Requests.GetRequest<GetProfileRequest>();
        request.Request = new() { ProfileID = ProfileModule.ProfileID, Constraints = ZDRProfileConstraints.Full() };
        var result = await Send(request, withLoading);
        if (!result.IsSuccess)
            return null;

        if (result.ClanEntity is not { } clan)
        {
            ForgetGuild();
            return false;
        }

        // The real role is read with the members.
        ClanModule.ParseClanInfo(result.ClanID, ClanConstDefine.MemberRoleID, clan);
        ProfileModule.ParseClanInfo(result.ClanID, clan);
        InitChatInstance();
        if (Preferences.GetString(ClanConstDefine.JoinClanId) != result.ClanID)
        {
            RecordJoinDate();
            Preferences.SetString(ClanConstDefine.JoinClanId, result.ClanID);
            Preferences.Save();
            AnalyticsUtility.OnJoinedClan(clan.ClanID, clan.DisplayName, clan.Level());
        }
        return true;
    }

    /// <summary>
    /// The player is in no guild: one they left on another device, or one whose leader put them out. What the game kept
    /// of that guild goes, and its screens are told, so that none of them stays open or goes on reading it.
    /// </summary>
    void ForgetGuild()
    {
        bool wasInGuild = ClanModule.ExistInClan;
        StopCheckNewMessages();
        ClanModule.ParseClanInfo("", "", null);
        ProfileModule.ParseClanInfo("", null);
        InitChatInstance();
        Preferences.SetString(ClanConstDefine.JoinClanId, "");
        if (!wasInGuild)
            return;
        ClearCache();
        Messenger.Broadcast(new GuildLeft());
    }

    public void OnLeaveClan()
    {
        lastLeaveTime = Now;
        ClearCache();
    }

    /// <summary>A player who has just left may not join or found a guild for a while; a restart forgets it.</summary>
    public bool IsInLeaveCooldown() =>
        !BuildConfig.Instance.Debug && (Now - lastLeaveTime).TotalSeconds < ClanConstDefine.ClanLeaveCoolDown;

    public void SetCDTime(DateTime cdTime) => lastLeaveTime = cdTime;

    /// <summary>
    /// When the player was taken into the guild: the membership's own start as the service keeps it, or else when this
    /// game first saw the player in it. A member taken in while away still reads what was written to greet them.
    /// </summary>
    public DateTime JoinDate =>
        GetMemberByID(ProfileModule.ProfileID)?.JoinedUtc
        ?? PlayerDataManager.Instance.GetCustomData<UserJoinClanData>().JoinDateUtc;

    public void RecordJoinDate()
    {
        var joined = PlayerDataManager.Instance.GetCustomData<UserJoinClanData>();
        joined.JoinDateUtc = Now;
        PlayerDataManager.Instance.Upload(joined).Forget();
    }

    public void ClearCache()
    {
        clanEntityByID.Clear();
        clanMemberByID.Clear();
        roleIDByName.Clear();
        ClanRequestInfos?.Clear();
        CountRequests(0);
        ClearDamageLeaderboards();
    }

    /// <summary>
    /// The guild home screen's data, and what became of the members' read; when the roster no longer holds the player,
    /// whose guild then has nothing more to read, the player is in no guild once it is done.
    /// </summary>
    public async Task<ReadOutcome> SyncNecessaryClanData()
    {
        ResendFailedUploads();
        await ReadOwnGuild();
        var members = await GetClanMemberFullData(false);
        Log.Info($"get member data result=>{members}");
        if (!ClanModule.ExistInClan)
            return members;
        GetClanMemberAssistanceData().Forget();
        GetJoinClanInfo(false, false).Forget();
        Log.Info("get join clan info success");
        return members;
    }

    /// <summary>
    /// Reads what the player's guild says of itself: its experience, notice, emblem and standing, which the other members
    /// change too, by donations and edits. The guild read becomes the current one, and its screens are told.
    /// </summary>
    public async Task ReadOwnGuild()
    {
        var clanID = ClanModule.CurrentClanID;
        if (string.IsNullOrEmpty(clanID))
            return;
        var request = Requests.GetRequest<GetClanEntityRequest1>();
        request.ClanID = clanID;
        request.Constraints = ZDRClanConstraints.Full();
        var result = await Requests.CallAsync(request);
        // A guild left or changed meanwhile is not written over the one the player is in now.
        if (!result.IsSuccess || result.ClanEntity is not { } clan || clan.ClanID != ClanModule.CurrentClanID)
            return;
        // The guild shown is written over where it stands, as screens that are open hold it.
        if (ClanModule.CurrentClanEntity is { } shown && shown.ClanID == clan.ClanID)
            TakeOver(shown, clan);
        else
        {
            ClanModule.ParseClanInfo(clanID, ClanModule.CurrentRoleID, clan);
            ProfileModule.ParseClanInfo(clanID, clan);
        }
        clanEntityByID[clan.ClanID] = ClanModule.CurrentClanEntity!;
        Messenger.Broadcast(new GuildRead());
    }

    static void TakeOver(ClanEntity shown, ClanEntity read)
    {
        shown.DisplayName = read.DisplayName;
        shown.Description = read.Description;
        shown.MembersCount = read.MembersCount;
        shown.Visibility = read.Visibility;
        shown.Avatar = read.Avatar;
        shown.LevelInfo = read.LevelInfo;
        shown.Statistics = read.Statistics;
        shown.ClanData = read.ClanData ?? shown.ClanData;
    }

    public bool IsSigninToday() =>
        PlayerDataManager.Instance.GetCustomData<MemberSignInData>().LastSigninTime.Date == Now.Date;

    /// <summary>
    /// The daily sign-in, which also counts the member among the guild's signed-in members of the day. The count's
    /// write carries the member's record, so that a game that stops in between neither counts a sign-in that is then
    /// made again nor keeps one that was never counted.
    /// </summary>
    public void SignIn()
    {
        var signIn = PlayerDataManager.Instance.GetCustomData<MemberSignInData>();
        signIn.LastSigninTime = Now;
        CountSignIn(ClanModule.CurrentClanID, signIn).Forget();
        UpdateTaskValue(BattlePassTaskType.EnterGuild, PieceType.None, 1);
    }

    async Task CountSignIn(string? clanId, MemberSignInData signIn)
    {
        var read = Requests.GetRequest<GetClanCustomDataRequest>();
        read.ClanID = clanId;
        var data = await Requests.CallAsync(read);
        if (data.IsSuccess)
        {
            var record = data.CustomData.GetCustomData<ClanSignRecord>();
            CustomDataManager.CheckAndRefreshData(record);
            record.SigninMemberCount++;
            var write = Requests.GetRequest<UpdateClanCustomDataRequest>();
            write.ClanID = clanId;
            write.UpdateRequest = [];
            write.UpdateRequest.SetCustomData(record);
            var carried = new CarriedUserData
            {
                Data = [],
                Permission = UserDataPermission.Public,
                OwnerOnly = new() { [CustomDataManager.GetKey(signIn)] = CustomDataManager.ToJson(signIn) },
            };
            using (ServiceClient.Carry(AzureFunctions.UpdateClanCustomDataMethod, carried))
                if ((await Requests.CallAsync(write)).IsSuccess)
                    return;
        }
        // A count that cannot be made still leaves the member signed in.
        await PlayerDataManager.Instance.Upload(signIn);
    }
}
