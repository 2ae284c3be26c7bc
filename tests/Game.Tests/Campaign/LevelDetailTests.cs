/*
 * Drives the mission detail page of one level, 106 in the first Axis chapter, through a running
 * game and checks what it shows, pays and carries into battle. A test starts a RunningGame,
 * prepares the level with OpenLevel or WinLevel, edits the returned level data where it needs
 * known rewards or buffs, and then opens the page or asks LevelChoice for its rewards directly.
 * Results are read back from static state such as PlayerData and Global, so the game must exist
 * before the level is prepared, and the level must be edited before the page opens.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests;

public class LevelDetailTests
{
    const CountryType Axis = CountryType.type_Axis;
    const game_ChapterState Chapter = game_ChapterState.game_ChapterOne;
    const int Level = 106;

    /// <summary>
    /// The spread makes a new array on each read, so a set taken before a redraw stays as it was
    /// and can be compared with the later one.
    /// </summary>
    static int[] Buffs => [.. PlayerData.GetCurLevelCChallengeBuffs((int)Axis, Chapter, Level)];

    /// <summary>
    /// A pool of 4 leaves one buff beyond the three in use, so the redraw goes through and takes
    /// all 25 medals. A pool of 3 leaves none, so the medals stay at 25 and the first buff is
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(3, 25)]
    public void A_redraw_is_paid_only_if_a_buff_is_spare_and_holds_for_the_day(int poolSize, int medalsLeft)
    {
        using var game = new RunningGame();
        var level = WinLevel();
        level.randomBuff_challenge = [.. level.randomBuff_challenge!.Take(poolSize)];
        PlayerData.Medal = 25;
        Open(game);
        int[] drawn = Buffs;

        game.Tap("BtnMode", "BtnExchange1", "BtnRedraw");
        int[] redrawn = Buffs;
        UIManager.Close(UIPanelName.BuffsPanel);
        game.Host.Run(1);
        // Two more taps on the mode button give the page a chance to draw again; the last
        // assertion holds that it keeps the redrawn set.
        game.Tap("BtnMode", "BtnMode");

        Assert.Equal(medalsLeft, PlayerData.Medal);
        Assert.Equal(medalsLeft > 0, drawn[0] == redrawn[0]);
        Assert.Equal(redrawn, Buffs);
    }

    [Fact]
    public void The_buffs_of_the_day_are_stamped_with_the_server_clock_and_kept_all_that_day()
    {
        using var game = new RunningGame();
        WinLevel();
        // Three days ahead of the machine's clock, so a stamp taken from local time would carry
        // another date and fail.
        ServerTimeManager.Instance.Init(Time.UtcNow.AddDays(3));
        Open(game);
        int[] drawn = Buffs;
        UIManager.CloseWithOutAnimation(UIPanelName.MissionDetailPanel);

        Open(game);

        Assert.Equal(
            ServerTimeManager.Instance.ServerTime.Date,
            PlayerData.GetCurLevelChallengeLastBuffRefreshTime((int)Axis, Chapter, Level).Date
        );
        Assert.Equal(drawn, Buffs);
    }

    /// <summary>
    /// The two currency rewards with id 11 become 2 + 3 = 5, while the item with id 11 stays at 1
    /// because its type differs. The expected order also puts the currency first, although the item
    /// is listed first.
    /// </summary>
    [Fact]
    public void The_preview_merges_only_rewards_of_one_type_and_id()
    {
        using var game = new RunningGame();
        var level = WinLevel();
        level.LevelStarReward = [];
        level.LevelPassReward =
        [
            new(NewRewardType.Item, 11, 1),
            new(NewRewardType.Currency, 11, 2),
            new(NewRewardType.Currency, 11, 3),
        ];

        Assert.Equal(
            [5, 1],
            new LevelChoice(level, GameMode.GAME_MODE_MISSION).GetRewards().Select(reward => reward.Count)
        );
    }

    /// <summary>
    /// With stars worth 10, 20 and 30, a first pass worth 40 and a pass worth 5, the cases add up
    /// as 10+20+30+40+5 = 105, 30+5 = 35, 20+30 = 50 and 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 105)] // a first win pays every star, the first pass and the pass
    [InlineData(true, 2, false, 35)] // a replay pays the star still to win and the pass
    [InlineData(true, 1, true, 50)] // with no rewarded replay left today, only the stars still to win
    [InlineData(true, 3, true, 0)] // nothing is left to win
    public void The_preview_promises_no_more_than_the_best_win_pays(
        bool passed,
        int starsHeld,
        bool replaysSpent,
        int promised
    )
    {
        using var game = new RunningGame();
        var level = OpenLevel();
        if (passed)
            PlayerData.PassLevel((int)Axis, (int)Chapter, Level);
        // Stars count from 0, so holding 2 records stars 0 and 1 and leaves only the one worth 30.
        for (int star = 0; star < starsHeld; star++)
            PlayerData.updateStarNum((int)Axis, Chapter, Level, star);
        // Spends the day's rewarded replays one by one until none is left, so the case does not
        // depend on how many the day allows.
        while (replaysSpent && PlayerData.GetLastQuickPlayCount() > 0)
            PlayerData.AddPlayLevelRecord();
        RewardItem Cash(int count) => new(NewRewardType.Currency, 11, count);
        level.LevelStarReward = new()
        {
            [0] = [Cash(10)],
            [1] = [Cash(20)],
            [2] = [Cash(30)],
        };
        level.LevelFirstPassReward = [Cash(40)];
        level.LevelPassReward = [Cash(5)];

        var rewards = new LevelChoice(level, GameMode.GAME_MODE_MISSION).GetRewards();

        // Confirms that the set-up gave the pass state this case is about, since the promised sum
        // depends on it.
        Assert.Equal(passed, PlayerData.IsPassedLevel((int)Axis, (int)Chapter, Level));
        Assert.Equal(promised, rewards.Sum(reward => reward.Count));
    }

    /// <summary>
    /// Star 1 is already held, so its part shows no count. The 5 and the 30 are both currency 11
    /// but stay apart, because one is paid for the win and the other for the third star. Within
    /// that star, currency 21 comes before 11, the reverse of the data.
    /// </summary>
    [Fact]
    public void The_briefing_lists_what_the_win_pays_apart_from_each_star_still_to_win()
    {
        using var game = new RunningGame();
        var level = WinLevel();
        PlayerData.updateStarNum((int)Axis, Chapter, Level, 0);
        level.LevelStarReward = new()
        {
            [0] = [new(NewRewardType.Currency, 21, 10)],
            [1] = [new(NewRewardType.Currency, 21, 20)],
            [2] = [new(NewRewardType.Currency, 11, 30), new(NewRewardType.Currency, 21, 15)],
        };
        level.LevelPassReward = [new(NewRewardType.Currency, 11, 5)];
        Open(game);

        string[][] counts =
        [
            .. ((string[])["WinRewards", "StarRewards/Star1", "StarRewards/Star2", "StarRewards/Star3"]).Select(
                CountsIn
            ),
        ];

        Assert.Equal(
            [
                ["5"],
                [],
                ["20"],
                ["15", "30"],
            ],
            counts
        );

        // Only active labels count, so a row that is present but hidden does not appear as a
        // reward.
        static string[] CountsIn(string part) =>
            [
                .. Part(part)
                    .GetComponentsInChildren<Label>()
                    .Where(label => label.Name == "Count" && label.IsActiveAndEnabled)
                    .Select(label => label.PlainText),
            ];
    }

    [Theory]
    [InlineData(3, 0, null)]
    [InlineData(2, 0, "key_sweep_tips_need_3_stars")]
    [InlineData(3, 20, "key_sweep_tips_no_count")]
    public void A_sweep_pays_every_win_at_once_or_says_why_it_cannot(int stars, int sweepsDone, string? refusal)
    {
        using var game = new RunningGame();
        var level = WinLevel();
        for (int star = 0; star < stars; star++)
            PlayerData.updateStarNum((int)Axis, Chapter, Level, star);
        for (int i = 0; i < sweepsDone; i++)
            PlayerData.AddPlayLevelRecord();
        // Read after the earlier sweeps are recorded and before the tap, so it is the number of
        // wins that a successful sweep must pay.
        int sweeps = PlayerData.GetLastQuickPlayCount();
        int cash = PlayerData.GetCurrencyCount(CurrencyType.Cash);
        // A swept win is expected to pay the advertising reward on top of the pass reward, so both
        // lists go into the sum.
        int cashPerWin = level
            .LevelPassReward.Concat(level.AdvertisingLevelPassReward)
            .Where(reward => reward is { Type: NewRewardType.Currency, Id: 11 })
            .Sum(reward => reward.Count);
        Open(game);

        game.Tap("BtnSweep");
        if (refusal == null)
            game.Tap("BtnCancel");

        Assert.Equal(refusal == null ? 0 : sweeps, PlayerData.GetLastQuickPlayCount());
        Assert.Equal(
            cash + (refusal == null ? sweeps * cashPerWin : 0),
            PlayerData.GetCurrencyCount(CurrencyType.Cash)
        );
        if (refusal != null)
            Assert.Contains(TermHelper.GetText(refusal), TextsInView);
        // Paid or refused, a sweep must not start a battle.
        Assert.NotEqual("GameScene", Scenes.ActiveName);
    }

    [Fact]
    public void A_challenge_started_from_the_page_takes_its_buffs_and_legion_into_battle()
    {
        using var game = new RunningGame();
        WinLevel();
        var legion = FormLegion(game);
        Open(game);

        game.Tap("BtnMode");
        // Taken before the start, so the battle is compared with the buffs the page held when the
        // player set off.
        int[] buffs = Buffs;
        game.Tap("Slot1", "Cell 0", "BtnStart");
        game.Host.Run(8);

        Assert.Equal(
            (GameMode.GAME_MODE_CHALLENGE, GameMode.GAME_MODE_CHALLENGE, "GameScene"),
            (Global.mCurGameMode, LevelSaveManager.Instance.LevelGameMode, Scenes.ActiveName)
        );
        Assert.Equal(buffs, Global.BuffIds);
        Assert.Contains(legion.MainTroopId, Global.m_troopIdxInGame!);
    }

    /// <summary>
    /// The legion holds only its main troop, so two places are filled with troop 1101. The two
    /// default lists run in step: each filler has the chosen legion's id at the same index.
    /// </summary>
    [Fact]
    public void A_chosen_legion_enters_the_battle_with_default_troops_in_its_gaps()
    {
        using var game = new RunningGame();
        WinLevel();
        var legion = FormLegion(game);
        int troop = legion.MainTroopId;
        Open(game);

        game.Tap("Slot1", "Cell 0", "BtnStart");
        game.Host.Run(8);

        Assert.Equal([troop], Global.m_troopIdxInGame!);
        Assert.Equal([1101, 1101], Global.m_DefaultTroopIDxInGame);
        Assert.Equal([legion.Id, legion.Id], Global.m_DefaultTroopLegionIdxInGame);
        Assert.Equal("GameScene", Scenes.ActiveName);
    }

    [Fact]
    public void The_chosen_army_tab_is_lit_in_brass_as_on_the_legions_screen_and_the_others_are_not()
    {
        using var game = new RunningGame();
        WinLevel();
        // The reference sprite is fetched before the page opens, because fetching it opens and
        // closes another panel.
        var brass = LegionScreenLitTab(game);
        Open(game);

        game.Tap("Slot1");
        var landFace = Part("TabLand/Face").Require<Image>();
        Assert.Same(brass, landFace.Sprite);
        Assert.Equal(Color.White, landFace.Color);

        game.Tap("TabAir");
        Assert.Equal(Color.Clear, Part("TabLand/Face").Require<Image>().Color);
        Assert.Same(brass, Part("TabAir/Face").Require<Image>().Sprite);
        Assert.Equal(Color.White, Part("TabAir/Face").Require<Image>().Color);
    }

    /// <summary>What the legions screen draws under its chosen army tab.</summary>
    internal static Sprite? LegionScreenLitTab(RunningGame game)
    {
        UIManager.Open(UIPanelName.LegionPanel);
        game.Host.Run(1);
        var lit = Part("TabLand/On").Require<Image>().Sprite;
        UIManager.CloseWithOutAnimation(UIPanelName.LegionPanel);
        game.Host.Run(1);
        // Without this check, a sprite missing on both screens would pass the callers' sameness
        // test as null against null.
        Assert.NotNull(lit);
        return lit;
    }

    /// <summary>The gifted general leads the gifted troop in the first land legion.</summary>
    static Legion FormLegion(RunningGame game)
    {
        UIManager.Open(UIPanelName.LegionPanel);
        game.Host.Run(1);
        UIManager.CloseWithOutAnimation(UIPanelName.LegionPanel);
        var legion = LegionManager.Instance.GetOrAddLegion(Axis, LegionArmyType.LandForce, 0);
        // Read before Clear, which empties the slot that the id comes from.
        int troop = legion.FirstViceTroopId;
        // Leaves every place but the main one empty; the test of default troops relies on these
        // gaps.
        legion.Clear();
        legion.SetTroop(LegionPosition.Main, troop);
        legion.SetGeneral(LegionPosition.Main, 101);
        return legion;
    }

    /// <summary>
    /// Records the pass but no star, so a test that needs stars adds them itself.
    /// </summary>
    static LevelData WinLevel()
    {
        var level = OpenLevel();
        PlayerData.PassLevel((int)Axis, (int)Chapter, Level);
        return level;
    }

    /// <summary>
    /// Returns the entry held in the loaded level table, so what a test changes on it is what the
    /// page later shows. The player's level data is set up before the level is added to it.
    /// </summary>
    static LevelData OpenLevel()
    {
        GameXmlLoader.ParserLevelData(Global.levelXmlNames[Axis], GameConfigData.mLevelDatas);
        PlayerData.InitPlayerLevelData(Axis);
        (Global.m_curSelectCountry, Global.m_curSelectChapter) = (Axis, Chapter);
        PlayerData.AddLevel((int)Axis, (int)Chapter, Level);
        return GameConfigData.mLevelDatas[Chapter][Level];
    }

    /// <summary>
    /// The page is given only the level number; camp and chapter come from the selection that
    /// OpenLevel made, so that must run first. Running the host afterwards lets the page appear
    /// before anything is tapped or read.
    /// </summary>
    static void Open(RunningGame game)
    {
        UIManager.Open(UIPanelName.MissionDetailPanel, UIParam.GetInstance().SetValue(UIParamType.Level, Level));
        game.Host.Run(1);
    }
}
