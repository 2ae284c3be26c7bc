namespace ThreeFronts.Features;

/// <summary>The rows of the odds list, one for each prize.</summary>
public sealed class ProbabilityListController : TemplateList<ProbabilityConfig, ProbabilityListCell>
{
    RecyclingList scroller;
    ProbabilityListCell cellTemplate;

    protected override RecyclingList Scroller => scroller;

    protected override ProbabilityListCell Template => cellTemplate;

    public void LoadData(List<ProbabilityConfig> list) => Show(list);

    protected override void Fill(ProbabilityListCell cell, ProbabilityConfig entry, int index)
    {
        cell.SceneObject.Name = "equip" + index;
        cell.SetData(entry);
    }
}
