/*
 * Shows one panel, TroopSkillInfoPanel, for a troop the player owns, a piece known only from
 * configuration, and a general. The cases differ in the owner's key put beside SkillId: TroopId,
 * PieceId or GeneralId. Each exhibit starts up, finds or adds the owner, then goes through Open,
 * which opens the panel and runs the stage. Taps come only after that, on a card already shown.
 */
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The large skill card, for each of its owners.</summary>
public sealed class SkillInfoExhibits : IExhibits
{
    /// <summary>
    /// Serves both as the id of the special troop to add and as a key of mPiecesConfig, so a
    /// replacement has to exist in both.
    /// </summary>
    const int Tank = 1202;
    const int General = 104;

    public IEnumerable<Exhibit> List() =>
        [
            new(
                "skill-info/troop",
                stage =>
                {
                    Menus.StartUp(stage);
                    var troop = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, Tank);
                    // The card shows the last skill, so the list must not be empty: `[^1]` would
                    // throw.
                    var skills = troop.GetAllSkillList(false);
                    Open(
                        stage,
                        bag => bag.SetValue(UIParamType.TroopId, troop.Id).SetValue(UIParamType.SkillId, skills[^1])
                    );
                }
            ),
            new(
                "skill-info/piece",
                stage =>
                {
                    Menus.StartUp(stage);
                    // No troop is added here: the skill comes from the configuration row, and the
                    // panel gets the piece's id in place of an owned troop's.
                    var piece = GameConfigData.mPiecesConfig[Tank];
                    Open(
                        stage,
                        bag =>
                            bag.SetValue(UIParamType.PieceId, Tank)
                                .SetValue(UIParamType.SkillId, piece.SpecialTroopSkills[^1])
                    );
                }
            ),
            new("skill-info/general", stage => OpenGeneral(stage, raise: false)),
            new("skill-info/general-raised", stage => OpenGeneral(stage, raise: true)),
            new(
                "skill-info/detail",
                stage =>
                {
                    OpenGeneral(stage, raise: false);
                    InputSteps.Tap(stage, "Btndesc");
                    stage.Run(1);
                }
            ),
        ];

    /// <summary>
    /// Leaves the general's card open, so a caller can go on tapping, as "skill-info/detail" does.
    /// </summary>
    static void OpenGeneral(Stage stage, bool raise)
    {
        Menus.StartUp(stage);
        GeneralManager.Instance.AddGeneral(General);
        var general = GeneralManager.Instance.GetGeneralById(General)!;
        // Rank and money are set before the card opens, so both the card and the later tap on
        // "BtnUpgrade" work from them.
        general.CurRankIndex = 3;
        PlayerData.Money = 50000;
        // Takes whichever skill the general's levels list first; a general with none would throw
        // here.
        int skill = general.SkillLevels.Keys.First();
        Open(
            stage,
            bag =>
                bag.SetValue(UIParamType.GeneralId, general.Id)
                    .SetValue(UIParamType.GeneralLevel, general.Level)
                    .SetValue(UIParamType.SkillId, skill)
        );
        if (raise)
        {
            InputSteps.Tap(stage, "BtnUpgrade");
            stage.Run(1);
        }
    }

    /// <summary>
    /// Each caller's function fills a fresh parameter bag and must return it, because the returned
    /// value is what the panel is opened with.
    /// </summary>
    static void Open(Stage stage, Func<UIParam, UIParam> fill)
    {
        UIManager.Open(UIPanelName.TroopSkillInfoPanel, fill(UIParam.GetInstance()));
        stage.Run(1);
    }
}
