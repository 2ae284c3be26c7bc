namespace ThreeFronts.Features;

/// <summary>The way in from the home screen: the guild's lobby for a member, the list of guilds for anyone else.</summary>
public static class GuildEntrance
{
    public const string NeedsSignInTerm = "Guild_needSignIn";

    public static void Enter(UIPanelName host) => EnterAsync(host).Forget();

    static async Task EnterAsync(UIPanelName host)
    {
        // Guilds are other players, and a game played on its own has none.
        if (!ServiceClient.IsClientLoggedIn())
        {
            ToastPanel.Show(TermHelper.GetText(NeedsSignInTerm));
            return;
        }

        var guild = ClanManager.Instance;
        guild.ClearCache();
        if (await guild.IsJoinedClan(true))
        {
            guild.CheckDailyTasks();
            var read = await guild.SyncNecessaryClanData();
            if (!read)
            {
                MsgDialog.ShowConfirm(FailureNotice.Of(read.Failure), null);
                return;
            }
            // The roster read whole no longer holds the player, who is shown the guilds to join instead.
            if (guild.ClanModule.ExistInClan)
            {
                UIManager.Open(
                    UIPanelName.GuildLobbyPanel,
                    MenuRoutes
                        .From(host)
                        .SetValue(UIParamType.ClanEntity, guild.ClanModule.CurrentClanEntity)
                        .SetValue(UIParamType.Boolean, true)
                );
                return;
            }
        }

        await guild.GetClanLeaderboard(0, true);
        UIManager.Open(UIPanelName.GuildJoinPanel, MenuRoutes.From(host));
    }
}
