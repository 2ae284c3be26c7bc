namespace ThreeFronts.Features;

/// <summary>
/// What a legion screen does with the pickers' choices: a deployed member, with the placing sound, is taken from
/// whichever legion of the camp held it; a removed one leaves its post. Then the screen draws its legion again.
/// </summary>
public sealed class LegionChoices(Func<CountryType> camp, Action redraw)
{
    public const string PlacedSound = "general_on";

    static LegionManager Legions => LegionManager.Instance;

    public void Listen(bool listens)
    {
        LegionMessages.Listen(LegionMessages.GeneralDeployed, OnGeneralDeployed, listens);
        LegionMessages.Listen(LegionMessages.TroopDeployed, OnTroopDeployed, listens);
        LegionMessages.Listen(LegionMessages.GeneralRemoved, OnGeneralRemoved, listens);
        LegionMessages.Listen(LegionMessages.TroopRemoved, OnTroopRemoved, listens);
    }

    void OnGeneralDeployed(int legionId, LegionPosition pos, int generalId)
    {
        UiSounds.Play(PlacedSound);
        Legions.GrabGeneralFromOtherLegion(camp(), legionId, pos, generalId);
        redraw();
    }

    void OnTroopDeployed(int legionId, LegionPosition pos, int troopId)
    {
        UiSounds.Play(PlacedSound);
        Legions.GrabTroopFromOtherLegion(camp(), legionId, pos, troopId);
        redraw();
    }

    void OnGeneralRemoved(int legionId, LegionPosition pos, int generalId)
    {
        Legions.RemoveGeneral(legionId, pos);
        redraw();
    }

    void OnTroopRemoved(int legionId, LegionPosition pos, int troopId)
    {
        Legions.RemoveTroop(legionId, pos);
        redraw();
    }
}
