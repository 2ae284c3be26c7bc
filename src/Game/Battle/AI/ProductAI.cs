namespace ThreeFronts.Battle;

/// <summary>One building's own production plan for one player; -1 leaves the player's plan in force.</summary>
public sealed class ProductSet
{
    public int mPlayerId;
    public int mProductId;
}

/// <summary>Says what a building can produce, and builds it on schedule for the computer, which pays nothing.</summary>
public sealed class ProductAI : Behaviour
{
    const int ChancesPerUnit = 100;

    public ProductSet[]? mProudctSet;

    /// <summary>Turns since the last unit. It is not saved.</summary>
    public int RoundCount { get; set; }

    public PiecesLogic PLogic => Require<PiecesLogic>();

    ProductConfig? Plan
    {
        get
        {
            var planId = GetProductId() is not Global.invalid and var own
                ? own
                : PLogic.Board.getPlayerById(PLogic.PlayerId)?.m_productId;
            return GameConfigData.mProductConfig.GetValueOrDefault(planId ?? Global.invalid);
        }
    }

    public int GetProductId() =>
        mProudctSet?.FirstOrDefault(set => set.mPlayerId == PLogic.PlayerId)?.mProductId ?? Global.invalid;

    /// <summary>What the building offers its owner, whoever asks.</summary>
    public List<int>? getProductListByPlayerId(int playerId) =>
        Plan?.productList.GetValueOrDefault(PLogic.getPieceType());

    public void Execute()
    {
        var building = PLogic;
        if (building.PlayerId < 0 || Plan is not { } plan)
            return;
        RoundCount++;
        if (building.HexMapController.RoundCount < plan.mStartTurn || RoundCount < plan.mProductCd)
            return;

        // A unit on the building holds production up without losing the turns counted.
        var type = building.getPieceType();
        if (
            plan.productList.GetValueOrDefault(type) is not { Count: > 0 } units
            || building.CellController.getTopPieces() != building
        )
            return;
        ProductPieces(
            units[Rng.Range(0, ChancesPerUnit * units.Count - 1) / ChancesPerUnit],
            plan.productLevel[type],
            plan.tags[type]
        );
        RoundCount = 0;
    }

    public PiecesLogic? ProductPieces(int unitId, int level, List<int> tags)
    {
        var building = PLogic;
        var unit = building.HexMapController.BuildPieces(
            unitId,
            building.CountryIdx,
            building.PlayerId,
            building.CellController,
            null,
            null,
            Global.invalid
        );
        if (unit == null)
            return null;
        unit.AddLevel(level);
        unit.PiecesTag.AddRange(tags);
        return unit;
    }
}
