namespace ThreeFronts.Features;

/// <summary>The place of a ranking row: a medal for the first three, the number on a plate below them.</summary>
public abstract class RankRowView : BaseUIView
{
    public Image ImgBg { get; private set; }

    [Child("Place/Medal")]
    public Image ImgMedal { get; private set; }

    [Child("Place/RankBg")]
    public Image ImgRankBg { get; private set; }

    [Child("Place/Rank")]
    public Label TMPRank { get; private set; }

    /// <summary>Shows place p, counted from 0; a negative place shows none.</summary>
    public void ShowPlace(int place)
    {
        bool medal = place is >= 0 and < RankLook.Medals;
        ImgMedal.Show(medal);
        if (medal)
            ImgMedal.SetSprite(Global.GetRankIcon(place + 1));
        ImgRankBg.Show(place >= RankLook.Medals);
        TMPRank.Show(place >= RankLook.Medals);
        TMPRank.Text = (place + 1).ToString();
    }
}

/// <summary>The looks that every ranking row shares.</summary>
public static class RankLook
{
    public const int Medals = 3;
    public const string OwnBackground = "UI/common/guild_c/JoinGuild_bg_02";
    public const string NoPlaceBackground = "UI/common/PVP/PVP_Ranking_bg00";
    public const string LevelFormat = "LV.{0}";

    /// <summary>The plate of place p, counted from 0; rows below the first three share one.</summary>
    public static string Background(int place) => place < 0 ? NoPlaceBackground : Global.GetBackground(place + 1);
}

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildMoreInfoPanel/GuildRankItem")]
public sealed class GuildRankItemView : RankRowView
{
    [Child("Crest/Emblem")]
    public Image ImgEmblem { get; private set; }

    [Child("Crest")]
    public Transform RTCrest { get; private set; }

    public Label TMPName { get; private set; }
    public Label TMPLevel { get; private set; }
    public Label TMPScore { get; private set; }
    public Transform RTEmpty { get; private set; }
}

/// <summary>A guild on the damage ranking, at the place the service gave it.</summary>
public sealed class GuildRankItem : ReuseScrollItem<GuildMoreInfoPanel, GuildRankItemView>
{
    public override void OnRefresh(int index)
    {
        if (holdPanel != null && holdPanel.ClanLeaderBoard?.ElementAtOrDefault(index) is { } entry)
            Refresh(entry);
    }

    public void Refresh(ClanLeaderboardEntry entry)
    {
        Show(entry);
        View.ImgBg.SetSprite(RankLook.Background(entry.StatisticPosition));
    }

    /// <summary>The member's own guild, or the empty state when it has no place.</summary>
    public void RefreshSelfInfo(ClanLeaderboardEntry? entry)
    {
        View.RTEmpty.Show(entry == null);
        foreach (
            var part in new Transform[]
            {
                View.ImgMedal.Transform.Parent!,
                View.RTCrest,
                View.TMPName.Transform,
                View.TMPLevel.Transform,
                View.TMPScore.Transform,
            }
        )
            part.Show(entry != null);
        View.ImgBg.SetSprite(RankLook.OwnBackground);
        if (entry != null)
            Show(entry);
    }

    void Show(ClanLeaderboardEntry entry)
    {
        View.RTEmpty.Hide();
        View.ShowPlace(entry.StatisticPosition);
        View.TMPName.Text = entry.DisplayName ?? "";
        View.TMPScore.Text = entry.StatisticValue.ToString();
        View.TMPLevel.Text = string.Format(RankLook.LevelFormat, entry.Level());
        if (GuildLobby.EmblemPath(entry) is { } emblem)
            View.ImgEmblem.SetSprite(emblem);
    }
}

/// <summary>The parts of a member row, shared by the guild's members and the world's players.</summary>
public abstract class MemberRankRowView : RankRowView
{
    [Child("Avatar")]
    public AvatarItem AvatarItem { get; private set; }

    public Label TMPName { get; private set; }
    public Label TMPLevel { get; private set; }
    public Label TMPScore { get; private set; }

