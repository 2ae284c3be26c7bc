namespace ThreeFronts.Features;

/// <summary>The rows of one achievement tab, in a list that scrolls up and down.</summary>
public sealed class AchieveListController : TemplateList<AchievementData, AchieveListCell>
{
    AchieveListCell achieveListCell;

    protected override AchieveListCell Template => achieveListCell;

    public void LoadData(List<AchievementData> list) => Show(list);

    protected override void Fill(AchieveListCell cell, AchievementData achievement, int index)
    {
        cell.SceneObject.Name = "AchievementCell" + index;
        cell.SetData(achievement);
    }
}
