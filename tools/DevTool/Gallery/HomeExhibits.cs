/*
 * Lists the exhibits of the home screen, each a name paired with a routine that drives a stage to
 * the state to be shown. Most come from AfterTaps, which starts the game, enters the home screen
 * and taps named widgets in order. The quit question and the offline arena need a key press or a
 * failing read, so they bring their own routines. List only builds the exhibits; no stage is
 * touched until a routine runs.
 */
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

public sealed class HomeExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            AfterTaps("home/main"),
            AfterTaps("home/folded", "btnTighten"),
            AfterTaps("home/profile", "PlayerInfo/Summary"),
            AfterTaps("home/frames", "PlayerInfo/Summary", "Frames"),
            AfterTaps("home/settings", "btnSetting"),
            AfterTaps("home/languages", "btnSetting", "BtnLanguage"),
            new(
                "home/quit",
                stage =>
                {
                    Menus.StartUp(stage);
                    InputSteps.Tap(stage, "BtnEnter");
                    stage.Run(1);
                    InputSteps.Key(stage, Keys.Escape);
                    // The open question is what is shown, so its OK button is waited for but not
                    // tapped.
                    WatchSteps.Wait(stage, "MsgDialog/BtnOk");
                    stage.Run(1);
                }
            ),
            // The arena's data cannot be read on the way in, so the player may try again or close the question; the
            // arena lesson's question about the season is the same one over the same screen.
            new(
                "home/arena-offline",
                stage =>
                {
                    // Only the routine of this nameless exhibit is used: with no targets it taps
                    // BtnEnter alone and stops on the home screen.
                    AfterTaps("").Show(stage);
                    // The delegate is static and outlives this exhibit, so it is kept here and put
                    // back in the finally block; otherwise later arena entries in the same process
                    // would fail as well.
                    var reads = ArenaEntry.ReadArenaData;
                    ArenaEntry.ReadArenaData = () => Task.FromException(new InternetErrorException());
                    try
                    {
                        ArenaEntry.GetPVPInfoAsync(() => { }, () => { }).Forget();
                        // The call above is not awaited, so the stage runs for a second while the
                        // failing read is still in place, which gives the question time to come
                        // up.
                        stage.Run(1);
                    }
                    finally
                    {
                        ArenaEntry.ReadArenaData = reads;
                    }
                }
            ),
        ];

    static Exhibit AfterTaps(string name, params string[] targets) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                // BtnEnter goes first, so no targets means one tap, and "btnSetting",
                // "BtnLanguage" means three. The second after each tap lets the next target appear
                // before it is looked up.
                foreach (var target in targets.Prepend("BtnEnter"))
                {
                    InputSteps.Tap(stage, target);
                    stage.Run(1);
                }
            }
        );
}
