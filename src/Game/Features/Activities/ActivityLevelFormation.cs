namespace ThreeFronts.Features;

/// <summary>A legion as it fought an activity level, with its commanding member first.</summary>
public sealed class ActivityLevelFormation
{
    public string? Name;
    public string? FlagPath;
    public General?[] generals = new General?[3];
    public SpecialTroop?[] specialTroops = new SpecialTroop?[3];
}
