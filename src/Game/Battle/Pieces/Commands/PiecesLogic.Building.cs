/*
 * Offers building sites beside a piece, puts up the chosen product, carries long constructions to
 * their end and starts unit production. An offer fills canBuild and mReadyBuildPiecesId, and
 * buildBuilding builds the product named there, so an offer has to come first. A product of fewer
 * than two rounds is finished at once; a longer one starts with a share of its health and a link
 * between builder and building, and addBuildRoundHp adds shares until it is full and both are
 * released. Pieces run by the computer pay nothing.
 */
namespace ThreeFronts.Battle;

// Putting up buildings, helping with them, and producing units.
public sealed partial class PiecesLogic
{
    const string BuildSound = AudioClips.building_produce;
    const string WorkMarkerTemplate = "Prefabs/buildingWaitFlag";

    /// <summary>Thirds and sevenths of the maximum need not add up to it exactly.</summary>
    const float HealthRounding = 0.01f;

    static readonly GameResources[] BuildMaterials = [GameResources.Gold, GameResources.Oil, GameResources.Iron];

    BuildData? ActiveBuildLink => mPiecesData.IsInBuilding() ? mPiecesData.mBuildData : null;

    /// <summary>
    /// The builder can hold an active link too, so the building is known by its own id in it;
    /// without a link this is false.
    /// </summary>
    bool IsConstruction => ActiveBuildLink?.mBuildId == m_guid;

    public void showBuildAblePath(int piecesId)
    {
        RemoveMovableAreaFlag();
        ClearTargetMarkers();
        mState = pieces_state.readyBuild;
        OfferSites(piecesId, SitesFor(piecesId));
    }

    /// <summary>
    /// Searches the neighbours afresh and leaves the current offer alone, unlike isCanBuild and
    /// getCanBuildBoardNum, which read that offer.
    /// </summary>
    public bool HasCanBuildTile(int buildUnitID) => SitesFor(buildUnitID).Any();

    public bool isCanBuild(CellController cell) => canBuild.Contains(cell);

    public int getCanBuildBoardNum() => canBuild.Count;

    /// <summary>
    /// Leaves mReadyBuildPiecesId as it is; an empty canBuild is what ends the offer.
    /// </summary>
    public void clearBuildAbleList()
    {
        canBuild.Clear();
        BattlePool.ReleaseAll(mCanBuildFlag);
    }

    /// <summary>Builds the product on offer; one that takes several rounds ties the builder to the site.</summary>
    public void buildBuilding(CellController btl)
    {
        var productId = mReadyBuildPiecesId;
        clearBuildAbleList();
        if (!CanAfford(productId))
            return;
        var building = HexMapController.BuildPieces(productId, CountryIdx, PlayerId, btl, null, null, Global.invalid);
        // Payment and the used-up turn come after this check, so a failed placement costs nothing.
        if (building == null)
            return;

        IsMoved = IsAttacked = true;
        Board.m_curproductorbuildNum++;
        PayFor(productId);
        PlayOnBoard(BuildSound);
        if (building.ConfigData.mBuildRound < 2)
            BuildAnimationManager.Instance.PlayWholeBuildAnimation(building);
        else
            StartConstruction(building);
    }

    /// <summary>Puts the markers and the scaffold back on a construction after a battle is resumed.</summary>
    public void ContinueBuildBuilding()
    {
        if (IsConstruction && m_workStateFlag == null && ActiveBuildLink is { } link)
            ShowWorkInProgress(PieceManager.mInstance.getPieceLogicByGuid(link.mBuilderId));
    }

    /// <summary>One round's work, or one helping hand, on this construction.</summary>
    public void addBuildRoundHp()
    {
        if (ActiveBuildLink is not { } link || link.mBuilderId == m_guid)
            return;
        // An undamaged building with a maximum of 90 and 3 rounds starts at 30 and reaches 60 on
        // the first call and 90 on the second, which passes 89.99 and finishes it.
        addHp(getMaxHp() / ConfigData.mBuildRound);
        if (getCurHp() < getMaxHp() - HealthRounding)
            return;

        // Looked up before clearBuildState, which overwrites mBuilderId; the result is
        // null-checked below because the builder may be gone.
        var builder = PieceManager.mInstance.getPieceLogicByGuid(link.mBuilderId);
        setHp(getMaxHp());
        clearBuildState();
        BuildAnimationManager.Instance.PlayBuildAnimation(this, BuildAnimPhase.Finished);
        IsAttacked = false;
        if (builder != null)
            builder.clearBuildState();
    }

    public void clearBuildState()
    {
        if (mPiecesData.mBuildData is { } link)
            link.mBuilderId = link.mBuilderTileId = Global.invalid;
        mPiecesData.clearBuildData();
        // The field is emptied along with the marker, because AddWorkMarker and
        // ContinueBuildBuilding act only when it is null.
        Destroy(m_workStateFlag);
        m_workStateFlag = null;
    }

    public void showHelpTiles(bool visiable) =>
        OfferTiles(visiable, pieces_state.help_build, ConstantData.m_buildFlag, getHelpBuildTiles);

    /// <summary>The constructions next to this piece.</summary>
    public List<CellController> getHelpBuildTiles()
    {
        // Refills and returns the shared mFlagList, so a later call changes the list an earlier
        // caller got.
        mFlagList.Clear();
        foreach (var cell in CellController.Neighbours)
            if (cell.getTopPieces() is var top && top != null && top.IsConstruction)
                mFlagList.Add(cell);
        return mFlagList;
    }

