namespace ThreeFronts.Config;

/// <summary>What a player's producing buildings turn out; each map is keyed by the building's type.</summary>
public class ProductConfig
{
    public int mItemId;
    public string mAiPrefab = "";

    /// <summary>Rounds between two productions of one building.</summary>
    public int mProductCd;
    public int mStartTurn;
    public Dictionary<PieceType, List<int>> productList = [];
    public Dictionary<PieceType, int> productLevel = [];
    public Dictionary<PieceType, List<int>> tags = [];
}
