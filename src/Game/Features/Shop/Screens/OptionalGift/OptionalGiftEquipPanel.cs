/*
 * Shows the details of one item: its name, picture, attribute ranges and skill text. Opening the
 * panel wraps the id from its parameters in a reward of one item and hands it to SetData, which
 * looks the item up and lays out the picture by item type. RefreshAttribute and RefreshSkillInfo
 * then fill the lower part. One view can show different items in turn, so each step also hides
 * what the present item does not use.
 */
namespace ThreeFronts.Features;

[UIPrefabPath(Path)]
public sealed class OptionalGiftEquipView : BaseUIView
{
    public const string Path = UIPanelPath.Root + "OptionalGiftPanel/OptionalGiftEquipPanel";

    public Label TMPname_text { get; private set; }
    public Image Imgequip_icon { get; private set; }
    public Image Imgbadge_bg { get; private set; }
    public Image Imgbadge_icon { get; private set; }
    public Image Imgimg_generalIcon { get; private set; }
    public Label TMPtext_describe_1 { get; private set; }
    public Transform RTEffectHeading { get; private set; }
    public Button Btnclose_btn { get; private set; }
}

/// <summary>A piece of equipment or a badge that a gift offers, with the figures it may roll and its skill.</summary>
public sealed class OptionalGiftEquipPanel : UIBasePanel<OptionalGiftEquipView, OptionalGiftEquipPanelParams>
{
    const int ShownAttributes = 2;

    readonly List<TroopPanel_StatsCell> attributeList = [];

    protected override void OnInit() => View.Btnclose_btn.SetClick(Dismiss);

    protected override void OnOpen() => SetData(new RewardItem(NewRewardType.Item, PanelParams.EquipId, 1));

    public void SetData(RewardItem reward)
    {
        if (reward.Type != NewRewardType.Item || GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is not { } item)
            return;
        View.TMPname_text.Text = TermHelper.GetText(item.Name);
        if (item.ItemType == ItemType.Badge)
        {
            View.Imgimg_generalIcon.Hide();
            // The ground comes from the badge's first type; a badge without types, or a type
            // missing from the table, yields an empty path and the ground stays hidden.
            string background =
                item.BadgeType.Count > 0
                    ? GameTables.DataTable.TbBadgeTypeInfo.GetByType(item.BadgeType[0])?.Icon ?? ""
                    : "";
            View.Imgbadge_bg.Show(background.Length > 0);
            if (background.Length > 0)
                View.Imgbadge_bg.SetSprite(background);
            // A badge is drawn on its badge's ground, as the backpack draws it.
            View.Imgbadge_icon.Show();
            View.Imgbadge_icon.SetSprite(item.Icon);
            View.Imgequip_icon.Hide();
        }
        else
        {
            View.Imgequip_icon.Show();
            View.Imgequip_icon.SetSprite(item.Icon);
            View.Imgbadge_bg.Hide();
            View.Imgbadge_icon.Hide();
            // Only a conscription item shows a general's head along with its own icon.
            bool isCallUp = item.ItemType == ItemType.ConscriptGeneral;
            View.Imgimg_generalIcon.Show(isCallUp);
            if (isCallUp && GameTables.DataTable.TbGeneral.GetOrDefault(item.GeneralID) is { } general)
                View.Imgimg_generalIcon.SetSprite(general.HeadTinyIcon);
        }
        RefreshAttribute(item);
        RefreshSkillInfo(item);
    }

    public void RefreshAttribute(Item item)
    {
        // An item without a range table counts as having no ranges, which hides every attribute
        // cell.
        var ranges = item.AttributeBoostRangeDic?.ToList() ?? [];
        for (int i = 0; i < attributeList.Count; i++)
        {
            // With three ranges, cells 0 and 1 are filled and later cells are hidden, since
            // ShownAttributes caps the count at 2.
            bool shown = i < Math.Min(ranges.Count, ShownAttributes);
            attributeList[i].Show(shown);
            if (!shown)
                continue;
            var (type, range) = ranges[i];
            // A fixed figure prints alone, a range in brackets: 5 to 5 gives "+5", 5 to 9 gives
            // "+(5-9)".
            string value =
                range.MinValue == range.MaxValue ? $"+{range.MinValue}" : $"+({range.MinValue}-{range.MaxValue})";
            attributeList[i].SetData(value, type);
        }
    }

    public void RefreshSkillInfo(Item item)
    {
        var text = View.TMPtext_describe_1;
        View.RTEffectHeading.Show(item.Skills.Count > 0);
        text.Show(item.Skills.Count > 0);
        if (item.Skills.Count == 0)
        {
            text.Text = "";
            return;
        }
        // Several skills share one general line about a random effect; a single skill shows its
        // own description from the skill table.
        if (item.Skills.Count > 1)
            text.Text = TermHelper.GetText("key_random_effect");
        else if (GameConfigData.mSkillConfig.TryGetValue(item.Skills[0], out var skill))
            text.Text = skill.getGreenDescrib(1, false);
    }
}
