namespace ThreeFronts.Features;

/// <summary>How an emblem cell is framed: the grid's and the detail view's, or the editor's strip.</summary>
public enum GuildStyle
{
    Style1 = 0,
    Style2 = 1,
}

/// <summary>One guild emblem: its picture, a tick when chosen and a lock while the guild's level still holds it back.</summary>
public sealed class GuildAvatarCell : ListCell
{
    Button clickButton;
    Image avatarIcon;
    Transform? background;
    Transform? selectBox;
    Transform? background1;
    Transform? selectBox1;
    Transform? hookImage;
    Transform? lockImage;

    int avatarId;
    ClanAvatar? avatarConfigData;
    int clanLevel;
    Action<int>? onClick;

    public int AvatarId => avatarId;

    protected override void OnCreated() => clickButton.SetClick(OnAvatarClick);

    /// <summary>Locked while the guild is below the emblem's level; a level of 1 or less is always open.</summary>
    public static bool IsLocked(ClanAvatar? row, int clanLevel) =>
        row != null && row.IsOpen != 1 && clanLevel < row.IsOpen;

    public void SetData(int clanLevel, int curSelectAvatarId, int avatarId, Action<int>? onClick, GuildStyle style)
    {
        (this.onClick, this.clanLevel, this.avatarId) = (onClick, clanLevel, avatarId);
        bool chosen = curSelectAvatarId == avatarId;
        selectBox.Show(chosen && style == GuildStyle.Style1);
        selectBox1.Show(chosen && style == GuildStyle.Style2);
        hookImage.Show(chosen);

        avatarConfigData = GameTables.DataTable.TbClanAvatar.GetOrDefault(avatarId);
        // An emblem that the table no longer knows shows the first one rather than an empty frame.
        var row = avatarConfigData ?? GameTables.DataTable.TbClanAvatar.DataList.FirstOrDefault();
        avatarIcon.SetSprite(row?.Path);

        background.Show(style == GuildStyle.Style1);
        background1.Show(style == GuildStyle.Style2);
        lockImage.Show(IsLocked(avatarConfigData, clanLevel));
    }

    void OnAvatarClick()
    {
        UiSounds.Confirm();
        if (IsLocked(avatarConfigData, clanLevel))
        {
            ToastPanel.Show(TermHelper.GetText(GuildTerms.ComingSoon));
            return;
        }
        onClick?.Invoke(avatarId);
    }
}
