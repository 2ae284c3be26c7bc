/*
 * Shows a player finding, founding and running a guild. Join opens the guild list for a player who
 * has founded none; the other pictures call FoundGuild first and then open the roster, the search,
 * the shop or the editing page. Founding is a request, so the stage has to run until its task is
 * done before any panel reads the guild. After that each action opens its panel, lets it appear,
 * makes its taps and runs on a little before the picture.
 */
using ThreeFronts.Backend;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>Finding, founding and running a guild: the join list, the founding page and the roster screens.</summary>
public sealed class GuildPeopleExhibits : IExhibits
{
    /// <summary>
    /// The long-leader entry gives a whole stored description: a name, a notice of four
    /// 28-character sentences, 112 in all, and a date, parted by commas. That is why the notice
    /// itself uses semicolons.
    /// </summary>
    public IEnumerable<Exhibit> List() =>
        [
            Join("guild-people/join-empty"),
            Join("guild-people/create", "TabCreate/Btn"),
            Join("guild-people/create-emblem", "TabCreate/Btn", "Avatar1/Btn"),
            Searched("guild-people/join-list"),
            // A leader's name past what a player may choose, over a notice past what a leader may write.
            Searched(
                "guild-people/join-long-leader",
                "Generalfeldmarschall Maximilian von Wolfberg-Ostrowski der Jüngere,"
                    + string.Concat(Enumerable.Repeat("Hold the bridge; then push. ", 4))
                    + ",2030-01-01"
            ),
            Roster("guild-people/members"),
            Roster("guild-people/requests", "TabApply/Btn"),
            new(
                "guild-people/requests-asked",
                stage =>
                {
                    Menus.StartUp(stage);
                    FoundGuild(stage);
                    // The applicant asks before the member panel is opened, so the request is
                    // already there when its tab is tapped.
                    GuildSteps.Applicant(stage, "Anna Petrova");
                    UIManager.Open(UIPanelName.GuildMemberPanel);
                    stage.Run(1.5f);
                    InputSteps.Tap(stage, "TabApply/Btn");
                    stage.Run(1);
                }
            ),
            Roster("guild-people/history", "TabMessage/Btn"),
            Roster("guild-people/member-card", "cell_0/Bg/BtnDetail"),
            Roster("guild-people/member-actions", "cell_0/Bg/BtnDetail", "BtnManage"),
            new(
                "guild-people/shop",
                stage =>
                {
                    Menus.StartUp(stage);
                    FoundGuild(stage);
                    // Coins are put in before the shop opens, so that the first item can be
                    // bought.
                    PlayerDataManager.Instance.GetCustomData<ClanCoinData>().Number = 240;
                    UIManager.Open(UIPanelName.GuildShopPanel);
                    stage.Run(1.5f);
                    InputSteps.Tap(stage, "cell_0/BtnBuy");
                    stage.Run(3);
                    // The purchase brings up a reward message; it is closed after three seconds,
                    // so that the shop itself is seen with the item bought.
                    UIManager.Close(UIPanelName.RewardMsgPanel);
                    stage.Run(1);
                }
            ),
            new(
                "guild-people/edit-info",
                stage =>
                {
                    Menus.StartUp(stage);
                    FoundGuild(stage);
                    // The editing page takes the guild's level as a parameter and is handed 3
                    // here, whatever the new guild's own level is.
                    UIManager.Open(
                        UIPanelName.GuildEditInfoPanel,
                        UIParam.GetInstance().SetValue(UIParamType.Level, 3)
                    );
                    stage.Run(1.5f);
                }
            ),
        ];

    /// <summary>The roster of a guild that the player has just founded in their own world.</summary>
    static Exhibit Roster(string name, params string[] taps) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                FoundGuild(stage);
                UIManager.Open(UIPanelName.GuildMemberPanel);
                stage.Run(1.5f);
                // Order matters: a member's card has to be opened by BtnDetail before the
                // BtnManage on it can be tapped.
                foreach (var tap in taps)
                    InputSteps.Tap(stage, tap);
                stage.Run(1);
            }
        );

    /// <summary>The guild list, searched for the player's own guild, founded with the description given.</summary>
    static Exhibit Searched(string name, string? description = null) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                FoundGuild(stage, description);
                UIManager.Open(UIPanelName.GuildJoinPanel);
                stage.Run(1.5f);
                InputSteps.Tap(stage, "SearchInput");
                // The guild's id is known only once it is founded, so it is written into the field
                // directly, not typed. With no current guild the search text is empty.
                UIManager
                    .GetPanel<GuildJoinPanel>()!
                    .Transform.Find("SearchPage/SearchInput")!
                    .Require<InputField>()
                    .Text = ClanManager.Instance.ClanModule.CurrentClanID ?? "";
                InputSteps.Tap(stage, "BtnSearch");
                stage.Run(1);
            }
        );

    /// <summary>
    /// Founds the guild with the player as its maker and reads in its members. A null description
    /// is replaced by a plain notice put through CreateDescription; one that is given is stored
    /// just as it stands, which lets a picture use text that CreateDescription did not build.
    /// </summary>
    static void FoundGuild(Stage stage, string? description = null)
    {
        var guild = ClanManager.Instance;
        var found = ZDRRequestManager.Instance.GetRequest<CreateClanRequest>();
        found.Request = new()
        {
            DisplayName = "North Watch",
            Description = description ?? guild.CreateDescription("Hold the river line. Muster at dawn."),
            Visibility = ClanVisibility.BY_REQUEST,
            AvatarInfo = GuildEmblems.InfoOf(2),
            CustomData = [],
        };
        // The guild's own data starts with an empty sign-in record, added before the request is
        // sent.
        found.Request.CustomData.SetCustomData(new ClanSignRecord());
        var created = guild.CreateClan(found);
        // The task moves on only as the stage runs, so the stage is run until it completes; the
        // members are asked for after that, as they belong to the guild just made.
        stage.RunUntil(() => created.IsCompleted);
        var members = guild.GetClanMemberFullData(false);
        stage.RunUntil(() => members.IsCompleted);
    }

    /// <summary>
    /// No guild is founded here, so the list and the founding page appear as they do to a player
    /// without one.
    /// </summary>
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
