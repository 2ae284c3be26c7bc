/*
 * Checks sort order, focus and clearing in the view stack of tvk.UI.UIManager. The constructor
 * registers one loader that builds the same bare view for whatever it is asked, with an exit
 * tween, so a closed view takes time to leave.
 */
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.UI;
using Views = tvk.UI.UIManager;

namespace ThreeFronts.Game.Tests.UI;

public sealed class BattleViewTests : UiFixture
{
    public BattleViewTests()
    {
        new SceneObject("Views").AddComponent<Views>();
        Views.addViewLoader(_ =>
        {
            var view = new SceneObject("View").AddComponent<Canvas>().SceneObject.AddComponent<BaseUI>();
            (view.m_tweenTransform, view.m_exitWithTweener) = (view.Transform.AddFillingChild("Box").Transform, true);
            return view.SceneObject;
        });
    }

    [Fact]
    public void The_focus_returns_when_a_dialog_has_left_and_a_new_view_clears_the_stack()
    {
        var (hud, middle, top) = (Views.loadView(900)!, Views.LoadDialg(901)!, Views.LoadDialg(902)!);
        host.Run(1);
        Assert.Equal([0, 1, 2], new[] { hud, middle, top }.Select(view => view.getSortOrder()));

        Views.DestoryView(middle);
        Assert.Same(top, Views.getCurActiveDialog());
        Views.DestoryView(top);
        // The top dialog is still leaving, so the focus must not have come back yet.
        Assert.False(hud.IsFocusView);
        host.Run(1);
        // The locals are not reassigned, so comparing them with null asks whether the views were
        // destroyed.
        Assert.True(hud.IsFocusView && top == null && middle == null);

        var next = Views.loadView(903)!;
        host.Step(2);
        Assert.True(hud == null && Views.GetCurrView() == next && next.getSortOrder() == 0);
    }
}
