/*
 * Shows another arena player in a pop-up, from one of two sources chosen by isInRecord. A battle
 * record carries all that is drawn, including the opponent's generals and troops as flat id lists.
 * A leaderboard row gives the name, score and place, while its legions come from the cache of
 * PVPLegionDeployDataManager, which LeaderboardItem fills before it opens the panel. Both ways end
 * in the same avatar, legion and rank drawing.
 */
namespace ThreeFronts.Features;

/// <summary>Whom the player information panel shows: a leaderboard row's player, or a battle record's opponent.</summary>
public sealed class PvpPlayerInfoPanelParams : IPanelParams
{
    public string PlayerId = "";
    public string DisplayName = "";
    public PlayerLeaderboardEntry? leaderboardEntry;
    /// <summary>
    /// Decides which fields count: when true, only pvpBattleRecordEntry is read; when false,
    /// PlayerId, DisplayName and leaderboardEntry are.
    /// </summary>
    public bool isInRecord;
    public PVPBattleRecordEntry? pvpBattleRecordEntry;
}

/// <summary>The parts of a <see cref="PVPPlayerInfoPanel"/>.</summary>
[UIPrefabPath(UIPanelPath.PVPPlayerInfoPanel)]
public sealed class PVPPlayerInfoPanelView : BaseUIView
{
    [Child("BtnClose")]
    public Button BtnClose { get; private set; }

    [Child("PlayerName")]
    public Label TMPName { get; private set; }

    [Child("ScoreLine/Score")]
    public Label TMPScore { get; private set; }

    [Child("Avatar/Head")]
    public Image ImgAvatar { get; private set; }

    [Child("Avatar/FrameBg")]
    public Image ImgFrameBg { get; private set; }

    [Child("Avatar/Frame")]
    public Image ImgFrame { get; private set; }

    [Child("Rank/Medal")]
    public Image ImgRankIcon { get; private set; }

    [Child("Rank/Plate")]
    public Transform RTRankBg { get; private set; }

    [Child("Rank/Plate/Number")]
    public Label TMPRank { get; private set; }

    [Child("Land")]
    public PVPRankLegionCell LegionLand { get; private set; }

    [Child("Air")]
    public PVPRankLegionCell LegionAir { get; private set; }

    [Child("Sea")]
    public PVPRankLegionCell LegionSea { get; private set; }
}

/// <summary>Another arena player: the name, the score, the avatar, the place and the three legions of the defence.</summary>
public sealed class PVPPlayerInfoPanel : UIBasePanel<PVPPlayerInfoPanelView, PvpPlayerInfoPanelParams>
{
    const string Ranking = "UI/common/PVP/PVP_Ranking_";
    const int MedalRanks = 3;

    // A record lists its nine slots as the formation sends them: land, then sea, then air.
    const int LandSlots = 0;
    const int SeaSlots = 3;
    const int AirSlots = 6;

    public PVPLegionDeployData? pvpLegionDeployData;

    Transform rankBg => View.RTRankBg;
    /// <summary>
    /// The cells run land, air, sea, while a record's slots run land, sea, air. Keep the offsets in
    /// OnPVPRecordLegionDataGet matched to the cells, or the air and sea legions would change
    /// places.
    /// </summary>
    PVPRankLegionCell legionCell1 => View.LegionLand;
    PVPRankLegionCell legionCell2 => View.LegionAir;
    PVPRankLegionCell legionCell3 => View.LegionSea;
    Image frameIcon => View.ImgFrame;

    protected override void OnInit() => View.BtnClose.SetClick(OnCloseBtnClick);

    protected override void OnOpen()
    {
        if (PanelParams.isInRecord)
            RefreshRecordInfo();
        else
            RefreshInfo();
    }

    void RefreshRecordInfo()
    {
        var record = PanelParams.pvpBattleRecordEntry;
        if (record == null)
            return;
        View.TMPName.Text = ArenaNames.Of(record.OpponentName, record.OpponentId);
        View.TMPScore.Text = record.OpponentScore.ToString();
        // ShowAvatar leaves an image alone when its id has no path, so the default ids are passed
        // for an opponent without an avatar.
        if (!string.IsNullOrEmpty(record.OpponentAvator))
            RefreshAvatar(record.OpponentAvator);
        else
            RefreshAvatar(AvatarData.DefaultAvatarId, AvatarData.DefaultAvatarFrameId);
        OnPVPRecordLegionDataGet(record);
        SetBackground(record.OpponentPosition);
    }

