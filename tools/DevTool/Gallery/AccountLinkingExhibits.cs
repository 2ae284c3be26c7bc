using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.DevTool.HomePanelsExhibits;

namespace ThreeFronts.DevTool;

/// <summary>The profile's link button, the games account's sign-in form and the choice between two accounts.</summary>
public sealed class AccountLinkingExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            AfterTaps("account/profile-link", null, "PlayerInfo/Summary"),
            AfterTaps("account/sign-in", null, "PlayerInfo/Summary", "BtnLink"),
            AfterTaps("account/sign-in-error", null, "PlayerInfo/Summary", "BtnLink", "BtnSignIn"),
            // The own account stands in for the other one, which a new world does not have.
            AfterTaps(
                "account/link-choice",
                () =>
                    UIManager.Open<LinkPanel>(
                        new LinkPanelParams { OtherPlayFabId = PlayFabManager.Instance.PlayFabId }
                    )
            ),
        ];
}
