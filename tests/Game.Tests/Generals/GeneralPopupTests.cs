/*
 * Drives the popups for ranking up, promoting, teaching, bonding and assist troops by tapping
 * their buttons in a game without a window. A test puts generals, troops or items into the
 * managers, opens a panel and runs the game for a second, so that the panel's parts can be found
 * by name. Results are read from the managers as well as from the labels. Where a restart comes
 * before a check, the values come from saved data, so generals and troops are looked up again by
 * id.
 */
using cfg.Enum;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Generals;

public class GeneralPopupTests
{
    const CountryType Axis = CountryType.type_Axis;
    const int Hollweg = 102; // junior
    const int Aldinger = 101; // junior
    const int Valcastro = 104; // intermediate
    const int Eisenau = 107; // senior
    /// <summary>
    /// A general's own shard has the general's id plus 3000: 102 gives 3102 and 107 gives 3107.
    /// </summary>
    const int HollwegShard = 3102;
    const int EisenauShard = 3107;
    const int Tank = 1202;

    /// <summary>
    /// Looks the general up anew at each call, so it stays right after a restart. The general must
    /// have been added before.
    /// </summary>
    static General Owned(int id) => GeneralManager.Instance.GetGeneralById(id)!;

    static int Held(int item) => BackpackManager.Instance.GetStack(item).GetCount(true);

    /// <summary>
    /// The index counts from 0 among the buttons of that name only; ElementAt throws when there are
    /// too few.
    /// </summary>
    static Button ButtonIn(string area, string name, int index = 0) =>
        Part(area).GetComponentsInChildren<Button>().Where(button => button.Name == name).ElementAt(index);

