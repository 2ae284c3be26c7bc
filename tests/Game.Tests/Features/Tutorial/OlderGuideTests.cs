using ThreeFronts.Config;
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
}
