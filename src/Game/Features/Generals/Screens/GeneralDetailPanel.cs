/*
 * Fills the card from the parameters it was opened with and redraws it whenever something it shows
 * may have changed. OnOpen copies the parameters into fields, and the mode in panelType then
 * decides whether each section reads the General handed in for a battle, the player's own general,
 * or just the id with a level and rank. RefreshGeneralInfo is the one path that redraws
 * everything; opening, stepping, an equipment change and the closing of another panel all lead to
 * it. Messages are listened to from OnOpen until OnClose or OnDestroyed.
 */
namespace ThreeFronts.Features;

/// <summary>
/// A pop-up card of one general: portrait, statistics, skills, badges and suitability, with one action that depends
/// on where it was opened: deploy or remove, unlock a camp, or acquire the general.
/// </summary>
public sealed partial class GeneralDetailPanel : UIBasePanel
{
    public enum PanelType
    {
        Deploy = 0,
        Show = 1,
        Battle = 2,
        BattleShow = 3,
        Expedition = 4,
        PVP = 5,
        ClanAssistance = 6,
        ClanDeploy = 7,
        ClanAssistanceOthers = 8,
    }

    public enum ButtonState
    {
        Buy = 0,
        CampUnlock = 1,
        Deploy = 2,
    }

    /// <summary>
    /// Messages are matched by their text, so these strings must equal the ones used by the sender.
    /// </summary>
    const string PanelClosing = "OnPanelStartClose";
    const string EquipsChanged = "OnEquipListRefresh";
    /// <summary>
    /// Level and rank used for the statistics and skills when the opener passes none.
    /// </summary>
    const int DefaultLevel = 25;
    const int DefaultRank = 1;
    const float SlideDistance = 200;
    const float SlideSeconds = 0.3f;
    const int PreviewNextSize = 20;
    const string PreviewNextColor = "505050";

    /// <summary>
    /// In the order of abilityCells, which are matched to it by index; a cell beyond the fourth
    /// would have no type to read.
    /// </summary>
    static readonly PieceType[] AbilityTypes =
    [
        PieceType.Infantry,
        PieceType.Vehicle,
        PieceType.Aircraft,
        PieceType.Navy,
    ];

    Image flagImage,
        portraitImage;
    CanvasGroup portraitGroup;
    Label nameText;
    ExpBar expBar;
    SceneObject inUseMark;
    List<GeneralPanel_StatsCell> statsCells = [];
    List<GeneralPanel_SKillCell> skillCells = [];
    GeneralPanelLearnedSKillCell learnedSkillCell;
    List<GeneralPanel_BadgeCell> badgeCells = [];
    SceneObject badgeSection;
    List<General_AbilityCell> abilityCells = [];
    List<SceneObject> stars = [];
    Button prevButton,
        nextButton,
        relationButton,
        closeButton;

    PanelType panelType;
    int generalId = Global.invalid;
    /// <summary>
    /// The ids the arrows step through, or null when the opener gave none; the arrows then stay
    /// hidden.
    /// </summary>
    List<int>? curFilteredGeneralIds;
    CountryType campType;
    int legionId;
    LegionPosition legionPos;
    int generalLevel;
    int generalRank;
    HexMapController? curBoard;
    /// <summary>
    /// Set only in the modes of ShowsBattleGeneral, and null in the others.
    /// </summary>
    General? battleGeneral;
    /// <summary>
    /// The id whose portrait last slid in, which keeps a redraw of the same general from sliding it
    /// again.
    /// </summary>
    int preSelectGeneralId = Global.invalid;

    // Where the general shown stands in the stepping list; -1 when it is not in it.
    int curSelectGeneralIndex = Global.invalid;
    /// <summary>
    /// Makes Listen repeatable: OnClose and OnDestroyed both switch it off, and the second call
    /// must do nothing.
    /// </summary>
    bool isListening;

    public ButtonState buttonState { get; private set; }

    public int GeneralId => generalId;

    /// <summary>
    /// In these modes the card describes the General object passed in, not one looked up by id
    /// among the player's own.
    /// </summary>
    bool ShowsBattleGeneral => panelType is PanelType.Battle or PanelType.ClanAssistanceOthers;

    /// <summary>
    /// Looked up afresh at each use, so a general gained while the card is open is found at the
    /// next redraw. Null when the player does not have it.
    /// </summary>
    General? Owned =>
        GeneralManager.Instance.HasGeneral(generalId) ? GeneralManager.Instance.GetGeneralById(generalId) : null;

    protected override void OnInit()
    {
        prevButton.SetClick(() => Step(-1));
        nextButton.SetClick(() => Step(1));
        relationButton.SetClick(OnRelationClick);
        closeButton.SetClick(OnCloseClick);
        actionButton.SetClick(OnActionClick);
    }

