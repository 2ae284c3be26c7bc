/*
 * Shows who won an arena battle, with score, coins and battle counts. OnOpen reads the outcome
 * from the parameters and RefreshInfo fills the view; the rewards are displayed here, not granted.
 * The board is null after a quick combat, which decides both the counts shown and the way back to
 * the menus.
 */
namespace ThreeFronts.Battle;

/// <summary>
/// Nothing in this class assigns its properties. The Child paths have to match the object names in
/// the prefab letter by letter, including spellings such as "MideeleBar", so rename both together.
/// </summary>
[UIPrefabPath(UIPanelPath.SettlementPVPPanel)]
public sealed class SettlementPVPPanelView : BaseUIView
{
    public Image ImgMineGeneralIcon { get; private set; }
    public GreyEffect UIEffectMineGeneralIcon { get; private set; }
    public Image ImgEnemtGeneralIcon { get; private set; }
    public GreyEffect UIEffectEnemtGeneralIcon { get; private set; }
    public Rig SkeletonGraphicVictory { get; private set; }
    public Button BtnBack { get; private set; }

    [Child("skeleton_nameBg")]
    public Rig NamePlate { get; private set; }

    [Child("skeleton_bg")]
    public Rig Ground { get; private set; }

    [Child("Victory/Text")]
    public Label Verdict { get; private set; }

    [Child("MideeleBar/BattleInfo/BattleScore/BattleScoreText")]
    public Label Score { get; private set; }

    [Child("MideeleBar/BattleInfo/ArenaCoin/ArenaCoinText")]
    public Label Coins { get; private set; }

    [Child("MideeleBar/BattleRecord/TotalKill/TotalKillCount")]
    public Label Kills { get; private set; }

    [Child("MideeleBar/BattleRecord/TotalLost/TotalLostCount")]
    public Label Losses { get; private set; }

    [Child("MideeleBar/BattleRecord/Totalround/TotalRoundCount")]
    public Label Rounds { get; private set; }
}

/// <summary>The result of an arena battle, once the service has settled it with the coins and the streak.</summary>
public sealed class SettlementPVPPanel : UIBasePanel<SettlementPVPPanelView>
{
    /// <summary>
    /// How many characters from the end of an id are shown for an opponent without a name.
    /// </summary>
    const int ShownIdLength = 4;
    const float PortraitDelay = 1.5f;
    const float PortraitFadeSeconds = 0.3f;
    const float WinnerScale = 1.25f;

    // The inks of the two banners, as on the other settlement.
    static readonly Color VictoryInk = Color.Parse("#f6dc94");
    static readonly Color DefeatInk = Color.Parse("#c9cfd1");

    Label mineName;
    Label enemtName;

    /// <summary>Null after a quick combat.</summary>
    IBattleOrders? hexMapController;
    PVPManager.PVPSettlementResult pvpSettlementResult;
    bool isWin;

    protected override void OnInit() => View.BtnBack.OnClick.AddListener(OnBackClick);

    protected override void OnOpen()
    {
        bool isQuickCombat = Params.GetValue(UIParamType.IsQuickCombat, false);
        isWin = Params.GetValue(UIParamType.IsWin, false);
        // A quick combat ignores any board that was passed, so the later null checks can rely on
        // this field alone.
        hexMapController = isQuickCombat ? null : Params.GetValue<IBattleOrders>(UIParamType.BoardLogic);
        pvpSettlementResult = Params.GetValue(UIParamType.PVPSettlementResult, new PVPManager.PVPSettlementResult());
        RefreshInfo();
    }

    static string Gain(int amount) => $"(<color=green>+{amount}</color>)";

    /// <summary>
    /// An unknown avatar keeps the sprite already there. The loser is greyed at normal size and the
    /// winner enlarged to 1.25. Either portrait starts invisible and is fully shown after 1.5 + 0.3
    /// = 1.8 s.
    /// </summary>
    static void ShowPortrait(Image portrait, GreyEffect grey, int avatarId, bool hasWon)
    {
        if (GameTables.DataTable.TbGeneral.GetOrDefault(avatarId) is { } general)
            portrait.SetSprite(general.HeadIcon);
        grey.Enabled = !hasWon;
        portrait.Transform.LocalScale = new Vector3(hasWon ? WinnerScale : 1);
        portrait.Alpha = 0;
        portrait.TweenAlpha(1, PortraitFadeSeconds).SetDelay(PortraitDelay);
    }

    void RefreshInfo()
    {
        // The settlement has recorded the coins, the streak and the tasks' counts with the score.
        int coins = PVPManager.CoinsFor(isWin);
        ShowContenders();
        ShowStatistics();

        View.Verdict.Term = isWin ? "settle_victory" : "settle_defeat";
        View.Verdict.Color = isWin ? VictoryInk : DefeatInk;
        // The plate and the ground use the same two clip names, while the victory skeleton has its
        // own pair. These must match the clips in the skeletons.
        View.SkeletonGraphicVictory.Restart(isWin ? "z_victory_1" : "z_defeat_1");
        View.NamePlate.Restart(isWin ? "win" : "dfnt");
        View.Ground.Restart(isWin ? "win" : "dfnt");

        var result = pvpSettlementResult;
        // A win adds the gain in brackets, as in "1200   (+25)" with the bracket's inside in
        // green. A defeat shows the new score alone, without the change.
        View.Score.Text = isWin ? $"{result.NewScore}   {Gain(result.ScoreChanged)}" : $"{result.NewScore}";
        // The balance already contains the coins in brackets, so nothing is added to it here.
        View.Coins.Text = $"{PlayerData.ArenaCoin}{(isWin ? "  " : "   ")}{Gain(coins)}";
    }

    void ShowContenders()
    {
        var (player, opponent) = (PlayFabManager.Instance, PVPManager.Instance.Opponent);
        mineName.Text = player.PlayerDisplayName;
        // A blank name is replaced by the end of the id: one ending in "EF12" is shown as
        // "Player-EF12".
        enemtName.Text = string.IsNullOrWhiteSpace(opponent.Name)
            ? "Player-" + string.Concat(opponent.PlayFabId.TakeLast(ShownIdLength))
            : opponent.Name;
        // The two calls get opposite outcomes, so exactly one portrait is enlarged and the other
        // greyed.
        ShowPortrait(View.ImgMineGeneralIcon, View.UIEffectMineGeneralIcon, player.AvatarId, isWin);
        ShowPortrait(
            View.ImgEnemtGeneralIcon,
            View.UIEffectEnemtGeneralIcon,
            AvatarData.GetAvatarId(opponent.AvatarUrl),
            !isWin
        );
    }

    void ShowStatistics()
    {
        var board = hexMapController;
        // Without a board the three counts read 0.
        var (kills, losses, rounds) = board != null ? (board.CurKillNum, board.AllLost, board.RoundCount) : (0, 0, 0);
        (View.Kills.Text, View.Losses.Text, View.Rounds.Text) = ($"{kills}", $"{losses}", $"{rounds}");
    }

    void OnBackClick()
    {
        UiSounds.Confirm();
        // With a board the battle still has to be left, which LeaveArena does. A quick combat has
        // none, so the scene manager is asked directly.
        if (hexMapController != null)
            hexMapController.LeaveArena();
        else
            ScenesManager.Instance.PVPBackToUIScene(null);
    }
}
