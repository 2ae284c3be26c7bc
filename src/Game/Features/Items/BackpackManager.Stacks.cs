/*
 * Gives names to the stackable items of the Other bag. The properties look their stack up anew
 * through GetStack, so a mere read can add an empty record to the bag. The static lists group the
 * ids of related items, and GetPromotionCertificateCount reads a count without adding anything.
 */
namespace ThreeFronts.Features;

public partial class BackpackManager
{
    /// <summary>
    /// Only the reference is readonly: the list is shared, and a change to its contents reaches all
    /// its users.
    /// </summary>
    public static readonly List<int> ExpItemIdList =
    [
        ItemIds.LowGeneralExp,
        ItemIds.MediumGeneralExp,
        ItemIds.HighGeneralExp,
    ];
    public static readonly List<int> TroopExpItemList =
    [
        ItemIds.LowTroopExp,
        ItemIds.MediumTroopExp,
        ItemIds.HighTroopExp,
    ];
    public static readonly List<int> RaffleTicketList =
    [
        ItemIds.ItemRaffle,
        ItemIds.GeneralRaffle,
        ItemIds.LimitTimeRaffle,
    ];

    /// <summary>
    /// The Other bag must exist before this or a similar property is read, because OtherBackpack
    /// indexes the dictionary directly; InitData therefore makes the bags before it adds passports.
    /// For an id that does not stack, AddItem with a count of 0 makes nothing and returns null, and
    /// GetStack throws.
    /// </summary>
    public ItemData PromotionCertificate => GetStack(ItemIds.PromotionCertificate);
    public ItemData AxisPassport => GetStack(ItemIds.AxisPassport);
    public ItemData AllyPassPort => GetStack(ItemIds.AllyPassport);
    public ItemData UssrPassPort => GetStack(ItemIds.UssrPassport);
    public ItemData LowExpData => GetStack(ItemIds.LowGeneralExp);
    public ItemData MediumExpData => GetStack(ItemIds.MediumGeneralExp);
    public ItemData HighExpData => GetStack(ItemIds.HighGeneralExp);
    public ItemData LowTroopExpData => GetStack(ItemIds.LowTroopExp);
    public ItemData MediumTroopExpData => GetStack(ItemIds.MediumTroopExp);
    public ItemData HighTroopExpData => GetStack(ItemIds.HighTroopExp);
    public ItemData RevertItem => GetStack(ItemIds.Revert);
    public ItemData LowEquipmentUpgradeTicket => GetStack(ItemIds.LowEquipmentUpgrade);
    public ItemData MediumEquipmentUpgradeTicket => GetStack(ItemIds.MediumEquipmentUpgrade);
    public ItemData HighEquipmentUpgradeTicket => GetStack(ItemIds.HighEquipmentUpgrade);
    public ItemData LowBadgeUpgradeTicket => GetStack(ItemIds.LowBadgeUpgrade);
    public ItemData MediumBadgeUpgradeTicket => GetStack(ItemIds.MediumBadgeUpgrade);
    public ItemData HighBadgeUpgradeTicket => GetStack(ItemIds.HighBadgeUpgrade);
    public ItemData AttributeResetTicket => GetStack(ItemIds.AttributeReset);
    public ItemData SkillResetTicket => GetStack(ItemIds.SkillReset);
    public ItemData ItemRaffleTicket => GetStack(ItemIds.ItemRaffle);
    public ItemData GeneralRaffleTicket => GetStack(ItemIds.GeneralRaffle);
    public ItemData LimitTimeRaffleTicket => GetStack(ItemIds.LimitTimeRaffle);
    public ItemData RenameCard => GetStack(ItemIds.RenameCard);
    public ItemData EasterEgg => GetStack(ItemIds.EasterEgg);
    public ItemData LowGeneralPuzzle => GetStack(ItemIds.LowGeneralPuzzle);
    public ItemData MediumGeneralPuzzle => GetStack(ItemIds.MediumGeneralPuzzle);
    public ItemData HighGeneralPuzzle => GetStack(ItemIds.HighGeneralPuzzle);
    public ItemData MilitaryChoiceItem => GetStack(ItemIds.MilitaryChoice);

    /// <summary>
    /// Built on each read with one GetStack per camp, so all three stacks exist afterwards, if only
    /// as empty ones, and GetPassportCompensate can add to them without a check. The dictionary is
    /// a throwaway, but its stacks are the records in the bag: adding to one changes what the
    /// player owns.
    /// </summary>
    public Dictionary<CountryType, ItemData> Passport =>
        new()
        {
            [CountryType.type_Axis] = AxisPassport,
            [CountryType.type_Allies] = AllyPassPort,
            [CountryType.type_Ussr] = UssrPassPort,
        };

    /// <summary>
    /// The last stack of a stackable item of the Other bag, made empty on first use. Don't keep it: a stack that runs
    /// out leaves its bag.
    /// </summary>
    public ItemData GetStack(int tableId) =>
        (OtherBackpack.GetByTableId(tableId) ?? AddItem(tableId, 0)) as ItemData
        ?? throw new InvalidOperationException($"Item {tableId} does not stack");

    /// <summary>
    /// Unlike reading PromotionCertificate, this makes no stack: a missing Other bag or a missing
    /// record gives 0, so it can be asked before the bags are filled.
    /// </summary>
    public int GetPromotionCertificateCount() =>
        backpackDataDic.GetValueOrDefault(BackpackType.Other)?.GetByTableId(ItemIds.PromotionCertificate)
            is ItemData stack
            ? stack.GetCount(true)
            : 0;
}
