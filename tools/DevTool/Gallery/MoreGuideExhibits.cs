/*
 * Shows first-visit guides at a chosen step. Each entry in List names a guide, a number of taps
 * and an action that opens the screen where the guide plays. Playing starts the game with that
 * guide left open to play, runs the action, waits for the guide's hand and then taps it the given
 * number of times. The waiting and tapping are shared with LateGuideExhibits, and the screens come
 * from the trial and activity exhibits.
 */
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// The first-visit guides of the trial's event and deal places and its spoils, and of the campaign events, each alone with the other
/// guides done; a few taps on the hand show a later step.
/// </summary>
public sealed class MoreGuideExhibits : IExhibits
{
    const int EventGuide = 82;
    const int DealGuide = 83;
    const int PageGuide = 86;
    const int CardsGuide = 87;
    const int SpoilsGuide = 88;

    public IEnumerable<Exhibit> List() =>
        [
            Playing("guide/trial-event", EventGuide, taps: 0, TrialRunExhibits.OpenEvent),
            Playing("guide/trial-event-press-on", EventGuide, taps: 2, TrialRunExhibits.OpenEvent),
            Playing("guide/trial-deal", DealGuide, taps: 0, () => TrialRunExhibits.OpenDeal()),
            Playing("guide/trial-deal-sell", DealGuide, taps: 2, () => TrialRunExhibits.OpenDeal()),
            Playing("guide/trial-deal-end", DealGuide, taps: 3, () => TrialRunExhibits.OpenDeal()),
            Playing("guide/trial-spoils", SpoilsGuide, taps: 0, TrialRunExhibits.Choice),
            Playing("guide/trial-spoils-held", SpoilsGuide, taps: 1, TrialRunExhibits.Choice),
            Playing("guide/event-cards", CardsGuide, taps: 0, InSeason(UIPanelName.ActivityEntrancePanel)),
            Playing("guide/event-page", PageGuide, taps: 0, InSeason(UIPanelName.ActivityPanel)),
            Playing("guide/event-page-tasks", PageGuide, taps: 2, InSeason(UIPanelName.ActivityPanel)),
            Playing("guide/event-page-ranking", PageGuide, taps: 3, InSeason(UIPanelName.ActivityPanel)),
        ];

    /// <summary>
    /// The guide's number is used twice: StartUp leaves that guide out of those it marks as done,
    /// and AwaitHand waits for the same one. Zero taps leave the guide at the step where its hand
    /// first shows.
    /// </summary>
    static Exhibit Playing(string name, int guide, int taps, Action open) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage, guide);
                open();
                LateGuideExhibits.AwaitHand(stage, guide);
                LateGuideExhibits.TapHand(stage, taps);
            }
        );

    /// <summary>
    /// Returns an action instead of acting, so the season starts only when the exhibit is shown,
    /// after StartUp, and before the panel opens on it.
    /// </summary>
    static Action InSeason(UIPanelName panel) =>
        () =>
        {
            ActivityExhibits.RunSeason(ActivityExhibits.FirstSeason);
            UIManager.Open(panel);
        };
}
