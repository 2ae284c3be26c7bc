namespace ThreeFronts.Features;

/// <summary>
/// The arena's match flow: finds an opponent, starts the battle against the opponent's stored defence and settles
/// the result with the service. It also holds the board's phase and the current season's map and music.
/// </summary>
public partial class PVPManager : Singleton<PVPManager>
{
    /// <summary>The avatar that a robot shows until its battle starts.</summary>
    public const string RobotAvatar = "101";

    const string MapFolder = "MissionLevel/";
    const int LowestRobotNumber = 1000;
    const int HighestRobotNumber = 9999;

    public PVPModePhase PVPModePhase { get; set; } = PVPModePhase.ArrangeLegion;

    /// <summary>Server time at which the current battle was started; it names the match to the service.</summary>
    public DateTime battleStartTime;

    public PVPOpponent Opponent { get; private set; } = new();

    /// <summary>The <c>TbPVPRobot</c> row of the last robot a battle was started against.</summary>
    public int RobotId = -1;

    /// <summary>When not -1, every match is a robot match against the robot at this position of the table.</summary>
    public int RobotIndex = -1;

    /// <summary>True from the loading of the arrange map until its board has started.</summary>
    public bool ReadyEnterDeployMap { get; set; }

    public PVPSettlementResult pvpSettlementResult = new();

    public string PlayerId => PlayFabManager.Instance.PlayFabId;

    static bool IsRobot(PVPOpponent opponent) => opponent.PlayFabId == ArenaKeys.Robot;

    /// <summary>The current season's map, "MissionLevel/" and the season's map prefab.</summary>
    public string PVPMapPath => MapFolder + CurrentSeasonInfo?.MapPrefab;

    /// <summary>The current season's battle music.</summary>
    public string PVPLevelBGM => CurrentSeasonInfo?.BgMusic ?? "";

    static SeasonInfo? CurrentSeasonInfo
    {
        get
        {
            var tables = GameTables.DataTable;
            var season = tables.TbSeason.GetOrDefault(PVPSeasonManager.Instance.curSeasonId);
            if (season == null)
                Log.Warning($"[Arena] Season {PVPSeasonManager.Instance.curSeasonId} has no row");
            return season == null ? null : tables.TbSeasonInfo.GetOrDefault(season.InfoId);
        }
    }

    /// <summary>Asks the service for an opponent; a closed season fails with true, any other failure with false.</summary>
    /// <param name="failedCallback">
    /// Takes what became of the search, or none when the season closed while the player searched.
    /// </param>
    public void MatchMaking(Action<PlayerLeaderboardEntry?> onSuccessCallback, Action<ServiceError?> failedCallback)
    {
        if (PVPLeaderboardManager.Instance.PlayerLeaderboardEntry is { StatValue: -1 })
            PVPSeasonManager.Instance.SetPlayerSeasonStatistics(0);

        var battles = PVPBattleRecordManager.Instance.WinAndFailData;
        ArenaScripts.Call(
            ScriptFunctions.MatchMaking,
            new MatchMakingRequest { winStreak = battles.WinTimes, lossStreak = battles.FailTimes },
            result =>
            {
                var reply = ArenaJson.Read<MatchMakingResponse>(result);
                if (reply == null)
                {
                    var unreadable = ServiceClient.Unreadable("The match found is no match.");
                    Log.Warning("[Arena] " + unreadable);
                    failedCallback(unreadable);
                    return;
                }
                if (reply.IsSeasonClosed)
                {
                    failedCallback(null);
                    return;
                }
                Meet(reply);
                onSuccessCallback(reply.Entry);
            },
            failure =>
            {
                Log.Warning(failure.ToString());
                failedCallback(failure);
            }
        );
    }

    void Meet(MatchMakingResponse reply)
    {
        if (RobotIndex != -1)
            (RobotIndex, reply.IsRobot) = (1, true);

        var entry = reply.Entry;
        Opponent =
            reply.IsRobot || entry == null
                ? new PVPOpponent { PlayFabId = ArenaKeys.Robot, AvatarUrl = RobotAvatar }
                : new PVPOpponent
                {
                    Name = entry.DisplayName ?? "",
                    PlayFabId = entry.PlayFabId ?? "",
                    AvatarUrl = entry.Profile?.AvatarUrl ?? "",
                    Score = entry.StatValue,
                };
        if (IsRobot(Opponent))
            GameComradeManager.Instance.ResetPVPInfo();
        else
            GetOpponentComradeRelations(Opponent.PlayFabId);
    }

