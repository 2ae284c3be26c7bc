/*
 * Passes a troop grant with an int camp to Pending.Area, and numbers the army types from None at
 * -1, so LandForce is 0.
 */
namespace ThreeFronts.Features;

public partial class SpecialTroopManager : MonoSingleton<SpecialTroopManager>
{
    public void AddSpecialTroop(int campId, int pieceId) => Pending.Area("troops");
}

public enum LegionArmyType
{
    None = -1,
    LandForce,
    AirForce,
    SeaForce,
    All,
}
