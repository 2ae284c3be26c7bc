using cfg;
using cfg.Data;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Config;
using ThreeFronts.Game.Tests.Core;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>
/// The enemy's health, attack and defence factors in a trial and in a season's activity, whose scored finale is fought
/// harder than the level alone makes it.
/// </summary>
public sealed class EnemyStrengthTests : CoreFixture, IDisposable
{
    const int Season = 88;
    const int Activity = 880;
    const int Opening = 8801;
    const int Finale = 8802;
    const int TrialBattle = 9;
    const int ChosenLV = 12;

    static readonly ScatterParamType[] LVBounds =
    [
        ScatterParamType.keydata_event_mission_3_level_down_limit,
        ScatterParamType.keydata_event_mission_3_level_up_limit,
    ];

    readonly Dictionary<ScatterParamType, ScatterParamData> scatter = GameConfigData.mScatterParamConfig;
    readonly Dictionary<ScatterParamType, ScatterParamData?> boundsBefore;

    // Each difficulty is a whole number of its own and each level factor a fraction of its own, so a sum tells which
    // two were added. A season runs with its LV chosen in every case, so a trial that took its difficulty would show.
    public EnemyStrengthTests()
    {
        TableFixture.Install(
            ("table_tbactivityseason", TableFixture.Rows<ActivitySeason>(new { Id = Season, activityId = Activity })),
            (
                "table_tbactivityentrance",
                TableFixture.Rows<ActivityEntrance>(
                    new
                    {
                        id = Activity,
                        levelIdList = new[] { Opening, Finale },
                        difficultyFormId = Activity,
                    }
                )
            ),
            (
                "table_tbactivitycoefficient",
                TableFixture.Rows<ActivityCoefficient>(
                    new
                    {
                        id = Activity,
                        coefficientDic = new object[] { new object[] { ChosenLV, Difficulty(hp: 4, atk: 5, def: 6) } },
                    }
                )
            ),
            (
                "table_tbtriallevel",
                TableFixture.Rows<TrialLevel>(
                    new { id = TrialBattle, coefficientOfDiff = Difficulty(hp: 1, atk: 2, def: 3) }
                )
            )
        );

        boundsBefore = LVBounds.ToDictionary(bound => bound, bound => scatter.GetValueOrDefault(bound));
        scatter[LVBounds[0]] = new() { mParamType = LVBounds[0], mParamValue = 5 };
        scatter[LVBounds[1]] = new() { mParamType = LVBounds[1], mParamValue = 40 };

        var activity = ActivityLevelManager.Instance;
        activity.seasonId = Season;
        activity.OnGetSeasonId(Season);
        activity.SetLevelLV(ChosenLV);
    }

    static object Difficulty(float hp, float atk, float def) =>
        new
        {
            hpCoefficient = hp,
            atkCoefficient = atk,
            defCoefficient = def,
        };

    void IDisposable.Dispose()
    {
        GameTables.InitConfigData();
        foreach (var (bound, before) in boundsBefore)
        {
            if (before == null)
                scatter.Remove(bound);
            else
                scatter[bound] = before;
        }
        Dispose();
    }

    [Theory]
    [InlineData(GameMode.GAME_MODE_TRIAL, TrialBattle, 1.5f, 2.25f, 3.75f)] // the trial level's difficulty
    [InlineData(GameMode.GAME_MODE_ACITVITY, Finale, 4.5f, 5.25f, 6.75f)] // the chosen LV's difficulty
    [InlineData(GameMode.GAME_MODE_ACITVITY, Opening, 0.5f, 0.25f, 0.75f)] // only the finale is made harder
    public void A_trial_and_an_activity_s_finale_add_their_own_difficulty_to_each_of_the_level_s_factors(
        GameMode mode,
        int level,
        float hp,
        float atk,
        float def
    )
    {
        var board = new BoardData
        {
            EnemyHPPecent = 0.5f,
            EnemyAtkPecent = 0.25f,
            EnemyDefPecent = 0.75f,
        };
        Global.mCurGameMode = mode;
        Global.CurFightLevel = level;

        Assert.Equal((hp, atk, def), (board.EnemyHPPecent, board.EnemyAtkPecent, board.EnemyDefPecent));
    }
}
