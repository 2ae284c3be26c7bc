using ThreeFronts.Backend;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Guild;

/// <summary>The leader's editor of the guild's notice, emblem and visibility.</summary>
public sealed class GuildInfoScreenTests
{
    static ClanManager Guild => ClanManager.Instance;

    [Theory]
    [InlineData(2, 2)] // the guild's own emblem stays chosen
    [InlineData(6, 6)] // a locked one too: it is the guild's, and only a new choice replaces it
    [InlineData(99, 1)] // one the table no longer has gives way to the first on offer
    public void Saving_a_new_notice_keeps_the_guilds_emblem_unless_the_table_has_lost_it(int emblem, int saved)
    {
        using var game = new RunningGame(online: true);
        GuildWorld.FoundNorthWatch(game, emblem);

        UIManager.Open(UIPanelName.GuildEditInfoPanel);
        game.Host.Run(1);
        Part("NoticeInput").Require<InputField>().Text = "Muster at dawn";
        game.Tap("BtnConfirm");

        Assert.False(UIManager.IsOpened(UIPanelName.GuildEditInfoPanel));
        Guild.ClearCache();
        Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
        var clan = Guild.ClanModule.CurrentClanEntity!;
        string? description = clan.Description;
        Assert.Equal(
            ("Muster at dawn", saved.ToString(), ClanVisibility.BY_REQUEST),
            (Guild.ParserDescription(1, ref description), clan.Avatar?.SimpleIconID, clan.Visibility)
        );
    }
}
