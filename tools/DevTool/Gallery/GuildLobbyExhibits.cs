using ThreeFronts.Backend;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The guild lobby and the panels it opens, for a member of a young guild with a little experience.</summary>
public sealed class GuildLobbyExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            Guild("guild/lobby", () => GuildEntrance.Enter(UIPanelName.MainPanel)),
            // A player asked to join while the leader was inside: the lobby's reading a minute on brings the point.
            Guild(
                "guild/lobby-asked",
                () => GuildEntrance.Enter(UIPanelName.MainPanel),
                stage =>
                {
                    GuildSteps.Applicant(stage, "Anna Petrova");
                    stage.Run(61);
                }
            ),
            Guild("guild/chat", () => UIManager.Open(UIPanelName.GuildChatPanel)),
            // A line near the longest wraps in its bubble at the size of a short one.
            Guild(
                "guild/chat-long-line",
                () => UIManager.Open(UIPanelName.GuildChatPanel),
                stage =>
                {
                    InputSteps.Tap(stage, "Input");
                    InputSteps.Type(stage, LongLine);
                    InputSteps.Tap(stage, "BtnSend");
                    stage.Run(2);
                }
            ),
            Guild("guild/donate", () => UIManager.Open(UIPanelName.GuildDonatePanel)),
            // An amount chosen: the gift's share runs on from where the guild's own ends.
            Guild(
                "guild/donate-amount",
                () => UIManager.Open(UIPanelName.GuildDonatePanel),
                stage => InputSteps.Drag(stage, "Slider", "BtnAdd")
            ),
            Guild("guild/tasks", () => UIManager.Open(UIPanelName.GuildTaskPanel)),
            Guild("guild/construction", () => UIManager.Open(UIPanelName.GuildConstructionPanel)),
            Guild(
                "guild/construction-personal",
                () => UIManager.Open(UIPanelName.GuildConstructionPanel),
                stage => InputSteps.Tap(stage, "TabPersonal")
            ),
        ];

    const string LongLine = "Hold the bridge until dawn, then push along the river road and never give up the old mill";

    static Exhibit Guild(string name, Action open, Action<Stage>? then = null) => InGuild(name, Found, open, then);

    /// <summary>A screen opened in the guild that the founding sets up, and what is then done on it.</summary>
    internal static Exhibit InGuild(string name, Action<Stage> found, Action open, Action<Stage>? then) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                found(stage);
                open();
                stage.Run(2);
                then?.Invoke(stage);
                stage.Run(1.5);
            }
        );

    internal static void Found(Stage stage)
    {
        var guild = FoundIronWolves(stage, "Hold the bridge, then push. Battle nights are Friday and Sunday.");
        Await(stage, guild.AddClanExp(3200, false));
        Await(
            stage,
            guild.SendMessageWithoutLoading(
                "Bridge at dawn. Bring the heavy tanks, and keep the guns behind the river."
            )
        );
        Await(stage, guild.SendMessageWithoutLoading("Ready."));
        PlayerDataManager.Instance.GetCustomData<MemberConstructionData>().Experience = 860;
        PlayerDataManager.Instance.GetCustomData<ClanCoinData>().Number = 240;
        guild.CheckDailyTasks();
    }

    /// <summary>Founds the guild that the exhibits show, with the player as its head, and reads it in.</summary>
    internal static ClanManager FoundIronWolves(Stage stage, string description)
    {
        var guild = ClanManager.Instance;
        var found = ZDRRequestManager.Instance.GetRequest<CreateClanRequest>();
        found.Request = new()
        {
            DisplayName = "Iron Wolves",
            Description = guild.CreateDescription(description),
            Visibility = ClanVisibility.BY_REQUEST,
            AvatarInfo = new() { SimpleIconID = "2" },
            CustomData = [],
        };
        found.Request.CustomData.SetCustomData(new ClanSignRecord());
        Await(stage, guild.CreateClan(found));
        Await(stage, guild.IsJoinedClan(true));
        Await(stage, guild.SyncNecessaryClanData());
        return guild;
    }

    internal static void Await(Stage stage, Task task)
    {
        while (!task.IsCompleted)
            stage.Step();
    }
}
