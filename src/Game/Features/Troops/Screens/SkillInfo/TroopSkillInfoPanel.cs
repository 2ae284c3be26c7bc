/*
 * Shows the large card of one skill. OnOpen copies the parameters into fields, and Refresh picks
 * one of four fillers by the ids that were given, then sizes and rewinds the text. The fillers
 * begin with Header for the icon and name, then set the description, level, unlock line and
 * buttons. SetDescribe also collects the links in the text, which ShowDetail turns into a list of
 * SkillDetailItem rows; those rows read LinkInfos and SkillLevel back through ISkillLinks.
 */
namespace ThreeFronts.Features;

/// <summary>The skill card's list of linked effects, and the buttons that show and hide it.</summary>
[UIPrefabPath(UIPanelPath.TroopSkillInfoPanel)]
public sealed class TroopSkillInfoPanelView : BaseUIView
{
    [Child("Detail/Btnmask")]
    public Button Btnmask { get; private set; }

    [Child("Btndesc")]
    public Button Btndesc { get; private set; }

    [Child("Detail/scroll_detail")]
    public RVerticalScrollRect RVerticalScrollRectscroll_detail { get; private set; }
}

/// <summary>
/// The large card of one skill: of a troop, of a unit kind, of a general, or the one a general learned from its
/// teacher. A general's skill can be raised for cash here, and a learned one given up.
/// </summary>
public sealed partial class TroopSkillInfoPanel : UIBasePanel<TroopSkillInfoPanelView>, ISkillLinks
{
    const string TroopUnlockTerm = "key_skillUnlock_tip_Troop";
    const string GeneralUnlockTerm = "key_skillUnlock_tip";
    const string RankTerm = "key_skillUnlock_level_tip";
    const string InServiceTerm = "key_TroopInService";
    const string GiveUpTerm = "key_giveup_txt";
    const string TipTitle = "key_Tip";
    const string LegionSkillColor = "25940f";
    const string PlainSkillColor = "7D7D7D";
    /// <summary>
    /// Caps a learned skill only; for its own skills a general is asked through IsSkillMaxLevel.
    /// </summary>
    const int MaxSkillLevel = 3;
    const float DescribeExtend = 30;
    const float DescribeMinimum = 100;
    const float NameExtend = 50;
    const float NameMinimum = 150;

    readonly ItemFactory<SkillDetailItem> detailItemFactory = new();

    int skillId;
    /// <summary>
    /// The ids left invalid tell Refresh what kind of owner the skill has.
    /// </summary>
    int troopId = Global.invalid;
    int pieceId = Global.invalid;
    int generalId = Global.invalid;
    int generalLevel = Global.invalid;
    bool forceDisplayUnlocked;
    bool isTeachSkill;

    Button closeBtn;
    Image iconImage;
    Label levelText;
    Transform nameBg;
    Label nameText;
    Transform scrollRect;
    ScrollView scrollView;
    Label descText;
    Transform content;
    Transform unlockInfoGo;
    Label unlockInfoText;
    Button upgradeBtn;
    Transform upgradeBg;
    Label price;
    Button forgetBtn;
    Transform canTeachSkillTip;
    Transform detail;

    /// <summary>
    /// The smaller height is used when the upgrade button is shown, the bigger one when it is
    /// hidden.
    /// </summary>
    public float scrollSmallHeight = 150;
    public float scrollBigHeight = 230;

    public IReadOnlyList<string> LinkInfos { get; private set; } = [];

    public int SkillLevel { get; private set; }

    protected override void OnInit()
    {
        closeBtn.SetClick(OnCloseBtnClick);
        View.Btndesc.SetClick(ShowDetail);
        View.Btnmask.SetClick(HideDetail);
    }

    protected override void OnOpen()
    {
        skillId = Params.GetValue(UIParamType.SkillId, 0);
        troopId = Params.GetValue(UIParamType.TroopId, Global.invalid);
        pieceId = Params.GetValue(UIParamType.PieceId, Global.invalid);
        generalId = Params.GetValue(UIParamType.GeneralId, Global.invalid);
        generalLevel = Params.GetValue(UIParamType.GeneralLevel, Global.invalid);
        forceDisplayUnlocked = Params.GetValue(UIParamType.ForceDisplayUnlocked, false);
        isTeachSkill = Params.GetValue(UIParamType.IsTeachSkill, false);
        // Only the filler for learned skills shows this button, so it is hidden here before
        // another kind of skill is drawn.
        forgetBtn.Hide();
        HideDetail();
        Refresh();
    }

