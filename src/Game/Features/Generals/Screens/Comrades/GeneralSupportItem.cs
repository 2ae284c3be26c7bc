/*
 * Handles one kind of shard on the support screen: its icon, the count held and the amount to
 * spend. The slider and the two buttons all set num, which Point turns into bond points for the
 * panel's total. Each change is held within both the shards owned and the room left on the bond,
 * then the panel is asked to redraw. The slider and num must stay equal, because OnConfirm tests
 * num but deletes by the slider.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="GeneralSupportItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GeneralPanels/GeneralComradePanel/GeneralSupportItem")]
public sealed class GeneralSupportItemView : BaseUIView
{
    public Image ImgFrame { get; private set; }
    public Image ImgIcon { get; private set; }
    public Image ImgHead { get; private set; }
    public Label TMPOwned { get; private set; }
    public Label TMPCount { get; private set; }
    public Slider Slider { get; private set; }
    public Button BtnAdd { get; private set; }
    public Button BtnReduce { get; private set; }
}

/// <summary>One kind of shard on the comrade support screen, and how many of it to spend.</summary>
public sealed class GeneralSupportItem : ReuseScrollItem<GeneralComradePanel, GeneralSupportItemView>
{
    public (int ItemId, int Owned) itemData { get; private set; }
    public int num { get; private set; }

    public int Point => num * GetMulti();

    /// <summary>The bond points that one shard of this rank gives.</summary>
    public static int MultiOf(ItemRankType rank) =>
        rank switch
        {
            ItemRankType.Rare => 2,
            ItemRankType.Gold => 4,
            _ => 1,
        };

    /// <summary>
    /// An item missing from the table counts as rank None and gives 1, so the division in Limit
    /// never meets a zero.
    /// </summary>
    public int GetMulti() =>
        MultiOf(GameTables.DataTable.TbItem.GetOrDefault(itemData.ItemId)?.ItemRankType ?? ItemRankType.None);

    /// <summary>The most of this row that the cap allows; the last shard may overshoot it.</summary>
    int Limit => Math.Max(0, (int)Math.Ceiling((double)(holdPanel.GetMaxCanAdd() + Point) / GetMulti()));

    public override void OnCreate()
    {
        // Registered on creation rather than on refresh, so that a reused row is not counted twice
        // in the panel's sum.
        holdPanel.Register(this);
        View.Slider.WholeNumbers = true;
        View.Slider.OnValueChanged.AddListener(OnSliderChanged);
        View.BtnAdd.SetClick(OnAdd);
        View.BtnReduce.SetClick(OnReduce);
    }

    public override void OnRefresh(int index)
    {
        itemData = holdPanel.Items[index];
        var row = GameTables.DataTable.TbItem.GetOrDefault(itemData.ItemId);
        View.ImgFrame.SetSprite(row?.ItemRankBG);
        View.ImgIcon.SetSprite(row?.Icon);
        var general = row == null ? null : GameTables.DataTable.TbGeneral.GetOrDefault(row.GeneralID);
        View.ImgHead.Show(general != null);
        if (general != null)
            View.ImgHead.SetSprite(general.HeadTinyIcon);
        View.TMPOwned.Text = $"/{itemData.Owned}";
        View.Slider.MinValue = 0;
        // Zeroed before the new maximum is set, so that a smaller stock finds no old value above
        // it.
        View.Slider.SetValueWithoutNotify(0);
        View.Slider.MaxValue = itemData.Owned;
        // Filling a row again drops the amount chosen in it.
        num = 0;
        View.TMPCount.Text = "0";
        holdPanel.Refresh();
    }

    /// <summary>Drops the amount chosen, with nothing spent.</summary>
    public void Clear()
    {
        num = 0;
        View.Slider.SetValueWithoutNotify(0);
        View.TMPCount.Text = "0";
    }

    public void OnConfirm()
    {
        // The stack is looked up again at this point, and a row with nothing chosen deletes
        // nothing.
        if (BackpackManager.Instance.GetItemByTableId(itemData.ItemId) is ItemData stack && num > 0)
            stack.Delete((int)View.Slider.Value);
        Clear();
    }

    void OnSliderChanged(float value)
    {
        int chosen = (int)value;
        // Limit adds this row's own points back to the free room, then rounds up. With 10 points
        // missing and 4 per shard it is 3, for 12 points. The free room is then -2, so a row still
        // at 0 gets a limit of 0.
        int limit = Limit;
        num = chosen <= limit ? chosen : limit;
        // The slider is moved back without notice, or this handler would be called again from
        // within itself.
        if (chosen > limit)
            View.Slider.SetValueWithoutNotify(limit);
        View.TMPCount.Text = num.ToString();
        holdPanel.Refresh();
    }

    void OnAdd()
    {
        UiSounds.Confirm();
        // This test holds the amount to the stock, while Limit below holds it to the bond's cap.
        // At the cap a press leaves the number as it is.
        if (View.Slider.Value < itemData.Owned)
        {
            num = Math.Min(num + 1, Limit);
            View.Slider.SetValueWithoutNotify(num);
            View.TMPCount.Text = num.ToString();
        }
        holdPanel.Refresh();
    }

    void OnReduce()
    {
        UiSounds.Confirm();
        if (View.Slider.Value > 0)
        {
            num--;
            View.Slider.SetValueWithoutNotify(num);
            View.TMPCount.Text = num.ToString();
        }
        holdPanel.Refresh();
    }
}
