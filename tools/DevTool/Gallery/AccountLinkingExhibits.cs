using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The profile's link button, the games account's sign-in form and the choice between two accounts.</summary>
public sealed class AccountLinkingExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            AtHome("account/profile-link", null, "PlayerInfo/Summary"),
            AtHome("account/sign-in", null, "PlayerInfo/Summary", "BtnLink"),
            AtHome(
                "account/sign-in-error",
                stage =>
                {
                    InputSteps.Tap(stage, "AccountName");
                    InputSteps.Type(stage, "Ann");
                    InputSteps.Tap(stage, "BtnSignIn");
                },
                "PlayerInfo/Summary",
                "BtnLink"
            ),
            AtHome(
                "account/link-choice",
                _ =>
                    UIManager.Open<LinkPanel>(
                        new LinkPanelParams { OtherPlayFabId = PlayFabManager.Instance.PlayFabId }
                    )
            ),
        ];

    static Exhibit AtHome(string name, Action<Stage>? after, params string[] targets) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                InputSteps.Tap(stage, "BtnEnter");
                stage.Run(1);
                foreach (var target in targets)
                {
                    WatchSteps.Wait(stage, target);
                    InputSteps.Tap(stage, target);
                    stage.Run(1);
                }
                after?.Invoke(stage);
                stage.Run(1.5f);
            }
        );
}
