/*
 * Builds the rows of the arena's leaderboard and serves them to a RecyclingList.
 * RefreshTopLeaderboard filters the entries held by PVPLeaderboardManager, adds robots up to the
 * least number of rows, and only then sets the source and reloads, so the list's callbacks read a
 * finished list and a matching count.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The season's top players on the arena's main screen. A board with fewer than five players is made up to five
/// with robots, each scored a little below the row above.
/// </summary>
public sealed class LeaderboardListController : Behaviour, IListSource
{
    public const int LeastRows = 5;
    const int FirstRobotBase = 100;
    const int LeastRobotNumber = 1000;
    const int MostRobotNumber = 9998;

    RecyclingList scroller;
    LeaderboardItem cellTemplate;

    public List<PlayerLeaderboardEntry> topLeaderboardEntries = [];
    int numberOfCells;

    public void LoadData()
    {
        numberOfCells = 0;
        RefreshTopLeaderboard();
    }

    public void RefreshTopLeaderboard()
    {
        topLeaderboardEntries.Clear();
        bool hasTakenPart = PVPBattleRecordManager.Instance.WinAndFailData.isPartSeason;
        string self = PlayFabManager.Instance.PlayFabId;
        // The player's own entry is left out until they have taken part in the season. A null
        // board counts as empty and ends up as robots alone.
        foreach (var entry in PVPLeaderboardManager.Instance.TopLeaderboardEntries ?? [])
            if (entry.StatValue != Global.invalid && (hasTakenPart || entry.PlayFabId != self))
                topLeaderboardEntries.Add(entry);

        // With three real rows, i runs through 3 and 4: the first robot is scored from row 2, the
        // second from that robot. An empty board starts from FirstRobotBase.
        for (int i = topLeaderboardEntries.Count; i < LeastRows; i++)
            topLeaderboardEntries.Add(Robot(i, i == 0 ? FirstRobotBase : topLeaderboardEntries[i - 1].StatValue));

        numberOfCells = topLeaderboardEntries.Count;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public void RefreshActiveCellViews() => scroller.RefreshActiveCellViews();

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellTemplate.Transform.Size.Y;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "leaderboard_item_" + dataIndex;
        // SetData also writes showRank into the entry, which the player information panel reads
        // later.
        cell.SetData(topLeaderboardEntries[dataIndex], null, false);
        return cell;
    }

    /// <summary>
    /// The upper end of Rng.Range is excluded, hence the + 1. A score of 100 above loses 0 to 49,
    /// so the robot gets 51 to 100 and may tie.
    /// </summary>
    static PlayerLeaderboardEntry Robot(int position, int scoreAbove)
    {
        var faces = GameTables.DataTable.TbGeneral.DataList.Where(row => row.CanShow).ToList();
        return new PlayerLeaderboardEntry
        {
            PlayFabId = ArenaNames.Robot,
            DisplayName = string.Format("Player_{0}", Rng.Range(LeastRobotNumber, MostRobotNumber + 1)),
            StatValue = scoreAbove - Rng.Range(0, scoreAbove / 2),
            Position = position,
            Profile = new PlayerProfileModel
            {
                AvatarUrl = faces.Count > 0 ? faces[Rng.Range(0, faces.Count)].Id.ToString() : null,
            },
        };
    }
}
