/*
 * Lets the guild's notice, emblem and visibility be changed and saved together in one call.
 * Opening the panel fills the controls from the current guild; an emblem click changes only the
 * panel's own choice, and nothing reaches the guild until the confirm button runs UploadInfo. A
 * successful save is broadcast to other screens and closes the panel, while a refused one shows a
 * toast and leaves the panel open with the input as it was.
 */
namespace ThreeFronts.Features;

/// <summary>The leader's editor of the guild's notice, emblem and who may join; the guild's name stays as founded.</summary>
public sealed class GuildEditInfoPanel : UIBasePanel, IOwnGuildScreen
{
    Button closeButton;
    EditAvatarCellController cellController;
    InputField describeInput;
    Toggle visibleToggle;
    Button confirmButton;

    int curSelectAvatarID;
    List<int> avatarList = [];
    int clanLevel = ClanConstDefine.ClanDefaultLevel;

    static ClanManager Guild => ClanManager.Instance;

    public int SelectedAvatarId => curSelectAvatarID;

    protected override void OnInit()
    {
        closeButton.SetClick(ClosePanel);
        confirmButton.SetClick(() => UploadInfo().Forget());
    }

    protected override void OnOpen()
    {
        clanLevel = Params.GetValue(UIParamType.Level, ClanConstDefine.ClanDefaultLevel);
        avatarList = GuildEmblems.Ordered(clanLevel);
        if (avatarList.Count > 0)
        {
            // The guild's own emblem stays chosen, so that saving a new notice does not change it as well.
            int current = GuildEmblems.IdOf(Guild.ClanModule?.CurrentClanEntity);
            // An emblem missing from the offered list falls back to the first one: with 3, 5 and 8
            // on offer, a current 5 stays and a current 9 becomes 3.
            curSelectAvatarID = avatarList.Contains(current) ? current : avatarList[0];
            RefreshAvatarList();
        }
        RefreshDescribe();
    }

    void RefreshAvatarList() => cellController.LoadData(clanLevel, curSelectAvatarID, avatarList, OnAvatarCellClick);

    void RefreshDescribe()
    {
        if (Guild.ClanModule?.CurrentClanEntity is not { } clan)
            return;
        // The parser takes its text by ref, so it works on this local and whatever it writes there
        // does not reach the guild's entity.
        string? description = clan.Description;
        describeInput.Text = Guild.ParserDescription(1, ref description);
        // Set without notifying, since filling the toggle from the guild is not a choice made by
        // the player.
        visibleToggle.SetIsOnWithoutNotify(clan.Visibility == ClanVisibility.OPEN);
    }

    void OnAvatarCellClick(int avatarID)
    {
        curSelectAvatarID = avatarID;
        RefreshAvatarList();
    }

    async Task UploadInfo()
    {
        UiSounds.Cancel();
        string notice = describeInput.Text;
        // Checked before the request, so a notice with a forbidden word is never sent and can be
        // corrected in place.
        if (IllegalWordDetection.DetectIllegalWords(notice).Count > 0)
        {
            ToastPanel.Show(TermHelper.GetText("ReName_Error_4"));
            return;
        }

        var visibility = visibleToggle.IsOn ? ClanVisibility.OPEN : ClanVisibility.BY_REQUEST;
        var saved = await Guild.UpdateClanBaseInfo(notice, GuildEmblems.InfoOf(curSelectAvatarID), visibility);
        if (!saved)
        {
            ToastPanel.Show(FailureNotice.Of(saved.Failure));
            return;
        }
        Messenger.Broadcast(GuildPeopleMessages.EditGuildBaseInfoSuccess);
        // The panel may have gone while the save was awaited; the broadcast above goes out in
        // either case, since the guild has changed.
        if (this != null)
            UIManager.Close(this);
    }

    void ClosePanel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
