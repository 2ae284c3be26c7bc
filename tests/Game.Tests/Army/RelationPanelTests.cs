/*
 * Loads the relationship panel's prefab for two deployed members of a relation and checks the text
 * colour and the greyed portraits.
 */
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Army;

public class RelationPanelTests : ArmyFixture
{
    [Fact]
    public void Two_members_light_the_two_member_line_and_the_absent_one_is_grey()
    {
        var panel = EngineObject.Instantiate(Resources.Load<SceneObject>(UIPanelPath.RelationshipPanel)!);
        panel.AddComponent<Canvas>();
        // Must run before LoadData, which is handed the relationship list this call leaves in the
        // manager.
        GeneralRelationManager.Instance.GetGeneralRelationList([101, 102]);

        panel
            .GetComponentInChildren<RelationListController>()!
            .LoadData(
                GeneralRelationManager.Instance.GetRelationshipList(),
                false,
                RelationshipPanel.PanelType.InLegion
            );
        host.Step(2);

        var cell = Assert.Single(panel.GetComponentsInChildren<RelationshipListCell>()).Transform;
        Assert.StartsWith("<color=#235f20>", cell.Find("Level0/Count")!.GetComponent<Label>()!.Text);
        // Only the third member is missing from 101 and 102, so only its portrait has the grey
        // effect on.
        Assert.Equal(
            [false, false, true],
            Enumerable
                .Range(0, 3)
                .Select(slot => cell.Find($"Member{slot}/Portrait")!.GetComponent<GreyEffect>()!.Enabled)
        );
    }
}
