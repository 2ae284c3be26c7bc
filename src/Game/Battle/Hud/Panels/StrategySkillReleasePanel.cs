/*
 * Shows the skill banner in two stages. showDialog and showView load the view by its id, and
 * Prepare copies the skill, level, general and flag into its fields. initView then reads those
 * fields to fill the images and the name, so it has to run after Prepare. From there timed
 * sequences run on their own, and the last one to end destroys the view, so callers need not close
 * it.
 */
namespace ThreeFronts.Battle;

/// <summary>The banner that sweeps across the screen when a legion uses its skill.</summary>
public sealed class StrategySkillReleasePanel : BaseUI
{
    const float Beat = 0.16f;

    public int mGeneralId;
    public int mSkillId;
    public int mSkillLevel;
    public string? legionFlag;

    Image generalIcon;
    Image legionIcon;
    Image skillIcon;
    Transform skillBlock;
    Label skillNameTxt;

    public static StrategySkillReleasePanel? showDialog(
        int skillid,
        int skillLevel,
        int generalId,
        string? legionId,
        int viewid
    ) => Prepare(tvk.UI.UIManager.LoadDialg(viewid), skillid, skillLevel, generalId, legionId);

    public static StrategySkillReleasePanel? showView(
        int skillid,
        int skillLevel,
        int generalId,
        string? legionId,
        int viewid
    ) => Prepare(tvk.UI.UIManager.loadView(viewid), skillid, skillLevel, generalId, legionId);

    public override void initView(uiParam? param)
    {
        base.initView(param);
        // Needs a skill id that the table holds, since the entry is used at once. An unknown
        // general merely gives a null icon.
        var skill = GameConfigData.mSkillConfig[mSkillId];
        legionIcon.SetSprite(legionFlag);
        generalIcon.SetSprite(GameTables.DataTable.TbGeneral.GetOrDefault(mGeneralId)?.HeadIcon);
        skillIcon.SetSprite(skill.getIcon());
        skillNameTxt.Text = skill.Name;

        legionIcon.Transform.TweenScale(0, Beat);
        SweepGeneral();
        PopSkill();
    }

    static StrategySkillReleasePanel? Prepare(BaseUI? view, int skillId, int level, int generalId, string? flag)
    {
        // A view that did not load, or that is of another type, gives null, which callers have to
        // expect.
        if (view is not StrategySkillReleasePanel banner)
            return null;
        (banner.mSkillId, banner.mSkillLevel, banner.mGeneralId, banner.legionFlag) = (skillId, level, generalId, flag);
        return banner;
    }

    /// <summary>
    /// The portrait waits 0.2 s, slides in until 0.33 s, drifts from x 0 to 30 until 2.66 s and is
    /// gone at 2.82 s, before the name's fade ends and destroys the view.
    /// </summary>
    void SweepGeneral()
    {
        const float entrySeconds = 0.13f;
        var portrait = generalIcon.Transform;
        generalIcon.Color = Color.White.WithAlpha(0);
        portrait.AnchoredPosition = new Vector2(-700, 277);
        new Sequence(this)
            .AppendInterval(0.2f)
            .Append(portrait.TweenAnchoredX(0, entrySeconds))
            .Join(generalIcon.TweenAlpha(1, entrySeconds))
            .Append(portrait.TweenAnchoredX(30, 2.33f))
            .Append(portrait.TweenAnchoredX(664, Beat))
            .Join(generalIcon.TweenAlpha(0, Beat));
    }

    void PopSkill()
    {
        skillBlock.LocalScale = Vector3.Zero;
        new Sequence(this)
            .AppendInterval(0.4f)
            .Append(skillBlock.TweenScale(1, 0.1f))
            .AppendInterval(Beat)
            .Append(skillBlock.TweenAnchoredX(-232.5f, Beat));

        skillNameTxt.Color = Color.White.WithAlpha(0);
        // The block finishes its slide at 0.4 + 0.1 + 0.16 + 0.16 = 0.82 s, so the name appears
        // just after it. The name's fade out ends at 2.99 s; a longer portrait sweep needs this
        // moved too, or the view goes first.
        new Sequence(this)
            .Insert(0.83f, skillNameTxt.TweenAlpha(1, Beat))
            .Insert(2.83f, skillNameTxt.TweenAlpha(0, Beat))
            .OnComplete(() => tvk.UI.UIManager.DestoryView(this));
    }
}
