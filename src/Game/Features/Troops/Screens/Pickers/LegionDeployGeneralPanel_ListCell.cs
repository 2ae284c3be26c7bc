/*
 * Draws one general's cell in the picker: portrait, level, locks, marks, legion badge and buttons.
 * The properties each answer one question about the general, such as whether he is owned, may
 * serve or already fills the place, and ask the managers again at each read. RefreshCellView puts
 * the answers together, and the tap handlers consult the same properties. The selection itself is
 * kept by the picker, not by the cell.
 */
using Kind = ThreeFronts.Features.LegionDeployGeneralPanel.PanelType;

namespace ThreeFronts.Features;

/// <summary>One general of the picker, with the marks and buttons that the kind of place calls for.</summary>
public sealed partial class LegionDeployGeneralPanel_ListCell : PickerCell<Kind>
{
    const string Backgrounds = "UI/common/general_c/list_bg_0";

    Image previewImage,
        countryImage;
    GreyEffect previewEffect;
    Transform lockImage,
        campLockImage,
        expeditionSelected,
        expeditionInMission;
    Label clanCantUseText;

    static PVPLegionManager Arena => PVPLegionManager.Instance;
    static ClanLegionManager Guild => ClanLegionManager.Instance;
    static AssistanceLegionData? LentLegion => PlayerDataManager.Instance.GetCustomData<AssistanceLegionData>();

    /// <summary>
    /// Null is taken to mean that the player does not own the general; the grey portrait and the
    /// lock depend on it.
    /// </summary>
    General? Owned => GeneralManager.Instance.GetGeneralById(Id);

    bool IsInSavedBattle => LevelSaveManager.Instance.IsGeneralUsing(Id);

    bool IsOnExpedition =>
        Data.Kind == Kind.Expedition && ExpeditionManager.Instance.GetGeneralInExpedition().Contains(Id);

    /// <summary>
    /// Only the first three kinds can report a general as in use. Among them the game mode decides:
    /// arena play never blocks him, trial mode asks its own manager, and other modes look at the
    /// saved battle.
    /// </summary>
    bool IsInUse =>
        Data.Kind is Kind.Deploy or Kind.Battle or Kind.PVP
        && Global.mCurGameMode switch
        {
            GameMode.GAME_MODE_PVP => false,
            GameMode.GAME_MODE_TRIAL => TrialGameManager.Instance.IsGeneralUsingInTrialMode(Id),
            _ => IsInSavedBattle,
        };

    /// <summary>Whether the general is owned, and holds whichever camp's pass the place asks for.</summary>
    bool MayServe =>
        Owned is { } general
        && Data.Kind switch
        {
            Kind.Deploy => general.HasCampPass(Data.Camp),
            Kind.Battle => general.HasCampPass(Global.m_curSelectCountry),
            Kind.Expedition => LegionDeployGeneralPanel.HasPassFor(ExpeditionMissionSelectPanel.Config, general),
            _ => true,
        };

    /// <summary>
    /// A missing army, legion or entry makes the left side null, which never equals Id, so the
    /// answer is then false. Battle has no case and is false as well.
    /// </summary>
    bool IsInPlace =>
        Data.Kind switch
        {
            Kind.Deploy => EditedArmy?.GeneralId == Id,
            Kind.Expedition => ExpeditionMissionSelectPanel.GetSelectGenerals().Contains(Id),
            Kind.PVP => Arena.GetCurLegionGenerals().Contains(Id),
            Kind.ClanAssistance => LentLegion?.General?.Id == Id,
            Kind.ClanDeploy => Guild.AssistanceEntry?.GeneralId == Id,
            _ => false,
        };

    /// <summary>
    /// Kinds without a case of their own look through the player's legions for the camp. The result
    /// is null when the general is in none of them.
    /// </summary>
    string? BadgePath =>
        Data.Kind switch
        {
            Kind.ClanDeploy => Guild.GetGeneralLegionFlag(Id),
            Kind.PVP => Arena.PvpLegionPlan?.FindGeneralFlagPath(Id),
            _ => LegionManager.Instance.GetLegionByGeneral(Data.Camp, Id, out _)?.FlagPath,
        };

    public override void RefreshCellView()
    {
        var (row, general) = (GameTables.DataTable.TbGeneral.Get(Id), Owned);
        // The number completes the path: a promoted Senior general gets list_bg_06, an unpromoted
        // one list_bg_01. A general who is not owned counts as unpromoted.
        bgImage.SetSprite(Backgrounds + BackgroundOf(row.Grade, general?.IsPromoted == true));
        previewImage.SetSprite(row.HeadIcon);
        previewEffect.Enabled = general == null;
        countryImage.SetSprite(GameTables.DataTable.TbCountry.Get(row.Country).UiFlagIconPath);
        nameText.Text = TermHelper.GetText(row.Name);
        levelText.Text = general != null && MayServe ? $"LV.{general.Level}" : "";

        // The two locks exclude each other: this one is for a general who is not owned, the next
        // for one who is owned but lacks the pass.
        lockImage.Show(general == null);
        campLockImage.Show(general != null && !MayServe);
        usingTip.Show(IsInUse);
        expeditionSelected.Show(Data.Kind == Kind.Expedition && IsInPlace);
        expeditionInMission.Show(IsOnExpedition);
        ShowBadge(BadgePath);
        ShowGuildObstacle();

        bool isSelected = Id == LegionDeployGeneralPanel.CurSelectGeneralId;
        // The first condition holds for at most the selected general, while being in place counts
        // whether or not he is selected.
        ShowButtons(isSelected && MayServe && !IsInUse && !IsOnExpedition, IsInPlace);
    }

    /// <summary>
    /// The two numbers of each grade add up to 7: Intermediate goes from 2 to 5 on promotion, and
    /// any grade without a case goes from 3 to 4.
    /// </summary>
    static int BackgroundOf(GeneralQuality grade, bool isPromoted) =>
        grade switch
        {
            GeneralQuality.Senior => isPromoted ? 6 : 1,
            GeneralQuality.Intermediate => isPromoted ? 5 : 2,
            _ => isPromoted ? 4 : 3,
        };

    void ShowGuildObstacle()
    {
        string? term = Data.Kind == Kind.ClanDeploy ? GuildObstacle() : null;
        clanDeployUsing.Show(term != null);
        // The colour is set both ways on each redraw, so that a tint from an earlier draw does not
        // linger.
        badgeImage.Color = term != null ? UnusableTint : Color.White;
        if (term != null)
            clanCantUseText.Text = TermHelper.GetText(term);
    }

    /// <summary>
    /// The check for a general already in the assistance legion comes first, so its term wins if
    /// both obstacles apply. Without round data the comparison with false fails and no obstacle is
    /// reported.
    /// </summary>
    string? GuildObstacle()
    {
        if (Guild.AssistanceLegionData?.General?.Id == Id)
            return "key_DuplicateGeneral";
        var round = PlayerDataManager.Instance.GetCustomData<ClanMemberRoundData>();
        return round?.CanUseGeneral(Id, ClanManager.Instance.BossIndex) == false ? "key_legionSkillUsed" : null;
    }
}