    public void ShowRow(int place, string background, string? name, string? avatar, int experience, int score)
    {
        ShowPlace(place);
        ImgBg.SetSprite(background);
        TMPName.Text = name ?? "";
        AvatarItem.RefreshAll(avatar);
        TMPLevel.Text = string.Format(RankLook.LevelFormat, PlayerData.CalculatePlayerLevel(experience));
        TMPScore.Text = score.ToString();
    }
}

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildMoreInfoPanel/GuildMemberRankItem")]
public sealed class GuildMemberRankItemView : MemberRankRowView;

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildMoreInfoPanel/GuildMemberRankItem")]
public sealed class GuildWorldMemberRankItemView : MemberRankRowView;

/// <summary>A mate of the guild by season damage.</summary>
public sealed class GuildMemberRankItem : ReuseScrollItem<GuildMoreInfoPanel, GuildMemberRankItemView>
{
    public override void OnRefresh(int index)
    {
        if (holdPanel != null && holdPanel.ClanMembers.ElementAtOrDefault(index) is { } member)
            Refresh(member, index);
    }

    public void Refresh(ClanMember member, int index) => Show(member, index, RankLook.Background(index));

    /// <summary>The member's own row; -1 when the member's season record is not current.</summary>
    public void RefreshSelf(ClanMember member, int index)
    {
        Show(member, index, RankLook.OwnBackground);
        if (index >= 0)
            return;
        View.TMPRank.Show();
        View.TMPRank.Text = "?";
        View.ImgBg.Hide();
    }

    void Show(ClanMember member, int index, string background)
    {
        var profile = member.ProfileEntity;
        View.ImgBg.Show();
        View.ShowRow(
            index,
            background,
            profile.DisplayName,
            profile.Avatar?.AvatarURL,
            profile.Level?.Expirience ?? 0,
            profile.GetCustomData<ClanMemberSeasonData>().ToTalDamage
        );
    }
}

/// <summary>A player of any guild by personal damage, at the place of the list rather than the service's.</summary>
public sealed class GuildWorldMemberRankItem : ReuseScrollItem<GuildMoreInfoPanel, GuildWorldMemberRankItemView>
{
    public override void OnRefresh(int index)
    {
        if (holdPanel != null && holdPanel.WorldRankDataList?.ElementAtOrDefault(index) is { } entry)
            Refresh(entry, index);
    }

    public void Refresh(ProfileLeaderboardEntry entry, int index) =>
        View.ShowRow(
            index,
            RankLook.Background(index),
            entry.DisplayName,
            entry.Avatar?.AvatarURL,
            entry.Level?.Expirience ?? 0,
            entry.StatisticValue
        );

    /// <summary>Always the player's own face and level; the place and score only when the service knows them.</summary>
    public void RefreshSelf(ProfileLeaderboardEntry? entry, int position)
    {
        var account = PlayFabManager.Instance;
        View.ImgBg.SetSprite(RankLook.OwnBackground);
        View.TMPName.Text = account.PlayerDisplayName;
        View.AvatarItem.RefreshAll(account.AvatarId, account.AvatarFrameId);
        View.TMPLevel.Text = string.Format(RankLook.LevelFormat, PlayerData.GetPlayerLevel());
        View.ShowPlace(entry == null ? -1 : position);
        View.TMPScore.Text = (entry?.StatisticValue ?? 0).ToString();
    }
}

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildMoreInfoPanel/GuildRankRewardItem")]
public sealed class GuildRankRewardItemView : RankRowView
{
    public Label TMPTitle { get; private set; }
    public Transform RTRewards { get; private set; }
    public Transform RTNoRank { get; private set; }
}

/// <summary>A bracket of guild places and what the season pays it.</summary>
public sealed class GuildRankRewardItem : ReuseScrollItem<GuildMoreInfoPanel, GuildRankRewardItemView>
{
    const string RankFormat = "{0}+";

    static TbClanSeasonReward Brackets => GameTables.DataTable.TbClanSeasonReward;

