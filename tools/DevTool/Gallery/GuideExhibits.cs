using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The menus' guide over the home screen: a round hole about a side button and a square one about a tab.</summary>
public sealed class GuideExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            Over("guide/circle", GuideMaskType.Circle, "btnMail", GuideTextPos.LeftBottom, "notice_guide_text2"),
            Over("guide/rect", GuideMaskType.Rect, "btnTroop", GuideTextPos.Top, "notice_guide_text1"),
        ];

    static Exhibit Over(string name, GuideMaskType shape, string target, GuideTextPos side, string tip) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                InputSteps.Tap(stage, "BtnEnter");
                stage.Run(1);

                var guide = NewGuideManager.Instance;
                guide.StopGuide(false);
                var widget =
                    UIManager.Find(UIPanelName.MainPanel, target)
                    ?? throw new InvalidOperationException($"The home screen has no '{target}'");
                guide.ShowRectMask(widget, NewGuideManager.PassEventType.TargetPass).Forget();
                guide.ShowMaskAsync(shape, widget, new CancellationTokenSource(), 0, 0, 0).Forget();
                guide.ShowTextTip(side, tip);
                guide.closeBtn.SceneObject.SetActive(true);
                stage.Run(1);
            }
        );
}