    /// <summary>
    /// The order matters: a troop id wins over the others, a missing general id means a unit kind,
    /// and only then does isTeachSkill count. Upgrading calls this again with the same fields.
    /// </summary>
    public void Refresh()
    {
        if (troopId >= 1)
            RefreshTroopSkillInfo();
        else if (generalId < 1)
            RefreshPieceSkillInfo();
        else if (isTeachSkill)
            RefreshGeneralTeachSkillInfo();
        else
            RefreshGeneralSkillInfo();
        // Runs after the fillers, since the height follows the description they have just written.
        content.FollowVerticalSize(descText.Transform, DescribeExtend, DescribeMinimum);
        scrollView.VerticalNormalizedPosition = 1;
    }

    /// <summary>
    /// Returns null for an unknown skill id and leaves the card as it was. The teacher tip is
    /// hidden here, so a caller that wants it must show it afterwards.
    /// </summary>
    SkillConfig? Header()
    {
        if (!GameConfigData.mSkillConfig.TryGetValue(skillId, out var skill))
            return null;
        iconImage.SetSprite(skill.getNormalIcon());
        nameText.Text = skill.Name;
        nameBg.FollowHorizontalSize(nameText.Transform, NameExtend, NameMinimum);
        canTeachSkillTip.Hide();
        return skill;
    }

    // The bare text still holds its placeholders, so a troop's skill shows the values of every level.
    static string AllLevels(SkillConfig skill) => skill.GetDescribe(true, Global.invalid);

    /// <summary>
    /// The links are read back from the label, so the text has to be set first. Clearing them
    /// beforehand keeps the old skill's links from standing beside the new text.
    /// </summary>
    public void SetDescribe(string describe)
    {
        LinkInfos = [];
        descText.Text = describe;
        LinkInfos = [.. descText.Links];
    }

    /// <summary>
    /// Sets the label and the property together, because the rows of linked effects use SkillLevel
    /// to choose which value to mark.
    /// </summary>
    public void SetSkillLevel(int level)
    {
        levelText.Text = "LV." + level;
        SkillLevel = level;
    }

    /// <summary>
    /// Changes the height only; the width is carried over.
    /// </summary>
    public void SetScrollRectSize(float height) => scrollRect.Size = scrollRect.Size with { Y = height };

    void ShowUnlockLine(string term, int level)
    {
        unlockInfoGo.Show();
        unlockInfoText.Text = TermHelper.GetText(term, level);
    }

    void RefreshTroopSkillInfo()
    {
        if (Header() is not { } skill)
            return;
        SetDescribe(AllLevels(skill));
        var troop = SpecialTroopManager.Instance.GetTroopById(troopId);
        // A troop that cannot be found is treated like an unlocked one, with no unlock line.
        if (troop == null || forceDisplayUnlocked || troop.IsSkillUnlocked(skillId))
            unlockInfoGo.Hide();
        else
            ShowUnlockLine(TroopUnlockTerm, troop.GetUnlockLevelBySkillId(skillId));
        upgradeBtn.Hide();
        levelText.Hide();
        SetScrollRectSize(scrollBigHeight);
    }

    void RefreshPieceSkillInfo()
    {
        if (Header() is { } skill)
            SetDescribe(AllLevels(skill));
        upgradeBtn.Hide();
        levelText.Hide();
        SetScrollRectSize(scrollBigHeight);
        // The two lists run in parallel: a skill at position 2 takes its unlock level from
        // position 2. A skill not in the list gives -1, and a level list that is too short fails
        // the count test; both hide the line.
        if (
            GameConfigData.mPiecesConfig.TryGetValue(pieceId, out var piece)
            && piece.SpecialTroopSkills.IndexOf(skillId) is >= 0 and var at
            && at < piece.SpecialTroopSkillsUnlockLevel.Count
        )
            ShowUnlockLine(TroopUnlockTerm, piece.SpecialTroopSkillsUnlockLevel[at]);
        else
            unlockInfoGo.Hide();
    }

    void OnCloseBtnClick()
    {
        UiSounds.Confirm();
        HideDetail();
        UIManager.Close(this);
    }

    /// <summary>
    /// With no links the pane stays hidden and the list is set up with zero rows, so none of an
    /// earlier skill's rows remain.
    /// </summary>
    void ShowDetail()
    {
        UiSounds.Confirm();
        detail.Show(LinkInfos.Count > 0);
        View.RVerticalScrollRectscroll_detail.InitReuseScrollRect(detailItemFactory, LinkInfos.Count);
    }

    void HideDetail() => detail.Hide();
}
