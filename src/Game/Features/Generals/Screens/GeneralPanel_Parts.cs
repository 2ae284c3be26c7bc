/*
 * Supplies the small widgets that GeneralPanel drives: tab buttons, stars, tags and the
 * quick-deployment switches. The panel calls Init, Paint, Refresh or Open with the values to show,
 * and a tab button reports back through the callback given to Init. The switches need no callback,
 * as they write the player's choice straight into the general.
 */
namespace ThreeFronts.Features;

/// <summary>One tab button of the general panel.</summary>
public sealed class GeneralPanel_SwitchTab : Behaviour
{
    const string SelectedBg = "UI/common/general_c/general_button_bg1";
    const string PlainBg = "UI/common/general_c/general_button_bg2";
    const string LockedBg = "UI/common/general_c/general_button_bg4";

    static readonly Color PlainCaption = new(0.58f, 0.56f, 0.52f, 1);

    Image bgImage;
    Label captionText;
    Button button;
    Action<UIGeneralTabType>? onClick;

    public UIGeneralTabType type { get; private set; }

    public void Init(UIGeneralTabType type, Action<UIGeneralTabType> onClick)
    {
        (this.type, this.onClick) = (type, onClick);
        button.SetClick(() =>
        {
            UiSounds.Confirm();
            this.onClick?.Invoke(this.type);
        });
    }

    public void Paint(bool selected, bool locked)
    {
        // Locked wins over selected, so a tab that is both gets the locked background, a white
        // caption and no clicks.
        bgImage.SetSprite(
            locked ? LockedBg
            : selected ? SelectedBg
            : PlainBg
        );
        captionText.Color = locked || selected ? Color.White : PlainCaption;
        button.Interactable = !locked;
    }
}

/// <summary>One star of the general panel, which can play its arrival.</summary>
public sealed class General_StarCell : Behaviour
{
    const string ArriveClip = "animation";

    Image starImage;
    Rig starAnim;

    public void Refresh(bool lit, bool arrives)
    {
        starAnim.Hide();
        starImage.Show(lit);
        if (!arrives)
            return;
        // The still star is hidden while the clip plays and shown once it completes, whatever lit
        // was, so an arriving star ends lit.
        starImage.Hide();
        starAnim.Show();
        starAnim.Play(ArriveClip).Completed += _ =>
        {
            starAnim.Hide();
            starImage.Show();
        };
    }
}

/// <summary>The general's tags, one cell each; hidden for a general with none.</summary>
public sealed class GeneralPanel_Tag : Behaviour
{
    GeneralPanel_TagCell cellTemplate;
    List<GeneralPanel_TagCell> cells = [];

    public void Refresh(int generalId)
    {
        var tags = GameTables.DataTable.TbGeneral.Get(generalId).TagList;
        this.Show(tags.Count > 0);
        // Cells are added when there are too few and kept afterwards: after a general with five
        // tags, one with two leaves cells 2 to 4 hidden.
        while (cells.Count < tags.Count)
            cells.Add(Instantiate(cellTemplate, cellTemplate.Transform.Parent));
        cellTemplate.Hide();
        foreach (var (index, cell) in cells.Index())
        {
            cell.Show(index < tags.Count);
            if (index < tags.Count)
                cell.Refresh(tags[index]);
        }
    }
}

/// <summary>One tag of a general: its icon and name.</summary>
public sealed class GeneralPanel_TagCell : Behaviour
{
    Image iconImage;
    Label nameText;

    public void Refresh(cfg.Enum.GeneralTag tag)
    {
        foreach (var row in GameTables.DataTable.TbGeneralTag.DataList.Where(row => row.TagType == tag))
        {
            iconImage.SetSprite(row.TagIconPath);
            nameText.Text = TermHelper.GetText(row.TagKey);
        }
    }
}

/// <summary>The switches that say which kinds of piece the quick deployment may give this general.</summary>
public sealed class GeneralQuickDeploy : Behaviour
{
    List<Toggle> toggles = [];
    List<PieceType>? types;
    General? general;

    public void Open(General general)
    {
        this.general = general;
        var kinds = General.DefaultQuickDeployTypes;
        // Set on the first opening and kept. Taking the smaller count keeps toggles[index] in
        // range: four toggles and six kinds give four types.
        types ??= [.. kinds.Take(Math.Min(toggles.Count, kinds.Count))];
        foreach (var (index, type) in types.Index())
        {
            var toggle = toggles[index];
            // Earlier listeners are removed before IsOn is set, so that they neither run on that
            // change nor pile up with each opening.
            toggle.OnValueChanged.RemoveAllListeners();
            // A kind missing from the dictionary reads as off.
            toggle.IsOn = general.QuickDeployDic.GetValueOrDefault(type);
            toggle.OnValueChanged.AddListener(on =>
            {
                if (this.general != null)
                    this.general.QuickDeployDic[type] = on;
            });
        }
        this.Show();
    }
}
