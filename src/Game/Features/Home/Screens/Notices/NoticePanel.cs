/*
 * Shows one tab of notices at a time and builds the chosen notice's page from its blocks.
 * SelectTab loads the tab's list and picks its first notice; later choices arrive as the message
 * that a tapped cell broadcasts, and both ways lead to ShowNotice. That method refreshes the
 * unread marks, removes the old page and creates a text or picture object for each block. The
 * panel opens with what the board already holds and redraws when a fetch finishes.
 */
namespace ThreeFronts.Features;

/// <summary>The announcements: a tab for the game's notices and one for the system's, and the chosen notice's page.</summary>
public sealed class NoticePanel : UIBasePanel
{
    Button gameNoticeButton,
        systemNoticeButton,
        closeButton;
    Label gameNoticeTableText,
        systemNoticeTableText,
        noticeTitleText;
    SceneObject gameTableRedPoint,
        gameTableLine,
        systemTableRedPoint,
        systemTableLine,
        textPrefab,
        imagePrefab;
    Transform content,
        emptyList;
    NoticePanel_Scroller scroller;
    ScrollView pageScroll;

    /// <summary>
    /// The objects that make up the current page, which ShowNotice destroys before it builds the
    /// next.
    /// </summary>
    readonly List<SceneObject> instanceList = [];
    readonly Color noticeTableSelected = ColorPalette.TryParse("#EBE7DB"),
        noticeTableUnSelected = ColorPalette.TryParse("#898886");

    /// <summary>
    /// Remembered so that a finished fetch redraws the tab the player is on by then, not the one
    /// shown at opening.
    /// </summary>
    NoticeType currentTab = NoticeType.Game;

    static NoticeBoard Board => NoticeBoard.Instance;

    protected override void OnInit()
    {
        gameNoticeButton.SetClick(() => SelectTab(NoticeType.Game));
        systemNoticeButton.SetClick(() => SelectTab(NoticeType.System));
        closeButton.SetClick(() =>
        {
            UiSounds.Confirm();
            UIManager.Close(this);
        });
    }

    protected override void OnOpen()
    {
        SelectTab(NoticeType.Game);
        Messenger<int>.AddListener(NoticePanel_Table.SelectMessage, ShowNotice);
        // Notices that the operator published since the home screen fetched them join the list.
        Board.Fetch(() =>
        {
            // The fetch may finish after the panel has closed or been destroyed, when there is no
            // list to redraw.
            if (this != null && IsOpened())
                SelectTab(currentTab);
        });
    }

    protected override void OnClose() => Messenger<int>.RemoveListener(NoticePanel_Table.SelectMessage, ShowNotice);

    void SelectTab(NoticeType kind)
    {
        currentTab = kind;
        bool isGame = kind == NoticeType.Game;
        gameNoticeTableText.Color = isGame ? noticeTableSelected : noticeTableUnSelected;
        systemNoticeTableText.Color = isGame ? noticeTableUnSelected : noticeTableSelected;
        gameTableLine.SetActive(isGame);
        systemTableLine.SetActive(!isGame);

        var notices = Board.Open(kind);
        scroller.LoadData(notices);
        emptyList.Show(notices.Count == 0);
        // Choosing the first cell broadcasts nothing, so the page has to be shown by a direct
        // call. An empty tab has no notice to show.
        if (scroller.SelectFirstCell(out int first))
            ShowNotice(first);
    }

    void ShowNotice(int id)
    {
        // The marks are refreshed before the lookup, so they are brought up to date even when the
        // id is no longer on the board.
        RefreshRedPoints();
        if (Board.Find(id) is not { } notice)
            return;
        noticeTitleText.Text = Board.TextOf(notice, notice.Secondtitle);
        // The old blocks are destroyed at once rather than at the end of the frame, so that they
        // take no room when the layout is rebuilt below.
        for (int i = instanceList.Count - 1; i >= 0; i--)
            DestroyImmediate(instanceList[i]);
        instanceList.Clear();
        foreach (var block in notice.Noticedatalist)
        {
            if (block.IsPicture)
            {
                var picture = Instantiate(imagePrefab, content);
                var image = picture.Require<Image>();
                image.SetSprite(block.Content);
                image.SetNativeSize();
                // The page's column would stretch the picture; it keeps its own size instead.
                var native = image.Transform.Size;
                var size = picture.GetOrAddComponent<LayoutElement>();
                size.MinWidth = size.PreferredWidth = size.MaxWidth = native.X;
                size.MinHeight = size.PreferredHeight = size.MaxHeight = native.Y;
                instanceList.Add(picture);
            }
            else
            {
                var text = Instantiate(textPrefab, content);
                text.Require<Label>().Text = Board.TextOf(notice, block.Content);
                instanceList.Add(text);
            }
        }
        // The layout is rebuilt first so that the scroll position applies to the new page's
        // height. Stopping the movement keeps a leftover swipe from carrying the new page away
        // from its top, which is position 1.
        Layout.Rebuild(pageScroll.Transform);
        pageScroll.StopMovement();
        pageScroll.VerticalNormalizedPosition = 1;
    }

    void RefreshRedPoints()
    {
        int game = Board.UnreadCount(NoticeType.Game),
            system = Board.UnreadCount(NoticeType.System);
        gameTableRedPoint.SetActive(game > 0);
        systemTableRedPoint.SetActive(system > 0);
        var tree = RedDotTree.Instance;
        // The tree takes a change, not a total. With 2 and 1 unread and 5 on the tree, -2 is
        // passed and 3 remain.
        tree.ChangeRedDotCount(
            RedDotDefine.NoticeCommon,
            game + system - tree.GetRedDotCount(RedDotDefine.NoticeCommon)
        );
    }
}
