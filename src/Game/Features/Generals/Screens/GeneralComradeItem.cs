namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="GeneralComradeItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GeneralPanels/GeneralPanel/GeneralComradeItem")]
public sealed class GeneralComradeItemView : BaseUIView
{
    public Label TMPName { get; private set; }
}

/// <summary>One bond of the comrades tab; the first cell explains the general's kind of support.</summary>
public sealed class GeneralComradeItem : ReuseScrollItem<GeneralPanel, GeneralComradeItemView>
{
    public override void OnRefresh(int index)
    {
        var tab = holdPanel.ComradeTab;
        View.TMPName.Text =
            index > 0
            && index < tab.ComradeRelations.Count
            && GameTables.DataTable.TbGeneral.GetOrDefault(tab.ComradeRelations[index].GetAnotherGeneral(tab.GeneralId))
                is { } other
                ? TermHelper.GetText(other.Name)
                : "";
    }
}
