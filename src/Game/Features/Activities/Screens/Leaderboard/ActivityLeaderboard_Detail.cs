/*
 * Draws one leaderboard player from the LeaderBoardParam passed on opening. If none was passed, an
 * empty one takes its place, so the refresh steps can read it without null checks. Each opening
 * rewrites the texts and avatar, rebuilds the legion rows from the formations, and finally decides
 * whether the rank appears as a medal or as a number.
 */
namespace ThreeFronts.Features;

/// <summary>Another player of the season's leaderboard: avatar, rank, score and the legions that won the best score.</summary>
public sealed class ActivityLeaderboard_Detail : UIBasePanel
{
    /// <summary>
    /// Indexed by rank - 1, so it holds one medal for each of the first three ranks.
    /// </summary>
    static readonly string[] Medals =
    [
        "UI/common/PVP/PVP_Ranking_01",
        "UI/common/PVP/PVP_Ranking_02",
        "UI/common/PVP/PVP_Ranking_03",
    ];

    Transform rankBg;
    Image rankIcon,
        headIcon,
        frameBg,
        frameIcon;
    Label rankText,
        scoreText,
        playerNameText;
    Button closeButton;
    Transform content;
    ActivityLegionRow legionCellPrefab;

    LeaderBoardParam leaderboardParam = new();

    public IEnumerable<ActivityLegionRow> Rows => content.GetComponentsInChildren<ActivityLegionRow>();

    protected override void OnInit() => closeButton.SetClick(ClosePanel);

    protected override void OnOpen()
    {
        leaderboardParam = Params.GetValue<LeaderBoardParam>(UIParamType.LeaderBoardParam) ?? new();
        RefreshBaseInfo();
        RefreshHeadIcon();
        RefreshLegionInfo();
        RefreshRankIcon();
    }

    void RefreshBaseInfo()
    {
        scoreText.Text = leaderboardParam.Score.ToString();
        if (leaderboardParam.PlayfabName != "")
            playerNameText.Text = leaderboardParam.PlayfabName;
        rankText.Text = leaderboardParam.Rank.ToString();
    }

    void RefreshHeadIcon()
    {
        if (leaderboardParam.Avatar == "")
            return;
        // The avatar string carries both a general and a frame, which AvatarData reads out
        // separately; each lookup may fail without stopping the others.
        var tables = GameTables.DataTable;
        // The table's path names the ordinary head; replacing "general_c" with "general_tiny_c"
        // selects the small version, and a path without that part is used unchanged.
        if (tables.TbGeneral.GetOrDefault(AvatarData.GetAvatarId(leaderboardParam.Avatar)) is { } general)
            headIcon.SetSprite(general.HeadIcon.Replace("general_c", "general_tiny_c"));
        int frame = AvatarData.GetAvatarFrame(leaderboardParam.Avatar);
        // The pattern passes only a path that is neither null nor empty, so SetSprite is not
        // called without a picture to load.
        if (tables.TbItem.GetAvatarFrameBg(frame) is { Length: > 0 } background)
            frameBg.SetSprite(background);
        if (tables.TbItem.GetAvatarFramePath(frame) is { Length: > 0 } path)
            frameIcon.SetSprite(path);
    }

    void RefreshLegionInfo()
    {
        // Rows left by the last opening go first, or the legions of two players would stand
        // together. The copied list keeps the loop apart from the children it destroys.
        foreach (var row in content.Children.Reverse().ToList())
            Destroy(row.SceneObject);
        foreach (var formation in leaderboardParam.LegionDataList)
        {
            var row = Instantiate(legionCellPrefab.SceneObject, content).Require<ActivityLegionRow>();
            // Activated explicitly, so that rows show even when the prefab itself is kept
            // inactive.
            row.SceneObject.SetActive(true);
            row.SetData(formation.generals, formation.specialTroops, formation.Name, formation.FlagPath);
        }
    }

    void RefreshRankIcon()
    {
        rankBg.Show();
        rankIcon.Show();
        rankText.Hide();
        // The first three ranks show the medal in place of the number, the others only the number.
        // Rank 0, which an empty parameter has, falls to the else branch and so never indexes the
        // array.
        if (leaderboardParam.Rank is >= 1 and <= 3)
            rankIcon.SetSprite(Medals[leaderboardParam.Rank - 1]);
        else
        {
            rankBg.Hide();
            rankIcon.Hide();
            rankText.Show();
        }
    }

    void ClosePanel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