    protected override void OnOpen()
    {
        panelType = Params.GetValue(UIParamType.DetailPanelType, PanelType.Deploy);
        generalId = Params.GetValue(UIParamType.GeneralId, Global.invalid);
        curFilteredGeneralIds = Params.GetValue<List<int>>(UIParamType.GeneralIdList);
        campType = Params.GetValue(UIParamType.CampType, Global.m_curSelectCountry);
        legionId = Params.GetValue(UIParamType.LegionId, Global.invalid);
        legionPos = Params.GetValue(UIParamType.LegionPos, LegionPosition.Main);
        generalLevel = Params.GetValue(UIParamType.GeneralLevel, DefaultLevel);
        generalRank = Params.GetValue(UIParamType.GeneralRank, DefaultRank);
        curBoard = Params.GetValue<HexMapController>(UIParamType.BoardLogic);
        // Must come after panelType is read, because ShowsBattleGeneral tests it.
        battleGeneral = ShowsBattleGeneral ? Params.GetValue<General>(UIParamType.General) : null;
        // Forgetting the last portrait makes it slide in at each opening, even for the same
        // general.
        preSelectGeneralId = Global.invalid;
        curSelectGeneralIndex = curFilteredGeneralIds?.IndexOf(generalId) ?? Global.invalid;
        RefreshGeneralInfo();
        Listen(true);
    }

    protected override void OnClose() => Listen(false);

