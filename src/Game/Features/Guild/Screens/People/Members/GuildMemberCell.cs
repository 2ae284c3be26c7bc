/*
 * Draws the rows of two scrolling lists, the guild's roster and its history. Each controller holds
 * the list it was given and serves as the scroller's source: LoadData stores the data, names
 * itself as source and reloads, and the scroller then asks it for the row count, the row height
 * and the rows. GetCellView gets a cell from the scroller and has it fill itself through SetData.
 * A click on a roster row travels the other way, from the cell by its index to the callback given
 * to LoadData.
 */
namespace ThreeFronts.Features;

/// <summary>One guild mate on the roster: avatar, name, level, role badge and when last seen.</summary>
public sealed class GuildMemberCell : ListCell
{
    public string select = "frame/panel";
    public string unselect = "frame/inset";
    public string grayPoint = "frame/disc";
    public string greenPoint = "frame/disc";
    public string redPoint = "frame/disc";

    Label nameText;
    Label levelText;
    Label onlineText;
    Image backgroundImage;
    Image onlinePoint;
    Transform? arrowImage;
    Button clickButton;
    Button detailButton;
    Transform masterBadge;
    Transform adminBadge;
    AvatarItem avatarItem;

    /// <summary>
    /// RefreshOnlineStatus looks the dot up here directly, so a dot kind without an entry would
    /// throw while the row is being drawn.
    /// </summary>
    static readonly Dictionary<GuildOnlineDot, Color> DotColours = new()
    {
        [GuildOnlineDot.Grey] = ColorPalette.TryParse("#9aa5a8"),
        [GuildOnlineDot.Green] = ColorPalette.TryParse("#6fae4f"),
        [GuildOnlineDot.Red] = ColorPalette.TryParse("#c8473a"),
    };

    int index;
    ClanMember? member;
    Action<int>? onClick;

    protected override void OnCreated()
    {
        clickButton.SetClick(OnCellClick);
        detailButton.SetClick(OpenDetailPanel);
    }

    /// <summary>
    /// Sets every part of the row again, since the scroller may hand over a cell that showed
    /// another member before.
    /// </summary>
    public void SetData(int index, ClanMember member, Action<int> onClick)
    {
        (this.index, this.member, this.onClick) = (index, member, onClick);
        var profile = member.ProfileEntity;
        nameText.Text = profile.DisplayName ?? "";
        // The level is worked out from the member's stars, which count as 0 when the profile has
        // no level. A figure refused against the range from 0 to int.MaxValue shows the unknown
        // mark and never reaches the level calculation.
        var stars = profile.Level?.Expirience ?? 0;
        levelText.Text = ServerFigures.IsPlausible(stars, 0, int.MaxValue, "A member's stars")
            ? $"Lv.{PlayerData.CalculatePlayerLevel(stars)}"
            : $"Lv.{ServerFigures.Unknown}";

        // The player's own row takes avatar and frame from the local account; another member's row
        // has only the avatar address in the profile.
        bool self = GuildRoles.IsSelf(member);
        if (self)
            avatarItem.RefreshAll(PlayFabManager.Instance.AvatarId, PlayFabManager.Instance.AvatarFrameId);
        else
            avatarItem.RefreshAll(profile.Avatar?.AvatarURL);
        backgroundImage.SetSprite(self ? select : unselect);
        arrowImage.Show(self);

        masterBadge.Show(member.RoleID == ClanConstDefine.MasterRoleID);
        adminBadge.Show(member.RoleName == ClanConstDefine.AdminRoleName);
        RefreshOnlineStatus(profile.OnlineStatus);
    }

    /// <summary>
    /// Also runs on a cell without a member, which then counts as someone else's, and accepts a
    /// missing status, which GuildOnlineStatus turns into a dot, a text and a colour.
    /// </summary>
    public void RefreshOnlineStatus(OnlineStatusData? status)
    {
        bool self = member != null && GuildRoles.IsSelf(member);
        var shown = GuildOnlineStatus.Of(status, self, ServerTimeManager.Instance.ServerTime);
        onlinePoint.SetSprite(
            shown.Dot switch
            {
                GuildOnlineDot.Green => greenPoint,
                GuildOnlineDot.Red => redPoint,
                _ => grayPoint,
            }
        );
        onlinePoint.Color = DotColours[shown.Dot];
        onlineText.Text = shown.Text;
        onlineText.Color = ColorPalette.TryParse(shown.Color);
    }

    void OnCellClick()
    {
        UiSounds.Confirm();
        onClick?.Invoke(index);
    }

    void OpenDetailPanel()
    {
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.GuildMemberDetail, UIParam.GetInstance().SetValue(UIParamType.ClanMember, member));
    }
}

/// <summary>The roster's rows.</summary>
public sealed class GuildMemberCellController : Behaviour, IListSource
{
    RecyclingList scroller;
    GuildMemberCell cellTemplate;

    float cellHeight;
    List<ClanMember> members = [];
    Action<int>? onCellClicked;

    /// <summary>
    /// The height is read once from the template and given for every row, so a row cannot grow with
    /// its content.
    /// </summary>
    protected override void OnCreated() => cellHeight = cellTemplate.Transform.Size.Y;

    /// <summary>
    /// Keeps the caller's list itself, not a copy: a later change to that list shows in the row
    /// count at once, but the drawn rows need another LoadData.
    /// </summary>
    public void LoadData(List<ClanMember> members, Action<int> onCellClicked)
    {
        (this.members, this.onCellClicked) = (members, onCellClicked);
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => members.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "cell_" + dataIndex;
        // The callback field is read when the click comes, so a row drawn earlier still calls the
        // callback of the latest LoadData.
        cell.SetData(dataIndex, members[dataIndex], index => onCellClicked?.Invoke(index));
        return cell;
    }
}

/// <summary>One line of the guild's history.</summary>
public sealed class GuildMessageCell : ListCell
{
    Label dateText;
    Label messageText;

    public void SetData(ChatMessage message)
    {
        dateText.Text = GuildHistory.DateOf(message);
        messageText.Text = GuildHistory.TextOf(message);
    }
}

/// <summary>The history's rows.</summary>
public sealed class GuildMessageCellController : Behaviour, IListSource
{
    RecyclingList scroller;
    GuildMessageCell cellTemplate;

    float cellHeight;
    List<ChatMessage> messages = [];

    public int Count => messages.Count;

    protected override void OnCreated() => cellHeight = cellTemplate.Transform.Size.Y;

    /// <summary>
    /// Replaces the rows as a whole and starts again from the scroller's position 0.
    /// </summary>
    public void LoadData(List<ChatMessage> messages)
    {
        this.messages = messages;
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    /// <summary>
    /// Puts a new empty list in place of the old one; emptying the old one would also empty it for
    /// the caller that passed it in.
    /// </summary>
    public void ClearAll()
    {
        messages = [];
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => messages.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "cell_" + dataIndex;
        cell.SetData(messages[dataIndex]);
        return cell;
    }
}
