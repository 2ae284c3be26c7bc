/*
 * Checks what the backpack gives, takes and keeps when items are spent, rewarded, enhanced,
 * recycled, recast or filtered. Each test starts from the new player's army that the fixture
 * builds, adds items or gear, runs one operation and compares counts, money and gear with figures
 * worked out beforehand. Several run an operation that must fail first, so that the final balance
 * also shows that the failure cost nothing.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Army;

public class BackpackTests : ArmyFixture
{
    /// <summary>
    /// The cells follow from the stack size: 19990 fits in two and 19999 needs three, so a stack
    /// holds between 9995 and 9999. The last case asks for more than there is, and takes all 20000.
    /// </summary>
    [Theory]
    [InlineData(1, 19999, 3)]
    [InlineData(10, 19990, 2)]
    [InlineData(15000, 5000, 1)]
    [InlineData(30000, 0, 0)]
    public void Spending_from_the_head_of_a_chain_loses_no_stack(int spent, int left, int cells)
    {
        var head = Backpack.ItemRaffleTicket;
        head.Add(20000);

        Backpack.RemoveItem(head.Id, spent);

        // The head is fetched again, as spending may have emptied the stack held before. The
        // argument true counts the whole chain.
        Assert.Equal(left, Backpack.ItemRaffleTicket.GetCount(true));
        Assert.Equal(
            cells,
            Backpack.GetOtherPackItemIdList().Count(id => Backpack.GetItem(id)!.TableId == ItemIds.ItemRaffle)
        );
    }

    [Fact]
    public void Rewards_reach_the_bags_and_the_army()
    {
        RewardItem general = new(NewRewardType.General, 102, 1);
        Global.AddRewardList(
            [new(NewRewardType.Item, ItemIds.RenameCard, 2), new(NewRewardType.Troop, Tank, 1), general],
            false,
            false
        );
        // The general is owned by now, so this second reward must turn into puzzle pieces, as many
        // as its price in pieces.
        Global.AddRewardList([general], false, false);

        Assert.Equal(2, Backpack.RenameCard.Count);
        Assert.True(Troops.AnyTroopHasPieces(Tank));
        Assert.Equal(Generals.GeneralData[102].TableData.PiecePrice, Backpack.LowGeneralPuzzle.Count);
    }

    [Fact]
    public void Enhancing_takes_the_cash_and_no_more_tickets_than_fit()
    {
        var weapon = NewGear(ItemType.Weapon);
        float attack = weapon.GetAttributeBoost(AttributeType.AttackVal);
        Backpack.LowEquipmentUpgradeTicket.Add(10000);
        var enhancement = new EquipEnhancement(weapon);
        // Sets the tickets in the enhancement and keeps their number. This has to come before the
        // price is asked, which depends on the experience they provide.
        int tickets = enhancement.Tickets[ItemIds.LowEquipmentUpgrade] = enhancement.GetTicketCanUseMaxCount(
            Backpack.LowEquipmentUpgradeTicket
        );

        // One coin short must fail. With that coin added the price is met exactly, and 0 is left.
        PlayerData.Money = EquipEnhancement.GetConsumeMoney(enhancement.ProvidedExp) - 1;
        Assert.False(enhancement.TryEnhance());
        PlayerData.Money++;
        Assert.True(enhancement.TryEnhance());

        Assert.True(weapon.IsMaxLevel);
        // What is left over is less than one ticket's worth, so no ticket was spent in vain.
        Assert.InRange(weapon.Exp, 0, Backpack.LowEquipmentUpgradeTicket.TableData.Exp - 1);
        // Each level above the first adds 5: at level 4 the gain would be 15.
        Assert.Equal(attack + 5 * (weapon.Level - 1), weapon.GetAttributeBoost(AttributeType.AttackVal));
        Assert.Equal((0, 10000 - tickets), (PlayerData.Money, Backpack.LowEquipmentUpgradeTicket.GetCount(true)));
    }

    [Fact]
    public void Recycling_turns_whole_pairs_into_new_gear()
    {
        PlayerData.Money = 1500;
        var recycling = new EquipRecycling(Backpack.EquipBackpack) { Picked = { NewGear(ItemType.Weapon) } };
        // A single piece makes no pair, so nothing is made. The 500 left at the end shows that
        // only the pair of weapon and armour cost money, 1000 of the 1500.
        Assert.Null(recycling.TryRecycle(recycling.DrawResults()));

        recycling.Picked.Add(NewGear(ItemType.Armor));
        var made = recycling.TryRecycle(recycling.DrawResults());

        // The new gear is all the equipment there is, so both picked pieces are gone.
        Assert.Equal(made!, Backpack.EquipBackpack.Items.Values);
        Assert.Equal(500, PlayerData.Money);
    }

    [Fact]
    public void A_skill_reset_offers_another_skill_or_costs_nothing()
    {
        var row = GameTables.DataTable.TbItem.DataList.First(item => item.CanRecastSkill);
        var gear = (EquipData)Backpack.AddItem(row.Id, 1)!;
        Backpack.SkillResetTicket.Add(2 * EquipWorkshop.SkillResetCost);
        // The worn skill is read before the roll, as arguments are evaluated from left to right.
        Assert.NotEqual(gear.SkillId, Assert.Single(EquipWorkshop.TryRollSkill(gear)!));

        // Leaves the row no skill but the present one, so the second roll has nothing to offer and
        // the tickets for it must remain.
        row.Skills.RemoveAll(skill => skill != gear.SkillId);
        Assert.Null(EquipWorkshop.TryRollSkill(gear));
        Assert.Equal(EquipWorkshop.SkillResetCost, Backpack.SkillResetTicket.Count);
    }

    [Fact]
    public void The_filter_hides_worn_gear_and_orders_by_level()
    {
        var (worn, high, low) = (NewGear(ItemType.Weapon), NewGear(ItemType.Weapon), NewGear(ItemType.Weapon));
        NewGear(ItemType.Armor);
        high.Level = 3;
        Troops.TroopData[1000].ChangeEquip(ItemType.Weapon, worn.Id);

        var ids = Backpack.EquipBackpack.FilterEquips(
            BackpackData.EquipType.Weapon,
            BackpackData.PieceType.All,
            BackpackData.RankType.All,
            BackpackData.SortPriority.Level,
            isAscending: false,
            showEquipped: false
        );

        // The worn weapon and the armour are left out, and level 3 comes first in falling order.
        Assert.Equal([high.Id, low.Id], ids);
    }
}
