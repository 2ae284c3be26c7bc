/*
 * Grants rewards through Global.AddRewardData and Global.AddRewardList in a running game, then
 * reads back what the owning managers, PlayerData and the mailbox hold. Balances that matter are
 * read before the grant and compared after it, so the tests do not depend on what a new player
 * starts with. Global.globalRewardList is the second witness: after a grant it holds what was
 * really given, with duplicates already converted and refused entries left out. The managers are
 * reached through static instances, so figures are read only once the test's RunningGame exists.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Backend;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Core;

/// <summary>Rewards of every type, granted to a new player of the running game.</summary>
public class RewardPathTests
{
    /// <summary>
    /// Ids of rows that the tables must hold: a troop id with no unit behind it grants nothing, and
    /// the general's row is read below for its piece price.
    /// </summary>
    const int Tank = 1202;
    const int SeniorGeneral = 108;

    /// <summary>
    /// One list carries three reward types, each kept by a different manager, and the restart
    /// between grant and check makes the figures come from what was saved.
    /// </summary>
    [Fact]
    public void Items_troops_and_generals_reach_their_owners_and_are_saved()
    {
        using var game = new RunningGame();
        // Looks the managers up through Instance on every call, so that the call after the restart
        // asks those then current and not references kept from before it.
        static (int, int, bool) Owned() =>
            (
                BackpackManager.Instance.GetPromotionCertificateCount(),
                SpecialTroopManager.Instance.TroopData.Values.Count(troop => troop.PieceId == Tank),
                GeneralManager.Instance.HasGeneral(SeniorGeneral)
            );
        // The general's flag is dropped because the final check demands true whatever it was,
        // while the two counts are compared with their earlier values.
        var (certificates, tanks, _) = Owned();

        Global.AddRewardList([
            new(NewRewardType.Item, ItemIds.PromotionCertificate, 3),
            new(NewRewardType.Troop, Tank, 1),
            new(NewRewardType.General, SeniorGeneral, 1),
        ]);
        // A second of game time passes between grant and restart, so the game has updates in which
        // to act on the change before it is torn down.
        game.Host.Run(1);
        game.Restart();

        Assert.Equal((certificates + 3, tanks + 1, true), Owned());
    }

    /// <summary>
    /// A count that no table could give, as a server's news may carry, is refused where rewards are granted: nothing of
    /// it is given or shown, no balance wraps round or goes below nothing, and the rest of the list is given.
    /// </summary>
    [Theory]
    [InlineData(NewRewardType.Currency, 20, int.MaxValue)] // medals, on top of those held
    [InlineData(NewRewardType.Currency, 10, -999_999)]
    [InlineData(NewRewardType.Currency, 10, 0)]
    [InlineData(NewRewardType.Item, ItemIds.PromotionCertificate, int.MaxValue)]
    [InlineData(NewRewardType.Gift, Global.MonthlyCardGiftId, int.MaxValue)] // days past the calendar's last
    [InlineData(NewRewardType.Gift, (int)GiftRewardType.BattlePassExp, int.MaxValue)]
    public void A_count_past_what_the_game_holds_is_refused_and_the_rest_given(NewRewardType type, int id, int count)
    {
        // The balances set next make the bad counts certain to matter: 5,200 medals and
        // int.MaxValue more would pass the top of an int, and 3,000 money less 999,999 would fall
        // below zero.
        using var game = new RunningGame();
        PlayerData.Medal = 5_200;
        PlayerData.Money = 3_000;
        // With one certificate already held, int.MaxValue more would overflow that count too.
        Global.AddRewardData(new(NewRewardType.Item, ItemIds.PromotionCertificate, 1), false);
        var before = Held();
        (int, int, int, int, bool, int) Held() =>
            (
                PlayerData.Medal,
                PlayerData.Money,
                BackpackManager.Instance.GetPromotionCertificateCount(),
                GameMailManager.Instance.ListedMails.Count,
                PlayerData.isBuyMonthlyCard(),
                PlayerData.BattlePassLevel
            );

        // The good reward stands second, so it is reached only if the refused one does not end the
        // list.
        Global.AddRewardList([new(type, id, count), new(NewRewardType.Currency, 11, 5)], isShowAnimation: false);

        // Currency 11 pays into Money, the second item of the tuple, which goes from 3,000 to
        // 3,005. The other five figures must stay as they were.
        Assert.Equal(before with { Item2 = before.Item2 + 5 }, Held());
        Assert.Equal([(NewRewardType.Currency, 11, 5)], Global.globalRewardList.Select(r => (r.Type, r.Id, r.Count)));
        // The check that can be made beforehand must reach the same verdict as the grant itself.
        Assert.False(Global.IsGrantable(new(type, id, count)));
    }

    /// <summary>
    /// Both copies come in one list, so ownership has to be updated entry by entry: the second copy
    /// must find the first already owned.
    /// </summary>
    [Fact]
    public void A_second_copy_of_a_general_becomes_puzzle_pieces()
    {
        using var game = new RunningGame();
        var general = new RewardItem(NewRewardType.General, SeniorGeneral, 1);

        Global.AddRewardList([general, general], false);

        // Entry 0 is the general itself; entry 1 is what the duplicate was turned into.
        var pieces = Global.globalRewardList[1];
        Assert.Equal(
            (NewRewardType.Item, BackpackManager.Instance.HighGeneralPuzzle.TableId),
            (pieces.Type, pieces.Id)
        );
        // The number of pieces comes from the general's own row, not from the reward's count of 1.
        // The next check compares it with the whole stock, which works because a new player holds
        // no pieces yet.
        Assert.Equal(GameTables.DataTable.TbGeneral.Get(SeniorGeneral).PiecePrice, pieces.Count);
        Assert.Equal(pieces.Count, BackpackManager.Instance.HighGeneralPuzzle.Count);
    }

    /// <summary>
    /// Gifts put nothing in the backpack: the id picks what is opened, and the count says how much
    /// of it.
    /// </summary>
    [Fact]
    public void Gifts_open_the_cards_and_the_pass()
    {
        using var game = new RunningGame();
        static (bool, bool, bool) Bought() =>
            (PlayerData.isBuyMonthlyCard(), PlayerData.isBuySuperMonthlyCard(), PlayerData.hasPaidBattlePass);
        int level = PlayerData.BattlePassLevel;

        // Gift 0 must open the monthly card alone, so the other two flags are checked to be still
        // off before the rest is granted.
        Global.AddRewardData(new(NewRewardType.Gift, 0, 30), false);
        Assert.Equal((true, false, false), Bought());

        Global.AddRewardList(
            [
                new(NewRewardType.Gift, 1, 30),
                new(NewRewardType.Gift, (int)GiftRewardType.PaidBattlePass, 1),
                new(NewRewardType.Gift, (int)GiftRewardType.BattlePassExp, 2),
            ],
            false
        );
        Assert.Equal((true, true, true), Bought());
        // A count of 2 raises the level by two, so this gift is measured in levels and not in
        // points of experience.
        Assert.Equal(level + 2, PlayerData.BattlePassLevel);
    }

    /// <summary>
    /// Runs once for each of the two bags, since badges are kept apart from weapons and each bag
    /// has its own limit.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Weapon)]
    [InlineData(ItemType.Badge)]
    public void What_does_not_fit_the_backpack_goes_to_the_mailbox(ItemType type)
    {
        using var game = new RunningGame();
        var bag =
            type == ItemType.Badge ? BackpackManager.Instance.BadgeBackpack : BackpackManager.Instance.EquipBackpack;
        // Rows with RepeatReturnMedal are passed over: a second copy of those turns into medals,
        // so adding them repeatedly would not fill the bag.
        int id = GameTables
            .DataTable.TbItem.DataList.First(row => row.ItemType == type && row.RepeatReturnMedal == null)
            .Id;
        // CheckFull(n) tells whether n more would be too many. The loop stops when not even one
        // more fits, and CheckFull(0) below would be true only if the bag were already past its
        // limit.
        while (!bag.CheckFull(1))
            BackpackManager.Instance.AddItem(id, 1);

        Global.AddRewardData(new(NewRewardType.Item, id, 2), false);

        Assert.False(bag.CheckFull(0), "The backpack took more than it holds");
        // The mail list comes through a callback, so the game is run until it has arrived.
        List<MailItem>? mails = null;
        GameMailManager.Instance.GetMailList(list => mails = list, null);
        game.Host.RunUntil(() => mails != null);
        // Both copies must travel in one mail as a single reward with a count of 2.
        Assert.Single(mails!, mail => mail.Rewards is [{ Count: 2 } reward] && reward.ID == id);
    }

    /// <summary>
    /// The first copy is granted before the figures are read, so that only the effect of the second
    /// is measured.
    /// </summary>
    [Fact]
    public void A_second_copy_of_a_look_becomes_medals_in_its_place()
    {
        using var game = new RunningGame();
        var look = GameTables.DataTable.TbItem.DataList.First(row => row.RepeatReturnMedal != null);
        var reward = new RewardItem(NewRewardType.Item, look.Id, 1);
        Global.AddRewardData(reward, false);
        int held = BackpackManager.Instance.GetFacadePackItemIdList().Count;
        int medals = PlayerData.Medal;

        Global.AddRewardList([reward], false);

        Assert.Equal(
            (held, medals + look.RepeatReturnMedal),
            (BackpackManager.Instance.GetFacadePackItemIdList().Count, PlayerData.Medal)
        );
        // The list names the medals (currency 20) in the look's place, so what is shown to the
        // player matches what was given.
        Assert.Equal((NewRewardType.Currency, 20), (Global.globalRewardList[0].Type, Global.globalRewardList[0].Id));

        // The medals are weighed as a reward of medals would be: past what the balance holds, the copy is refused, and
        // a mail that carries it stays unclaimed.
        PlayerData.Medal = int.MaxValue - (int)look.RepeatReturnMedal! + 1;
        // With a look worth 100 medals, for example, the balance stands at int.MaxValue - 99, and
        // the copy would pass the top by exactly one.
        Global.AddRewardList([reward], false);
        GameMailManager.Instance.CreatePrivateMail("mail_note_title", "mail_note_body", 3, [reward]);
        var mail = GameMailManager.Instance.ListedMails.Single(mail => mail.Type == MailType.Private);
        // A refused reward leaves the claim without a settled result, and the mail must not count
        // as received, or the player would lose what it carries.
        Assert.Equal(MailClaim.Unknown, MailClaims.Claim(mail));
        Assert.False(GameMailManager.Instance.IsMailReceived(mail));
        Assert.Equal(int.MaxValue - (int)look.RepeatReturnMedal + 1, PlayerData.Medal);
        Assert.Empty(Global.globalRewardList);
    }

    /// <summary>
    /// Currency 61 goes to ClanCoinData and not to a PlayerData balance; the record is fetched
    /// again after the grant, so the check reads the one then held.
    /// </summary>
    [Fact]
    public void Guild_coins_are_kept_in_their_own_record()
    {
        using var game = new RunningGame();
        var coins = PlayerDataManager.Instance.GetCustomData<ClanCoinData>();
        int before = coins.Number;

        Global.AddRewardData(new(NewRewardType.Currency, 61, 25), false);

        Assert.Equal(before + 25, PlayerDataManager.Instance.GetCustomData<ClanCoinData>().Number);
    }

    /// <summary>
    /// Exactly one more is expected: a general counted at two places along the grant would give
    /// two.
    /// </summary>
    [Fact]
    public void A_new_general_counts_once_for_the_seven_day_tasks()
    {
        using var game = new RunningGame();
        var task = GameConfigData.mSevenDayConfig.Values.First(task =>
            task.mType == SevenDayTaskType.SevenDayTaskType_generalNum
        );
        task.mTrace = true;
        int before = SevenDayActivityManager.getTaskValue(task.mId);

        Global.AddRewardData(new(NewRewardType.General, SeniorGeneral, 1), false);

        Assert.Equal(before + 1, SevenDayActivityManager.getTaskValue(task.mId));
    }

    [Theory]
    [InlineData(NewRewardType.None, 0, true)]
    [InlineData(NewRewardType.Mix, 0, true)]
    [InlineData(NewRewardType.Troop, 999_999, true)] // no such unit
    [InlineData(NewRewardType.Gift, (int)GiftRewardType.TenDraw, true)]
    [InlineData(NewRewardType.Item, 999_999, false)] // no such item
    public void A_reward_that_grants_nothing_at_most_marks_the_save(NewRewardType type, int id, bool marks)
    {
        // A second passes before the listener is added, so that marks made by then are not put
        // down to the reward.
        using var game = new RunningGame();
        game.Host.Run(1);
        int marked = 0;
        // Kept in a variable because the same delegate is needed to take the listener off again.
        Action count = () => marked++;
        Messenger.AddListener("OnSetSaveFlag", count);
        var balances = (PlayerData.Money, PlayerData.Medal, PlayerData.BondCount, PlayerData.ArenaCoin);

        Global.AddRewardList([new(type, id, 3)], isShowAnimation: false);

        // Taken off before the checks, so that a failed one does not leave the listener behind for
        // later tests.
        Messenger.RemoveListener("OnSetSaveFlag", count);
        // Only whether the save was marked is compared, not how often. An unknown item is the one
        // case here that must leave it unmarked.
        Assert.Equal(marks, marked > 0);
        Assert.Equal(balances, (PlayerData.Money, PlayerData.Medal, PlayerData.BondCount, PlayerData.ArenaCoin));
        Assert.Empty(game.Host.TakeErrors());
    }
}
