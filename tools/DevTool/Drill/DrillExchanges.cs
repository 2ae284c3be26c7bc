using ThreeFronts.Backend;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// What a signed-in victim does between battles, where the service keeps one half of an exchange and the save or the
/// member's records the other: it founds a guild, gives the guild experience and wins an arena match, through the
/// game's own rules. What it lacks for each is topped up in memory only, so that no save holds it but one that the
/// exchange itself carries.
/// </summary>
static class DrillExchanges
{
    public const string Founding = "founding";
    public const string Donation = "donation";
    public const string ArenaWin = "arena win";

    /// <summary>Followed by the exchange that is about to be sent.</summary>
    public const string Exchange = "drill-exchange ";

    /// <summary>Followed by whether a signed-in game that started again is in a guild.</summary>
    public const string InGuild = "drill-in-guild ";

    const int Donated = 1;
    const double ReplyPatience = 60;
    const double StepSeconds = 0.5;
    const int ThinkingMilliseconds = 250;

    /// <summary>The settlement's offer to send the results again.</summary>
    const string RetryOffer = "MsgDialog/BtnOk";

    public static void Make(Stage stage, int seed)
    {
        if (!ServiceClient.IsClientLoggedIn())
            return;
        var guild = ClanManager.Instance;
        var isMember = guild.IsJoinedClan(true);
        stage.Await(isMember, ReplyPatience);
        if (!isMember.Result && !guild.IsInLeaveCooldown())
            Found(stage, seed);
        if (guild.ClanModule.ExistInClan)
            Donate(stage);
        WinArenaMatch(stage);
    }

    /// <summary>Says whether the player is in a guild, when signed in.</summary>
    public static void SayGuild(Stage stage)
    {
        if (!ServiceClient.IsClientLoggedIn())
            return;
        var isMember = ClanManager.Instance.IsJoinedClan(true);
        stage.Await(isMember, ReplyPatience);
        SaveWatch.Say(InGuild + isMember.Result);
    }

    static void Found(Stage stage, int seed)
    {
        var guild = ClanManager.Instance;
        PlayerData.Medal = Math.Max(PlayerData.Medal, ClanConstDefine.CreateClanMedalCost);
        var request = ZDRRequestManager.Instance.GetRequest<CreateClanRequest>();
        request.Request = new()
        {
            DisplayName = $"Drill {seed}",
            Description = guild.CreateDescription(TermHelper.GetText("Guild_defaultannouncement")),
            Visibility = ClanVisibility.BY_REQUEST,
            AvatarInfo = GuildEmblems.InfoOf(GuildEmblems.Ordered(ClanConstDefine.ClanDefaultLevel)[0]),
            CustomData = [],
        };
        request.Request.CustomData.SetCustomData(new ClanSignRecord());
        SaveWatch.Say(Exchange + Founding);
        stage.Await(guild.FoundClan(request, ClanConstDefine.CreateClanMedalCost), ReplyPatience);
    }

    static void Donate(Stage stage)
    {
        var own = PlayerDataManager.Instance.GetCustomData<MemberConstructionData>();
        own.Experience = Math.Max(own.Experience, Donated);
        SaveWatch.Say(Exchange + Donation);
        stage.Await(ClanManager.Instance.DonateClanExp(Donated), ReplyPatience);
    }

    /// <summary>Finds an opponent, begins the match as the arena does, and settles it won with its results in view.</summary>
    static void WinArenaMatch(Stage stage)
    {
        var seasons = PVPSeasonManager.Instance;
        stage.Await(seasons.RefreshCurSeasonInfoAsync(), ReplyPatience);
        if (seasons.IsSeasonClose)
            return;

        var arena = PVPManager.Instance;
        bool? isMatched = null;
        arena.MatchMaking(_ => isMatched = true, _ => isMatched = false);
        if (!stage.RunUntil(() => isMatched != null, ReplyPatience) || isMatched != true)
            return;
        bool isCounted = false;
        arena.BeginMatch(() => isCounted = true);
        if (!stage.RunUntil(() => isCounted, ReplyPatience))
            return;

        SaveWatch.Say(Exchange + ArenaWin);
        arena.Settlement(
            true,
            result =>
                UIManager.Open(
                    UIPanelName.SettlementPVPPanel,
                    UIParam
                        .GetInstance()
                        .SetValue(UIParamType.IsWin, true)
                        .SetValue(UIParamType.PVPSettlementResult, result)
                        .SetValue(UIParamType.IsQuickCombat, true),
                    PanelType.PopUp
                ),
            null
        );
        AwaitSettlement(stage);
        stage.Run(1);
        UIManager.Close(UIPanelName.SettlementPVPPanel);
    }

    /// <summary>
    /// Waits for the match's results, taking up the offer to send them again as a player would; a settlement that the
    /// service refuses comes back at every try, and is a fault.
    /// </summary>
    static void AwaitSettlement(Stage stage)
    {
        for (var end = Time.RealtimeSinceStart + ReplyPatience; !UIManager.IsOpened(UIPanelName.SettlementPVPPanel); )
        {
            if (Time.RealtimeSinceStart > end)
                throw new ToolException($"the arena match was never settled. {Target.Describe()}");
            if (Target.FindReachable(RetryOffer) is { } retry)
            {
                Thread.Sleep(ThinkingMilliseconds);
                stage.Tap(retry.Area.Center);
            }
            stage.Run(StepSeconds);
        }
    }
}
