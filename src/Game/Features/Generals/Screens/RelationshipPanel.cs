namespace ThreeFronts.Features;

/// <summary>Lists the relations of one general, or those that are active in the present deployment.</summary>
public class RelationshipPanel : UIBasePanel
{
    public enum PanelType
    {
        Normal = 0,
        InLegion = 1,
        InGeneral = 2,
    }

    /// <summary>
    /// The list's least height leaves room to say that there is none; past its greatest, which its template has, it
    /// scrolls.
    /// </summary>
    const float LeastListHeight = 160,
        MostListHeight = 560;

    RelationListController relationList;

    protected override void OnOpen()
    {
        var type = Params.GetValue(UIParamType.RelationPanelType, PanelType.Normal);
        int generalId = Params.GetValue(UIParamType.GeneralId, Global.invalid);
        List<GeneralRelationship> relations = type switch
        {
            PanelType.InLegion => GeneralRelationManager.Instance.GetRelationshipList(),
            PanelType.Normal when generalId != Global.invalid =>
                GameTables.DataTable.TbGeneral.GetRelationListByGeneralId(generalId),
            _ => [],
        };
        relationList.LoadData(relations, canskip: false, type);
        relationList.FitHeight(LeastListHeight, MostListHeight);
    }
}