    /// <summary>Helping costs the move but not the attack. Anything but a construction on offer is ignored.</summary>
    public void excuteBuildHelp(PiecesLogic? pltarget)
    {
        if (pltarget == null || !getHelpBuildTiles().Contains(pltarget.CellController))
            return;

        MarkFlagTiles(null);
        pltarget.addBuildRoundHp();
        (mState, IsMoved) = (pieces_state.free, true);
        HexMapController.setCurSelectTile(CellController, false, false);
        PlayOnBoard(BuildSound);
        // Raised after the work is added, so a listener may find the construction already
        // finished.
        CombatEvents.About(this).setValue("target", pltarget).Raise(PEvent.PEvent_HelpBuild);
    }

    public bool canProductAble() => this.hasFunction(Pfunction.Pfunction_product) && GetComponent<ProductAI>() != null;

    /// <summary>Lets a computer player's building choose and produce a unit.</summary>
    public bool ProductUnit()
    {
        if (!canProductAble() || PlayerId < 0)
            return false;
        // True means that ProductAI ran, not that it produced a unit.
        Require<ProductAI>().Execute();
        return true;
    }

    IEnumerable<CellController> SitesFor(int productId)
    {
        var product = UnitRows.Get(productId);
        // A cell with a bottom record must have terrain outside the product's move limits; one
        // without takes anything but a navy product.
        return CellController.Neighbours.Where(cell =>
            cell.PiecesCount == 0
            && (
                cell.TerrainType() is { } terrain
                    ? !product.moveLimitContains(terrain)
                    : !product.typeOf(PieceType.Navy)
            )
        );
    }

    void OfferSites(int productId, IEnumerable<CellController> sites)
    {
        clearBuildAbleList();
        mReadyBuildPiecesId = productId;
        // A lazy query from SitesFor runs here, once, and canBuild keeps the result.
        canBuild.AddRange(sites);
        foreach (var cell in canBuild)
            BattlePool.Mark(cell, ConstantData.m_buildFlag, mCanBuildFlag);
    }

    /// <summary>A selected land builder offers the first fixed building that it can pay for and has room for.</summary>
    void OfferBuildSites()
    {
        if (IsAi() || isNavy() || !this.hasFunction(Pfunction.Pfunction_build))
            return;
        // The old offer goes before the next check, so a builder that has attacked is left with
        // none.
        clearBuildAbleList();
        if (IsAttacked)
            return;

        foreach (var productId in ConfigData.m_productedIdx ?? [])
        {
            var limits = UnitRows.Get(productId).m_moveLimit;
            // Global.invalid among the limits marks a product as fixed; others are passed over, as
            // are those too dear.
            if (!limits.Contains(Global.invalid) || !CanAfford(productId))
                continue;
            var sites = CellController.Neighbours.Where(cell => IsBareGround(cell, limits)).ToList();
            if (sites.Count == 0)
                continue;
            OfferSites(productId, sites);
            return;
        }

        // Stricter than SitesFor: the terrain must be the cell's one record, so a cell with none,
        // or with anything on top, is refused.
        static bool IsBareGround(CellController cell, List<int> limits) =>
            cell.mTile.getPiecesDataCount() == 1
            && cell.TerrainType() is { } terrain
            && GameConfigData.isPieceTypeOf(terrain, PieceType.Map)
            && !limits.Contains((int)terrain);
    }

    // The computer builds for nothing.
    bool CanAfford(int productId)
    {
        ref readonly var product = ref UnitRows.Get(productId);
        return IsAi()
            || (
                Has(GameResources.Gold, product.mCoastMoney)
                && Has(GameResources.Oil, product.mCostGongOil)
                && Has(GameResources.Iron, product.mCostGongSteel)
            );

        bool Has(GameResources resource, int amount) => HexMapController.getMaterialNum(PlayerId, resource) >= amount;
    }

    void PayFor(int productId)
    {
        if (IsAi())
            return;
        foreach (var resource in BuildMaterials)
            HexMapController.addMaterial(PlayerId, resource, -this.GetPieceBuildCost(productId, resource));
        HexMapController.flushMaterial();
    }

    void StartConstruction(PiecesLogic building)
    {
        var rounds = building.ConfigData.mBuildRound;
        if (mPiecesData.createBuildData(building.mPiecesData) is { } link)
        {
            link.mBuildNeedRound = rounds;
            // This first share of health counts as the first round, so an undamaged building needs
            // one call of addBuildRoundHp fewer than its rounds.
            building.setHp(building.getMaxHp() / rounds);
            building.ShowWorkInProgress(this);
        }
        HexMapController.removeFromUnUsedPieces(this);
        CombatEvents.About(this).setValue("target", building).Raise(PEvent.PEvent_Build);
    }

    void ShowWorkInProgress(PiecesLogic? builder)
    {
        AddWorkMarker();
        if (builder != null)
            builder.AddWorkMarker();
        BuildAnimationManager.Instance.PlayBuildAnimation(this, BuildAnimPhase.Start);
    }

    void AddWorkMarker()
    {
        // Keeps a piece to one marker, however often it is asked for.
        if (m_workStateFlag == null)
            m_workStateFlag = Instantiate(Resources.Require<SceneObject>(WorkMarkerTemplate), Transform);
    }
}
