/*
 * Opens equipment panels over a prepared bag and takes some of them a few taps further. Prepare
 * starts the game, fills the bag, dresses a troop and a general, and stores the ids of chosen
 * pieces in static fields. The exhibits' lambdas read those fields only when they run, so Prepare
 * has to come before the panel is opened. Shown keeps that order for exhibits that need no taps;
 * the others call Prepare themselves.
 */
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The equipment panels, over a player with a bag of gear and badges, some worn and some locked.</summary>
public sealed class EquipmentExhibits : IExhibits
{
    const int Tank = 1202;
    const int General = 102;
    const int Truck = 1401;
    const string MilitaryChoices = "Samples/MilitaryChoices";

    /// <summary>
    /// Prepare picks pieces out of this list by position, so inserting or reordering numbers
    /// changes which piece is worn, locked or shown. 4001 stands at both ends and is therefore
    /// added twice.
    /// </summary>
    static readonly int[] Gear = [4001, 4002, 4011, 4012, 4021, 4101, 4102, 4111, 4121, 4122, 4201, 4211, 4221, 4001];
    /// <summary>
    /// Picked by position as well: the general wears the first, 2001, and the second, 2002, is
    /// locked.
    /// </summary>
    static readonly int[] Badges = [2001, 2002, 2003, 2101, 2102, 2201, 2004, 2005];

