/*
 * Holds the battle rules and the HUD apart, once by playing and otherwise by reading source text.
 * The first test plays a whole battle with no HUD present. The next two run HudCrossings over the
 * game's real source folders and expect no finding. The remaining tests check HudCrossings itself:
 * each writes small source files into a ProbeTree, runs a check on it and compares the exact
 * messages, including their order.
 */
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
        // Without this check the test could pass with a HUD in place and would prove nothing.
        Assert.Null(EngineObject.FindObjectOfType<GameUI>());
        Assert.Equal(1, battle.Map.RoundCount);

        // The limit of 15 rounds turns a battle that is never decided into a failed assertion
        // below instead of an endless loop.
        for (int round = 0; round < 15 && !battle.Map.HasEnded; round++)
        {
            UnitAutoBattleManager.Instance.StartAutoBattleProcess(battle.Map.mUserUnusedPieces);
            // Automatic play runs over many frames, and the verdict may fall in the middle of it,
            // so either event ends the wait. The round is then ended only if the battle still goes
            // on.
            battle.Host.RunUntil(() => !UnitAutoBattleManager.Instance.IsActive || battle.Map.HasEnded);
            if (!battle.Map.HasEnded)
                battle.EndRound();
        }

        Assert.True(battle.Map.HasEnded);
        Assert.Equal(0, battle.Map.CurEnemyNum);
        Assert.Empty(battle.Host.TakeErrors());
    }

    /// <summary>
    /// The sources are found relative to the content folder, so the two checks below need the
    /// source tree beside it and not just the built program.
    /// </summary>
    static string Game => Path.Combine(ContentFolder.Root, "..", "src", "Game");

    [Fact]
    public void No_rule_file_names_a_type_of_the_hud_or_a_menu_screen() =>
        Assert.Empty(HudCrossings.Breaches(Path.Combine(Game, "Battle"), Path.Combine(Game, "Features")));

    [Fact]
    public void The_hud_reads_the_battle_only_through_its_surface() =>
        Assert.Empty(HudCrossings.BoardReads(Path.Combine(Game, "Battle")));

    [Fact]
    public void A_rule_that_calls_the_hud_is_caught_and_words_that_only_mention_it_are_not()
    {
        using var game = new ProbeTree();
        // A type of the HUD is recognised by where it is declared, so the probe needs this file
        // before any use of the names can be reported. The enum shows that this holds for more
        // than classes.
        game.Write("Battle/Hud/RoundBar.cs", "public sealed class RoundBar { }\npublic enum BarLook { Plain }");
        // None of these mentions may be reported: a comment, a string, and a member called
        // RoundBar that is reached through another object.
        game.Write(
            "Battle/Board/Mentions.cs",
            """
            // A RoundBar shows it.
            static class Mentions
            {
                const string Path = "RoundBar(Clone)";
                static readonly object Panel = Layout.RoundBar;
            }
            """
        );
        game.Write(
            "Battle/Board/Calls.cs",
            "static class Calls\n{\n    static void Go(object hud) => ((RoundBar)hud).ToString();\n}"
        );
        // A name behind its full namespace is still the type, although a dot stands before it as
        // it does in Layout.RoundBar.
        game.Write("Battle/Pieces/Names.cs", "static class Names { static ThreeFronts.Battle.BarLook Look; }");
        // Behind UIPanelName the name counts as opening the panel, even with a space before the
        // dot.
        game.Write("Battle/Board/Opens.cs", "static class Opens { static object Id = UIPanelName .RoundBar; }");
        // Tray is declared outside the Hud folder and is still expected as a HUD type, so
        // Deployment belongs to that side too.
        game.Write("Battle/Deployment/Tray.cs", "public sealed class Tray { }");
        game.Write("Battle/Board/Deploys.cs", "static class Deploys { static void Open() => Show<Tray>(); }");

        Assert.Equal(
            [
                $"{Path.Combine("Board", "Calls.cs")}:3: names RoundBar, a type of the HUD",
                $"{Path.Combine("Board", "Deploys.cs")}:1: names Tray, a type of the HUD",
                $"{Path.Combine("Board", "Opens.cs")}:1: names RoundBar, a type of the HUD",
                $"{Path.Combine("Pieces", "Names.cs")}:1: names BarLook, a type of the HUD",
            ],
            HudCrossings.Breaches(game.Folder("Battle"))
        );
    }

    [Fact]
    public void A_rule_that_opens_a_menu_screen_is_caught_but_not_one_that_fills_in_its_parameters()
    {
        using var game = new ProbeTree();
        game.Write("Battle/Hud/RoundBar.cs", "public sealed class RoundBar { }");
        // Three neighbours of the screen mark the limits of the check: a nested enum and a class
        // of panel parameters may be used by a rule, while the separate enum MusterOrder may not.
        game.Write(
            "Features/Guild/Screens/MusterPanel.cs",
            """
            namespace ThreeFronts.Features;

            public class MusterPanel
            {
                public enum PanelType { Whole }
            }

            public sealed class MusterParams : IPanelParams { }

            public enum MusterOrder { Attack }
            """
        );
        game.Write(
            "Battle/Board/Muster.cs",
            """
            static class Muster
            {
                static void Open() => MusterPanel.Show(new MusterParams());

                static PanelType Kind = PanelType.PopUp;

                static void Id() => UIManager.Open(UIPanelName.MusterPanel);

                static MusterOrder Order;
            }
            """
        );

        Assert.Equal(
            [
                $"{Path.Combine("Board", "Muster.cs")}:3: names MusterPanel, a menu screen",
                $"{Path.Combine("Board", "Muster.cs")}:7: names MusterPanel, a menu screen",
                $"{Path.Combine("Board", "Muster.cs")}:9: names MusterOrder, a menu screen",
            ],
            HudCrossings.Breaches(game.Folder("Battle"), game.Folder("Features"))
        );
        // Given the battle folder alone, the check knows no menu screens, so the same code yields
        // nothing.
        Assert.Empty(HudCrossings.Breaches(game.Folder("Battle")));
    }

    [Fact]
    public void A_hud_file_that_names_the_board_is_caught_and_one_that_reads_it_through_a_piece_is_not()
    {
        using var game = new ProbeTree();
        game.Write(
            "Battle/Hud/Bars.cs",
            """
            // Reads the HexMapController's round.
            sealed class Bars
            {
                HexMapController board;
                string[] paths = [.. HexMapController.Pools];
                int Round(PiecesLogic piece) => piece.HexMapController.RoundCount + Board.BoardData.Size;
                static object Data => Params.GetValue<ThreeFronts.Battle.BoardData>("HexMapController");
            }
            """
        );
        // Files on the rules' side may name the board freely, so this one must not appear in the
        // result.
        game.Write("Battle/Board/Rules.cs", "sealed class Rules { HexMapController board; BoardData data; }");
        game.Write("Battle/Deployment/Tray.cs", "sealed class Tray { IBattleOrders battle; HexMapController board; }");

        Assert.Equal(
            [
                $"{Path.Combine("Hud", "Bars.cs")}:4: names HexMapController; read the battle through IBattleView",
                $"{Path.Combine("Hud", "Bars.cs")}:5: names HexMapController; read the battle through IBattleView",
                $"{Path.Combine("Hud", "Bars.cs")}:7: names BoardData; read the battle through IBattleView",
                $"{Path.Combine("Deployment", "Tray.cs")}:1: names HexMapController; read the battle through IBattleView",
            ],
            HudCrossings.BoardReads(game.Folder("Battle"))
        );
    }

    /// <summary>A folder of source files to hold the checks against, removed afterwards.</summary>
    sealed class ProbeTree : IDisposable
    {
        /// <summary>
        /// Each tree gets a fresh directory with a unique name, so probes of different tests never
        /// mix.
        /// </summary>
        readonly string root = Directory.CreateTempSubdirectory("three-fronts-").FullName;

        public string Folder(string name) => Path.Combine(root, name);

        public void Write(string file, string code)
        {
            var path = Path.Combine(root, file);
            // Parent folders are made on demand, which lets a test name a nested path without
            // preparing it. Nothing happens if the folder exists already.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, code);
        }

        public void Dispose() => Directory.Delete(root, recursive: true);
    }
}
