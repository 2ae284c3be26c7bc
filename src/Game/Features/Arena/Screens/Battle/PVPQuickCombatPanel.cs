/*
 * Compares the two defences when the panel opens, shows the result and the score at stake, and
 * acts on the player's choice when it closes. Both buttons only set clickConfirm and close the
 * panel; OnClose then either confirms the deployment panel, which goes on to the board, or sends
 * the result for settlement and opens the settlement panel with the reply. The outcome is worked
 * out once in OnOpen, so the picture, the score and the settlement agree.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="PVPQuickCombatPanel"/>.</summary>
[UIPrefabPath(UIPanelPath.PVPQuickCombatPanel)]
public sealed class PVPQuickCombatPanelView : BaseUIView
{
    [Child("Self/Avatar")]
    public AvatarItem SelfAvatar { get; private set; }

    [Child("Self/Name")]
    public Label TMPSelfName { get; private set; }

    [Child("Enemy/Avatar")]
    public AvatarItem EnemyAvatar { get; private set; }

    [Child("Enemy/Name")]
    public Label TMPEnemyName { get; private set; }
    public Image ImgResult { get; private set; }
    public Label TMPScore { get; private set; }

    [Child("BtnClose")]
    public Button BtnClose { get; private set; }

    [Child("BtnConfirm")]
    public Button BtnConfirm { get; private set; }
}

/// <summary>
/// Settles an arena match at once, by the battle power of the two defences, instead of fighting it on the board.
/// Closing without confirming goes on to the battle on the board.
/// </summary>
public sealed class PVPQuickCombatPanel : UIBasePanel<PVPQuickCombatPanelView>
{
    public const int RobotGain = 150;
    const int LeastGain = 150;
    const int MostGain = 300;
    const int BaseGain = 200;
    const float GainPerScoreBehind = 0.1f;
    const string WinPicture = "UI/common/PVP/PVP_BattleRecord_win";
    const string LosePicture = "UI/common/PVP/PVP_BattleRecord_lose";

    /// <summary>
    /// Set by the first confirm; a further tap then returns before it can close the panel again.
    /// </summary>
    public bool hasQuickwin;
    public bool isWin;
    /// <summary>
    /// Must be set before the panel is closed, because OnClose reads it to choose between settling
    /// and fighting.
    /// </summary>
    public bool clickConfirm;

    protected override void OnInit()
    {
        View.BtnClose.SetClick(OnCloseClick);
        View.BtnConfirm.SetClick(OnConfirmClick);
    }

    protected override void OnOpen()
    {
        // Starts as false, so a close by any way other than the confirm button counts as going on
        // to the board.
        clickConfirm = false;
        RefreshSelf();
        RefreshEenemy();
        isWin = IsWin();
        string score = TermHelper.GetText("key_arena_victory_score");
        View.ImgResult.SetSprite(isWin ? WinPicture : LosePicture);
        View.TMPScore.Text = isWin
            ? "<color=#ecead4>" + score + ":" + string.Format("</color>+<color=#a9ff9e>{0}</color>", GetScore())
            : "<color=#ecead4>" + score + ":</color>+<color=#a9ff9e>0</color>";
    }

    protected override void OnClose()
    {
        if (!clickConfirm)
        {
            UIManager.GetPanel<UIDeployPanel>()?.OnConfirmClick();
            return;
        }
        // Copied so that the reply, which comes later, opens the settlement panel with the same
        // outcome that was sent.
        bool won = isWin;
        PVPManager.Instance.Settlement(
            won,
            result =>
                UIManager.Open(
                    UIPanelName.SettlementPVPPanel,
                    UIParam
                        .GetInstance()
                        .SetValue(UIParamType.IsWin, won)
                        .SetValue(UIParamType.PVPSettlementResult, result)
                        .SetValue(UIParamType.IsQuickCombat, true),
                    PanelType.PopUp
                ),
            null
        );
    }

    /// <summary>The player's own avatar always shows in the default frame here.</summary>
    void RefreshSelf()
    {
        View.SelfAvatar.RefreshAll(PlayFabManager.Instance.AvatarId.ToString());
        View.TMPSelfName.Text = PlayFabManager.Instance.PlayerDisplayName;
    }

    void RefreshEenemy()
    {
        var opponent = PVPManager.Instance.Opponent;
        View.EnemyAvatar.RefreshAll(opponent.AvatarUrl);
        View.TMPEnemyName.Text = opponent.Name;
    }

    public static bool IsWin()
    {
        var formations = PVPLegionDeployDataManager.Instance;
        // A player with no defence stored counts as an empty formation; the enemy's is used as it
        // stands.
        var own = formations.PVPLegionDefendData ?? new PVPLegionDeployData();
        var enemy = formations.PVPEnemyDefendData;
        return IsWin(own.GetBattlePower(), enemy.GetBattlePower(), own.GetAirDefendPower(), enemy.GetAirPower());
    }

    /// <summary>
    /// A side that cannot answer the opponent's aircraft fights with only the share of its power that can.
    /// Equal powers lose.
    /// </summary>
    public static bool IsWin(int ownPower, int enemyPower, int ownAirDefence, int enemyAirPower)
    {
        // Only the player's power is scaled; the enemy's counts in full. With power 1000, air
        // defence 30 and enemy aircraft 60, the share is 0.5 and the effective power 500, which
        // beats 499 but not 500. The cast keeps the division from being cut down to a whole
        // number.
        float effective = ownAirDefence < enemyAirPower ? (float)ownAirDefence / enemyAirPower * ownPower : ownPower;
        return effective > enemyPower;
    }

    public static int GetScore()
    {
        var opponent = PVPManager.Instance.Opponent;
        if (opponent.PlayFabId == ArenaNames.Robot)
            return RobotGain;
        // A player without a leaderboard entry counts as having score 0.
        int own = PVPLeaderboardManager.Instance.PlayerLeaderboardEntry?.StatValue ?? 0;
        return GetScore(opponent.Score, own);
    }

    /// <summary>More for beating a stronger player, within bounds.</summary>
    public static int GetScore(int opponentScore, int ownScore)
    {
        // Negative when the player is ahead. An opponent 500 points higher gives 50 + 200 = 250;
        // one 500 lower gives 150, the least; from 1000 higher on, the gain stays at 300.
        // Fractions are dropped, so 505 higher also gives 250.
        int behind = opponentScore - ownScore;
        float gain = behind * GainPerScoreBehind + BaseGain;
        return (int)MathF.Floor(Math.Clamp(gain, LeastGain, MostGain));
    }

    void OnCloseClick()
    {
        UiSounds.Cancel();
        clickConfirm = false;
        UIManager.Close(this);
    }

    void OnConfirmClick()
    {
        UiSounds.Confirm();
        clickConfirm = true;
        if (hasQuickwin)
            return;
        hasQuickwin = true;
        UIManager.Close(this);
    }
}
