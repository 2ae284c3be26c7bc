/*
 * Builds the help pages from the help table. OnInit runs through the rows once, collecting their
 * ids by group in helpItemDic and making a tab for each new group. Opening the panel or pressing a
 * tab leads to SelectGroup, which repaints the tabs, stores the group and has FillEntries rebuild
 * the right side. For each row LayOut cuts the body into blocks, adds each as text or picture, and
 * sums their heights to size the entry.
 */
namespace ThreeFronts.Features;

/// <summary>The help pages: a tab for each group of the help table, and that group's entries of text and pictures.</summary>
public sealed class HelpPanel : UIBasePanel
{
    public enum ContentItemType
    {
        Text = 0,
        Image = 1,
    }

    /// <param name="width">-1 for the picture's own size, as <paramref name="heigth"/>.</param>
    public sealed record ContentItem(ContentItemType type, string content, int width = -1, int heigth = -1);

    public const int FirstGroup = 1;
    const string TabTemplate = "Prefabs/Item/helpBtnItem";
    const string EntryTemplate = "Prefabs/Item/helpItem";
    const string BlockTemplate = "Prefabs/Item/helpContentItem";
    const string PictureFolder = "UI/common/help/";
    const int FontSize = 24;
    /// <summary>
    /// Width that TextBlockHeight takes for one line. If the label's width changes, this must
    /// follow or entries get the wrong height.
    /// </summary>
    const int LineWidth = 820;
    const int EntryPadding = 80;

    Button closeButton;
    Transform leftContent,
        rightContent;
    ScrollView rightScroll;
    Transform? curSelectTab;
    int curGroupID = Global.invalid;
    /// <summary>
    /// Row ids by group, in table order, which is also the order in which entries appear.
    /// </summary>
    readonly Dictionary<int, List<int>> helpItemDic = [];
    readonly Color selectTabColor = ColorPalette.TryParse("#252528"),
        unSelectTabColor = ColorPalette.TryParse("#ebe7db"),
        contentTxtColor = ColorPalette.TryParse("#505050");

    protected override void OnInit()
    {
        closeButton.SetClick(() =>
        {
            UiSounds.Cancel();
            UIManager.Close(this);
        });
        foreach (var row in GameTables.DataTable.TbHelpInfo.DataList)
        {
            // The first row of a group makes its list and its tab, and names the tab. Rows of
            // groups 1, 1 and 2 give two tabs, holding two ids and one.
            if (!helpItemDic.TryGetValue(row.GroupID, out var ids))
            {
                helpItemDic[row.GroupID] = ids = [];
                MakeTab(row);
            }
            ids.Add(row.ID);
        }
    }

    protected override void OnOpen()
    {
        // The first tab is paired with FirstGroup, so the table's first row must belong to that
        // group for the tab and its entries to match.
        if (leftContent.ChildCount > 0)
            SelectGroup(FirstGroup, leftContent.GetChild(0));
    }

    void MakeTab(HelpInfo firstRow)
    {
        var tab = HudParts.Create(TabTemplate, leftContent).Transform;
        LabelAt(tab, "txt_tabName").Text = TermHelper.GetText(firstRow.PageName);
        int group = firstRow.GroupID;
        tab.SceneObject.Require<Button>()
            .SetClick(() =>
            {
                UiSounds.Confirm();
                SelectGroup(group, tab);
            });
        Paint(tab, false);
    }

    void SelectGroup(int group, Transform tab)
    {
        if (curSelectTab != null)
            Paint(curSelectTab, false);
        curSelectTab = tab;
        Paint(tab, true);
        curGroupID = group;
        FillEntries();
    }

    void Paint(Transform tab, bool isSelected)
    {
        // An unselected tab gets a fully transparent background, leaving only its label visible.
        tab.SceneObject.Require<Image>().Color = isSelected ? Color.White : new Color(0, 0, 0, 0);
        LabelAt(tab, "txt_tabName").Color = isSelected ? selectTabColor : unSelectTabColor;
    }

