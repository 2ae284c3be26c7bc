namespace ThreeFronts.Features;

/// <summary>One row of the season's leaderboard: the place, the player, the score and a way to the details.</summary>
public sealed class LeaderboardItem : ListCell
{
    public const int LastShownRank = 10000;
    const string Ranking = "UI/common/PVP/PVP_Ranking_";
    const string OwnBackground = Ranking + "bg00";
    const int MedalRanks = 3;

    /// <summary>Where the board puts a player who has no score this season.</summary>
    const int UnrankedPosition = -1;

    Label rankText,
        nameText,
        scoreText;
    Image rankIcon,
        rowBackground;
    Transform rankBackground;
    AvatarItem avatarItem;
    Button detailButton;

    Color rankColor;
    PlayerLeaderboardEntry? entry;

    static bool HasTakenPart => PVPBattleRecordManager.Instance.WinAndFailData.isPartSeason;

    protected override void OnCreated()
    {
        rankColor = rankText.Color;
        detailButton.SetClick(() => OnItemClick().Forget());
    }

    /// <param name="lastLeaderboardEntry">The row above; the row does not use it.</param>
    public void SetData(
        PlayerLeaderboardEntry? leaderboardEntry,
        PlayerLeaderboardEntry? lastLeaderboardEntry,
        bool isSelf
    )
    {
        entry = leaderboardEntry;
        rankText.Color = rankColor;
        if (leaderboardEntry == null)
        {
            ShowUnranked();
            return;
        }

        // The board places a player without a score at -1, which is no rank at all; any other place that no board can
        // give is shown as unknown. Either way the row is drawn as one past the medals.
        bool isUnranked = leaderboardEntry.Position == UnrankedPosition;
        long rank = leaderboardEntry.Position + 1L;
        bool isKnown = !isUnranked && ServerFigures.IsPlausible(rank, 1, int.MaxValue, "An arena rank");
        leaderboardEntry.showRank = isKnown ? (int)rank : 0;
        rankText.Text =
            isKnown ? leaderboardEntry.showRank.ToString()
            : isUnranked ? TermHelper.GetText("key_arena_main_error_no_rank")
            : ServerFigures.Unknown;
        nameText.Text = ArenaNames.Of(leaderboardEntry.DisplayName, leaderboardEntry.PlayFabId);
        scoreText.Text = leaderboardEntry.StatValue.ToString();

        string? avatar = leaderboardEntry.Profile?.AvatarUrl;
        if (!string.IsNullOrEmpty(avatar))
            avatarItem.RefreshAll(avatar);
        else if (isSelf)
            avatarItem.RefreshAll(PlayFabManager.Instance.AvatarId, PlayFabManager.Instance.AvatarFrameId);
        else
            // A recycled row keeps nothing of the player it showed before.
            avatarItem.RefreshAll(AvatarData.DefaultAvatarId, AvatarData.DefaultAvatarFrameId);
        SetBackground(isSelf);
        detailButton.Show(!isSelf && leaderboardEntry.PlayFabId != ArenaNames.Robot);
    }

    public override void RefreshCellView() => SetData(entry, null, false);

    public void SetBackground(bool isSelf)
    {
        int rank = entry?.showRank ?? 0;
        bool hasMedal = rank is >= 1 and <= MedalRanks;
        rankIcon.Show(hasMedal);
        if (hasMedal)
            rankIcon.SetSprite(Ranking + rank.ToString("00"));
        rankBackground.Show(!hasMedal);
        rankText.Show(!hasMedal);

        if (!isSelf)
        {
            rowBackground.SetSprite(Ranking + "bg" + (hasMedal ? rank : MedalRanks + 1).ToString("00"));
            return;
        }

        rowBackground.SetSprite(OwnBackground);
        if (HasTakenPart && rank >= LastShownRank)
        {
            rankText.Show();
            rankIcon.Show(false);
            rankBackground.Show(false);
            rankText.Text = LastShownRank + "+";
            rankText.Color = Color.White;
        }
        else if (!HasTakenPart || entry?.StatValue == Global.invalid)
            ShowUnranked();
    }

    void ShowUnranked()
    {
        rankText.Show();
        rankIcon.Show(false);
        rankBackground.Show(false);
        rankText.Text = TermHelper.GetText("key_arena_main_error_no_rank");
        scoreText.Text = TermHelper.GetText("key_arena_main_error_no_score");
    }

    /// <summary>Fetches the player's defence if this visit has not yet, then shows the player.</summary>
    public async Task OnItemClick()
    {
        UiSounds.Confirm();
        if (entry?.PlayFabId is not { } id)
            return;
        var shown = entry;
        var formations = PVPLegionDeployDataManager.Instance;
        if (formations.GetCachedLegionDeployData(id) == null)
        {
            try
            {
                await formations.GetLegionDeployDataAsync(id);
            }
            catch (InternetErrorException)
            {
                return;
            }
        }
        UIManager.Open<PVPPlayerInfoPanel>(
            new PvpPlayerInfoPanelParams
            {
                PlayerId = id,
                DisplayName = shown.DisplayName ?? "",
                leaderboardEntry = shown,
                isInRecord = false,
            },
            PanelType.PopUp
        );
    }
}