    /// <summary>
    /// Reads the opponent's defence, then stamps the start, counts the battle as lost until it is settled, and switches
    /// to the battle. A defence that the board cannot field as it was stored, as one of units that this game does not
    /// know or a damaged one, would be a fight against less than the opponent left, so it is refused before anything is
    /// spent.
    /// </summary>
    /// <returns>Why the match is refused for its defence, with nothing spent; none when the battle goes on.</returns>
    /// <exception cref="InternetErrorException">
    /// The defence could not be read from the server, or its reply is no formation; nothing was spent.
    /// </exception>
    public async Task<DefenceFault> StartBattle()
    {
        if (!IsRobot(Opponent))
        {
            var defence = await PVPLegionDeployDataManager.Instance.GetDefenceToFightAsync(Opponent.PlayFabId);
            var fault = defence?.Fault ?? DefenceFault.Unreadable;
            if (fault != DefenceFault.None)
            {
                Log.Warning(
                    $"[Arena] The defence of {Opponent.PlayFabId} cannot be fielded: "
                        + (defence == null ? "none is stored" : Faults(defence))
                );
                return fault;
            }
        }
        BeginMatch(ScenesManager.Instance.PVPToBattleScene);
        return DefenceFault.None;
    }

    static string Faults(PVPLegionDeployData defence) =>
        string.Join(
            ", ",
            new[]
            {
                Counted(defence.UnknownEntries, "troop is unknown", "troops are unknown"),
                Counted(defence.UnreadableEntries, "slot cannot be read", "slots cannot be read"),
                Counted(defence.RepeatedEntries, "troop stands twice", "troops stand twice"),
            }.OfType<string>()
        )
            is { Length: > 0 } told
            ? told
            : "it holds no troop";

    static string? Counted(int count, string one, string more) =>
        count switch
        {
            0 => null,
            1 => $"1 {one}",
            _ => $"{count} {more}",
        };

    /// <summary>
    /// Stamps the start, meets a robot opponent, and counts the battle as lost until it is settled; goes on once the
    /// count is stored.
    /// </summary>
    public void BeginMatch(Action onCounted)
    {
        battleStartTime = ServerTimeManager.Instance.ServerTime;
        if (IsRobot(Opponent))
            MeetRobot();

        var records = PVPBattleRecordManager.Instance;
        records.ReduceMatchTimes();
        records.AddFailTimes();
        settledBattle = null;
        records.UpdateBattleWinAndFailData(onCounted);
    }

    /// <summary>
    /// Gives the robot its row's look and a made-up name, and its formation to the cache under "ROBOT", so that
    /// quick combat and the settlement weigh the formation that the board fields.
    /// </summary>
    void MeetRobot()
    {
        var robots = GameTables.DataTable.TbPVPRobot.DataList;
        var robot = robots[robots.IsInRange(RobotIndex) ? RobotIndex : 0];
        RobotId = robot.Id;
        Opponent.AvatarUrl = robot.AvatarId;
        Opponent.Name = $"Player_{Rng.Range(LowestRobotNumber, HighestRobotNumber + 1)}";
        var formation = PVPLegionDeployData.FromString(robot.DefendInfo) ?? new PVPLegionDeployData();
        PVPLegionDeployDataManager.Instance.Keep(ArenaKeys.Robot, formation);
    }

    /// <summary>Loads the comrade bonds by which the opponent's generals support one another.</summary>
    public void GetOpponentComradeRelations(string opponentId)
    {
        string compressedKey = CustomDataManager.GetKey<DataCompressRecord>();
        ServiceClient.Send(
            new GetUserDataCall { PlayFabId = opponentId, Keys = [ArenaKeys.ComradeRecord, compressedKey] },
            reply =>
            {
                if (reply.Data.GetString(ArenaKeys.ComradeRecord) is not { Length: > 0 } bonds)
                {
                    GameComradeManager.Instance.ResetPVPInfo();
                    return;
                }
                var compressed = CustomDataManager.FromJson<DataCompressRecord>(reply.Data.GetString(compressedKey));
                GameComradeManager.Instance.SetPVPInfo(bonds, compressed.IsCompressed(ArenaKeys.ComradeRecord));
            },
            error =>
            {
                GameComradeManager.Instance.ResetPVPInfo();
                Log.Warning($"Could not read the comrades' data: {error}");
            }
        );
    }
}
