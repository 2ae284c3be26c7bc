/*
 * Hands a list of prize odds to the inherited Show; Fill then names each row by its index and lets
 * the cell write its own texts.
 */
namespace ThreeFronts.Features;

/// <summary>The rows of the odds list, one for each prize.</summary>
public sealed class ProbabilityListController : TemplateList<ProbabilityConfig, ProbabilityListCell>
{
    ProbabilityListCell cellTemplate;

    protected override ProbabilityListCell Template => cellTemplate;

    public void LoadData(List<ProbabilityConfig> list) => Show(list);

    protected override void Fill(ProbabilityListCell cell, ProbabilityConfig entry, int index)
    {
        cell.SceneObject.Name = "equip" + index;
        cell.SetData(entry);
    }
}
