namespace ThreeFronts.Features;

/// <summary>A panel whose skill text has links for <see cref="SkillDetailItem"/>s to explain.</summary>
public interface ISkillLinks
{
    /// <summary>The ids of the linked effects, in order of appearance.</summary>
    IReadOnlyList<string> LinkInfos { get; }

    /// <summary>Below 1 for no level in particular.</summary>
    int SkillLevel { get; }
}

/// <summary>Shows one skill and, on request, what the effects named in its text do.</summary>
public sealed class SkillDetailPanel : UIBasePanel, ISkillLinks
{
    readonly ItemFactory<SkillDetailItem> detailItemFactory = new();

    Label nameText,
        levelText,
        describeText;
    Image icon;
    ScrollView describeScroll;
    Transform detail;
    RVerticalScrollRect detailList;

    int skillID;

    public IReadOnlyList<string> LinkInfos { get; private set; } = [];
    public int SkillLevel { get; private set; }

    /// <summary>Shown in place of the skill's own, unless it is empty.</summary>
    public string SkillName { get; private set; } = "";

    protected override void OnOpen()
    {
        skillID = Params.GetValue(UIParamType.SkillId, Global.invalid);
        SkillLevel = Params.GetValue(UIParamType.SkillLevel, 0);
        SkillName = Params.GetValue(UIParamType.SkillName, "");
        LinkInfos = [];
        HideDetail();
        Refresh();
    }

    void Refresh()
    {
        if (GameConfigData.mSkillConfig.TryGetValue(skillID, out var skill))
        {
            bool hasLevel = SkillLevel >= 1;
            nameText.Text = SkillName.Length > 0 ? SkillName : skill.Name;
            levelText.Show(hasLevel);
            levelText.Text = $"LV.{SkillLevel}";
            describeText.Text = skill.GetDescribe(!hasLevel, hasLevel ? SkillLevel : Global.invalid);
            LinkInfos = [.. describeText.Links];
            icon.SetSprite(skill.getNormalIcon());
        }
        describeScroll.VerticalNormalizedPosition = 1;
    }

    void ShowDetail()
    {
        UiSounds.Confirm();
        detail.Show(LinkInfos.Count > 0);
        if (LinkInfos.Count > 0)
            detailList.InitReuseScrollRect(detailItemFactory, LinkInfos.Count);
    }

    void HideDetail() => detail.Hide();

    void OnCloseBtnClick()
    {
        UiSounds.Confirm();
        HideDetail();
        UIManager.Close(this);
    }
}
