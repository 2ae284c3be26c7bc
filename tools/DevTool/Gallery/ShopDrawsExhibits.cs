/*
 * Stages the draw screens with chosen pools, tickets and results, so that nothing shown depends on
 * a random draw. Draws prepares the player's state, opens the draw panel and then taps its
 * buttons, while Result skips the draw and hands a ready list of rewards to the reveal panel. Both
 * start with Menus.StartUp, because they then write to or read from the game's managers and player
 * data. The remaining entries open the odds, the prizes, the ticket offer and the feed.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The draw screen for each kind of pool, its refusals, the reveals of its results, its odds and prizes.</summary>
public sealed class ShopDrawsExhibits : IExhibits
{
    const int GeneralPool = 1;
    const int SupplyPool = 3;
    const int NewPlayerPool = 99;
    /// <summary>
    /// Not a pool's id but a mark that Draws swaps for ThisWeeksPool when the exhibit runs. It must
    /// not reach Pool, which looks ids up in the table.
    /// </summary>
    const int ThisWeek = -1;

    /// <summary>Ten pieces of equipment of every slot and several grades, as one ten-draw of supplies may bring.</summary>
    static readonly int[] TenEquipment = [4001, 4101, 4002, 4201, 4011, 4012, 4111, 4013, 4221, 4014];

    /// <summary>
    /// Lists given to Result hold either one id or ten, to match the count that it reports to the
    /// panel. Longer reveals get more seconds: 5 for a single card, 8 for ten items and 14 for ten
    /// generals.
    /// </summary>
    public IEnumerable<Exhibit> List() =>
        [
            Draws("draws/generals", GeneralPool, tickets: 12),
            Draws("draws/supply", SupplyPool, tickets: 4),
            Draws("draws/weekly", ThisWeek, tickets: 30),
            Draws("draws/recruits", NewPlayerPool, tickets: 9, isNewPlayer: true),
            Draws("draws/camps", 8, tickets: 3, campOpen: true, taps: "BtnChange"),
            Draws("draws/short-of-tickets", GeneralPool, tickets: 0, taps: "BtnTenDraw"),
            Result("draws/result-equipment-ten", SupplyPool, NewRewardType.Item, TenEquipment, seconds: 8),
            Result("draws/result-equipment-one", SupplyPool, NewRewardType.Item, [4211], seconds: 5),
            // A general's papers and the generals' call-up tokens carry the longest descriptions a card shows, a badge the longest name.
            Result(
                "draws/result-papers-ten",
                SupplyPool,
                NewRewardType.Item,
                [3306, 3001, 3002, 3003, 3101, 2005, 4101, 4002, 4201, 4011],
                seconds: 8
            ),
            Result("draws/result-papers-one", SupplyPool, NewRewardType.Item, [3306], seconds: 5),
            Result(
                "draws/result-equipment-skipped",
                SupplyPool,
                NewRewardType.Item,
                TenEquipment,
                seconds: 0.5f,
                taps: "BtnSkip"
            ),
            Result(
                "draws/result-generals-ten",
                GeneralPool,
                NewRewardType.General,
                [101, 102, 201, 202, 203, 301, 302, 303, 103, 304],
                seconds: 14
            ),
            Result("draws/result-general-senior", GeneralPool, NewRewardType.General, [107], seconds: 5),
            Result(
                "draws/result-recruits",
                NewPlayerPool,
                NewRewardType.General,
                [101, 202, 303, 104, 205, 306, 102, 203, 301, 207],
                seconds: 1,
                isReset: true,
                showLast: true
            ),
            Menus.Exhibit("draws/odds", () => Odds(GeneralPool, true)),
            Menus.Exhibit("draws/odds-recruits", () => Odds(NewPlayerPool, false)),
            Menus.Exhibit(
                "draws/prizes",
                () =>
                    UIManager.Open(
                        UIPanelName.PrizePreviewPanel,
                        UIParam.GetInstance().SetValue(UIParamType.CurrencyLotteryControl, Pool(SupplyPool))
                    )
            ),
            Menus.Exhibit("draws/ticket-offer", () => UIManager.Open(UIPanelName.DrawLimitPanel)),
            new(
                "draws/feed",
                stage =>
                {
                    Menus.StartUp(stage);
                    OpenDraws(stage, GeneralPool);
                    // Added once the draw panel has been open for a second, so the line arrives
                    // while the panel is there to show it.
                    RecordNotifyManager.Instance.AddFirst(new RewardItem(NewRewardType.General, 107, 1));
                    // Halfway along the strip, where the whole line shows.
                    stage.Run(3.5f);
                }
            ),
        ];

    /// <summary>
    /// A negative index, such as -1, is raised to 0 and gives the first pool of the rotation, so
    /// the exhibit still has a pool to show. The list must not be empty.
    /// </summary>
    static int ThisWeeksPool =>
        RafflePoolManager.Instance.EquipmentRotationPoolList[
            Math.Max(0, RafflePoolManager.Instance.GetCurOpenEquipmentPoolIdx())
        ];

    static NewLotteryControl Pool(int id) => GameTables.DataTable.TbNewLotteryControl.Get(id);

    /// <summary>
    /// Passes the pool's whole row from the table, unlike OpenDraws, which passes only the id.
    /// </summary>
    static void Odds(int poolId, bool showsList) =>
        UIManager.Open(
            UIPanelName.ProbabilityDisplayPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.CurrencyLotteryControl, Pool(poolId))
                .SetValue(UIParamType.IsNewPlayerPool, showsList)
        );

    static void OpenDraws(Stage stage, int poolId)
    {
        UIManager.Open(UIPanelName.PrizeDrawPanel, UIParam.GetInstance().SetValue(UIParamType.DrawSelect, poolId));
        stage.Run(1);
    }

    static Exhibit Draws(
        string name,
        int requested,
        int tickets,
        bool isNewPlayer = false,
        bool campOpen = false,
        params string[] taps
    ) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                // Resolved here and not in List, so that the rotation is read after StartUp and
                // only for the exhibit that asks for it.
                int poolId = requested == ThisWeek ? ThisWeeksPool : requested;
                PlayerData.Medal = 5000;
                // False only for the recruits' exhibit, which needs a player who has not yet
                // finished the new player's draws.
                PlayerData.data.isFinishNewPlayerRaffle = !isNewPlayer;
                // The camp pool's id doubles as the value of SpecialRafflePool, so the cast picks
                // the camp: id 8 opens the camp whose value is 8.
                if (campOpen)
                    RafflePoolManager.Instance.CampRafflePoolCountryType = (SpecialRafflePool)poolId;
                // The pool's own row decides which item counts as its ticket, so a caller gives
                // only a number. Types other than the two named fall to the limited-time ticket.
                int ticket = Pool(poolId).TicketType switch
                {
                    TicketType.EquipTicket => ItemIds.ItemRaffle,
                    TicketType.GeneralTicket => ItemIds.GeneralRaffle,
                    _ => ItemIds.LimitTimeRaffle,
                };
                // With 0 nothing is added, which leaves draws/short-of-tickets to tap BtnTenDraw
                // without the tickets for it.
                if (tickets > 0)
                    BackpackManager.Instance.AddItem(ticket, tickets);
                // Opened only after medals, flags and tickets are set, so that the panel starts
                // from them. The taps follow the second that OpenDraws runs.
                OpenDraws(stage, poolId);
                Menus.TapEach(stage, taps);
            }
        );

    static Exhibit Result(
        string name,
        int poolId,
        NewRewardType type,
        int[] ids,
        float seconds,
        bool isReset = false,
        bool showLast = false,
        params string[] taps
    ) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                // The count is 1 for a single id and 10 for any other length, so a list of three
                // would still be reported as ten.
                var param = UIParam
                    .GetInstance()
                    .SetValue(UIParamType.DrawCardList, ids.Select(id => new RewardItem(type, id, 1)).ToList())
                    .SetValue(UIParamType.DrawCardShopId, poolId)
                    .SetValue(UIParamType.DrawCardNum, ids.Length == 1 ? 1 : 10)
                    .SetValue(UIParamType.DrawCardType, type)
                    .SetValue(UIParamType.IsResetDraw, isReset)
                    .SetValue(UIParamType.IsShowLastReward, showLast);
                UIManager.Open(UIPanelName.DrawCardPanel, param);
                // The reveal gets a second before any tap, and the caller's seconds come after the
                // taps. For draws/result-equipment-skipped that means one second, then BtnSkip,
                // then half a second more.
                stage.Run(1);
                Menus.TapEach(stage, taps, 0.5);
                stage.Run(seconds);
            }
        );
}
