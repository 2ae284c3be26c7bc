/*
 * Checks that the army survives being stored and read back, as a save file, as JSON and in binary
 * form. Most tests change generals, troops or bonds through the managers, take a save with Saved,
 * put it back with Load and look at the result. The managers are shared instances, so a loaded
 * record has to be fetched again by its id; a reference from before the load says nothing about
 * it.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using Newtonsoft.Json;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Army;

public class ArmySaveTests : ArmyFixture
{
    [Fact]
    public void A_developed_army_comes_back_as_it_was()
    {
        var general = Recruit(107);
        general.AddExp(5000);
        general.Promote();
        general.QuickDeployDic[PieceType.Tank] = false;
        general.ChangeBadge(0, NewGear(ItemType.Badge).Id);
        Generals.LearnSkillFromTeacher(107, 101);
        // Two troops of the same kind are needed, one to fight and one to be linked to it as its
        // assistant.
        var (troop, assistant) = (Troops.AddSpecialTroop(Axis, Tank), Troops.AddSpecialTroop(Axis, Tank));
        troop.ChangeEquip(ItemType.Weapon, NewGear(ItemType.Weapon).Id);
        Troops.AddAssistTroopToSpecialTroop(assistant.Id, troop.Id);
        var legion = Legions.GetOrAddLegion(Axis, LegionArmyType.LandForce, 2);
        legion.Name = "Iron Fist";
        legion.SetTroop(LegionPosition.Main, troop.Id);
        Legions.GetSchemeData(Axis).SetSchemeName(1, "Winter");
        Backpack.AddItem(ItemIds.ItemRaffle, 25000);
        ScienceManager.UpgradeSciences([(int)PieceType.Tank], [AttributeType.AttackPct], 4);
        // Taken before the load, which replaces the state that these figures describe.
        var (bytes, generalPower, troopPower) = (Saved().ToBytes(), general.GetBattlePower(), troop.GetBattlePower());

        Load(SaveFile.FromBytes(bytes));

        // Saving again must give the same bytes, which covers every stored value at once, but not
        // one that the save leaves out or loses in the same way both times. The checks below look
        // at single values for that reason.
        Assert.Equal(bytes, Saved().ToBytes());
        Assert.Equal(generalPower, Generals.GeneralData[107].GetBattlePower());
        Assert.Equal(101, Generals.GeneralData[107].CurTeacherGeneralId);
        Assert.False(Generals.GeneralData[107].QuickDeployDic[PieceType.Tank]);
        Assert.Equal(troopPower, Troops.TroopData[troop.Id].GetBattlePower());
        Assert.NotNull(Troops.GetAssistTroopById(assistant.Id));
        Assert.Equal(
            ("Iron Fist", troop.Id),
            (Legions.LegionData[legion.Id].Name, Legions.LegionData[legion.Id].MainTroopId)
        );
        Assert.Equal("Winter", Legions.GetSchemeData(Axis).GetSchemeName(1));
        Assert.Equal(25000, Backpack.ItemRaffleTicket.GetCount(true));
    }

    [Fact]
    public void After_a_load_worn_gear_is_the_backpacks_own()
    {
        var (badge, weapon) = (NewGear(ItemType.Badge), NewGear(ItemType.Weapon));
        Generals.GeneralData[101].ChangeBadge(0, badge.Id);
        // Written straight into the slot, past ChangeBadge. After the load this id must yield no
        // badge, so the list holds just the real one.
        Generals.GeneralData[101].BadgeSlots[1] = 424242;
        Troops.TroopData[1000].ChangeEquip(ItemType.Weapon, weapon.Id);

        Load(Saved());

        // Compares references, not contents: a copy with equal values would fail, since a later
        // change to the item in the backpack would not reach the one that is worn.
        Assert.Same(Backpack.GetItem(badge.Id), Assert.Single(Generals.GeneralData[101].BadgeList));
        Assert.Same(Backpack.GetItem(weapon.Id), Assert.Single(Troops.TroopData[1000].EquipList));
    }

    [Fact]
    public void A_save_from_before_the_assist_repair_loses_its_links()
    {
        var assistant = Troops.AddSpecialTroop(Axis, Riflemen);
        Troops.AddAssistTroopToSpecialTroop(assistant.Id, 1000);
        var file = Saved();
        // With this mark set to false the load takes the file for an old one and drops the assist
        // links. Both ends are checked, the troop that was helped and the assistant.
        file.Save("SpecialTroopManager_fixedAssistBug", false);

        Load(file);

        Assert.Null(Troops.TroopData[1000].AssistSpecialTroop);
        Assert.False(Troops.TroopData[assistant.Id].isAssistTroop());
    }

    [Fact]
    public void Generals_and_troops_travel_as_json_with_their_gear()
    {
        var (general, troop) = (Recruit(107), Troops.TroopData[1000]);
        general.Promote();
        general.ChangeBadge(0, NewGear(ItemType.Badge).Id);
        troop.ChangeEquip(ItemType.Weapon, NewGear(ItemType.Weapon).Id);

        Assert.True(Sent(general).IsPromoted);
        Assert.Equal(general.CampPass, Sent(general).CampPass);
        Assert.NotEmpty(Sent(general).QuickDeployDic);
        // Power is compared to show that what it is worked out from, gear included, has come
        // across too.
        Assert.Equal(general.GetBattlePower(), Sent(general).GetBattlePower());
        Assert.Equal(troop.GetBattlePower(), Sent(troop).GetBattlePower());

        // Each call makes a fresh copy through text, so nothing can be shared with the record that
        // was sent.
        static T Sent<T>(T record) => JsonConvert.DeserializeObject<T>(JsonConvert.SerializeObject(record))!;
    }

    [Fact]
    public void Bond_progress_is_kept_in_local_mode()
    {
        Recruit(102);
        ComradeManager.Instance.GetComradeRelation(101, 102)!.AddProgress(7);
        var file = Saved();
        // Takes the progress back to where it was before the save. If the load did nothing, the
        // last check would find 0 and not 7.
        ComradeManager.Instance.GetComradeRelation(101, 102)!.AddProgress(-7);

        Load(file);
        ComradeManager.Instance.Init();

        // Asks with the two generals the other way round, as a bond has no first and second.
        Assert.Equal(7, ComradeManager.Instance.GetComradeRelation(102, 101)!.Progress);
    }

    [Fact]
    public void Awakening_records_survive_their_binary_form()
    {
        var (written, read, stream) = (new AwakeningManager(), new AwakeningManager(), new MemoryStream());
        written.AddAwakeningSkillTreeId(101, 4);
        written.AddTeacherAndStudent(102, 101);
        written.AddTroopAwakeningData(8);
        written.AddAssistInFightTroop(8, 9);

        written.WriteWithBinary(new BinaryWriter(stream));
        // The bytes are copied into a new stream because the written one stands at its end, where
        // nothing is left to read.
        read.ReadWithBinary(new BinaryReader(new MemoryStream(stream.ToArray())));

        Assert.Equal(
            (4, 102, 8),
            (read.GetAwakeningSkillTreeId(101), read.GetTeacherIdByStudentId(101), read.GetBeAssistedTroopId(9))
        );
        // No common skill was recorded for this general, and both places must read as -1 and not
        // as 0.
        Assert.Equal([-1, -1], read.GetAwakeningCommonSkill(101));
    }
}
