using System.Globalization;

namespace ThreeFronts.Features;

public enum MessageBoxType
{
    Left = 0,
    Right = 1,
}

/// <summary>One chat message: the sender's face, name and role, the time, and the words in a bubble that fits them.</summary>
public sealed class GuildChatMessageBox : ListCell
{
    const float BubblePadding = 16;
    const string LeaderIcon = "UI/common/guild_c/guild_member_icon_leader";
    const string AdminIcon = "UI/common/guild_c/guild_member_icon_admin";

    public MessageBoxType messageBoxType;
    public float msgMaxdWidth = 560;

    Transform msgBoxRectTrans,
        msgBgRectTrans,
        msgRectTrans;
    AvatarItem avatarItem;
    Image positionImg;
    Label nameTxt,
        sendTimeTxt,
        messageTxt;
    Label? playerIDTxt;
    List<ClanMember> clanMemberList = [];
    float orignalMsgBoxY = -1,
        orignalMsgBgY;

    public int Index { get; private set; }

    void Remember()
    {
        if (orignalMsgBoxY >= 0)
            return;
        orignalMsgBoxY = msgBoxRectTrans.Size.Y;
        orignalMsgBgY = msgBgRectTrans.Size.Y;
    }

    /// <summary>The height of a row that shows this text.</summary>
    public float RowHeightFor(string text)
    {
        Remember();
        messageTxt.Text = text;
        var width = Math.Min(messageTxt.PreferredWidth, msgMaxdWidth);
        var bubble = messageTxt.MeasureHeight(width) + BubblePadding;
        return Math.Max(orignalMsgBoxY, orignalMsgBoxY + bubble - orignalMsgBgY);
    }

    public void SetData(int index, ChatMessage message)
    {
        Remember();
        clanMemberList = ClanManager.Instance.GetMemberWithoutSort();
        Index = index;
        var senderId = message.Sender?.ProfileID;
        if (clanMemberList.Count > 0)
        {
            var member = clanMemberList.Find(entry => entry.ProfileID == senderId);
            playerIDTxt.Hide();
            if (messageBoxType == MessageBoxType.Right || senderId == PlayFabManager.Instance.PlayFabId)
            {
                nameTxt.Text = PlayFabManager.Instance.PlayerDisplayName;
                avatarItem.RefreshAll(PlayFabManager.Instance.AvatarId, PlayFabManager.Instance.AvatarFrameId);
            }
            else
            {
                nameTxt.Text = message.Sender?.DisplayName ?? "";
                avatarItem.RefreshAll(member?.ProfileEntity?.Avatar?.AvatarURL ?? "");
            }
            if (member?.RoleID == ClanConstDefine.MasterRoleID)
            {
                positionImg.Show();
                positionImg.SetSprite(LeaderIcon);
            }
            else if (member?.RoleName == ClanConstDefine.AdminRoleName)
            {
                positionImg.Show();
                positionImg.SetSprite(AdminIcon);
            }
            else
                positionImg.Hide();
        }
        sendTimeTxt.Text = message
            .CreationDateUTC.ToLocalTime()
            .ToString("MM.dd HH:mm", CultureInfo.GetCultureInfo("en-US"));
        messageTxt.Text = message.ContentRawData ?? "";
        FitBubble();
    }

    void FitBubble()
    {
        var width = Math.Min(messageTxt.PreferredWidth, msgMaxdWidth);
        // The fitter lays the text out at the width it had before, which would set a long line in one row and shrink
        // it; the height is measured at the new width instead, so that a long line wraps at the bubble's edge.
        var height = messageTxt.MeasureHeight(width);
        msgRectTrans.Size = new(width, height);
        msgBgRectTrans.Size = new(width + BubblePadding, height + BubblePadding);
        msgBoxRectTrans.Size = new(
            msgBoxRectTrans.Size.X,
            Math.Max(orignalMsgBoxY, orignalMsgBoxY + height + BubblePadding - orignalMsgBgY)
        );
    }
}
