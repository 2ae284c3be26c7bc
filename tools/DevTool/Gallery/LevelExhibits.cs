using ThreeFronts.Battle;

namespace ThreeFronts.DevTool;

/// <summary>Every level as the player first sees it, once its briefing is over.</summary>
public sealed class LevelExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        SoakCommand
            .CampaignLevelNames()
            .Select(name => new Exhibit($"levels/{name}", stage => Show(stage, LevelEntry.Parse(name))));

    static void Show(Stage stage, LevelEntry level)
    {
        stage.StartGame();
        // A guild boss opens on its deployment, with a legion to deploy; it has no briefing to read.
        if (level.IsGuildBoss)
        {
            BattleSteps.Enter(stage, level, withForces: true);
            stage.Run(3);
            return;
        }
        BattleSteps.Enter(stage, level);
        WatchSteps.Wait(stage, "BtnContinue");
        InputSteps.Tap(stage, "BtnContinue");
        stage.Run(1);
        while (CinemaView.m_currentActiveCinemaIdx >= 0)
            InputSteps.Tap(stage, "@720,405");
        stage.Run(2);
    }
}
