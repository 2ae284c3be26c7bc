/*
 * Plays through the two panels that deal with a run's buffs, tapping them as a player would and
 * then reading both the panel and the run. Each test creates a RunningGame first, registers its
 * buffs with AddBuff, begins a run and only then opens a panel, since the panels read that run.
 * StartWith does the run set-up, OpenOffer shows the cards and waits out their entrance, and Pick
 * taps them by buff id. The last test opens the offer by hand, because it needs to catch the cards
 * while they still move.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Trial.Run;

/// <summary>The run's list of buffs, and the offer of buffs after a won battle.</summary>
public sealed class TrialBuffScreenTests : RunScreens
{
    const int Colours = 9421;
    const int Dogs = 9422;
    const int Trucks = 9423;
    const int Guns = 9424;
    const int SecondPick = 9430;
    const int FirstBuff = 9440;
    /// <summary>
    /// Together with Spacing and TitleRoom this gives the expected grid height: one row is 92 + 50
    /// = 142, two rows are 2 * 92 + 12 + 50 = 246.
    /// </summary>
    const float CellHeight = 92;
    const float Spacing = 12;
    const float TitleRoom = 50;

    /// <summary>
    /// Starts a real run with one ready land legion and no supplies, holding the given trial buffs.
    /// The script must exist before the run starts, and the honour buffs are added last because
    /// they go to the run in progress.
    /// </summary>
    static void StartWith(int[] honour, int[] trial)
    {
        AddScript([1, 0, 0]);
        StartRun([ReadyLegion(LegionArmyType.LandForce, 0)], false, 0, trial);
        Honour(honour);
    }

    static TrialSelectTrialBuffPanel OpenOffer(RunningGame game, params int[] ids) => OpenOffer(game, null, ids);

    /// <summary>
    /// Ids are turned into table rows with GetOrDefault, so an id without a row reaches the panel
    /// as null instead of stopping the test.
    /// </summary>
    static TrialSelectTrialBuffPanel OpenOffer(RunningGame game, Action? closeCallback, params int[] ids)
    {
        TrialSelectTrialBuffPanel.Show(
            [.. ids.Select(id => GameTables.DataTable.TbTrialBuff.GetOrDefault(id))],
            closeCallback
        );
        // Cards ignore taps until their entrance is over, so without this wait the picks that
        // follow would be lost.
        game.Host.Run(2);
        return UIManager.GetPanel<TrialSelectTrialBuffPanel>()!;
    }

    /// <summary>
    /// Taps the cards in the order given, which matters because the panel fills its places in tap
    /// order. An id that has no cell fails at the lookup.
    /// </summary>
    static void Pick(RunningGame game, TrialSelectTrialBuffPanel panel, params int[] ids)
    {
        foreach (int id in ids)
            game.Tap(panel.Cells[id].Transform.Find("BtnSelect")!);
    }

    [Fact]
    public void The_list_marks_its_first_honour_buff_and_a_tapped_trial_buff_takes_the_mark_and_the_detail()
    {
        using var game = new RunningGame();
        AddBuff(Colours, type: BuffType.Honor);
        AddBuff(Dogs);
        AddBuff(Trucks);
        StartWith([Colours], [Dogs, Trucks]);
        int closed = 0;
        TrialBuffCheckPanel.OpenOrToast(() => closed++);
        game.Host.Run(1);
        var list = UIManager.GetPanel<TrialBuffCheckPanel>()!;
        var honour = list.GridOf(BuffType.Honor)!.Cells[Colours];
        // Nothing has been tapped yet: the honour buff holds the mark simply by being first, ahead
        // of both trial buffs.
        Assert.Equal((Colours, true), (list.CurrentBuffId, honour.IsMarked));

        game.Tap(list.GridOf(BuffType.Trial)!.Cells[Trucks].Transform.Find("BtnSelect")!);
        Assert.Equal(
            (Trucks, false, true),
            (list.CurrentBuffId, honour.IsMarked, list.GridOf(BuffType.Trial)!.Cells[Trucks].IsMarked)
        );
        game.Tap("BtnClose");
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Rows follow buffs / 6 + 1 in whole numbers: 5 gives 1, while 6 and 7 both give 2. Spacing
    /// lies between rows, so it is counted rows - 1 times.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 2)] // a full row still counts one more
    [InlineData(7, 2)]
    public void A_list_of_trial_buffs_alone_is_as_tall_as_its_rows_and_shows_its_first(int buffs, int rows)
    {
        using var game = new RunningGame();
        int[] ids = [.. Enumerable.Range(FirstBuff, buffs)];
        foreach (int id in ids)
            AddBuff(id);
        StartWith([], ids);
        TrialBuffCheckPanel.OpenOrToast();
        game.Host.Run(1);
        var list = UIManager.GetPanel<TrialBuffCheckPanel>()!;

        Assert.Null(list.GridOf(BuffType.Honor));
        Assert.Equal(CellHeight * rows + Spacing * (rows - 1) + TitleRoom, list.GridOf(BuffType.Trial)!.Height);
        Assert.Equal(Run.TrialBuffs[0].Model.Id, list.CurrentBuffId);
    }

    [Fact]
    public void With_one_to_take_the_last_tap_is_the_choice_and_confirming_adds_it_as_won_in_battle()
    {
        using var game = new RunningGame();
        foreach (int id in (int[])[Dogs, Trucks, Guns])
            AddBuff(id);
        StartWith([], []);
        var offer = OpenOffer(game, Dogs, Trucks, Guns);
        Assert.True(offer.OkGreyed);

        // With a single place, Trucks pushes out Dogs, and the second tap on Trucks does not take
        // the choice back.
        Pick(game, offer, Dogs, Trucks, Trucks);
        Assert.Equal([Trucks], offer.Chosen);
        Assert.Equal([false, true, false], offer.Cells.Values.Select(cell => cell.IsSelected));
        game.Tap("BtnOk");
        Assert.Equal([(Trucks, BuffCaster.PassLevel)], Run.TrialBuffs.Select(buff => (buff.Model.Id, buff.Caster)));
    }

    [Fact]
    public void With_two_to_take_a_third_tap_waits_for_a_free_place_and_the_report_keeps_taken_and_offered_apart()
    {
        using var game = new RunningGame();
        foreach (int id in (int[])[Dogs, Trucks, Guns])
            AddBuff(id);
        // Holding this buff raises the number to take from one to two, so it has to be in the run
        // before the offer opens.
        AddBuff(SecondPick, boostBuffNum: 1);
        StartWith([], [SecondPick]);
        var offer = OpenOffer(game, Dogs, Trucks, Guns);
        int announced = 0;
        Messenger.AddListener<OnGetTrialBuff>(_ => announced++);

        // Dogs and Trucks fill both places, so the tap on Guns changes nothing.
        Pick(game, offer, Dogs, Trucks, Guns);
        Assert.Equal([Dogs, Trucks], offer.Chosen);
        // A second tap on Dogs frees its place here, unlike in an offer with one to take, and Guns
        // can then move in behind Trucks.
        Pick(game, offer, Dogs, Guns);
        game.Tap("BtnOk");

        Assert.Equal([SecondPick, Trucks, Guns], Run.TrialBuffs.Select(buff => buff.Model.Id));
        // PopupBuffIDList holds what was taken and SelectedBuffIDList what was offered, so Dogs,
        // put back before confirming, appears in the second alone.
        Assert.Equal([Trucks, Guns], Run.PopupBuffIDList);
        Assert.Equal([Dogs, Trucks, Guns], Run.SelectedBuffIDList);
        // The message is sent once for each buff taken, not once for the whole offer.
        Assert.Equal(2, announced);
    }

    /// <summary>
    /// The run allows two, and the number to take is the smaller of that and the cards left. With
    /// no cards there is nothing to confirm, so the close button is shown as the way out.
    /// </summary>
    [Theory]
    [InlineData(new[] { Dogs, 404 }, 1, false)] // a missing row leaves the offer, and one is left to take
    [InlineData(new int[0], 0, true)]
    public void An_offer_smaller_than_the_run_allows_asks_only_for_what_it_holds(
        int[] ids,
        int mustTake,
        bool closeShown
    )
    {
        using var game = new RunningGame();
        AddBuff(Dogs);
        AddBuff(SecondPick, boostBuffNum: 1);
        StartWith([], [SecondPick]);
        int wentOn = 0;
        var offer = OpenOffer(game, () => wentOn++, ids);

        Assert.Equal((mustTake, closeShown, mustTake), (offer.MustTake, offer.CloseShown, offer.Cells.Count));
        if (mustTake == 0)
            game.Tap("BtnClose");
        else
        {
            Pick(game, offer, Dogs);
            Assert.False(offer.OkGreyed);
            game.Tap("BtnOk");
            Assert.True(Trial.HasTheSameBuff(Dogs));
        }
        // Whichever button ends the offer lets the map go on, once.
        game.Host.Run(1);
        Assert.Equal((false, 1), (offer.IsOpened(), wentOn));
    }

    [Fact]
    public void Taps_on_cards_wait_for_their_entrance_but_the_side_buttons_do_not()
    {
        using var game = new RunningGame();
        AddBuff(Dogs);
        StartWith([], []);
        List<TrialBuff?> offer = [GameTables.DataTable.TbTrialBuff.Get(Dogs)];
        // Opened directly and advanced by a single step, because OpenOffer would wait until the
        // entrance had ended.
        UIManager.Open(
            UIPanelName.TrialSelectTrialBuffPanel,
            UIParam.GetInstance().SetValue(UIParamType.TrialBuffIdList, offer)
        );
        game.Host.Step();
        var panel = UIManager.GetPanel<TrialSelectTrialBuffPanel>()!;

        Assert.True(panel.IsPlayingAnimation);
        // The handlers are called directly. The card's leaves the choice empty during the
        // entrance, while the side button's answers at once with the toast for a run that has no
        // buffs.
        panel.OnSelectBuff(Dogs);
        panel.OnCheckRewardBtnClick();
        Assert.Empty(panel.Chosen);
        Assert.Contains(TermHelper.GetText("key_explore_main_UI_tips_no_reward"), Toasts);
    }
}
