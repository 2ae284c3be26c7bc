/*
 * Picks and orders the troop ids that lists show. FilterTroops keeps the troops that match four
 * sets of flags, hands them to Sort, and reverses the result for descending order. Both orderings
 * compare tuples from left to right, and false comes before true, so a condition written as "is
 * not" brings its match to the front. GetCanAssistTroopListByTroopId has its own ordering but
 * shares the grouping into arms and the rounding of stats.
 */
namespace ThreeFronts.Features;

public partial class SpecialTroopManager
{
    /// <summary>
    /// Each camp has its own bit and All is their sum. FilterTroops casts the result of
    /// ToGeneralCamp straight to this type, so the numbers must stay equal to those it returns.
    /// </summary>
    [Flags]
    public enum TroopCamp
    {
        None = 0,
        Axes = 1,
        Allies = 2,
        Ussr = 4,
        All = 7,
    }

    [Flags]
    public enum TroopType
    {
        None = 0,
        Infantry = 1,
        Vehicle = 2,
        Aircraft = 4,
        Navy = 8,
        All = 15,
    }

    [Flags]
    public enum WeaponType
    {
        None = 0,
        Bullet = 1,
        Artillery = 2,
        Bomb = 4,
        All = 7,
    }

    [Flags]
    public enum ArmourType
    {
        None = 0,
        EmptyArmor = 1,
        LightArmor = 2,
        HeavyArmor = 4,
        All = 7,
    }

    public enum SortPriority
    {
        Level = 0,
        Attack = 1,
        Defense = 2,
        HP = 3,
        Move = 4,
        Mix = 5,
    }

    /// <summary>Stats are ordered in steps of this size, so that rounding noise never separates two troops.</summary>
    const float StatStep = 0.001f;

    /// <summary>
    /// Each result of FilterTroops is this same object, so keeping two results side by side needs a
    /// copy.
    /// </summary>
    static readonly List<int> filteredTroopIds = [];

    /// <summary>
    /// TroopTypeOf takes the first match. When there is none, Array.Find returns a default entry
    /// whose flag is None, and such a troop passes no filter, not even All.
    /// </summary>
    static readonly (PieceType Type, TroopType Flag)[] Arms =
    [
        (PieceType.Infantry, TroopType.Infantry),
        (PieceType.Vehicle, TroopType.Vehicle),
        (PieceType.Aircraft, TroopType.Aircraft),
        (PieceType.Navy, TroopType.Navy),
    ];

    /// <summary>
    /// One shared bit is enough: Axes and Ussr together are 5, which matches Ussr (5 &amp; 4 = 4)
    /// but not Allies (5 &amp; 2 = 0). An empty selection matches nothing.
    /// </summary>
    public static bool HasSelectCamp(TroopCamp troopCampFlags, TroopCamp camp) => (troopCampFlags & camp) != 0;

    public static bool HasSelectTroopType(TroopType troopTypeFlags, TroopType type) => (troopTypeFlags & type) != 0;

    public static bool HasSelectWeaponType(WeaponType weaponTypeFlags, WeaponType weaponType) =>
        (weaponTypeFlags & weaponType) != 0;

    public static bool HasSelectArmourType(ArmourType armourTypeFlags, ArmourType armourType) =>
        (armourTypeFlags & armourType) != 0;

    /// <summary>The arm that a piece type belongs to; none for auxiliaries and buildings.</summary>
    public static TroopType TroopTypeOf(PieceType type) =>
        Array.Find(Arms, arm => GameConfigData.isPieceTypeOf(type, arm.Type)).Flag;

    /// <summary>The troops that pass, in a list that the next call refills.</summary>
    /// <param name="firstTroop">When it passes, this troop heads the list in either direction.</param>
    public static List<int> FilterTroops(
        TroopCamp troopCampFlags,
        TroopType troopTypeFlags,
        WeaponType weaponTypeFlags,
        ArmourType armourTypeFlags,
        SortPriority sortPriorityFlag,
        bool isAscending,
        int firstTroop = -1
    )
    {
        var ids = filteredTroopIds;
        ids.Clear();
        ids.AddRange(Instance.troopData.Values.Where(Passes).Select(troop => troop.Id));
        Sort(ids, sortPriorityFlag, firstTroop);
        if (!isAscending)
        {
            // Sort has already put firstTroop at the head if it passed, so the reversal starts
            // behind it: 7, 2, 5, 9 with 7 pinned becomes 7, 9, 5, 2. Ties by camp and id are
            // reversed too.
            int pinned = ids is [var head, ..] && head == firstTroop ? 1 : 0;
            ids.Reverse(pinned, ids.Count - pinned);
        }
        return ids;

        // All four tests must hold, but one matching camp pass is enough for the first. A troop
        // without passes is never listed.
        bool Passes(SpecialTroop troop) =>
            troop.CampPass.Exists(camp => HasSelectCamp(troopCampFlags, (TroopCamp)camp.ToGeneralCamp()))
            && HasSelectTroopType(troopTypeFlags, TroopTypeOf(troop.PieceConfig.mType))
            && HasSelectWeaponType(weaponTypeFlags, WeaponFlagOf(troop.PieceConfig.mWeaponType))
            && HasSelectArmourType(armourTypeFlags, ArmourFlagOf(troop.PieceConfig.mArmorType));
    }

