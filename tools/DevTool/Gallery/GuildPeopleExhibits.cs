using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>Finding, founding and running a guild: the join list, the founding page and the roster screens.</summary>
public sealed class GuildPeopleExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            Join("guild-people/join-empty"),
            Join("guild-people/create", "TabCreate/Btn"),
            Join("guild-people/create-emblem", "TabCreate/Btn", "Avatar1/Btn"),
        ];

    static Exhibit Join(string name, params string[] taps) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                UIManager.Open(UIPanelName.GuildJoinPanel);
                stage.Run(1.5f);
                foreach (var tap in taps)
                    InputSteps.Tap(stage, tap);
                stage.Run(1);
            }
        );
}
