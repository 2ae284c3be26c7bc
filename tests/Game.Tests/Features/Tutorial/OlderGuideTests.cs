/*
 * Drives GuideManager through starts that fail, a quit before the step shows, and a second request
 * while a guide runs. Each test writes GuideConfig rows into the shared GameConfigData.guideDatas,
 * calls showGuid, and takes the rows out again in a finally block, as they would otherwise reach
 * later tests. CurGuideId is -1 when nothing runs, and Pointer.Enabled tells whether input is held
 * back.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;
using Views = tvk.UI.UIManager;

namespace ThreeFronts.Game.Tests.Features.Tutorial;

public class OlderGuideTests
{
    const int Step = 7001;
    const int NoSuchView = 987;

    /// <summary>
    /// The first row asks for an id that has no entry, the second for an entry whose view cannot be
    /// found; either must leave exactly one error.
    /// </summary>
    [Theory]
    [InlineData(Step + 1, "can't start guide 7002, cause it not exist!")]
    [InlineData(Step, "can't start guide 7001, cause view with id 987 not exist!")]
    public void A_guide_that_cannot_start_is_reported_and_leaves_the_manager_idle(int started, string error)
    {
        using var game = new RunningGame();
        GameConfigData.guideDatas[Step] = new GuideConfig
        {
            mId = Step,
            mViewId = NoSuchView,
            mNext = 0,
        };
        try
        {
            GuideManager.Instance.showGuid(started, false);

            Assert.Equal(-1, GuideManager.Instance.CurGuideId);
            Assert.Equal(error, Assert.Single(game.Host.TakeErrors()).Message);
        }
        finally
        {
            GameConfigData.guideDatas.Remove(Step);
        }
    }

    [Fact]
    public void A_guide_ended_while_its_step_waits_to_show_stays_ended_and_gives_input_back()
    {
        using var game = new RunningGame();
        var warnings = new List<string>();
        void Listen(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning)
                warnings.Add(entry.Message);
        }
        GameConfigData.guideDatas[Step] = new GuideConfig
        {
            mId = Step,
            mViewId = NoSuchView,
            mDelay = 1,
        };
        Log.Written += Listen;
        try
        {
            var guide = GuideManager.Instance;
            guide.showGuid(Step, false);
            // Refused with a warning, because the first guide already holds the manager even
            // though its step has yet to show.
            guide.showGuid(Step + 1, false);
            Assert.Equal((Step, false), (guide.CurGuideId, Pointer.Enabled));
            Assert.Contains("current guide->7001 is on the guid=7002 can not start!", warnings);

            guide.quitGuid();
            // Runs past the mDelay of 1, so a step still pending after quitGuid would come up here
            // and take the input again or log an error for its missing view.
            game.Host.Run(2);

            Assert.Equal((-1, true), (guide.CurGuideId, Pointer.Enabled));
            Assert.Empty(game.Host.TakeErrors());
        }
        finally
        {
            Log.Written -= Listen;
            GameConfigData.guideDatas.Remove(Step);
        }
    }

    [Fact]
    public void A_guide_asked_for_while_one_runs_leaves_the_running_guide_as_it_was_started()
    {
        const int View = 950;
        using var game = new RunningGame();
        new SceneObject("Views").AddComponent<Views>();
        // Builds the view for id 950 only and returns null for other ids. The Target child carries
        // a Button, so that the click below has something to press.
        ViewLoader loader = id =>
        {
            if (id != View)
                return null;
            var view = new SceneObject("View").AddComponent<Canvas>().SceneObject.AddComponent<BaseUI>();
            var target = view.Transform.AddFillingChild("Target");
            target.AddComponent<Image>();
            target.AddComponent<Button>();
            return view.SceneObject;
        };
        // Two linked steps on the same target: a click on it ends 7001, and mNext leads on to
        // 7002.
        foreach (var (id, next) in new[] { (Step, Step + 1), (Step + 1, 0) })
            GameConfigData.guideDatas[id] = new GuideConfig
            {
                mId = id,
                mViewId = View,
                mViewObject = "Target",
                mQuitTrigger = QuitTrigger.QuitTrigger_clickTarget,
                mNext = next,
            };
        Views.addViewLoader(loader);
        try
        {
            var guide = GuideManager.Instance;
            var target = Views.LoadDialg(View)!.Transform.Find("Target")!;
            guide.showGuid(Step, false);
            game.Host.Run(2);
            // An interruptible guide asked for now must not make the running one interruptible.
            guide.showGuid(Step + 5, true);
            Pointer.Click(target.SceneObject);
            game.Host.Run(2);

            // The click moved on to the next step, so the refused request neither ended nor
            // replaced the running guide. Had its true flag been taken over, the prompt or the
            // close button checked next would show.
            Assert.Equal(Step + 1, guide.CurGuideId);
            var overlay = EngineObject.FindObjectOfType<GuidView>()!.Transform;
            Assert.False(overlay.Find("txt_next")!.SceneObject.ActiveInHierarchy, "the next prompt shows");
            Assert.False(overlay.Find("btn_close")!.SceneObject.ActiveInHierarchy, "the close button shows");
            guide.quitGuid();
        }
        finally
        {
            Views.removeViewLoader(loader);
            GameConfigData.guideDatas.Remove(Step);
            GameConfigData.guideDatas.Remove(Step + 1);
        }
    }
}
