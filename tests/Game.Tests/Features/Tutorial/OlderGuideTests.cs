using ThreeFronts.Config;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Tutorial;

public class OlderGuideTests
{
    const int Step = 7001;
    const int NoSuchView = 987;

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
            guide.showGuid(Step + 1, false);
            Assert.Equal((Step, false), (guide.CurGuideId, Pointer.Enabled));
            Assert.Contains("current guide->7001 is on the guid=7002 can not start!", warnings);

            guide.quitGuid();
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
}
