/*
 * Paints the left half of the panel from the selected general's id. RefreshLeft is the full
 * repaint and calls the narrower methods for portrait, stars, level and power; the rank-up effect
 * calls those for stars and level directly. Where Shown is null, table values and fixed defaults
 * stand in, which gives the preview of an unowned general. RefreshLeft leaves the promoted effect
 * alone, so code that changes the general must call RefreshPromotedEffect too.
 */
namespace ThreeFronts.Features;

// The left side: portrait, camp passes, stars, level, power and tags.
public sealed partial class GeneralPanel
{
    const string PortraitClip = "animation";
    const float PortraitSeconds = 0.3f;
    const float PortraitStartScale = 1.05f;
    /// <summary>
    /// Rank indexes start at 0, so index 4 shows five stars, and CanRankUp is false from there on.
    /// </summary>
    const int TopRankIndex = 4;

    /// <summary>
    /// The order must match campButtons, campGreys and campHeld, which are read by the same index.
    /// </summary>
    static readonly CountryType[] Camps = [CountryType.type_Axis, CountryType.type_Allies, CountryType.type_Ussr];

    List<Button> campButtons = [];
    List<GreyEffect> campGreys = [];
    List<SceneObject> campHeld = [];
    Image portraitImage,
        flagImage;
    Rig portraitRig;
    CanvasGroup portraitGroup;
    Label nameText,
        levelText,
        powerText;
    List<General_StarCell> starCells = [];
    Rig rankUpHint;
    GeneralPanel_Tag tagStrip;
    SceneObject promoteHint;
    Particles promotedBlue,
        promotedPurple,
        promotedGold;

    General? Shown =>
        GeneralManager.Instance.HasGeneral(curSelectGeneralId)
            ? GeneralManager.Instance.GetGeneralById(curSelectGeneralId)
            : null;

    /// <summary>Whether the player holds enough of the general's own pieces for the next rank.</summary>
    public static bool CanRankUp(General general) =>
        general.CurRankIndex < TopRankIndex && GeneralManager.Instance.CanUpGrade(general.Id);

    void InitCampButtons()
    {
        foreach (var (index, button) in campButtons.Index())
        {
            var camp = Camps[index];
            button.SetClick(() => OnCampPassClick(camp));
        }
    }

    void RefreshLeft()
    {
        var general = Shown;
        var cfg = GameTables.DataTable.TbGeneral.Get(curSelectGeneralId);
        campButtons.ForEach(button => button.Show());
        promoteHint.SetActive(false);
        foreach (var (index, button) in campButtons.Index())
        {
            // An unowned general has no passes to ask for, so its camp from the table counts as
            // held. The button stays off for it, and works for an owned general only in a camp it
            // still lacks.
            bool hasPass = general?.HasCampPass(Camps[index]) ?? cfg.Camp == (int)Camps[index];
            button.Interactable = general != null && !hasPass;
            campGreys[index].Enabled = !hasPass;
            campHeld[index].SetActive(general != null && hasPass);
        }
        if (general != null)
        {
            RefreshStar(general.CurRankIndex + 1, Global.invalid);
            rankUpButton.Show();
            // Shown while promotion is possible and the player's data does not record this
            // general's hint as clicked.
            promoteHint.SetActive(
                general.CanPromote() && !PlayerData.data.hasClickGeneralPromoteRedPoint.GetValueOrDefault(general.Id)
            );
        }
        else
        {
            RefreshStar(1, Global.invalid);
            rankUpButton.Hide();
        }

        ShowPortrait(cfg);
        flagImage.SetSprite(GameTables.DataTable.TbCountry.Get(cfg.Country).UiFlagIconPath);
        nameText.Text = TermHelper.GetText(cfg.Name) + (cfg.RefrenceId != 0 ? TermHelper.GetText(cfg.Title) : "");
        // The fade-in plays when the general changes, and not on a repaint after a pass or a
        // closing pop-up. OnOpen resets preSelectGeneralId, so opening the panel plays it too.
        if (curSelectGeneralId != preSelectGeneralId)
        {
            preSelectGeneralId = curSelectGeneralId;
            // Running tweens are finished first, or they would go on writing over the starting
            // alpha and scale set below.
            portraitGroup.Transform.KillTweens(complete: true);
            portraitGroup.KillTweens(complete: true);
            portraitGroup.Alpha = 0;
            portraitGroup.Transform.LocalScale = new Vector3(PortraitStartScale);
            portraitGroup.Transform.TweenScale(Vector3.One, PortraitSeconds);
            portraitGroup.TweenAlpha(1, PortraitSeconds);
        }
        tagStrip.Refresh(curSelectGeneralId);
        RefreshLevelAndPower();
        bool showsHint = general != null && CanRankUp(general);
        rankUpHint.Show(showsHint);
        if (showsHint)
            rankUpHint.Play(PortraitClip, loop: true);
    }

    void ShowPortrait(GeneralCfg cfg)
    {
        portraitImage.Enabled = true;
        portraitRig.Hide();
        portraitImage.SetSprite(cfg.HeadIcon);
        // The still image is the default; a general with a HeadIconSpan swaps it for the animated
        // rig.
        if (string.IsNullOrEmpty(cfg.HeadIconSpan))
            return;
        portraitImage.Enabled = false;
        portraitRig.Show();
        portraitRig.LoadAndPlay(cfg.HeadIconSpan, PortraitClip);
    }

    void RefreshLevelAndPower()
    {
        var general = Shown;
        var cfg = GameTables.DataTable.TbGeneral.Get(curSelectGeneralId);
        // An unowned general reads as level 1, with its power taken from the table row.
        levelText.Text = $"LV.{general?.Level ?? 1}";
        powerText.Text = (general?.GetBattlePower() ?? cfg.GetBattlePower()).ToString();
    }

    /// <summary>Lights the stars up to a count; the one at the index plays its animation first.</summary>
    void RefreshStar(int showStarCount, int upgradeStarIndex)
    {
        foreach (var (index, cell) in starCells.Index())
            cell.Refresh(index < showStarCount, index == upgradeStarIndex);
    }

    void RefreshPromotedEffect()
    {
        // All three are hidden first, since the previous general may have had another grade; an
        // unpromoted or unowned general ends with none.
        promotedBlue.Hide();
        promotedPurple.Hide();
        promotedGold.Hide();
        if (Shown is not { IsPromoted: true } general)
            return;
        var effect = general.TableData.Grade switch
        {
            cfg.Enum.GeneralQuality.Junior => promotedBlue,
            cfg.Enum.GeneralQuality.Intermediate => promotedPurple,
            cfg.Enum.GeneralQuality.Senior => promotedGold,
            _ => null,
        };
        if (effect != null)
        {
            effect.Show();
            effect.Play();
        }
    }
}