    /// <summary>
    /// Panels are told what to show in different ways. Those opened through OpenWith and OpenReset
    /// get the id of a piece in the bag, info-show gets 2201, which is a number from the Badges
    /// list and so names a kind of badge, and info-battle gets the item itself, looked up by its
    /// id.
    /// </summary>
    public IEnumerable<Exhibit> List() =>
        [
            Shown("equipment/sale", () => OpenFor(UIPanelName.EquipSalePanel, BackpackType.Equipment)),
            new(
                "equipment/sale-picked",
                stage =>
                {
                    Prepare(stage);
                    OpenFor(UIPanelName.EquipSalePanel, BackpackType.Badge);
                    stage.Run(1);
                    InputSteps.Tap(stage, "BtnQuickAdd");
                    stage.Run(1);
                }
            ),
            new(
                "equipment/sale-confirm",
                stage =>
                {
                    Prepare(stage);
                    OpenFor(UIPanelName.EquipSalePanel, BackpackType.Equipment);
                    stage.Run(1);
                    InputSteps.Tap(stage, "BtnQuickAdd");
                    // No time is run between the two taps, so the sale is asked for straight after
                    // the quick pick, and the picture shows what that tap brings up.
                    InputSteps.Tap(stage, "BtnSale");
                    stage.Run(1);
                }
            ),
            Shown("equipment/recycle", () => OpenFor(UIPanelName.EquipRecyclePanel, BackpackType.Equipment)),
            new(
                "equipment/recycle-picked",
                stage =>
                {
                    Prepare(stage);
                    OpenFor(UIPanelName.EquipRecyclePanel, BackpackType.Equipment);
                    stage.Run(1);
                    // A collection expression has no type of its own, so the cast gives the loop
                    // an array to walk.
                    foreach (string cell in (string[])["Cell 0/Item1/Btn", "Cell 0/Item2/Btn", "Cell 0/Item3/Btn"])
                        InputSteps.Tap(stage, cell);
                    stage.Run(1);
                }
            ),
            Shown("equipment/military-choice", ShowMilitaryChoices),
            Shown("equipment/reset", () => OpenReset(rareRifle)),
            Shown("equipment/info", () => OpenWith(UIPanelName.EquipInfoPanel, wornGun)),
            Shown(
                "equipment/info-show",
                () =>
                    UIManager.Open(
                        UIPanelName.EquipInfoPanel,
                        UIParam
                            .GetInstance()
                            .SetValue(UIParamType.ItemId, 2201)
                            .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show),
                        PanelType.PopUp
                    )
            ),
            Shown(
                "equipment/info-battle",
                () =>
                    UIManager.Open(
                        UIPanelName.EquipInfoPanel,
                        UIParam
                            .GetInstance()
                            .SetValue<ItemBaseData>(
                                UIParamType.ItemBaseData,
                                BackpackManager.Instance.GetItem(rareRifle)!
                            )
                            .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.BattleShow)
                            .SetValue(UIParamType.Boolean, false),
                        PanelType.PopUp
                    )
            ),
            Shown(
                "equipment/select-badge",
                () =>
                    UIManager.Open(
                        UIPanelName.EquipSelectPanel,
                        UIParam
                            .GetInstance()
                            .SetValue(UIParamType.GeneralId, General)
                            .SetValue(UIParamType.SlotIndex, 1),
                        PanelType.PopUp
                    )
            ),
            Shown(
                "equipment/select-empty",
                () =>
                    UIManager.Open(
                        UIPanelName.EquipSelectPanel,
                        UIParam
                            .GetInstance()
                            .SetValue(UIParamType.ItemType, ItemType.Weapon)
                            .SetValue(UIParamType.TroopId, TruckTroop),
                        PanelType.PopUp
                    )
            ),
            Shown("equipment/enhance", () => OpenWith(UIPanelName.EquipEnhancePanel, rareRifle)),
            new(
                "equipment/enhance-picked",
                stage =>
                {
                    Prepare(stage);
                    OpenWith(UIPanelName.EquipEnhancePanel, rareRifle);
                    stage.Run(1);
                    InputSteps.Tap(stage, "BtnQuick");
                    stage.Run(1);
                }
            ),
            new(
                "equipment/enhance-ticket",
                stage =>
                {
                    Prepare(stage);
                    OpenWith(UIPanelName.EquipEnhancePanel, rareRifle);
                    stage.Run(1);
                    InputSteps.Tap(stage, "Cell 0/Item1/Btn");
                    stage.Run(1);
                    InputSteps.Tap(stage, "BtnAdd");
                    InputSteps.Tap(stage, "BtnAdd");
                    stage.Run(1);
                }
            ),
            new(
                "equipment/reset-attribute",
                stage =>
                {
                    Prepare(stage);
                    OpenReset(rareRifle);
                    stage.Run(1);
                    InputSteps.Tap(stage, "BtnResetAttribute");
                    stage.Run(1);
                }
            ),
            new(
                "equipment/reset-skill",
                stage =>
                {
                    Prepare(stage);
                    OpenReset(goldBadge);
                    stage.Run(1);
                    InputSteps.Tap(stage, "BtnResetSkill");
                    stage.Run(1);
                }
            ),
        ];

    /// <summary>
    /// Ids that the bag gave to single pieces, not the numbers in Gear and Badges. They are zero
    /// until Prepare runs and are overwritten by each run, so use them inside a lambda: a value
    /// read while List builds its exhibits could still be zero.
    /// </summary>
    static int rareRifle,
        goldBadge,
        wornGun;

    /// <summary>
    /// The id of the troop added for Truck, under the same rule as the ids above: valid only after
    /// Prepare.
    /// </summary>
    static int TruckTroop;

    static void OpenWith(UIPanelName panel, int equipId) =>
        UIManager.Open(panel, UIParam.GetInstance().SetValue(UIParamType.ItemId, equipId), PanelType.PopUp);

    static void OpenReset(int equipId) =>
        UIManager.Open(
            UIPanelName.EquipResetPanel,
            UIParam.GetInstance().SetValue(UIParamType.ItemId, equipId),
            PanelType.PopUp
        );

    /// <summary>
    /// Makes an exhibit of one opening action. The action runs after Prepare, so it may use the
    /// stored ids. The gallery adds its own settling second to the 1.5 here, which gives the panel
    /// 2.5 seconds before the shot.
    /// </summary>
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

    static void OpenFor(UIPanelName panel, BackpackType bag) =>
        UIManager.Open(panel, UIParam.GetInstance().SetValue(UIParamType.BackpackType, bag), PanelType.PopUp);

    static void ShowMilitaryChoices()
    {
        // The sample is hung straight on the root canvas rather than opened as a panel, so the
        // open panels are cleared away first.
        UIManager.ClearAll();
        var sample = EngineObject.Instantiate(
            Resources.Require<SceneObject>(MilitaryChoices),
            UIManager.RootCanvas.Transform
        );
        // Rewards, counts and cells are matched by index. The sample may hold at most three cells,
        // as a fourth would read past the end of both arrays.
        RewardItem[] rewards =
        [
            new(NewRewardType.Item, 4101, 1),
            new(NewRewardType.Item, 2201, 1),
            new(NewRewardType.Currency, 10, 5000),
        ];
        // One cell at the lower limit, one between and one at the upper limit of the range that
        // Add and Reduce keep.
        int[] counts = [0, 1, 3];
        foreach (var (index, cell) in sample.GetComponentsInChildren<MilitaryChoiceCell>().Index())
            cell.SetData(index, rewards[index], counts[index], Add, Reduce);

        // Both change the shared counts and return the new value, held between 0 and 3. Add on the
        // last cell gives Math.Min(4, 3), which stays 3, and Reduce on the first gives
        // Math.Max(-1, 0), which stays 0.
        int Add(int index) => counts[index] = Math.Min(counts[index] + 1, 3);
        int Reduce(int index) => counts[index] = Math.Max(counts[index] - 1, 0);
    }

    /// <summary>A troop and a general wearing one piece each, one locked piece, and some cash.</summary>
    static void Prepare(Stage stage)
    {
        Menus.StartUp(stage);
        var backpack = BackpackManager.Instance;
        // ToList makes the adding happen here and once. Left as a lazy query, each later use of an
        // index would run through the list and add pieces again.
        var gear = Gear.Select(id => (EquipData)backpack.AddItem(id, 1)!).ToList();
        var badges = Badges.Select(id => (EquipData)backpack.AddItem(id, 1)!).ToList();
        // Locks one piece of gear, 4012, and one badge, 2002; neither is among the worn ones.
        gear[3].IsLocking = badges[1].IsLocking = true;
        var troop = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, Tank);
        troop.ChangeEquip(ItemType.Weapon, gear[1].Id);
        // The general has to be added before the lookup, whose result is used without a null
        // check. The badge goes in at index 0, while the select-badge exhibit opens index 1.
        GeneralManager.Instance.AddGeneral(General);
        GeneralManager.Instance.GetGeneralById(General)!.ChangeBadge(0, badges[0].Id);
        PlayerData.Money = 24000;
        // With the lists as they stand, gear[5] is the 4101, badges[5] is the 2201 and gear[1] is
        // the 4002 that the tank has just been given.
        rareRifle = gear[5].Id;
        goldBadge = badges[5].Id;
        wornGun = gear[1].Id;
        TruckTroop = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, Truck).Id;
        backpack.AddItem(ItemIds.LowEquipmentUpgrade, 12);
        backpack.AddItem(ItemIds.MediumEquipmentUpgrade, 3);
        backpack.AddItem(ItemIds.AttributeReset, 6);
        backpack.AddItem(ItemIds.SkillReset, 4);
    }
}
