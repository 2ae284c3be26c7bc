/*
 * Draws a cell of the general panel's comrade tab and opens the support screen for its bond.
 * OnRefresh chooses by index: cell 0 explains the general's kind of support, and the later cells
 * each show a bond. The cell keeps the bond it last drew in comradeRelation, and OnAddClick works
 * from that field. ComradeLook supplies the frames, bars and letters.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="GeneralComradeItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GeneralPanels/GeneralPanel/GeneralComradeItem")]
public sealed class GeneralComradeItemView : BaseUIView
{
    public Transform RTExplain { get; private set; }

    [Child("Explain/Type")]
    public Label TMPType { get; private set; }

    [Child("Explain/Effect")]
    public Label TMPEffect { get; private set; }

    public Transform RTBond { get; private set; }

    [Child("Bond/Frame")]
    public Image ImgFrame { get; private set; }

    [Child("Bond/Head")]
    public Image ImgHead { get; private set; }

    [Child("Bond/Bar/Fill")]
    public Image ImgFill { get; private set; }

    [Child("Bond/Progress")]
    public Label TMPProgress { get; private set; }

    [Child("Bond/Max")]
    public Label TMPMax { get; private set; }

    [Child("Bond/Level")]
    public Label TMPLevel { get; private set; }

    [Child("Bond/BtnAdd")]
    public Button BtnAdd { get; private set; }

    /// <summary>
    /// Bound to the same child as BtnAdd, so the grey effect covers the button itself.
    /// </summary>
    [Child("Bond/BtnAdd")]
    public GreyEffect UIEffectAdd { get; private set; }
}

/// <summary>A cell of the comrade tab: at the head what the general's support does, below it one bond each.</summary>
public sealed class GeneralComradeItem : ReuseScrollItem<GeneralPanel, GeneralComradeItemView>
{
    public ComradeRelation? comradeRelation { get; private set; }

    /// <summary>
    /// Null while the cell has no panel; OnRefresh and OnAddClick then do nothing.
    /// </summary>
    GeneralPanel_Comrade? Tab => holdPanel == null ? null : holdPanel.ComradeTab;

    public override void OnCreate() => View.BtnAdd.SetClick(OnAddClick);

    public override void OnRefresh(int index)
    {
        if (Tab is not { } tab)
            return;
        // Both parts are set each time, because a reused cell may have shown the other one before.
        View.RTExplain.Show(index == 0);
        View.RTBond.Show(index > 0);
        // Bonds are read at the cell's own index with no offset, so entry 0 of ComradeRelations is
        // never drawn as a bond. An index past the end leaves the bond part as it was.
        if (index == 0)
            ShowExplanation(tab.GeneralId);
        else if (index < tab.ComradeRelations.Count)
            ShowBond(tab.GeneralId, tab.ComradeRelations[index]);
    }

    void ShowExplanation(int generalId)
    {
        // Cleared so that a cell which showed a bond earlier does not keep it for OnAddClick.
        comradeRelation = null;
        var kind = GameTables.DataTable.TbGeneral.GetOrDefault(generalId)?.SupportType ?? ComradeSupportType.None;
        // The number is the ending of both term keys. Any other kind of support, or a general
        // missing from the table, gives null and leaves the texts alone.
        string? number = kind switch
        {
            ComradeSupportType.AssistAttack => "2",
            ComradeSupportType.AidAttack => "1",
            _ => null,
        };
        if (number == null)
            return;
        View.TMPType.Text = TermHelper.GetText("key_general_companion_type_" + number);
        View.TMPEffect.Text = TermHelper.GetText("key_general_companion_effect_" + number);
    }

    void ShowBond(int generalId, ComradeRelation bond)
    {
        comradeRelation = bond;
        // A bond joins two generals, and this asks for the one who is not the tab's own. If the
        // table lacks that general, the frame and head are set to null while the progress still
        // shows.
        var other = GameTables.DataTable.TbGeneral.GetOrDefault(bond.GetAnotherGeneral(generalId));
        View.ImgFrame.SetSprite(other == null ? null : ComradeLook.FrameOfGrade((int)other.Grade));
        View.ImgHead.SetSprite(other?.HeadIcon);
        View.ImgFill.SetSprite(ComradeLook.BarsOf(bond.ComradeSupportLevel).Fill);
        ComradeLook.SetWidth(View.ImgFill, ComradeLook.WidthOf(bond.Progress));
        int max = ComradeManager.Instance.MaxProgress;
        View.TMPProgress.Text = bond.Progress.ToString();
        View.TMPMax.Text = $"/{max}";
        View.TMPLevel.Text = ComradeLook.GetLevel(bond.ComradeSupportLevel);
        // The grey effect only marks a full bond. OnAddClick tests the progress for itself and
        // answers with a toast.
        View.UIEffectAdd.Enabled = bond.Progress >= max;
    }

    void OnAddClick()
    {
        UiSounds.Confirm();
        if (comradeRelation is not { } bond || Tab is not { } tab)
            return;
        if (bond.Progress >= ComradeManager.Instance.MaxProgress)
        {
            ToastPanel.Show(TermHelper.GetText("comrade_bond_full"));
            return;
        }
        UIManager.Open<GeneralComradePanel>(
            new GeneralComradePanelParams { ComradeRelation = bond, CurSelectGeneralId = tab.GeneralId }
        );
    }
}
