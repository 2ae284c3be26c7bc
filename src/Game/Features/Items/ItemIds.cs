/*
 * Ties the rules to particular rows of the item table by number. Enhancement, rerolls, refunds and
 * the debug commands hand these ids to the backpack or look them up in `TbItem`, so a constant and
 * its table row have to change together.
 */
namespace ThreeFronts.Features;

/// <summary>The rows of the item table that the rules name.</summary>
public static class ItemIds
{
    public const int PromotionCertificate = 1000;
    public const int AxisPassport = 1001;
    public const int AllyPassport = 1002;
    public const int UssrPassport = 1003;
    public const int LowGeneralExp = 1004;
    public const int MediumGeneralExp = 1005;
    public const int HighGeneralExp = 1006;
    public const int LowTroopExp = 1007;
    public const int MediumTroopExp = 1008;
    public const int HighTroopExp = 1009;
    public const int Revert = 1011;
    public const int LowEquipmentUpgrade = 1012;
    public const int MediumEquipmentUpgrade = 1013;
    public const int HighEquipmentUpgrade = 1014;
    public const int LowBadgeUpgrade = 1015;
    public const int MediumBadgeUpgrade = 1016;
    public const int HighBadgeUpgrade = 1017;
    public const int AttributeReset = 1018;
    public const int SkillReset = 1019;
    public const int ItemRaffle = 1101;
    public const int GeneralRaffle = 1102;
    public const int LimitTimeRaffle = 1103;
    public const int RenameCard = 1104;
    public const int EasterEgg = 1202;
    public const int LowGeneralPuzzle = 3001;
    public const int MediumGeneralPuzzle = 3002;
    public const int HighGeneralPuzzle = 3003;
    public const int MilitaryChoice = 5200;

    /// <summary>
    /// Null marks a camp without a passport and lets the caller skip it: `Refunds.AddPassports`
    /// adds nothing then, while type_Ussr yields 1003 and is refunded under that id.
    /// </summary>
    public static int? PassportOf(CountryType camp) =>
        camp switch
        {
            CountryType.type_Axis => AxisPassport,
            CountryType.type_Allies => AllyPassport,
            CountryType.type_Ussr => UssrPassport,
            _ => null,
        };
}
