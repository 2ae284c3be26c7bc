/*
 * Shows the general and troop a member lends to guild mates, and opens the pickers and detail
 * panels for them. The lent legion lives in the player's custom data, which the panel reads afresh
 * on each redraw instead of holding a copy. OnOpen notes the ids of the lent pair, and OnClose
 * compares them with the current ones to decide whether anything must be uploaded. Code that
 * changes the legion while the panel is open calls the static Refresh to have it redrawn.
 */
namespace ThreeFronts.Features;

/// <summary>The lent-legion panel takes nothing: it reads the member's own record.</summary>
public sealed class GuildAssistanceDeployPanelParams : IPanelParams;

/// <summary>
/// The general and troop that the member lends to guild mates, the pickers that change them, and the guild coins that
/// lending has earned this season. The lent legion is uploaded when the panel closes, if it changed.
/// </summary>
public sealed class GuildAssistanceDeployPanel : UIBasePanel, ITakesPanelParams, IOwnGuildScreen
{
    public const int CoinCap = 500;
    const int GeneralFrameTop = 9;
    const string UploadLog = "[Guild Assistance] => Upload deployed formation";

    Button closeButton;
    Button generalButton,
        troopButton;
    Transform addGeneralButton,
        addTroopButton;
    Transform generalHalf,
        troopHalf;
    Label earnedText,
        capText;

    readonly LentGeneralView general = new();
    readonly LentTroopView troop = new();
    /// <summary>
    /// The lent pair as it stood on opening or at the last upload; Global.invalid stands for an
    /// empty half.
    /// </summary>
    int shownGeneralId = Global.invalid;
    int shownTroopId = Global.invalid;

    static AssistanceLegionData Lent => PlayerDataManager.Instance.GetCustomData<AssistanceLegionData>();

    /// <summary>Redraws the open panel; the pickers and detail panels call it after changing the lent legion.</summary>
    public static void Refresh()
    {
        var panel = UIManager.GetPanel<GuildAssistanceDeployPanel>();
        if (panel != null && panel.IsOpened())
            panel.Redraw();
    }

    /// <summary>
    /// The interface requires this, but the panel has no parameters to read.
    /// </summary>
    void ITakesPanelParams.Take(IPanelParams taken) { }

    protected override void OnInit()
    {
        general.Bind(generalHalf);
        troop.Bind(troopHalf);
        closeButton.SetClick(() =>
        {
            UiSounds.Cancel();
            UIManager.Close(this);
        });
    }

    protected override void OnOpen()
    {
        (shownGeneralId, shownTroopId) = LentIds();
        Redraw();
    }

    protected override void OnClose() => UploadIfChanged();

    /// <summary>
    /// Reduces the legion to its two ids, so that UploadIfChanged can compare pairs by value.
    /// </summary>
    static (int General, int Troop) LentIds()
    {
        var lent = Lent;
        return (lent.General?.Id ?? Global.invalid, lent.Troop?.Id ?? Global.invalid);
    }

    /// <summary>Sends the lent legion once, if it changed while shown; the first change of the season is dated too.</summary>
    void UploadIfChanged()
    {
        // Only the ids count: replacing general 5 with 8 and then putting 5 back sends nothing.
        // This check also comes before the dating below, so merely opening and closing the panel
        // does not use up the season's first lending date.
        if (LentIds() == (shownGeneralId, shownTroopId))
            return;
        var records = new List<ICustomData> { Lent };
        var season = PlayerDataManager.Instance.GetCustomData<ClanMemberSeasonData>();
        // Succeeds just while the season has no date yet, so the season record joins the upload
        // once and later changes send the legion alone.
        if (season.TrySetDeployAssistanceTime(ServerTimeManager.Instance.ServerTime))
            records.Add(season);
        // The upload is not awaited, so closing the panel does not wait for the server.
        ClanManager.Instance.UploadGuildRecords(records, withLoading: true).Forget();
        Log.Info(UploadLog);
        (shownGeneralId, shownTroopId) = LentIds();
    }

    public void Redraw()
    {
        // Each half shows either its filled button or its add button, depending on whether
        // something is lent there.
        var lent = Lent;
        generalButton.Show(lent.General != null);
        addGeneralButton.Show(lent.General == null);
        troopButton.Show(lent.Troop != null);
        addTroopButton.Show(lent.Troop == null);
        earnedText.Text = ClanManager.Instance.GetWillGetClanCoinNumber().ToString();
        capText.Text = "/" + CoinCap;
        // The lent entry supplies just the id; what is drawn is looked up among the generals in
        // GeneralManager, and the troop likewise in SpecialTroopManager.
        RefreshGeneral(lent.General == null ? null : GeneralManager.Instance.GetGeneralById(lent.General.Id));
        RefreshTroop(lent.Troop == null ? null : SpecialTroopManager.Instance.GetTroopById(lent.Troop.Id));
    }

    public void RefreshGeneral(General? lentGeneral)
    {
        // A null hides the half and skips the drawing, which needs a general to read from.
        generalHalf.Show(lentGeneral != null);
        if (lentGeneral != null)
            general.Show(lentGeneral, GeneralFrameTop, fromTop: true);
    }

    public void RefreshTroop(SpecialTroop? lentTroop)
    {
        troopHalf.Show(lentTroop != null);
        if (lentTroop != null)
            troop.Show(lentTroop);
    }

    void OnGeneralClick()
    {
        UiSounds.Confirm();
        // Without a lent general there is no id to hand to the detail panel, so the click ends
        // after its sound.
        if (Lent.General is not { } lent)
            return;
        UIManager.Open(
            UIPanelName.GeneralDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.ClanAssistance)
                .SetValue(UIParamType.GeneralId, lent.Id),
            PanelType.PopUp
        );
    }

    void OnAddGeneralClick()
    {
        UiSounds.Confirm();
        // The ClanAssistance type tells the shared deploy picker that it was opened for lending.
        UIManager.Open(
            UIPanelName.LegionDeployGeneralPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, LegionDeployGeneralPanel.PanelType.ClanAssistance),
            PanelType.PopUp
        );
    }

    void OnAddTroopClick()
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.LegionDeployTroopPanel,
            UIParam.GetInstance().SetValue(UIParamType.TroopPaneType, TroopPanelType.ClanAssistance),
            PanelType.PopUp
        );
    }

    void OnTroopClick()
    {
        UiSounds.Confirm();
        // Like the general's click, this needs a lent troop whose id can be passed on.
        if (Lent.Troop is not { } lent)
            return;
        UIManager.Open(
            UIPanelName.TroopDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, TroopDetailPanel.PanelType.ClanAssistance)
                .SetValue(UIParamType.TroopId, lent.Id),
            PanelType.PopUp
        );
    }
}
