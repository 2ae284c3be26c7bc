/*
 * Fills the card from the parameters that OnOpen copies into fields, with panelType deciding where
 * the data comes from: the player's own troop by troopId, the battle piece taken from the selected
 * tile, a troop record handed in by the opener, or a plain unit record by pieceId.
 * RefreshTroopInfo is the single redraw path: FillCard runs first and can stop it, then UnitRecord
 * supplies the picture, skills and support skill. Step changes troopId and takes the same path.
 * While the panel is open, Listen keeps it subscribed to equipment changes and to other panels
 * closing, and both lead back to RefreshTroopInfo.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The card of one troop or one unit type, in whichever of its nine settings it was opened: figures, level, skills,
/// equipment, the assist troop and, where a legion is being formed, a button that deploys or removes the troop.
/// </summary>
public sealed partial class TroopDetailPanel : UIBasePanel
{
    /// <summary>
    /// Show and PVPEnemyShow have no case of their own in FillCard and RefreshSkills, so they take
    /// the default branch and are drawn from pieceId. A new value would do the same until it is
    /// added to both switches and to ShowsOwnTroop.
    /// </summary>
    public enum PanelType
    {
        Deploy = 0,
        Show = 1,
        BattleShow = 2,
        PVPEnemyShow = 3,
        PVPSelfShow = 4,
        PVPLeaderboardShow = 5,
        ClanAssistance = 6,
        ClanDeploy = 7,
        ClanAssistanceOthers = 8,
    }

    const string CloseSound = "click_off";
    const string CardClip = "troop1";
    const float SlideDistance = 200;
    const float SlideSeconds = 0.3f;
    const string Frames = "UI/common/troop_c/";

    /// <summary>
    /// The position in this array is the position in equipCells, so the cells must be laid out as
    /// weapon, armor, accessory. A fourth cell would index past the end and throw.
    /// </summary>
    static readonly ItemType[] SlotTypes = [ItemType.Weapon, ItemType.Armor, ItemType.Accessory];

    Label nameText;
    Image flagImage,
        troopBg;
    Rig troopAnim;
    Button closeBtn,
        preBtn,
        nextBtn,
        actionBtn,
        supportBtn;
    List<TroopPanel_EquipCell> equipCells = [];
    List<TroopPanel_SkillCell> skillCells = [];
    Label skillsTitle;

    PanelType panelType;
    CountryType campType;
    int troopId = Global.invalid;
    int pieceId = Global.invalid;
    List<int> troopIdList = [];
    int legionId = Global.invalid;
    LegionPosition legionPos = LegionPosition.Main;
    HexMapController? board;
    /// <summary>
    /// Taken once in OnOpen, so a redraw keeps showing the same piece even if another tile is
    /// selected meanwhile.
    /// </summary>
    PiecesLogic? battlePiece;
    SpecialTroop? recordTroop;
    string playfabId = "";
    /// <summary>
    /// The troop id that last went through the slide-in check. RefreshTroopInfo compares it with
    /// troopId so that a redraw after an equipment change does not play the slide again.
    /// </summary>
    int preSelectTroopId = Global.invalid;
    int skillId = Global.invalid;
    bool isListening;

    public PanelType Type => panelType;

    protected override void OnInit()
    {
        closeBtn.SetClick(() =>
        {
            UiSounds.Play(CloseSound);
            UIManager.Close(this);
        });
        preBtn.SetClick(() => Step(-1));
        nextBtn.SetClick(() => Step(+1));
        actionBtn.SetClick(OnActionClick);
        supportBtn.SetClick(OnSupportClick);
    }

    protected override void OnOpen()
    {
        panelType = Params.GetValue(UIParamType.DetailPanelType, PanelType.Deploy);
        campType = Params.GetValue(UIParamType.CampType, Global.m_curSelectCountry);
        troopId = Params.GetValue(UIParamType.TroopId, Global.invalid);
        pieceId = Params.GetValue(UIParamType.PieceId, Global.invalid);
        // The spread makes a new list, so the Clear in OnDestroyed cannot empty the list that
        // belongs to the caller. A missing parameter becomes an empty list, which Step treats as
        // nothing to browse.
        troopIdList = [.. Params.GetValue<List<int>>(UIParamType.TroopIdList) ?? []];
        legionId = Params.GetValue(UIParamType.LegionId, Global.invalid);
        legionPos = Params.GetValue(UIParamType.LegionPos, LegionPosition.Main);
        board = Params.GetValue<HexMapController>(UIParamType.BoardLogic);
        // Without a board, a selected tile or a piece on it this stays null, and FillCard then
        // returns false for BattleShow.
        battlePiece =
            panelType == PanelType.BattleShow && board != null ? board.mCurSelectedTile?.getTopPieces() : null;
        recordTroop = panelType is PanelType.PVPLeaderboardShow or PanelType.ClanAssistanceOthers
            ? Params.GetValue<SpecialTroop>(UIParamType.PVPleaderBoardTroop)
            : null;
        playfabId = Params.GetValue(UIParamType.PlayfabId, "") ?? "";
        // Forgets the troop of the previous opening, so that opening the same troop again slides
        // it in.
        preSelectTroopId = Global.invalid;
        RefreshTroopInfo();
        Listen(true);
    }

    protected override void OnClose() => Listen(false);

    protected override void OnDestroyed()
    {
        // Closing may already have unsubscribed the panel; the check in Listen makes this second
        // call do nothing.
        Listen(false);
        troopIdList.Clear();
    }

    void Listen(bool listens)
    {
        // Keeps subscribing and unsubscribing in pairs: a repeated call with the same value must
        // not register or remove the handlers twice.
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger.Listen(TroopPanel.EquipChanged, RefreshTroopInfo, listens);
        Messenger<UIPanelName>.Listen(PanelStartClose, OnPanelStartClose, listens);
    }

    const string PanelStartClose = "OnPanelStartClose";

    /// <summary>The equipment, skill and dialog panels that close over the card may have changed it.</summary>
    void OnPanelStartClose(UIPanelName closing)
    {
        // The panel's own closing is left out because there is no card left to redraw, and the
        // small skill panel does not trigger a redraw either.
        if (closing != UIPanelName.TinySkillInfoPanel && closing != UIPanelName.TroopDetailPanel && IsOpened())
            RefreshTroopInfo();
    }

    static SpecialTroop? OwnTroop(int id) => SpecialTroopManager.Instance.GetTroopById(id);

    /// <summary>
    /// These are the same four kinds that FillCard and RefreshSkills group together; the three
    /// places have to agree, or the picture would come from a different unit than the name and
    /// skills.
    /// </summary>
    bool ShowsOwnTroop =>
        panelType is PanelType.Deploy or PanelType.PVPSelfShow or PanelType.ClanAssistance or PanelType.ClanDeploy;

    /// <summary>The unit record of what the card shows, if there is one.</summary>
    PiecesConfig? UnitRecord()
    {
        // The first matching source wins, and pieceId is used only when no other applies. An own
        // troop or battle piece that is missing yields Global.invalid, not pieceId, so the card
        // never falls back to an unrelated unit.
        int id =
            ShowsOwnTroop ? OwnTroop(troopId)?.PieceId ?? Global.invalid
            : panelType == PanelType.BattleShow ? battlePiece?.PiecesIdx ?? Global.invalid
            : recordTroop != null ? recordTroop.PieceId
            : pieceId;
        return GameConfigData.mPiecesConfig.TryGetValue(id, out var unit) ? unit : null;
    }

    public void RefreshTroopInfo()
    {
        // When FillCard returns false nothing below runs, so the card keeps what it showed before.
        if (!FillCard())
            return;
        var unit = UnitRecord();
        if (unit != null)
        {
            ShowBackground(unit.Value);
            troopAnim.LoadAndPlay(unit.Value.mIcon, CardClip);
        }
        // True on the first draw of a troop and after Step has moved to another one. A card opened
        // with only a pieceId has troopId still at Global.invalid, equal to preSelectTroopId, and
        // so does not slide.
        if (troopId != preSelectTroopId)
        {
            preSelectTroopId = troopId;
            if (panelType != PanelType.BattleShow)
                SlideIn();
        }
        RefreshStatsInfo();
        RefreshLevelInfo();
        RefreshActionBtn();
        RefreshSwitchBtn();
        RefreshSkills(unit);
        RefreshAssistCell();
        supportBtn.Hide();
        // Kept in a field because OnSupportClick needs it later. A unit without a record or
        // without an assist skill leaves it invalid, and the button stays hidden.
        skillId = unit?.mAssistSkillId ?? Global.invalid;
        supportBtn.Show(skillId != Global.invalid);
    }

    /// <summary>Name, flag and equipment by the kind of card; false when what it should show is gone.</summary>
    bool FillCard()
    {
        switch (panelType)
        {
            case PanelType.Deploy:
            case PanelType.PVPSelfShow:
            case PanelType.ClanAssistance:
            case PanelType.ClanDeploy:
                if (OwnTroop(troopId) is not { } troop)
                    return false;
                var unit = troop.PieceConfig;
                nameText.Text = unit.Name;
                ShowFlag(unit.m_country);
                foreach (var (index, cell) in equipCells.Index())
                {
                    cell.Show();
                    cell.Refresh(SlotTypes[index], troopId);
                }
                return true;
            case PanelType.BattleShow:
                if (battlePiece is not { } piece)
                    return false;
                // An ordinary unit on the battlefield carries no special troop to read equipment
                // from, so its cells are hidden instead of refreshed.
                bool isTroop = piece.UnitInfo.IsSpecialTroop;
                foreach (var (index, cell) in equipCells.Index())
                {
                    cell.Show(isTroop);
                    if (isTroop)
                        cell.Refresh(SlotTypes[index], piece.UnitInfo.specialTroop!);
                }
                var record = piece.ConfigData;
                // A record named "A" with type name "B" reads "A-B"; without a type name it is
                // just "A".
                nameText.Text = string.IsNullOrEmpty(record.TypeName)
                    ? record.Name
                    : $"{record.Name}-{record.TypeName}";
                // The flag follows the country the piece has in this battle, while the other kinds
                // of card use the country in the unit record.
                ShowFlag(piece.CountryIdx);
                return true;
            case PanelType.PVPLeaderboardShow:
            case PanelType.ClanAssistanceOthers:
                if (recordTroop is not { } lent)
                    return false;
                nameText.Text = lent.PieceConfig.Name;
                ShowFlag(lent.PieceConfig.m_country);
                foreach (var (index, cell) in equipCells.Index())
                {
                    cell.Show();
                    cell.RefreshInPVPLeaderBoard(lent.GetEquipData(SlotTypes[index]), lent);
                }
                return true;
            // Returns true even when pieceId has no record: name and flag are then left alone, the
            // equipment cells are hidden, and the rest of the refresh goes on with a null unit.
            default:
                if (GameConfigData.mPiecesConfig.TryGetValue(pieceId, out var shown))
                {
                    nameText.Text = shown.Name;
                    ShowFlag(shown.m_country);
                }
                equipCells.ForEach(cell => cell.Hide());
                return true;
        }
    }

    void ShowFlag(int country)
    {
        // A country without a row, or with an empty icon path, leaves the present flag in place.
        if (GameTables.DataTable.TbCountry.GetOrDefault(country) is { UiFlagIconPath: { Length: > 0 } path })
            flagImage.SetSprite(path);
    }

    void ShowBackground(PiecesConfig unit)
    {
        // The types are tested in this order and the first match decides; a unit of none of these
        // types keeps the background already set.
        if (unit.typeOf(PieceType.Vehicle) || unit.typeOf(PieceType.Infantry))
            troopBg.SetSprite(Frames + "troopinfo_bg");
        else if (unit.typeOf(PieceType.Navy))
            troopBg.SetSprite(Frames + "troopinfo_bg01");
        else if (unit.typeOf(PieceType.Aircraft))
            troopBg.SetSprite(Frames + "troopinfo_bg02");
    }

    void SlideIn()
    {
        var node = troopAnim.Transform;
        // Finishing a running slide puts the node at its resting place before that place is read
        // as home. Otherwise quick presses on the arrows would take a halfway position for home,
        // and the troop would creep left with each press.
        node.KillTweens(complete: true);
        var home = node.LocalPosition;
        // With home at x = 50 the troop starts at -150, fully transparent, and reaches 50 and full
        // opacity together after 0.3 seconds.
        node.LocalPosition = new Vector3(home.X - SlideDistance, home.Y, 0);
        troopAnim.Color = troopAnim.Color.WithAlpha(0);
        node.TweenLocalPosition(new Vector3(home.X, home.Y, 0), SlideSeconds);
        Tweens.Between(0f, 1f, SlideSeconds, alpha => troopAnim.Color = troopAnim.Color.WithAlpha(alpha), node);
    }

    void RefreshSwitchBtn()
    {
        // Only the deploy card can be browsed; on every other kind both arrows are hidden.
        preBtn.Show(panelType == PanelType.Deploy);
        nextBtn.Show(panelType == PanelType.Deploy);
    }

    void Step(int by)
    {
        UiSounds.Confirm();
        if (troopIdList.Count == 0)
            return;
        // Wraps at both ends: in a list of three, a step forward from index 2 gives 3 and becomes
        // 0, and a step back from 0 gives -1 and becomes 2. An id that is not in the list counts
        // as index -1, so forward lands on the first troop and back on the last.
        int index = troopIdList.IndexOf(troopId) + by;
        if (index < 0)
            index = troopIdList.Count - 1;
        else if (index >= troopIdList.Count)
            index = 0;
        troopId = troopIdList[index];
        RefreshTroopInfo();
    }

    /// <summary>
    /// Each branch fills the cells from the front and counts them in shown. Skills beyond the
    /// number of cells are dropped, cells beyond the number of skills are hidden at the end, and
    /// the title goes when there are none.
    /// </summary>
    void RefreshSkills(PiecesConfig? unit)
    {
        var cells = skillCells;
        int shown = 0;
        switch (panelType)
        {
            case PanelType.Deploy:
            case PanelType.PVPSelfShow:
            case PanelType.ClanAssistance:
            case PanelType.ClanDeploy:
                foreach (int skill in OwnTroop(troopId)?.GetAllSkillList(false) ?? [])
                    if (shown < cells.Count)
                        cells[shown++].SetTroopData(skill, troopId, false, true);
                break;
            case PanelType.PVPLeaderboardShow:
            case PanelType.ClanAssistanceOthers:
                foreach (int skill in recordTroop?.GetAllSkillList(false) ?? [])
                    if (shown < cells.Count)
                        cells[shown++].SetPVPTroopData(skill, recordTroop!, false, true);
                break;
            case PanelType.BattleShow:
                RefreshBattleSkills(unit, ref shown);
                break;
            default:
                // The index runs on across both lists: with two entries in skillIdxs, the first
                // special skill gets index 2.
                if (unit is { } record)
                    foreach (var (index, skill) in (record.skillIdxs ?? []).Concat(record.SpecialTroopSkills).Index())
                        if (shown < cells.Count)
                            cells[shown++].SetPieceData(index, skill, pieceId, true);
                break;
        }
        // With three skills and five cells, cells 0 to 2 show and cells 3 and 4 are hidden, which
        // also clears away skills left from the troop shown before.
        foreach (var (index, cell) in cells.Index())
            cell.Show(index < shown);
        skillsTitle.Show(shown > 0);
    }

    /// <summary>
    /// Shares the caller's counter by reference, so that special skills continue after the base
    /// skills and RefreshSkills knows which cells to hide.
    /// </summary>
    void RefreshBattleSkills(PiecesConfig? unit, ref int shown)
    {
        if (battlePiece is not { } piece || unit is not { } record)
            return;
        var cells = skillCells;
        foreach (int skill in record.skillIdxs ?? [])
            if (shown < cells.Count)
                cells[shown++].SetBaseSkill(skill, piece.PiecesIdx);
        if (piece.UnitInfo.specialTroop is { } troop)
        {
            // A piece with no land piece index shows the troop's own special skills; one that has
            // it shows the list the troop gives for the piece index it has now.
            var special =
                piece.PiecesData.mLandPiecesIdx == Global.invalid
                    ? troop.GetSpecialSkillList()
                    : troop.getShipKingSkillList(piece.PiecesIdx);
            foreach (int skill in special)
                if (shown < cells.Count)
                    cells[shown++].SetTroopData(skill, troop, false, true);
        }
        else if (piece.PiecesData.isClonePieces)
        {
            // The piece writes its skills into the list it is given, so each refresh starts from
            // an empty one.
            List<int> cloned = [];
            piece.GetClonePiecesSpecialSkillList(cloned);
            foreach (int skill in cloned)
                if (shown < cells.Count)
                    cells[shown++].SetTroopData(skill, false, true);
        }
    }

    void OnSupportClick()
    {
        UiSounds.Confirm();
        if (skillId == Global.invalid)
            return;
        // A skill without a record still opens the dialog, with an empty description.
        string describe = GameConfigData.mSkillConfig.TryGetValue(skillId, out var skill)
            ? TermHelper.GetText(skill.describeKey)
            : "";
        MsgDialog.ShowConfirm(
            TermHelper.GetText("key_troop_mix_skill"),
            describe,
            () => { },
            TermHelper.GetText("key_Close")
        );
    }
}
