/*
 * Fills a small cell from a triple of reward type, id and count, and describes items on a tap.
 * SetDate stores type and id, looks up the row and passes rank, icon and count to ShowOn, which
 * writes them to the view. ShowOn is static and takes the view as an argument, so other code in
 * the assembly can fill the same kind of cell without a MissionRewardItem.
 */
namespace ThreeFronts.UI;

[UIPrefabPath("Widgets/MissionReward")]
public sealed class RewardItemView : BaseUIView
{
    public Image ImgBg { get; private set; }
    public Image ImgIcon { get; private set; }
    public Button BtnIcon { get; private set; }
    public Image ImgGeneralHead { get; private set; }

    /// <summary>The shade over a reward that has been received.</summary>
    public Image ImgBlackReceived { get; private set; }
    public Image ImgNumberBg { get; private set; }

    /// <summary>
    /// The label sits one level down, under the number's ground, so its path is spelled out.
    /// </summary>
    [Child("NumberBg/Number")]
    public Label TMPNumber { get; private set; }
}

/// <summary>A small cell for one currency or item, on a ground that tells its rank.</summary>
public sealed class MissionRewardItem : UIItem<RewardItemView>
{
    /// <summary>
    /// The bare path is the ground for rank Low; the higher ranks add a suffix, so Rare ends in
    /// "bg02".
    /// </summary>
    const string Background = "UI/common/box_c/settlement_reward_bg";

    NewRewardType rewardType;
    int id;

    public MissionRewardItem(Transform transform)
    {
        // Has to come first, because the next line reaches the button through View.
        Bind(transform);
        View.BtnIcon.OnClick.AddListener(ShowDetails);
    }

    /// <summary>
    /// Item1 is the type, Item2 the id and Item3 the count.
    /// </summary>
    public void SetDate(TemporaryClass<NewRewardType, int, int> info)
    {
        (rewardType, id) = (info.Item1, info.Item2);
        var tables = GameTables.DataTable;
        switch (rewardType)
        {
            // The guarded cases match only when the row exists. The unguarded Item and Currency
            // cases further down therefore catch missing rows and must stay below these two, or
            // they would take every reward of their type.
            case NewRewardType.Item when tables.TbItem.GetOrDefault(id) is { } item:
                Show(item.ItemRankType, item.Icon, info.Item3);
                break;
            case NewRewardType.Currency when tables.TbCurrency.GetOrDefault(id) is { } currency:
                Show(currency.ItemRankType, currency.Icon, info.Item3);
                break;
            case NewRewardType.Item:
                Log.Error($"can't find item id {id}");
                break;
            case NewRewardType.Currency:
                Log.Error($"can't find currency id {id}");
                break;
            default:
                Log.Error($"enum miss {rewardType} ");
                break;
        }
    }

    void Show(ItemRankType rank, string icon, int count) => ShowOn(View, rank, icon, count);

    /// <summary>Puts a reward's rank ground, icon and count on a cell.</summary>
    internal static void ShowOn(RewardItemView view, ItemRankType rank, string icon, int count)
    {
        // A null ground skips just the background; icon and count are still written.
        if (RankBackground(rank) is { } background)
            view.ImgBg.SetSprite(background);
        view.ImgIcon.SetSprite(icon);
        view.TMPNumber.Text = count.ToString();
    }

    // Ranks without a ground of their own keep the one the cell has.
    static string? RankBackground(ItemRankType rank) =>
        rank switch
        {
            ItemRankType.Low => Background,
            ItemRankType.Common => Background + "01",
            ItemRankType.Rare => Background + "02",
            ItemRankType.Gold => Background + "03",
            _ => null,
        };

    void ShowDetails()
    {
        // Currencies have no description here. For items the count of 1 is a filler, as OpenDetail
        // reads just the type and id.
        if (rewardType != NewRewardType.Currency)
            CommonRewardItemCell.OpenDetail(new RewardItem(NewRewardType.Item, id, 1));
    }
}
