/*
 * Shows one notice's title, unread dot and chosen state in a reusable list cell. A tap only
 * broadcasts the notice's id; every enabled cell, the tapped one included, compares that id with
 * its own and marks itself, so one choice clears the others.
 */
namespace ThreeFronts.Features;

/// <summary>One notice in the list of a tab; it hears the taps of every cell and marks itself chosen or not.</summary>
public sealed class NoticePanel_Table : ListCell
{
    public const string SelectMessage = "OnSelectNoticeTable";

    Button tableButton;
    SceneObject selectImage,
        redDot;
    Label nameText;
    Color tableSelected = ColorPalette.TryParse("#252528"),
        tableUnSelected = ColorPalette.TryParse("#ebe7db");
    int noticeCfgId = Global.invalid;

    public int NoticeCfgId => noticeCfgId;

    protected override void OnCreated() =>
        tableButton.SetClick(() =>
        {
            UiSounds.Confirm();
            Messenger<int>.Broadcast(SelectMessage, noticeCfgId, MessengerMode.DONT_REQUIRE_LISTENER);
        });

    protected override void OnEnabled() => Messenger<int>.AddListener(SelectMessage, OnSelect);

    protected override void OnDisabled() => Messenger<int>.RemoveListener(SelectMessage, OnSelect);

    public void SetData(NoticeCfg notice)
    {
        // The id is set before anything else because the browsed check below depends on it.
        // Select(false) then wipes the look left by the cell's previous notice without marking the
        // new one as read.
        noticeCfgId = notice.Id;
        nameText.Text = NoticeBoard.Instance.TextOf(notice, notice.Title);
        Select(false);
        redDot.SetActive(!PlayerData.CheckNoticeBrowsed(noticeCfgId));
    }

    public void Select(bool isSelected = true)
    {
        nameText.Color = isSelected ? tableSelected : tableUnSelected;
        selectImage.SetActive(isSelected);
        if (!isSelected)
            return;
        // Being chosen is what counts as reading, so the notice is recorded and its dot goes out
        // here.
        PlayerData.NoticeBrowsed(noticeCfgId);
        redDot.SetActive(false);
    }

    void OnSelect(int id) => Select(id == noticeCfgId);
}
