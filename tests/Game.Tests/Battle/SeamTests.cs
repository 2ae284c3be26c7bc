using ThreeFronts.Battle;
using ThreeFronts.DevTool;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class SeamTests
{
    [Fact]
    public void A_battle_plays_to_its_verdict_with_no_hud_attached()
    {
        using var battle = Skirmish.Of(
            "us tank 2,1\nus rifles 1,1 3,1 2,2\nthem rifles 2,7",
            goals: "{ kind: clearEnemy }",
            unwatched: true
        );
        Assert.Null(EngineObject.FindObjectOfType<GameUI>());
        Assert.Equal(1, battle.Map.RoundCount);

        for (int round = 0; round < 15 && !battle.Map.HasEnded; round++)
        {
            UnitAutoBattleManager.Instance.StartAutoBattleProcess(battle.Map.mUserUnusedPieces);
            battle.Host.RunUntil(() => !UnitAutoBattleManager.Instance.IsActive || battle.Map.HasEnded);
            if (!battle.Map.HasEnded)
                battle.EndRound();
        }

        Assert.True(battle.Map.HasEnded);
        Assert.Equal(0, battle.Map.CurEnemyNum);
        Assert.Empty(battle.Host.TakeErrors());
    }

    [Fact]
    public void No_rule_file_names_a_type_of_the_hud() =>
        Assert.Empty(HudCrossings.Breaches(Path.Combine(ContentFolder.Root, "..", "src", "Game", "Battle")));

    [Fact]
    public void A_rule_that_calls_the_hud_is_caught_and_words_that_only_mention_it_are_not()
    {
        var battle = Directory.CreateTempSubdirectory("three-fronts-").FullName;
        try
        {
            Write("Hud/RoundBar.cs", "public sealed class RoundBar { }\npublic enum BarLook { Plain }");
            Write(
                "Board/Mentions.cs",
                """
                // A RoundBar shows it.
                static class Mentions
                {
                    const string Path = "RoundBar(Clone)";
                    static readonly object Panel = UIPanelName.RoundBar;
                }
                """
            );
            Write(
                "Board/Calls.cs",
                "static class Calls\n{\n    static void Go(object hud) => ((RoundBar)hud).ToString();\n}"
            );
            Write("Pieces/Names.cs", "static class Names { static ThreeFronts.Battle.BarLook Look; }");

            Assert.Equal(
                [
                    $"{Path.Combine("Board", "Calls.cs")}:3: names RoundBar, a type of the HUD",
                    $"{Path.Combine("Pieces", "Names.cs")}:1: names BarLook, a type of the HUD",
                ],
                HudCrossings.Breaches(battle)
            );
        }
        finally
        {
            Directory.Delete(battle, recursive: true);
        }

        void Write(string file, string code)
        {
            var path = Path.Combine(battle, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, code);
        }
    }
}