    void RefreshInfo()
    {
        var entry = PanelParams.leaderboardEntry;
        View.TMPName.Text = ArenaNames.Of(PanelParams.DisplayName, PanelParams.PlayerId);
        View.TMPScore.Text = entry?.StatValue.ToString() ?? "";
        // A player without an avatar is drawn with the default, never with the last one shown.
        RefreshAvatar(entry?.Profile?.AvatarUrl ?? "");
        RefreshPVPLegionDeployData();
        // LeaderboardItem.SetData wrote showRank when it drew the row: the position plus one, or 0
        // for a player without a usable rank. A missing entry also counts as 0.
        SetBackground(entry?.showRank ?? 0);
    }

    public void RefreshAvatar(string avatarUrl) =>
        RefreshAvatar(AvatarData.GetAvatarId(avatarUrl), AvatarData.GetAvatarFrame(avatarUrl));

    public void RefreshAvatar(int avatarId, int avatarFrameId) =>
        BattleRecordItem.ShowAvatar(View.ImgAvatar, frameIcon, View.ImgFrameBg, avatarId, avatarFrameId);

    /// <summary>The cached formation's legions; a player without one is shown with three empty legions.</summary>
    public void RefreshPVPLegionDeployData()
    {
        // Only the cache is read. A caller that opens the panel without first awaiting
        // GetLegionDeployDataAsync for this player may therefore get three empty legions.
        pvpLegionDeployData = PVPLegionDeployDataManager.Instance.GetCachedLegionDeployData(PanelParams.PlayerId);
        // Matches a missing formation as well as one whose Legions is null or empty.
        if (pvpLegionDeployData is not { Legions.Count: > 0 } formation)
        {
            legionCell1.initDataInInfoPanel();
            legionCell2.initDataInInfoPanel();
            legionCell3.initDataInInfoPanel();
            return;
        }
        string id = PanelParams.PlayerId;
        // A formation may lack one of the three armies; its cell is then given the default value
        // in place of a legion.
        legionCell1.SetDataInInfoPanel(
            LegionArmyType.LandForce,
            formation.Legions.GetValueOrDefault(LegionArmyType.LandForce),
            id
        );
        legionCell2.SetDataInInfoPanel(
            LegionArmyType.AirForce,
            formation.Legions.GetValueOrDefault(LegionArmyType.AirForce),
            id
        );
        legionCell3.SetDataInInfoPanel(
            LegionArmyType.SeaForce,
            formation.Legions.GetValueOrDefault(LegionArmyType.SeaForce),
            id
        );
    }

    public void OnPVPRecordLegionDataGet(PVPBattleRecordEntry record)
    {
        var (generals, troops) = (record.OpponentPVPLegionGenerals, record.OpponentPVPLegionTroops);
        legionCell1.ShowRecordData(Slice(generals, LandSlots), Slice(troops, LandSlots));
        legionCell2.ShowRecordData(Slice(generals, AirSlots), Slice(troops, AirSlots));
        legionCell3.ShowRecordData(Slice(generals, SeaSlots), Slice(troops, SeaSlots));
    }

    /// <summary>
    /// Rank 2 shows the medal sprite ending in "02", rank 57 shows the plate with 57, and 0 or less
    /// shows the plate with the term for no score. Ranks 1 to 3 put that term in the label too, but
    /// it sits inside the hidden plate and is not seen.
    /// </summary>
    public void SetBackground(int realRank)
    {
        bool hasMedal = realRank is >= 1 and <= MedalRanks;
        View.ImgRankIcon.Show(hasMedal);
        if (hasMedal)
            View.ImgRankIcon.SetSprite(Ranking + realRank.ToString("00"));
        rankBg.Show(!hasMedal);
        View.TMPRank.Text =
            realRank > MedalRanks ? realRank.ToString() : TermHelper.GetText("key_arena_main_error_no_score");
    }

    /// <summary>
    /// Gives one id for each slot of a legion, read through IdAt. With three slots to a legion, the
    /// sea slice reads indexes 3, 4 and 5.
    /// </summary>
    static List<int> Slice(List<int> ids, int from) =>
        [.. Enumerable.Range(from, PVPLegion.SlotCount).Select(index => PVPRankLegionCell.IdAt(ids, index))];

    void OnCloseBtnClick() => Dismiss();
}
