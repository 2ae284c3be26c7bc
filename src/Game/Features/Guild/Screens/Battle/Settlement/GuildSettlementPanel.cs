namespace ThreeFronts.Features;

/// <summary>
/// The end of a boss fight, won or lost: the damage dealt times the handicaps' factor. While the fight's server day
/// lasts, the score is settled into the guild and the member's records before the player may leave.
/// </summary>
public sealed class GuildSettlementPanel : UIBasePanel
{
    const string VerdictClip = "z_victory_1-cn";
    const string TitleKey = "Guild_Crusade_Score1";
    const string DayTurnedKey = "Guild_Crusade_Refresh";

    Rig verdict;
    Label titleText,
        scoreText;
    Button confirmButton;
    bool confirmed;

    static ClanManager Guild => ClanManager.Instance;

    /// <summary>Opens over the board that has ended.</summary>
    public static void Show() =>
        UIManager.Open(UIPanelName.GuildSettlementPanel, UIParam.GetInstance(), PanelType.PopUp);

    protected override void OnInit() => confirmButton.SetClick(OnConfirm);

    protected override void OnOpen()
    {
        confirmed = false;
        Settle().Forget();
    }

    /// <summary>The way out appears only once the score is settled, so the back key must not leave before it.</summary>
    public override void OnBackKey()
    {
        if (confirmButton.SceneObject.ActiveSelf)
            OnConfirm();
    }

    async Task Settle()
    {
        // The settlement that the board began forgets the lent legion as it ends, so ask before it can.
        bool usedLentLegion = ClanLegionManager.Instance.AssistanceLegionData != null;
        confirmButton.Hide();
        verdict.Play(VerdictClip, false);
        scoreText.Text = GuildBattleScore.Describe(Guild.BattleDamage, Guild.GetBossDamageFactor(), Guild.FinalDamage);
        titleText.Text = TermHelper.GetText(TitleKey);
        await Wait.NextFrame();

        if (GuildBattleScore.Counts(Guild.StartBattleTime, ServerTimeManager.Instance.ServerTime))
            await Guild.AddClanTotalDamageAsync();
        else
            ToastPanel.Show(TermHelper.GetText(DayTurnedKey));

        if (this == null)
            return;
        confirmButton.Show();
        ReportFinish(usedLentLegion);
    }

    static void ReportFinish(bool usedLentLegion)
    {
        var legions = ClanLegionManager.Instance;
        var boss = legions.GetClanLegionType();
        if (boss.ClanLegions.Count == 0)
            return;
        var (generals, troops) = GuildBattleLegions.PostedIds(boss);
        AnalyticsUtility.OnFinishClanBattle(
            Global.GetCurLevelData().missionId,
            generals,
            troops,
            usedLentLegion,
            Guild.FinalDamage
        );
    }

    void OnConfirm()
    {
        if (confirmed)
            return;
        confirmed = true;
        UiSounds.Confirm();
        UIManager.Close(this);
        ScenesManager.Instance.BackToUIScene(FindObjectOfType<HexMapController>());
    }
}
