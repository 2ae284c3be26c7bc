/*
 * Fills a leaderboard row from an entry and opens that player's detail. SetData writes rank, name,
 * score, medal and background; for the player's own row it then lets RefreshUserInfo write over
 * some of them, so that order matters. The entry is kept because the detail button needs it twice:
 * to ask the manager for the formation, and again when the answer comes back and the detail panel
 * is opened with it.
 */
namespace ThreeFronts.Features;

/// <summary>
/// One player on the season's leaderboard, with a medal for the first three and a plate for the next seven; also the
/// player's own row beneath the list, which says so when the player has no score yet.
/// </summary>
public sealed class ActivityLeaderboard_Cell : ListCell
{
    /// <summary>
    /// The last rank with a plate: ranks 4 to 10 have one, rank 11 has neither plate nor medal.
    /// </summary>
    public const int LastPlated = 10;
    /// <summary>
    /// The highest rank written in digits on the player's own row: 9999 is shown as it is, 10000 as
    /// "10000+". Rows in the list are not capped.
    /// </summary>
    public const int MostShownRank = 9999;
    const string NamePrefix = "Player-";
    const int IdTail = 4;
    /// <summary>
    /// Indexed by rank - 1, as Backgrounds is, so both need an entry for each of the first three
    /// ranks.
    /// </summary>
    static readonly string[] Medals =
    [
        "UI/common/PVP/PVP_Ranking_01",
        "UI/common/PVP/PVP_Ranking_02",
        "UI/common/PVP/PVP_Ranking_03",
    ];
    static readonly string[] Backgrounds =
    [
        "UI/common/PVP/PVP_Ranking_bg01",
        "UI/common/PVP/PVP_Ranking_bg02",
        "UI/common/PVP/PVP_Ranking_bg03",
    ];
    const string OtherBackground = "UI/common/PVP/PVP_Ranking_bg04";
    const string OwnBackground = "UI/common/PVP/PVP_Ranking_bg00";

    Label rankText,
        nameText,
        scoreText;
    Button detailBtn;
    AvatarItem avatarItem;
    Image backgroundImage,
        rankIcon;
    Transform rankBg;

    PlayerLeaderboardEntry? leaderboardEntry;

    public string RankShown => rankText.Text;
    public string NameShown => nameText.Text;
    public bool HasMedal => rankIcon.SceneObject.ActiveSelf;
    public bool HasPlate => rankBg.SceneObject.ActiveSelf;
    public bool HasDetail => detailBtn.SceneObject.ActiveSelf;
    public string? Background => backgroundImage.Sprite?.Name;

    protected override void OnCreated() => detailBtn.SetClick(OnDetailClicked);

    public void SetData(PlayerLeaderboardEntry? entry, bool isUser)
    {
        leaderboardEntry = entry;
        if (entry != null)
        {
            // Position counts from zero, so the leader's 0 becomes rank 1.
            int rank = entry.Position + 1;
            rankText.Text = rank.ToString();
            nameText.Text = NameOf(entry);
            scoreText.Text = entry.StatValue.ToString();
            RefreshRankIcon(rank);
            RefreshBackground(rank);
            if (entry.Profile != null)
                avatarItem.RefreshAll(entry.Profile.AvatarUrl);
        }
        detailBtn.Show();
        if (!isUser)
            return;
        // A missing entry and an entry with a score of 0 both count as not being on the board.
        bool onBoard = entry is { StatValue: > 0 };
        // Runs after the general filling because it replaces the background set there. The -1 is
        // never shown: without an entry onBoard is false, and the text for no rank is used.
        RefreshUserInfo(entry == null ? -1 : entry.Position + 1, onBoard);
        // Takes back the Show above when the player has no score, as there is no formation to look
        // at.
        detailBtn.Show(onBoard);
    }

    /// <summary>The name a player chose, or for one who chose none, the end of the backend id.</summary>
    public static string NameOf(PlayerLeaderboardEntry entry) =>
        string.IsNullOrWhiteSpace(entry.DisplayName) ? NamePrefix + Tail(entry.PlayFabId ?? "") : entry.DisplayName;

    /// <summary>
    /// The start is held at 0 so that a short id is used whole: "AB12CD34" gives "CD34", while "AB"
    /// stays "AB".
    /// </summary>
    static string Tail(string id) => id[Math.Max(0, id.Length - IdTail)..];

    public void RefreshRankIcon(int rank)
    {
        rankBg.Hide();
        rankIcon.Show();
        // A medal and a plate exclude each other: rank 2 takes Medals[1] and no plate, rank 7 a
        // plate and no medal. The range test also keeps the array index valid.
        if (rank is >= 1 and <= 3)
            rankIcon.SetSprite(Medals[rank - 1]);
        else if (rank is > 3 and <= LastPlated)
        {
            rankBg.Show();
            rankIcon.Hide();
        }
        else
            rankIcon.Hide();
    }

    public void RefreshBackground(int rank) =>
        backgroundImage.SetSprite(rank is >= 1 and <= 3 ? Backgrounds[rank - 1] : OtherBackground);

    public void RefreshHeadIcon(string avatarUrl) => avatarItem.RefreshAll(avatarUrl);

    public void RefreshUserInfo(int rank, bool isOnLeaderboard)
    {
        backgroundImage.SetSprite(OwnBackground);
        // With a score and a rank of up to 9999 neither branch applies, and the texts and medal
        // from SetData stand.
        if (!isOnLeaderboard)
        {
            rankBg.Hide();
            rankIcon.Hide();
            rankText.Text = TermHelper.GetText("key_arena_main_error_no_rank");
            scoreText.Text = TermHelper.GetText("key_arena_main_error_no_score");
        }
        else if (rank > MostShownRank)
        {
            rankBg.Hide();
            rankIcon.Hide();
            rankText.Text = "10000+";
        }
    }

    public void OnDetailClicked()
    {
        UiSounds.Confirm();
        if (leaderboardEntry == null)
            return;
        // The call is not awaited; the formation comes back through ShowLegionFormation, which
        // opens the detail panel.
        ActivityLevelManager
            .Instance.GetBattleFormation(leaderboardEntry.PlayFabId ?? "", ShowLegionFormation)
            .Forget();
    }

    void ShowLegionFormation(List<ActivityLevelFormation> formationList)
    {
        // Checked again because SetData may have set the entry to null while the request was
        // running.
        if (leaderboardEntry == null)
            return;
        // Missing texts become empty strings, which the detail panel compares against, and the
        // formations go into a list of their own, so later changes to the manager's list do not
        // reach the panel.
        var param = new LeaderBoardParam
        {
            PlayfabId = leaderboardEntry.PlayFabId ?? "",
            PlayfabName = leaderboardEntry.DisplayName ?? "",
            Score = leaderboardEntry.StatValue,
            Rank = leaderboardEntry.Position + 1,
            Avatar = leaderboardEntry.Profile?.AvatarUrl ?? "",
            LegionDataList = [.. formationList],
        };
        UIManager.Open(
            UIPanelName.ActivityLeaderboard_Detail,
            UIParam.GetInstance().SetValue(UIParamType.LeaderBoardParam, param)
        );
    }
}