    /// <summary>
    /// Ids must be present in troopData, where each is looked up. The id closes the key, so no two
    /// different troops compare as equal and the order is the same on every call.
    /// </summary>
    public static void Sort(List<int> troopIds, SortPriority sortPriority, int firstTroop = -1) =>
        troopIds.SortBy(id =>
        {
            var troop = Instance.troopData[id];
            return (id != firstTroop, SortKey(troop, sortPriority), troop.CampId, id);
        });

    /// <summary>The troops of the target's own arm: its assist troop first, then those most easily spared.</summary>
    public List<int> GetCanAssistTroopListByTroopId(int targetTroopId)
    {
        if (GetTroopById(targetTroopId) is not { } target)
            return [];

        // A target that belongs to no arm gives None, which matches no troop, so the list comes
        // out empty.
        var arm = TroopTypeOf(target.PieceConfig.mType);
        // After the present assist troop come those free of battles, legions and assisting, then
        // the lower levels. Within a level the negated attack puts the stronger troop first. If
        // the target has no assist troop, the first condition is true for all and decides nothing.
        return
        [
            .. Everyone
                .Where(troop => troop != target && HasSelectTroopType(arm, TroopTypeOf(troop.PieceConfig.mType)))
                .OrderBy(troop =>
                    (
                        troop.Id != target.AssistSpecialTroop?.TroopId,
                        troop.isUsingInBattle(),
                        LegionManager.Instance.IsTroopInAnyLegions(troop.Id),
                        troop.isAssistTroop(),
                        troop.Level,
                        -Steps(troop.GetBaseAtk()),
                        troop.CampId,
                        troop.Id
                    )
                )
                .Select(troop => troop.Id),
        ];
    }

    /// <summary>
    /// All priorities return three numbers so that they fit one key; unused places stay 0 and leave
    /// ties to camp and id. Mix negates level and attack, so in ascending order level 12 (-12)
    /// stands before level 8 (-8).
    /// </summary>
    static (int, int, int) SortKey(SpecialTroop troop, SortPriority priority) =>
        priority switch
        {
            SortPriority.Level => (troop.Level, 0, 0),
            SortPriority.Attack => (Steps(troop.GetBaseAtk()), 0, 0),
            SortPriority.Defense => (Steps(troop.GetBaseDef()), 0, 0),
            SortPriority.HP => (Steps(troop.GetBaseHp()), 0, 0),
            SortPriority.Move => (troop.PieceConfig.mMoveDistance, 0, 0),
            // Prize units, which cannot be recruited, come first.
            SortPriority.Mix => (troop.PieceConfig.m_canShowInTroop ? 1 : 0, -troop.Level, -Steps(troop.GetBaseAtk())),
            _ => default,
        };

    /// <summary>
    /// 120.0001 and 120.0004 both become 120000 and count as equal, while 120.002 becomes 120002.
    /// The result fits an int for stats up to about 2.1 million.
    /// </summary>
    static int Steps(float stat) => Mathf.RoundToInt(stat / StatStep);

    /// <summary>
    /// Any other weapon gives None, which hides the troop from FilterTroops even when All is
    /// selected.
    /// </summary>
    static WeaponType WeaponFlagOf(Pieces_WeaponType weapon) =>
        weapon switch
        {
            Pieces_WeaponType.type_gun => WeaponType.Bullet,
            Pieces_WeaponType.type_artillery => WeaponType.Artillery,
            Pieces_WeaponType.type_bomb => WeaponType.Bomb,
            _ => WeaponType.None,
        };

    /// <summary>
    /// Armour uses the same source enum as weapons. Being without armour has a flag of its own, so
    /// such troops can be selected, while unlisted values give None and never pass.
    /// </summary>
    static ArmourType ArmourFlagOf(Pieces_WeaponType armour) =>
        armour switch
        {
            Pieces_WeaponType.type_empty => ArmourType.EmptyArmor,
            Pieces_WeaponType.type_LightArmor => ArmourType.LightArmor,
            Pieces_WeaponType.type_heavyArmor => ArmourType.HeavyArmor,
            _ => ArmourType.None,
        };
}
