/*
 * Holds a settlement's player id, new score and score change as plain fields.
 */
namespace ThreeFronts.Features;

public partial class PVPManager
{
    public partial class PVPSettlementResult
    {
        public string PlayerId = "";
        public int NewScore;
        public int ScoreChanged;
    }
}
