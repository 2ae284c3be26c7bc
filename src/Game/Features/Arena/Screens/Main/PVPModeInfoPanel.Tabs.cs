/*
 * Switches the arena panel between two areas, one tab image and label for each. Both tab handlers
 * pass their own trio first and the other tab's second to one shared method, which lights the
 * first and dims the second. The defence tab also rebuilds its three legion cells from the deploy
 * manager on each press, so it shows the defence as it stands then.
 */
namespace ThreeFronts.Features;

// The two tabs: the season's leaderboard, and the player's own defence.
public sealed partial class PVPModeInfoPanel
{
    static readonly Color ChosenLabel = Color.Parse("#242424");
    static readonly Color OtherLabel = Color.Parse("#D6D6D6");
    /// <summary>
    /// Zero alpha hides the tab's picture by colour alone, without hiding its object.
    /// </summary>
    static readonly Color Unseen = new(255, 255, 255, 0);

    Image rankTabImage,
        legionTabImage;
    Label rankTabLabel,
        legionTabLabel;
    Transform rankArea,
        legionArea,
        noDefenceNote;

    void RefreshRankList()
    {
        UiSounds.Confirm();
        ChooseTab(rankTabImage, rankTabLabel, rankArea, legionTabImage, legionTabLabel, legionArea);
    }

    void RefreshLegionBar()
    {
        UiSounds.Confirm();
        ChooseTab(legionTabImage, legionTabLabel, legionArea, rankTabImage, rankTabLabel, rankArea);
        ShowLegionList();
    }

    /// <summary>
    /// Swapping the two trios at a call reverses the result, so keep each trio's image, label and
    /// area from the same tab.
    /// </summary>
    static void ChooseTab(
        Image image,
        Label label,
        Transform area,
        Image otherImage,
        Label otherLabel,
        Transform otherArea
    )
    {
        image.Color = Color.White;
        otherImage.Color = Unseen;
        area.Show();
        otherArea.Hide();
        label.Color = ChosenLabel;
        otherLabel.Color = OtherLabel;
    }

    /// <summary>The defence as stored; a player who has none yet sees empty legions and a word on why.</summary>
    void ShowLegionList()
    {
        var defence = PVPLegionDeployDataManager.Instance.PVPLegionDefendData;
        noDefenceNote.Show(!PVPLegionDeployDataManager.Instance.HasLegionDeploy());
        // A missing defence or army type passes null, so each of the three anchors still gets its
        // cell.
        foreach (
            var (anchor, type) in new[]
            {
                (legionCell1, LegionArmyType.LandForce),
                (legionCell2, LegionArmyType.AirForce),
                (legionCell3, LegionArmyType.SeaForce),
            }
        )
            new PVPLegionCell(anchor, type, canSelect: false).SetDefenceData(
                defence?.Legions.GetValueOrDefault(type),
                false,
                type,
                true
            );
    }
}
