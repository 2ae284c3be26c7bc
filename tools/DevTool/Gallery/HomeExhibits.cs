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
                    WatchSteps.Wait(stage, "MsgDialog/BtnOk");
                    stage.Run(1);
                }
            ),
        ];

    static Exhibit AfterTaps(string name, params string[] targets) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                foreach (var target in targets.Prepend("BtnEnter"))
                {
                    InputSteps.Tap(stage, target);
                    stage.Run(1);
                }
            }
        );
}
