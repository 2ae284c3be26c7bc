/*
 * Sorts the item table into three id lists by rank once, on init, and turns them into names joined
 * by slashes each time the panel opens. Opening also writes the displayed odds of the equipment
 * pool into the rule text.
 */
namespace ThreeFronts.Features;

/// <summary>Lists by rank the names of every item that the equipment raffle can give.</summary>
public sealed class RefflesRulesPanel : UIBasePanel
{
    const string Separator = "/";
    const string BasicRuleTerm = "shop_rules_basic";

    /// <summary>
    /// The three lists are filled only in OnInit, which adds without clearing; a second run would
    /// list each name twice.
    /// </summary>
    readonly List<int> commonIdList = [];
    readonly List<int> rareIdList = [];
    readonly List<int> goldIdList = [];
    string commonList = "";
    string rareList = "";
    string goldList = "";

    Button btnClose;
    Label epicNames;
    Label rareNames;
    Label commonNames;
    Label basicRule;
    ScrollView scroll;

    public string GoldNames => goldList;

    public string RareNames => rareList;

    public string CommonNames => commonList;

    protected override void OnInit()
    {
        btnClose.SetClick(CloseView);
        foreach (var item in GameTables.DataTable.TbItem.DataList.Where(item => item.ItemType != ItemType.PassPort))
        {
            // An item of another rank gets no list and is left out.
            var list = item.ItemRankType switch
            {
                ItemRankType.Gold => goldIdList,
                ItemRankType.Rare => rareIdList,
                ItemRankType.Common => commonIdList,
                _ => null,
            };
            list?.Add(item.Id);
        }
    }

    protected override void OnOpen()
    {
        goldList = Names(goldIdList);
        rareList = Names(rareIdList);
        commonList = Names(commonIdList);
        (epicNames.Text, rareNames.Text, commonNames.Text) = (goldList, rareList, commonList);
        // Without a row for the pool, the rule text shows 0 for all three odds.
        var odds = GameTables.DataTable.TbNewLotteryControl.GetOrDefault(EquipShopPanel.OddsPool);
        basicRule.Text = TermHelper.GetText(
            BasicRuleTerm,
            odds?.Display ?? 0,
            odds?.DisplayRare ?? 0,
            odds?.DisplayNormal ?? 0
        );
        // 1 is the top of the list, so a reopened panel does not keep its old scroll position.
        scroll.VerticalNormalizedPosition = 1;
    }

    public void CloseView()
    {
        UiSounds.Cancel();
        UIManager.Close(UIPanelName.RafflesRulesPanel);
    }

    /// <summary>
    /// The ids were read from this same table, so Get finds their rows; an empty list gives an
    /// empty string.
    /// </summary>
    static string Names(List<int> ids) =>
        string.Join(Separator, ids.Select(id => TermHelper.GetText(GameTables.DataTable.TbItem.Get(id).Name)));
}
