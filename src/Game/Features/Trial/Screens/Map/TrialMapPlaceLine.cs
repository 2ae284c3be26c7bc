/*
 * Derives the look of a directed road from the run's progress at its two ends. Init stores the end
 * ids and refreshes; each later RefreshStateUI asks TrialGameManager again, stores the state, and
 * sets transparency and the line and arrow sprites to match.
 */
namespace ThreeFronts.Features;

/// <summary>A road between two places of the trial map: open, travelled, or closed off by the road taken.</summary>
public sealed class TrialMapPlaceLine : Behaviour
{
    const string SpriteRoot = "UI/common/trialmode/";

    Image lineImage,
        arrowImage;
    CanvasGroup canvasGroup;

    TrialMapLineName? lineName;
    TrialMapItemState lineState = TrialMapItemState.Hide;

    static TrialGameManager Trial => TrialGameManager.Instance;

    public TrialMapLineName? LineName => lineName;

    public TrialMapItemState State => lineState;

    public void Init(TrialMapLineName lineName)
    {
        this.lineName = lineName;
        RefreshStateUI();
    }

    public TrialMapItemState CheckLineState()
    {
        // Disable is final: once stored, later refreshes return it without asking the manager,
        // even if another Init brings a new name.
        if (lineName == null || lineState == TrialMapItemState.Disable)
            return lineState;
        int start = lineName.startPlaceId;
        int end = lineName.endPlaceId;
        bool standsOnStart = Trial.GetCurStandPlaceId() == start;
        bool startCompleted = Trial.IsPlaceHasCompleted(start);
        if (standsOnStart && !startCompleted)
            return TrialMapItemState.Hide;
        if (!Trial.PlaceIsPassed(start))
            return TrialMapItemState.Hide;
        if (Trial.PlaceIsPassed(end))
        {
            // With both ends passed, direction matters. A march from start to end gives Pass, the
            // reverse hides this road, and reaching both by other roads closes it.
            if (Trial.IsFromAToB(start, end))
                return TrialMapItemState.Pass;
            return Trial.IsFromAToB(end, start) ? TrialMapItemState.Hide : TrialMapItemState.Disable;
        }
        if (Trial.PlaceIsUnselect(end))
            return TrialMapItemState.Disable;
        // With the end still unentered, a completed start offers the road only while the run
        // stands there. Moving on elsewhere turns Select into Disable.
        if (startCompleted)
            return standsOnStart ? TrialMapItemState.Select : TrialMapItemState.Disable;
        return TrialMapItemState.Hide;
    }

    public void RefreshStateUI()
    {
        lineState = CheckLineState();
        string? look = lineState switch
        {
            TrialMapItemState.Select => "trial_map_line01",
            TrialMapItemState.Pass => "trial_map_line02",
            TrialMapItemState.Disable => "trial_map_line03",
            _ => null,
        };
        if (lineState == TrialMapItemState.Hide)
            canvasGroup.Alpha = 0;
        if (look == null)
            return;
        canvasGroup.Alpha = 1;
        lineImage.SetSprite(SpriteRoot + look);
        arrowImage.SetSprite(SpriteRoot + look + "_a");
    }
}