    /// <summary>
    /// The rank costs ten shards in both rows: 12 - 10 leaves 2, while 3 own and 7 of the 10
    /// universal ones leave 0 and 3. Either remainder is too small for the next rank.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 2, 0)] // own shards alone pay, although no universal one is held
    [InlineData(3, 10, 0, 3)] // own shards first, universal ones for the rest
    public void A_rank_up_spends_own_shards_first_and_is_refused_once_they_run_short(
        int own,
        int universal,
        int ownLeft,
        int universalLeft
    )
    {
        using var game = new RunningGame();
        GeneralManager.Instance.AddGeneral(Hollweg);
        BackpackManager.Instance.AddItem(HollwegShard, own);
        BackpackManager.Instance.AddItem(ItemIds.LowGeneralPuzzle, universal);
        UIManager.Open(UIPanelName.GeneralRankPanel, UIParam.GetInstance().SetValue(UIParamType.GeneralId, Hollweg));
        game.Host.Run(1);

        game.Tap("BtnRankUp");
        Assert.Equal((1, ownLeft, universalLeft), (Owned(Hollweg).CurRankIndex, Held(HollwegShard), Held(3001)));
        // A grey button still takes taps, and the next one is answered with the reason for the
        // refusal. The count shown adds own and universal shards together.
        Assert.True(Part("BtnRankUp").Require<GreyEffect>().Enabled);
        Assert.StartsWith($"{ownLeft + universalLeft}/", Part("Need/Info").Require<Label>().PlainText);

        game.Tap("BtnRankUp");
        Assert.Contains(
            TermHelper.GetText("general_rank_no_shards"),
            UIManager.RootCanvas.GetComponentsInChildren<Label>().Select(label => label.PlainText)
        );
        game.Restart();
        Assert.Equal((1, 2), (Owned(Hollweg).CurRankIndex, Owned(Hollweg).BadgeMaxCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_promotion_of_each_kind_is_free_and_the_next_costs_certificates_after_a_restart(bool troop)
    {
        using var game = new RunningGame();
        GeneralManager.Instance.AddGeneral(Hollweg);
        GeneralManager.Instance.AddGeneral(Aldinger);
        // The collection expression runs the lazy Select once, so exactly two troops are added.
        // Their ids are kept because they still find the troops after the restart.
        int[] troops =
        [
            .. Enumerable.Range(0, 2).Select(_ => SpecialTroopManager.Instance.AddSpecialTroop(Axis, Tank).Id),
        ];
        int promoted = 0;
        // Both ids are passed whatever the kind, and isTroopPromote decides which one counts. The
        // counter is a local of the test, so it goes on counting over the restart.
        void Open(int index) =>
            UIManager.Open<PromotePanel>(
                new PromoteParams
                {
                    isTroopPromote = troop,
                    curTroopId = troops[index],
                    curGeneralId = index == 0 ? Hollweg : Aldinger,
                    onPromote = () => promoted++,
                }
            );

        Open(0);
        game.Host.Run(1);
        game.Tap("BtnFree");
        // The free promotion is used before the restart, so the price asked afterwards shows that
        // its use was saved.
        game.Restart();
        Open(1);
        game.Host.Run(1);
        int cost = UIManager.GetPanel<PromotePanel>()!.GetPromotionCost();
        Assert.True(Part("BtnPromote").Require<GreyEffect>().Enabled);
        game.Tap("BtnPromote");
        // Still 1 from the free promotion: a refused tap does not call onPromote.
        Assert.Equal(1, promoted);
        Assert.Contains(
            TermHelper.GetText("promote_no_certificates", cost),
            UIManager.RootCanvas.GetComponentsInChildren<Label>().Select(label => label.PlainText)
        );

        // Exactly the price is added, so a count of 0 afterwards proves that the whole cost was
        // taken.
        BackpackManager.Instance.AddItem(ItemIds.PromotionCertificate, cost);
        game.Tap("BtnCancel");
        Open(1);
        game.Host.Run(1);
        game.Tap("BtnPromote");

        Assert.Equal(2, promoted);
        Assert.Equal(0, Held(ItemIds.PromotionCertificate));
        Assert.Equal(
            [true, true],
            troop ? troops.Select(IsTroopPromoted) : [Owned(Hollweg).IsPromoted, Owned(Aldinger).IsPromoted]
        );
        // The free promotion is recorded for generals and troops apart: using one leaves the
        // other's flag true.
        Assert.False(troop ? PlayerData.isFirstPromoteTroop : PlayerData.isFirstPromoteGeneral);
        Assert.True(troop ? PlayerData.isFirstPromoteGeneral : PlayerData.isFirstPromoteTroop);
    }

    static bool IsTroopPromoted(int id) => SpecialTroopManager.Instance.GetTroopById(id)!.IsPromoted;

    [Fact]
    public void A_student_learns_from_one_teacher_at_a_time_and_a_new_teacher_frees_the_old()
    {
        using var game = new RunningGame();
        Array.ForEach([Hollweg, Aldinger, Valcastro, Eisenau], GeneralManager.Instance.AddGeneral);
        void Open()
        {
            UIManager.Open<GeneralLearningPanel>(new GeneralLearningPanelParams { curGeneralId = Hollweg });
            game.Host.Run(1);
        }

        Open();
        game.Tap(ButtonIn("Teachers", "Study").Transform); // the best free teacher comes first
        Assert.False(UIManager.IsOpened(UIPanelName.GeneralLearningPanel));
        Assert.Equal((Eisenau, Hollweg), (Owned(Hollweg).CurTeacherGeneralId, Owned(Eisenau).CurStudentGeneralId));

        Open();
        var learned = Part("Teachers").GetComponentsInChildren<Label>().Single(label => label.Name == "Learned");
        Assert.Equal(TermHelper.GetText("key_learned", TermHelper.GetText("general_102")), learned.Text);
        // Eisenau now teaches Hollweg and has no Study button, so the first one left belongs to
        // the next best teacher, Valcastro.
        game.Tap(ButtonIn("Teachers", "Study").Transform);
        game.Restart();

        Assert.Equal(Valcastro, Owned(Hollweg).CurTeacherGeneralId);
        // -1 stands for no student. Changing teachers must clear the old teacher's side too, or
        // Eisenau would stay taken.
        Assert.Equal((-1, 1), (Owned(Eisenau).CurStudentGeneralId, Owned(Hollweg).GetStudentSkillLevel()));
        Assert.Equal(Owned(Valcastro).TableData.MantleSkill, Owned(Hollweg).GetLearnedSkillId());
    }

    [Fact]
    public void A_bond_takes_shards_up_to_its_cap_and_closing_spends_nothing()
    {
        using var game = new RunningGame();
        GeneralManager.Instance.AddGeneral(Hollweg);
        GeneralManager.Instance.AddGeneral(Eisenau);
        foreach (int item in (int[])[HollwegShard, ItemIds.LowGeneralPuzzle, EisenauShard, ItemIds.HighGeneralPuzzle])
            BackpackManager.Instance.AddItem(item, 6);
        var bond = ComradeManager.Instance.GetComradeRelation(Hollweg, Eisenau)!;
        int max = ComradeManager.Instance.MaxProgress;
        // Leaves the bond five points short of its cap, whatever MaxProgress is.
        bond.AddProgress(max - 5);
        void Open()
        {
            UIManager.Open<GeneralComradePanel>(
                new GeneralComradePanelParams { ComradeRelation = bond, CurSelectGeneralId = Hollweg }
            );
            game.Host.Run(1);
        }

        Open();
        var panel = UIManager.GetPanel<GeneralComradePanel>()!;
        Assert.Equal(
            [HollwegShard, ItemIds.LowGeneralPuzzle, EisenauShard, ItemIds.HighGeneralPuzzle],
            panel.Items.Select(item => item.ItemId)
        );
        // The sliders stand in the order of panel.Items, so 0 is Hollweg's shard and 2 is
        // Eisenau's.
        var sliders = Part("Shards").GetComponentsInChildren<Slider>().ToArray();
        sliders[0].Value = 3;
        game.Tap("BtnCancel");
        Assert.Equal((max - 5, 6), (bond.Progress, Held(HollwegShard)));

        Open();
        sliders = Part("Shards").GetComponentsInChildren<Slider>().ToArray();
        // Asked for 5, the slider settles at 2: one shard's four points would leave one point
        // open, and two make eight. No room is then left for Hollweg's shards, so their slider
        // falls back to 0.
        sliders[2].Value = 5; // two senior shards of four points overshoot the five that are left
        sliders[0].Value = 3;
        Assert.Equal((2f, 0f), (sliders[2].Value, sliders[0].Value));
        // The preview stops at the cap, although max - 5 + 8 would be three above it.
        Assert.Equal(max.ToString(), Part("Progress").Require<Label>().Text);
        game.Tap("BtnConfirm");

        Assert.Equal((max, 4, 6), (bond.Progress, Held(EisenauShard), Held(HollwegShard)));
        Assert.False(UIManager.IsOpened(UIPanelName.GeneralComradePanel));
    }

    [Fact]
    public void A_bond_cell_opens_the_support_screen_until_the_bond_is_full()
    {
        using var game = new RunningGame();
        GeneralManager.Instance.AddGeneral(Hollweg);
        BackpackManager.Instance.AddItem(HollwegShard, 1);
        UIManager.Open(
            UIPanelName.GeneralPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.GeneralIdList, new List<int> { Hollweg })
                .SetValue(UIParamType.GeneralId, Hollweg)
        );
        game.Host.Run(1);

        game.Tap("TabComrade", "Bond/BtnAdd");
        // Part picks the last cell named Bond, so the panel is asked which relation that cell
        // stands for.
        var bond = UIManager.GetPanel<GeneralComradePanel>()!.Relation;
        Part("Shards").GetComponentsInChildren<Slider>().First().Value = 1; // Hollweg's own shard, one point
        game.Tap("BtnConfirm");
        Assert.Equal((1, "1"), (bond.Progress, Part("Bond/Progress").Require<Label>().Text)); // the cell is redrawn

        bond.AddProgress(ComradeManager.Instance.MaxProgress);
        // The bond was filled without the screen, so the tabs are switched away and back to have
        // the cell drawn again before the tap.
        game.Tap("TabStats", "TabComrade", "Bond/BtnAdd");
        Assert.True(Part("Bond/BtnAdd").Require<GreyEffect>().Enabled);
        Assert.False(UIManager.IsOpened(UIPanelName.GeneralComradePanel));
        Assert.Contains(
            TermHelper.GetText("comrade_bond_full"),
            UIManager.RootCanvas.GetComponentsInChildren<Label>().Select(label => label.PlainText)
        );
    }

    [Fact]
    public void A_teacher_whose_student_let_go_is_free_again_when_listed()
    {
        using var game = new RunningGame();
        Array.ForEach([Hollweg, Aldinger, Eisenau], GeneralManager.Instance.AddGeneral);
        GeneralManager.Instance.LearnSkillFromTeacher(Aldinger, Eisenau);
        // Only the student's side is cleared, so Eisenau's record still names Aldinger until the
        // list is opened.
        Owned(Aldinger).CurTeacherGeneralId = -1; // what a revert of the student does

        UIManager.Open<GeneralLearningPanel>(new GeneralLearningPanelParams { curGeneralId = Hollweg });
        game.Host.Run(1);

        Assert.Equal(2, Part("Teachers").GetComponentsInChildren<Button>().Count(button => button.Name == "Study"));
        // Opening the list corrects the teacher's stored record, not just the buttons.
        Assert.Equal(-1, Owned(Eisenau).CurStudentGeneralId);
    }

    [Fact]
    public void Merging_an_assist_troop_closes_the_list_and_taking_it_out_keeps_the_list_open()
    {
        using var game = new RunningGame();
        var troops = SpecialTroopManager.Instance;
        int target = troops.AddSpecialTroop(Axis, Tank).Id;
        int helper = troops.AddSpecialTroop(Axis, Tank).Id;
        void Open()
        {
            UIManager.Open<AssistTroopSelectPanel>(new AssistTroopSelectParams { curTroopId = target });
            game.Host.Run(1);
        }

        Open();
        var panel = UIManager.GetPanel<AssistTroopSelectPanel>()!;
        // Mix buttons follow the order of canAssistTroopList, so the helper's position there finds
        // its button.
        game.Tap(ButtonIn("Troops", "Mix", panel.canAssistTroopList.IndexOf(helper)).Transform);
        game.Tap("BtnOk");
        Assert.Equal(helper, troops.GetTroopById(target)!.AssistSpecialTroop!.TroopId);
        Assert.False(UIManager.IsOpened(UIPanelName.AssistTroopSelectPanel));

        Open();
        game.Tap(ButtonIn("Troops", "Remove").Transform);
        Assert.True(UIManager.IsOpened(UIPanelName.AssistTroopSelectPanel));
        Assert.Null(troops.GetTroopById(target)!.AssistSpecialTroop);
        Assert.Contains(helper, panel.canAssistTroopList);
    }
}
