using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>Leaving the guild, or disbanding it as its last member, from the roster or from one's own card.</summary>
public static class GuildDeparture
{
    const string BattleOpenTerm = "Guild_Crusade_Cannotuse";
    const string BattleEndsTerm = "Guild_Crusade_Cannotuse_until";
    const string BattleEndFormat = "M/d HH:mm";
    const string RemovedTerm = "Guild_removed";

    static ZDRRequestManager Requests => ZDRRequestManager.Instance;

    /// <summary>The exit button of the roster: a leader may only disband a guild that has no one else in it.</summary>
    public static void OnExitClicked()
    {
        UiSounds.Confirm();
        if (RefusedWhileBattle())
            return;
        if (GuildRoles.IsMaster(GuildRoles.Own?.RoleID))
            DisbandIfAlone();
        else
            Confirm(disband: false);
    }

    /// <summary>The disband button of the leader's own card.</summary>
    public static void OnDisbandClicked()
    {
        UiSounds.Confirm();
        if (!RefusedWhileBattle())
            DisbandIfAlone();
    }

    /// <summary>The exit button of a member's own card; the leader must hand the guild on first.</summary>
    public static void OnLeaveClicked()
    {
        UiSounds.Confirm();
        if (RefusedWhileBattle())
            return;
        if (!GuildRoles.IsMaster(GuildRoles.Own?.RoleID))
            Confirm(disband: false);
        else
            ToastPanel.Show(TermHelper.GetText("Guild_takesureexitguild"));
    }

    /// <summary>
    /// No one leaves a guild, nor disbands it, while its battle is open; the refusal says until when, in the player's
    /// own time, as the lobby shows the window.
    /// </summary>
    static bool RefusedWhileBattle()
    {
        if (!ClanManager.Instance.IsBattleOpen(out _, out var end))
            return false;
        // The window's last second is its end; the refusal names the moment after it, when the guild may be left.
        var until = end.AddSeconds(1).ToLocalTime().ToString(BattleEndFormat, CultureInfo.InvariantCulture);
        ToastPanel.Show($"{TermHelper.GetText(BattleOpenTerm)}\n{TermHelper.GetText(BattleEndsTerm, until)}");
        return true;
    }

    static void DisbandIfAlone()
    {
        if (ClanManager.Instance.GetMember().Count < 2)
            Confirm(disband: true);
        else
            ToastPanel.Show(TermHelper.GetText("Guild_takesuredisband"));
    }

    static void Confirm(bool disband) =>
        MsgDialog.ShowConfirm(TermHelper.GetText("Guild_des_Leave"), () => Depart(disband).Forget());

    static async Task Depart(bool disband)
    {
        ZDRBaseResult result = disband
            ? await Requests.CallAsyncWithLoading(Requests.GetRequest<DisbandClanRequest>())
            : await Requests.CallAsyncWithLoading(Requests.GetRequest<LeaveClanRequest>());
        if (!result.IsSuccess)
        {
            ToastPanel.Show(GuildTerms.MoveRefused(result.Error));
            return;
        }
        LeaveScreens();
    }

    /// <summary>Back home from every screen of the guild, once the player is in the guild no more.</summary>
    public static void LeaveScreens()
    {
        UIManager.Open(UIPanelName.MainPanel);
        foreach (var screen in OpenScreens())
            UIManager.Close(screen);
    }

    /// <summary>
    /// The guild centre found the player out of the guild: each open screen of it hears so, and the first that hears
    /// tells the player and takes them home.
    /// </summary>
    public static void OnGuildLeft(GuildLeft news)
    {
        if (OpenScreens().Count == 0)
            return;
        ToastPanel.Show(TermHelper.GetText(RemovedTerm));
        LeaveScreens();
    }

    static List<UIBasePanel> OpenScreens() =>
        [.. UIManager.panels.Values.Where(panel => panel is IOwnGuildScreen && panel.IsOpened())];
}
