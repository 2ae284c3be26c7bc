/*
 * Opens a bubble at a position taken from the panel's parameters and fills it with the text of a
 * skill or a trial buff. OnOpen picks the source, fits the height to the text, places the pane and
 * slides it in. Closing plays the same slide the other way and then calls CloseOnceOpened. Both
 * directions go through Move, which locks the close button while the pane travels.
 */
namespace ThreeFronts.Battle;

/// <summary>A bubble that explains a skill or a trial buff, beside the icon that was tapped.</summary>
public sealed class TinySkillInfoPanel : UIBasePanel
{
    const float Slide = 20;
    const float SlideSeconds = 0.1f;
    const float TextPadding = 30;

    Button closeBtn;
    Transform skillPane;
    Label skillDesc;
    Transform content;
    Vector2 offset;
    int skillId;
    int skillLevel;

    public void OnCloseClick()
    {
        UiSounds.Confirm();
        Move(Slide, fromAlpha: 1, toAlpha: 0).OnComplete(CloseOnceOpened);
    }

    protected override void OnInit() => closeBtn.SetClick(OnCloseClick);

    protected override void OnOpen()
    {
        // The flag counts in trial mode alone; elsewhere the bubble describes a skill whatever the
        // flag says.
        bool isTrialBuff =
            Global.mCurGameMode == GameMode.GAME_MODE_TRIAL && Params.GetValue<bool>(UIParamType.Boolean);
        var anchor = isTrialBuff ? DescribeTrialBuff() : DescribeSkill();
        // Must follow the text. With a content width of 300 the text wraps at 270, and a measured
        // height of 80 gives a content height of 110.
        content.SetHeight(skillDesc.MeasureHeight(content.Size.X - TextPadding) + TextPadding);

        var local = Transform.InverseTransformPoint(anchor);
        // Starts 20 above the goal because the opening move goes 20 down, which ends at the anchor
        // plus the offset.
        skillPane.AnchoredPosition = new Vector2(local.X, local.Y + Slide) + offset;
        Move(-Slide, fromAlpha: 0, toAlpha: 1).OnComplete(() => closeBtn.Interactable = true);
    }

    Vector3 DescribeTrialBuff()
    {
        var buff = GameTables.DataTable.TbTrialBuff.Get(Params.GetValue(UIParamType.TrialBuffId, Global.invalid));
        skillDesc.Text = TrialGameManager.Instance.GetTrialBuffDescription(buff);
        return Params.GetValue<Vector3>(UIParamType.WorldPosition);
    }

    Vector3 DescribeSkill()
    {
        skillId = Params.GetValue(UIParamType.SkillId, Global.invalid);
        skillLevel = Params.GetValue<int>(UIParamType.SkillLevel);
        // A level below 1 is described as unlearned, with the invalid level passed on. An unknown
        // skill gives an empty text, and a missing target puts the anchor at the world's origin.
        bool isUnlearned = skillLevel < 1;
        var skill = GameConfigData.mSkillConfig.GetValueOrDefault(skillId);
        skillDesc.Text = skill?.GetDescribe(isUnlearned, isUnlearned ? Global.invalid : skillLevel) ?? "";
        return Params.GetValue<Transform>(UIParamType.GameObject) is { } target ? target.Position : Vector3.Zero;
    }

    /// <summary>
    /// The rise is relative to where the pane stands, so the two calls must stay equal and
    /// opposite. The returned fade lasts as long as the slide, which lets the caller act when both
    /// are done. OnOpen unlocks the button then; closing leaves it locked, so a second tap cannot
    /// start another close.
    /// </summary>
    Tween Move(float rise, float fromAlpha, float toAlpha)
    {
        closeBtn.Interactable = false;
        skillPane.TweenLocalY(skillPane.LocalPosition.Y + rise, SlideSeconds);
        var group = skillPane.GetOrAddComponent<CanvasGroup>();
        group.Alpha = fromAlpha;
        return group.TweenAlpha(toAlpha, SlideSeconds);
    }
}