    void FillEntries()
    {
        // Runs backwards because each child goes at once and later ones move down; going forwards
        // would skip every second entry.
        for (int i = rightContent.ChildCount - 1; i >= 0; i--)
            DestroyImmediate(rightContent.GetChild(i).SceneObject);
        // Ends any scrolling left from the previous group, which would otherwise carry the new
        // entries away from their start.
        rightScroll.StopMovement();
        rightContent.AnchoredPosition = Vector2.Zero;
        if (!helpItemDic.TryGetValue(curGroupID, out var ids))
            return;
        foreach (var id in ids)
        {
            var row = GameTables.DataTable.TbHelpInfo[id];
            var entry = HudParts.Create(EntryTemplate, rightContent).Transform;
            LayOut(entry, TermHelper.GetText(row.TitleName), TermHelper.GetText(row.Describe));
        }
    }

    /// <summary>Each line of the body is a block of its own: a picture when it holds a picture tag, else text.</summary>
    void LayOut(Transform entry, string title, string body)
    {
        LabelAt(entry, "img_title/txt_title").Text = title;
        float height = 0;
        foreach (var item in Blocks(body))
        {
            var block = HudParts.Create(BlockTemplate, entry).Transform;
            height +=
                item.type == ContentItemType.Image ? AddPicture(block, item.content) : AddText(block, item.content);
        }
        // Two text blocks of one line each give 34 + 34, so the entry's minimum height is 68 + 80
        // = 148.
        entry.SceneObject.GetOrAddComponent<LayoutElement>().MinHeight = height + EntryPadding;
    }

    /// <summary>
    /// Empty lines give no block, which also covers the empty piece between a carriage return and a
    /// line feed.
    /// </summary>
    public static List<ContentItem> Blocks(string body)
    {
        List<ContentItem> blocks = [];
        foreach (var raw in body.Split(['\r', '\n']))
        {
            var line = raw.Replace("\\n", "");
            if (line.Length == 0)
                continue;
            // Only the first picture of a line is used; any text around its tag is not shown.
            var pictures = line.GetHtmlImageUrlList();
            blocks.Add(pictures.Length > 0 ? new(ContentItemType.Image, pictures[0]) : new(ContentItemType.Text, line));
        }
        return blocks;
    }

    /// <summary>The height of a text block: whole lines of the label's width, with a gap when it wraps.</summary>
    public static int TextBlockHeight(float preferredWidth, int fontSize = FontSize)
    {
        // A width of 500 gives 0 + 1 lines and a height of 34. A width of 900 gives 1 + 1 lines, a
        // gap of 5 and (24 + 5 + 10) * 2 = 78. Exactly 820 already counts as two lines.
        int lines = (int)preferredWidth / LineWidth + 1;
        int gap = lines >= 2 ? 5 : 0;
        return (fontSize + gap + 10) * lines;
    }

    static float AddPicture(Transform block, string source)
    {
        var picture = NewChild("Image", block).AddComponent<Image>();
        picture.RaycastTarget = false;
        picture.Color = Color.White;
        picture.SetSprite(PictureFolder + source);
        // Needs the sprite set first, and must itself come before the size is read, since the
        // block's height is taken from it.
        picture.SetNativeSize();
        float height = picture.Transform.Size.Y;
        block.SceneObject.GetOrAddComponent<LayoutElement>().MinHeight = height;
        return height;
    }

    /// <summary>
    /// Throws with the root's name and the path, so a child renamed in a template shows up at its
    /// first use.
    /// </summary>
    static Label LabelAt(Transform root, string path) =>
        (
            root.Find(path) ?? throw new InvalidOperationException($"{root.Name} has no '{path}'")
        ).SceneObject.Require<Label>();

    static SceneObject NewChild(string name, Transform block)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(block, keepWorldPlacement: false);
        return child;
    }

    float AddText(Transform block, string line)
    {
        var label = NewChild("Text", block).AddComponent<Label>();
        label.Wrap = true;
        label.Align = Align.Left;
        label.VAlign = Align.Center;
        label.RaycastTarget = false;
        label.Color = contentTxtColor;
        label.FontSize = FontSize;
        label.RichText = true;
        label.Text = line;
        // Read only after the font size and text are set, because the preferred width depends on
        // both.
        int height = TextBlockHeight(label.PreferredWidth);
        block.SceneObject.GetOrAddComponent<LayoutElement>().MinHeight = height;
        return height;
    }
}
