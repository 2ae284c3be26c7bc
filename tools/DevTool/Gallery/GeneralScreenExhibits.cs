/*
 * Shows the screens where a general or troop is improved, all for one prepared player. Shown does
 * the common work: Prepare fills the player's data, the given action opens the screen, and the
 * stage runs for a second and a half. The automatic upgrade is written out in full because it
 * needs a tap after its screen has opened. Prepare also leaves a troop's id in a static field,
 * which the troop screens read when their action runs, so no screen may be opened before it.
 */
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The level-up, rank-up, promotion, assist, learning and comrade screens, over a player who has played a while.</summary>
public sealed class GeneralScreenExhibits : IExhibits
{
    /// <summary>
    /// The general that the screens here are opened for; Prepare has to add it to the player's
    /// generals.
    /// </summary>
    const int Student = 102;
    const int TargetTroopPiece = 1202;

    public IEnumerable<Exhibit> List() =>
        [
            Shown("generals/upgrade", () => OpenWithGeneral(UIPanelName.GeneralUpgradePanel)),
            new(
                "generals/upgrade-auto",
                stage =>
                {
                    Prepare(stage);
                    OpenWithGeneral(UIPanelName.GeneralUpgradePanel);
                    stage.Run(1);
                    InputSteps.Tap(stage, "BtnAuto");
                    stage.Run(1);
                }
            ),
            Shown("generals/rank", () => OpenWithGeneral(UIPanelName.GeneralRankPanel)),
            Shown(
                "generals/promote-general",
                () => UIManager.Open<PromotePanel>(new PromoteParams { curGeneralId = Student })
            ),
            Shown(
                "generals/promote-troop",
                () =>
                {
                    // Cleared before the panel opens, so that the panel finds this is not the
                    // player's first troop promotion.
                    PlayerData.isFirstPromoteTroop = false;
                    UIManager.Open<PromotePanel>(new PromoteParams { curTroopId = firstTroop, isTroopPromote = true });
                }
            ),
            Shown(
                "generals/assist",
                () => UIManager.Open<AssistTroopSelectPanel>(new AssistTroopSelectParams { curTroopId = firstTroop })
            ),
            Shown(
                "generals/learning",
                () =>
                {
                    // The lesson is recorded before the panel opens. Both ids are among the
                    // generals that Prepare adds, and have to stay there.
                    GeneralManager.Instance.LearnSkillFromTeacher(104, 107);
                    UIManager.Open<GeneralLearningPanel>(new GeneralLearningPanelParams { curGeneralId = Student });
                }
            ),
            Shown(
                "generals/comrade",
                () =>
                    UIManager.Open<GeneralComradePanel>(
                        new GeneralComradePanelParams
                        {
                            ComradeRelation = ComradeManager.Instance.GetComradeRelation(Student, 107)!,
                            CurSelectGeneralId = Student,
                        }
                    )
            ),
        ];

    /// <summary>
    /// Set anew by each Prepare and zero until the first one. The lambdas in List read it only when
    /// they run, which is after Prepare, so they get the id of the current player's troop.
    /// </summary>
    static int firstTroop;

    static Exhibit Shown(string name, Action open) =>
        new(
            name,
            stage =>
            {
                Prepare(stage);
                open();
                stage.Run(1.5);
            }
        );

    static void OpenWithGeneral(UIPanelName panel) =>
        UIManager.Open(panel, UIParam.GetInstance().SetValue(UIParamType.GeneralId, Student));

    /// <summary>Fifteen stars, four Axis generals, three troops of one arm, books, shards and cash.</summary>
    static void Prepare(Stage stage)
    {
        Menus.StartUp(stage);
        const int axis = (int)CountryType.type_Axis;
        // Five levels, 101 to 105, with star indexes 0, 1 and 2 on each, come to the fifteen
        // stars.
        for (int level = 101; level <= 105; level++)
        {
            PlayerData.AddLevel(axis, 1, level);
            for (int star = 0; star < 3; star++)
                PlayerData.updateStarNum(axis, game_ChapterState.game_ChapterOne, level, star);
        }
        // Asked for after the stars are in and with a forced calculation, so that the player's
        // level takes them into account.
        PlayerData.getPlayerLevel(needCalculate: true);
        Array.ForEach([Student, 101, 104, 107], GeneralManager.Instance.AddGeneral);
        // Only this troop's id is kept. The loop below adds two more of the same piece, so the
        // chosen troop has two others of its kind beside it.
        firstTroop = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, TargetTroopPiece).Id;
        for (int i = 0; i < 2; i++)
            SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, TargetTroopPiece);
        PlayerData.Money = 60000;
        // Pairs of item id and count: the first puts 24 of item 1004 in the backpack.
        foreach (
            var (item, count) in (ReadOnlySpan<(int, int)>)
                [(1004, 24), (1005, 6), (1006, 1), (1000, 3), (3102, 6), (3001, 9), (3107, 4), (3003, 2)]
        )
            BackpackManager.Instance.AddItem(item, count);
    }
}
