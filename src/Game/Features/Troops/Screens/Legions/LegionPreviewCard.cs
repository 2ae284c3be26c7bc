namespace ThreeFronts.Features;

/// <summary>
/// How a legion editor's position paints the general and the troop it holds. The arena's and the guild's editors keep
/// their own rules for what a position holds and where its taps lead; the cards look the same in both.
/// </summary>
public static class LegionPreviewCard
{
    const string GradeFrame = "UI/common/legion_c/legion_bg_";
    const int GradeFrameOffset = 2;
    const string TroopClip = "troop1";

    /// <summary>Paints the general's name, level, portrait and the frame that tells his grade.</summary>
    public static void ShowGeneral(General general, Label name, Label level, Image gradeFrame, Image portrait)
    {
        var row = general.TableData;
        name.Text = TermHelper.GetText(row.Name);
        level.Text = $"LV.{general.Level}";
        gradeFrame.SetSprite(GradeFrame + ((int)row.Grade + GradeFrameOffset));
        portrait.SetSprite(row.HeadIcon);
    }

    /// <summary>Paints the general as above, with the background that tells his quality too.</summary>
    public static void ShowGeneral(
        General general,
        Label name,
        Label level,
        Image gradeFrame,
        Image qualityBg,
        Image portrait
    )
    {
        ShowGeneral(general, name, level, gradeFrame, portrait);
        qualityBg.Sprite = GeneralManager.Instance.GetQualityBg(general.TableData.Id);
    }

    /// <summary>Shows the order the general gives his legion, when he has one and the position lets him give it.</summary>
    public static void ShowLegionSkill(General general, bool mayGiveOrders, Transform skillBg, Image skillIcon)
    {
        int skillId = general.TableData.LegionSkillID;
        bool givesOrders = mayGiveOrders && skillId != 0;
        skillBg.Show(givesOrders);
        if (givesOrders && GameConfigData.mSkillConfig.TryGetValue(skillId, out var skill))
            skillIcon.SetSprite(skill.getNormalIcon());
    }

    /// <summary>Plays the troop's figure and paints its name, level and type.</summary>
    public static void ShowTroop(SpecialTroop troop, Rig figure, Label name, Label level, Image typeIcon)
    {
        var piece = troop.PieceConfig;
        figure.LoadAndPlay(piece.mIcon, TroopClip);
        name.Text = piece.Name;
        level.Text = $"LV.{troop.Level}";
        typeIcon.SetSprite(piece.mTypeBgAndIcon.ElementAtOrDefault(1) ?? "");
    }
}
