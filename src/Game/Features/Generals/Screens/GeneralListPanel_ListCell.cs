/*
 * Draws one general's card and reports clicks on it by id. The row view calls SetData each time
 * the card is filled or refreshed, and separately calls PlayAppear when the row has come to show
 * other ids. Since views are reused, each fill must set every part both ways, on and off, or
 * traces of the previous general would remain. The general's state is read from the managers at
 * each fill and not kept here, so a refresh is enough to bring the card up to date.
 */
namespace ThreeFronts.Features;

/// <summary>One card of the general list: owned or not, with grade, stars, camp, level and a red point.</summary>
public sealed class GeneralListPanel_ListCell : ListCell
{
    const string bgJunior = "UI/common/general_c/list_bg_03";
    const string bgIntermediate = "UI/common/general_c/list_bg_02";
    const string bgSenior = "UI/common/general_c/list_bg_01";
    const string bgJuniorPromoted = "UI/common/general_c/list_bg_04";
    const string bgIntermediatePromoted = "UI/common/general_c/list_bg_05";
    const string bgSeniorPromoted = "UI/common/general_c/list_bg_06";
    const int StarCount = 5;
    /// <summary>
    /// Ranks count from zero, and the glow starts above this index, at index 4, where all five
    /// stars are lit.
    /// </summary>
    const int TopRankIndex = 3;
    const float AppearSeconds = 0.2f;

    Image bgImage,
        headImage,
        flagImage;
    GreyEffect bgGrey,
        headGrey;
    Label nameText,
        levelText;
    SceneObject lockImage,
        usingTip,
        redPoint;
    List<SceneObject> stars = [];
    Rig promoteAnim,
        starAnim,
        frameAnim;
    CanvasGroup group;

    /// <summary>
    /// Does nothing until SetData supplies the real handler, so a click needs no null check.
    /// </summary>
    Action<int> onItemClick = _ => { };

    public int generalId { get; private set; } = Global.invalid;

    /// <summary>
    /// Looks the id up without asking whether it is owned; the callers test HasGeneral first.
    /// </summary>
    General? Owned => GeneralManager.Instance.GetGeneralById(generalId);

    /// <summary>
    /// Stores the id before anything else, because the star effect and the red point read it from
    /// the property.
    /// </summary>
    public void SetData(int generalId, Action<int> onItemClick)
    {
        (this.generalId, this.onItemClick) = (generalId, onItemClick);
        var row = GameTables.DataTable.TbGeneral.Get(generalId);
        // Null stands for "not owned" below: it brings the lock and the grey, and leaves the level
        // empty.
        var general = GeneralManager.Instance.HasGeneral(generalId) ? Owned : null;

        ShowBackground(row.Grade, general?.IsPromoted == true);
        RefreshStarEffect();
        lockImage.SetActive(general == null);
        bgGrey.Enabled = headGrey.Enabled = general == null;
        headImage.SetSprite(row.HeadIcon);
        flagImage.SetSprite(GameTables.DataTable.TbCountry.Get(row.Country).UiFlagIconPath);
        nameText.Text = TermHelper.GetText(row.Name);
        levelText.Text = general != null ? $"LV.{general.Level}" : "";
        usingTip.SetActive(LevelSaveManager.Instance.IsGeneralUsing(generalId));
        redPoint.SetActive(RedPointRefresh());
    }

    /// <summary>One star for each rank held; at the top rank the stars and the frame glow in the grade's colour.</summary>
    public void RefreshStarEffect()
    {
        // Starts from one star and no glow, which is what a general not owned keeps, and clears
        // what the card showed before.
        foreach (var (index, star) in stars.Index())
            star.SetActive(index == 0);
        starAnim.Hide();
        frameAnim.Hide();
        if (!GeneralManager.Instance.HasGeneral(generalId) || Owned is not { } general)
            return;

        // Index 2 lights three stars. The second test stops at five, however high the rank.
        foreach (var (index, star) in stars.Index())
            star.SetActive(index <= general.CurRankIndex && index < StarCount);
        if (general.CurRankIndex <= TopRankIndex)
            return;
        starAnim.Show();
        starAnim.Play("animation", loop: true);
        frameAnim.Show();
        frameAnim.Play(GradeClip(general.TableData.Grade), loop: true);
    }

    /// <summary>Whether the general can rank up, may be promoted for the first time, or is newly on offer.</summary>
    public bool RedPointRefresh()
    {
        var generals = GeneralManager.Instance;
        if (generals.HasGeneral(generalId) && Owned is { } general)
        {
            // Being able to rank up shows the point as long as it lasts; opening the general does
            // not dismiss it.
            if (generals.CanUpGrade(generalId))
                return true;
            // An id missing from the record reads as false, so the point shows until the promotion
            // has been marked as clicked.
            if (general.CanPromote() && !PlayerData.data.hasClickGeneralPromoteRedPoint.GetValueOrDefault(generalId))
                return true;
        }
        // Reached by owned generals too, when neither reason above applies. The shop table fills
        // the list passed to it, and the point goes out once GeneralListPanel has recorded a click
        // on the card.
        List<int> offered = [];
        GameTables.DataTable.TbShop.GetLimitOpenGeneralIds(offered);
        return offered.Contains(generalId) && !PlayerData.data.HasShowedLimitOpenGeneralIds.Contains(generalId);
    }

    public void PlayAppear()
    {
        // Stops a fade still running on a reused card, which would otherwise compete with the new
        // one over the alpha.
        group.KillTweens();
        group.Alpha = 0;
        group.TweenAlpha(1, AppearSeconds);
    }

    /// <summary>
    /// Shared by the frame's glow and the promotion effect, so both match in colour. Grades other
    /// than Senior and Intermediate take the last clip.
    /// </summary>
    static string GradeClip(cfg.Enum.GeneralQuality grade) =>
        grade switch
        {
            cfg.Enum.GeneralQuality.Senior => "jinka",
            cfg.Enum.GeneralQuality.Intermediate => "zika",
            _ => "lanka",
        };

    void ShowBackground(cfg.Enum.GeneralQuality grade, bool isPromoted)
    {
        // The arms are tried in order, so the named grades must stand before the catch-all of
        // their half. A promoted general of another grade takes bgJuniorPromoted, an unpromoted
        // one bgJunior.
        bgImage.SetSprite(
            (grade, isPromoted) switch
            {
                (cfg.Enum.GeneralQuality.Senior, true) => bgSeniorPromoted,
                (cfg.Enum.GeneralQuality.Intermediate, true) => bgIntermediatePromoted,
                (_, true) => bgJuniorPromoted,
                (cfg.Enum.GeneralQuality.Senior, false) => bgSenior,
                (cfg.Enum.GeneralQuality.Intermediate, false) => bgIntermediate,
                _ => bgJunior,
            }
        );
        promoteAnim.Show(isPromoted);
        if (isPromoted)
            promoteAnim.Play(GradeClip(grade), loop: true);
    }

    void OnCellClick()
    {
        UiSounds.Confirm();
        // Passes the id of the latest SetData, so a reused card reports the general it shows now.
        onItemClick(generalId);
    }
}