    public override void OnRefresh(int index)
    {
        if (Brackets.DataList.ElementAtOrDefault(index) is not { } row)
            return;
        View.ImgBg.SetSprite(RankLook.Background(index));
        ShowBracket(row, index);
    }

    /// <summary>The bracket that the guild's place falls in, or that it has no place.</summary>
    public void RefreshSelfInfo(int place)
    {
        View.ImgBg.SetSprite(RankLook.Background(place));
        bool ranked = place >= 0;
        View.RTNoRank.Show(!ranked);
        View.TMPTitle.Show(ranked);
        View.RTRewards.Show(ranked);
        if (!ranked || Brackets.GetRewardByRank(place + 1, out _) is not { } row)
        {
            View.ImgMedal.Hide();
            View.ImgRankBg.Hide();
            View.TMPRank.Hide();
            return;
        }
        ShowBracket(row, place);
    }

    void ShowBracket(ClanSeasonReward row, int place)
    {
        View.ShowPlace(place);
        View.TMPRank.Text = string.Format(RankFormat, row.StartIndex);
        // Titles are meant as plain text; one written as a term key reads as its translation, never as the key.
        View.TMPTitle.Text = Engine.Terms.Has(row.TitleName) ? TermHelper.GetText(row.TitleName) : row.TitleName;
        var rewards = row.RewardList ?? [];
        for (int slot = 0; slot < View.RTRewards.ChildCount; slot++)
        {
            var cell = View.RTRewards.GetChild(slot);
            cell.Show(slot < rewards.Count);
            if (slot < rewards.Count)
                cell.GetComponent<CommonRewardItemCell>()?.Init(rewards[slot]);
        }
    }
}

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildMoreInfoPanel/GuildReportItem")]
public sealed class GuildReportItemView : BaseUIView
{
    [Child("Avatar")]
    public AvatarItem AvatarItem { get; private set; }

    public Label TMPName { get; private set; }
    public Label TMPTime { get; private set; }
    public Image ImgBoss { get; private set; }
    public Label TMPDamage { get; private set; }
    public Label TMPRound { get; private set; }
}

/// <summary>One fight of a mate in this guild battle: who, when, against which boss, and the damage.</summary>
public sealed class GuildReportItem : ReuseScrollItem<GuildMoreInfoPanel, GuildReportItemView>
{
    static readonly System.Globalization.CultureInfo Culture = System.Globalization.CultureInfo.GetCultureInfo("en-US");

    public override void OnRefresh(int index)
    {
        if (holdPanel == null || holdPanel.BattleRecords.ElementAtOrDefault(index) is not { } record)
            return;
        View.TMPTime.Text = Ago(ServerTimeManager.Instance.ServerTime - record.Date);
        View.TMPDamage.Text = record.Damage.ToString("N0", Culture);
        View.TMPRound.Text = TermHelper.GetText("Guild_Round", record.Round);
        var profile = ClanManager.Instance.GetMemberByID(record.ProfileID ?? "")?.ProfileEntity;
        View.AvatarItem.RefreshAll(profile?.Avatar?.AvatarURL);
        View.TMPName.Text = profile?.DisplayName ?? "";
        var boss = ClanManager.Instance.GetCurOrPreClanBattleSeason()?.BattleInfo?.ElementAtOrDefault(record.BossId);
        View.ImgBoss.Show(boss != null);
        if (boss != null)
            View.ImgBoss.SetSprite(boss.RecordIcon);
    }

    /// <summary>How long ago a fight was, in the largest whole unit.</summary>
    public static string Ago(TimeSpan span) =>
        span switch
        {
            { Days: >= 2 } => TermHelper.GetText("Guild_des_day2", span.Days),
            { Days: 1 } => TermHelper.GetText("Guild_des_day", 1),
            { Hours: >= 2 } => TermHelper.GetText("Guild_des_hour2", span.Hours),
            { Hours: 1 } => TermHelper.GetText("Guild_des_hour", 1),
            _ => TermHelper.GetText("Guild_des_lately"),
        };
}