    protected override void OnDestroyed()
    {
        Listen(false);
        curFilteredGeneralIds?.Clear();
    }

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger.Listen(EquipsChanged, RefreshGeneralInfo, listens);
        Messenger<UIPanelName>.Listen(PanelClosing, OnPanelStartClose, listens);
    }

    void OnPanelStartClose(UIPanelName closing)
    {
        // The card's own closing is skipped, as a redraw would be wasted on it. Another panel may
        // have changed the general, so its closing does redraw.
        if (closing != UIPanelName)
            RefreshGeneralInfo();
    }

    void RefreshGeneralInfo()
    {
        var cfg = GameTables.DataTable.TbGeneral.Get(generalId);
        // The row found under the camp wins, and the country's own row serves when the camp has
        // none.
        flagImage.SetSprite(
            (
                GameTables.DataTable.TbCountry.GetOrDefault(cfg.Camp) ?? GameTables.DataTable.TbCountry.Get(cfg.Country)
            ).UiFlagIconPath
        );
        portraitImage.SetSprite(cfg.HeadIcon);
        SlideInPortrait();
        RefreshBadges();
        nameText.Text = TermHelper.GetText(cfg.Name) + (cfg.RefrenceId != 0 ? TermHelper.GetText(cfg.Title) : "");
        RefreshLevel();
        RefreshStats();
        RefreshSkills();
        RefreshActionButton();
        // The pattern's "or" binds tighter than &&, so both modes need a list with at least one
        // id.
        bool steps = panelType is PanelType.Deploy or PanelType.Show && curFilteredGeneralIds is { Count: > 0 };
        prevButton.Show(steps);
        nextButton.Show(steps);
        foreach (var (index, cell) in abilityCells.Index())
        {
            if (ShowsBattleGeneral)
                cell.Refresh(battleGeneral, AbilityTypes[index]);
            else
                cell.Refresh(generalId, AbilityTypes[index]);
        }
        var ranked = panelType == PanelType.Battle ? battleGeneral : Owned;
        // Ranks count from zero: index 2 lights three stars. Without a general to read, one star
        // is lit.
        int starCount = ranked != null ? ranked.CurRankIndex + 1 : 1;
        foreach (var (index, star) in stars.Index())
            star.SetActive(index < starCount);
        relationButton.Interactable = GameTables.DataTable.TbGeneral.GetRelationListByGeneralId(generalId).Count > 0;
    }

    void SlideInPortrait()
    {
        if (generalId == preSelectGeneralId)
            return;
        preSelectGeneralId = generalId;
        var portrait = portraitGroup.Transform;
        // Completing a running slide puts the portrait back at its resting place before that place
        // is read. If it were merely stopped halfway, at -100 from a rest of 0, then -100 would be
        // taken as the new rest and quick stepping would push the portrait further left each time.
        portrait.KillTweens(complete: true);
        portraitGroup.KillTweens(complete: true);
        var rest = portrait.AnchoredPosition;
        portrait.AnchoredPosition = rest - new Vector2(SlideDistance, 0);
        portraitGroup.Alpha = 0;
        portrait.TweenAnchoredPosition(rest, SlideSeconds);
        portraitGroup.TweenAlpha(1, SlideSeconds);
    }

    void RefreshBadges()
    {
        // Picks whose badges to show and whether the cells treat them as worn in a level. The
        // wearer may be null in Deploy or BattleShow, when the general is not owned.
        var (wearer, inLevel) = panelType switch
        {
            PanelType.Deploy or PanelType.BattleShow => (Owned, false),
            PanelType.Battle or PanelType.ClanAssistanceOthers => (battleGeneral, true),
            _ => ((General?)null, false),
        };
        // Leaves Deploy, Battle, BattleShow and ClanAssistanceOthers, the same modes for which the
        // switch above names a wearer.
        bool shows =
            panelType is not (PanelType.Show or PanelType.Expedition or PanelType.PVP)
            && panelType is not (PanelType.ClanAssistance or PanelType.ClanDeploy);
        badgeSection.SetActive(shows);
        foreach (var (index, cell) in badgeCells.Index())
        {
            cell.Show(shows);
            if (shows)
                cell.Refresh(index, wearer, inLevel);
        }
    }

    void RefreshLevel()
    {
        inUseMark.SetActive(IsInUse());
        if (panelType == PanelType.Show)
        {
            expBar.Hide();
            return;
        }
        var general = panelType == PanelType.Battle ? battleGeneral : Owned;
        // Without a general there is no level to show, so the bar is hidden and left unfilled.
        expBar.Show(general != null);
        if (general == null)
            return;

        int level = general.Level;
        int exp = general.CurLevelExp;
        int next = general.GetToNextLevelExp();
        // Previews the level after the battle in local variables only; the general itself is not
        // changed. With 80 held, 50 pending and 100 needed at level 4, the sum of 130 passes 100,
        // so the bar shows level 5 with 30, and the need is taken from level 5's row.
        if (panelType == PanelType.Battle)
        {
            exp += PendingBattleExp();
            var curve = GameConfigData.mGeneralExpData;
            // A level missing from the curve, or marked as having no next one, is not stepped
            // past; the pending experience is still added to the bar.
            if (curve.GetValueOrDefault(level) is { m_nextExp: not ExpCurve.NoNextLevel } row && exp >= row.m_nextExp)
            {
                exp -= row.m_nextExp;
                level++;
                if (curve.GetValueOrDefault(level) is { } nextRow)
                    next = nextRow.m_nextExp;
            }
        }
        expBar.Refresh(level, exp, next, general.RealMaxLevel, 0, 0, PreviewNextSize, PreviewNextColor);
    }

    /// <summary>The experience that the selected piece will bring its general at the end of the battle.</summary>
    int PendingBattleExp()
    {
        // Nothing is pending without a board, a selected tile or a piece on that tile.
        if (curBoard == null || curBoard.CurSelectedTile is not { } tile || tile == null)
            return 0;
        var piece = tile.getTopPieces();
        return piece != null ? piece.WillAddGeneralExp : 0;
    }

    bool IsInUse()
    {
        // Show and PVP return before any save is asked, so no general is marked there. Trial mode
        // keeps its own record of use, and the remaining modes go by the level save.
        if (panelType == PanelType.Show || Global.mCurGameMode == GameMode.GAME_MODE_PVP)
            return false;
        if (Global.mCurGameMode == GameMode.GAME_MODE_TRIAL)
            return TrialGameManager.Instance.IsGeneralUsingInTrialMode(generalId);
        return LevelSaveManager.Instance.IsGeneralUsing(generalId);
    }

    void RefreshStats()
    {
        foreach (var cell in statsCells)
        {
            // A battle general brings its own figures; otherwise they are worked out from the id
            // with the level and rank given at opening.
            if (ShowsBattleGeneral)
                cell.Refresh(battleGeneral);
            else
                cell.Refresh(generalId, generalLevel, generalRank);
        }
    }

    void RefreshSkills()
    {
        foreach (var (index, cell) in skillCells.Index())
        {
            if (ShowsBattleGeneral)
                cell.Refresh(battleGeneral, index, isDisplay: false);
            else
                cell.Refresh(generalId, index, generalLevel, showTinyPanel: true, isDisplay: false);
        }
        var student = ShowsBattleGeneral ? battleGeneral : Owned;
        // Needs both a promotion and a chosen teacher. The pattern also fails on null, which is
        // why student can be passed on as non-null below.
        bool learned = student is { IsPromoted: true, CurTeacherGeneralId: not Global.invalid };
        learnedSkillCell.Show(learned);
        if (learned)
            learnedSkillCell.Refresh(student!);
    }

    void Step(int offset)
    {
        UiSounds.Confirm();
        if (curFilteredGeneralIds is not { Count: > 0 } ids)
            return;
        // Found again from the id, so the step starts from the general on show even if the list's
        // order has changed.
        curSelectGeneralIndex = ids.IndexOf(generalId);
        // In C# the remainder of a negative number is negative, hence the added Count. From index
        // 0 of 5, a step back gives -1, then 4, the last id. From index 4, a step forward gives 5,
        // then 0. A general not in the list stands at -1, so a step forward lands on the first.
        curSelectGeneralIndex = ((curSelectGeneralIndex + offset) % ids.Count + ids.Count) % ids.Count;
        generalId = ids[curSelectGeneralIndex];
        RefreshGeneralInfo();
    }

    void OnRelationClick()
    {
        UiSounds.Confirm();
        if (GameTables.DataTable.TbGeneral.GetRelationListByGeneralId(generalId).Count == 0)
            return;
        // The enum is written with its full name because the nested PanelType hides the UI's own
        // inside this class.
        UIManager.Open(
            UIPanelName.RelationshipPanel,
            UIParam.GetInstance().SetValue(UIParamType.GeneralId, generalId),
            ThreeFronts.UI.PanelType.PopUp
        );
    }

    void OnCloseClick()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
