/*
 * Holds how many experience books of three kinds the player owns and has chosen for one troop, and
 * works out the price, the level reached and the limits of that choice. The constructor reads each
 * book's worth and ReadOwned takes the counts from the backpack; a caller then sets Chosen
 * directly or lets AutoChoose fill it. AutoChoose picks on copies of the stock, hands back what is
 * superfluous, merges small books into bigger ones and only then writes the result. Upgrade takes
 * the money, feeds the troop, deletes the books and reads the counts anew, which clears the
 * choice.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The experience books that the player means to feed a troop: what they would make of it, what they cost, and the
/// upgrade itself.
/// </summary>
public sealed class TroopUpgradeChoice
{
    /// <summary>
    /// These values also index the three-element arrays in AutoChoose, so they must stay 0, 1 and
    /// 2. The switches below treat any other value as Big.
    /// </summary>
    public const int Small = 0,
        Medium = 1,
        Big = 2;

    const int MoneyCurrencyId = 10;
    /// <summary>
    /// Merge swaps books at these rates without looking at ExpPerBook, so the total experience
    /// stays the same only while the item table keeps the same ratios.
    /// </summary>
    const int SmallsPerBig = 100,
        SmallsPerMedium = 10,
        MediumsPerBig = 10;

    const int smallMedicineId = ItemIds.LowTroopExp,
        midMedicineId = ItemIds.MediumTroopExp,
        bigMedicineId = ItemIds.HighTroopExp;

    public SpecialTroop Troop { get; }

    // Per kind of book: how many are held, how many are chosen and what one gives.
    int ownSmallMedicine,
        ownMidMedicine,
        ownBigMedicine;
    int smallMedicineWillCost,
        midMedicineWillCost,
        bigMedicineWillCost;
    int singleSmallMedicineExp,
        singleMidMedicineExp,
        singleBigMedicineExp;

    public TroopUpgradeChoice(SpecialTroop troop)
    {
        Troop = troop;
        // A book missing from the item table counts as worth 0 experience instead of failing.
        foreach (int kind in Kinds)
            ExpPerBook(kind) = GameTables.DataTable.TbItem.GetOrDefault(BookId(kind))?.Exp ?? 0;
        ReadOwned();
    }

    public static int BookId(int kind) =>
        kind switch
        {
            Small => smallMedicineId,
            Medium => midMedicineId,
            _ => bigMedicineId,
        };

    /// <summary>Books of one kind held; kinds go small, medium, big.</summary>
    public ref int Owned(int kind)
    {
        switch (kind)
        {
            case Small:
                return ref ownSmallMedicine;
            case Medium:
                return ref ownMidMedicine;
            default:
                return ref ownBigMedicine;
        }
    }

    /// <summary>Books of one kind that the player means to spend.</summary>
    public ref int Chosen(int kind)
    {
        switch (kind)
        {
            case Small:
                return ref smallMedicineWillCost;
            case Medium:
                return ref midMedicineWillCost;
            default:
                return ref bigMedicineWillCost;
        }
    }

    /// <summary>
    /// Returns a reference, as Owned and Chosen do, which lets the constructor assign through it.
    /// </summary>
    public ref int ExpPerBook(int kind)
    {
        switch (kind)
        {
            case Small:
                return ref singleSmallMedicineExp;
            case Medium:
                return ref singleMidMedicineExp;
            default:
                return ref singleBigMedicineExp;
        }
    }

    static IEnumerable<int> Kinds => [Small, Medium, Big];

    public static ItemData Stack(int kind) =>
        kind switch
        {
            Small => BackpackManager.Instance.LowTroopExpData,
            Medium => BackpackManager.Instance.MediumTroopExpData,
            _ => BackpackManager.Instance.HighTroopExpData,
        };

    /// <summary>
    /// The counts are a snapshot, so this must be called again after the backpack changes. It also
    /// discards the current choice.
    /// </summary>
    public void ReadOwned()
    {
        foreach (int kind in Kinds)
        {
            Owned(kind) = Stack(kind).GetCount(true);
            Chosen(kind) = 0;
        }
    }

    /// <summary>The experience that the chosen books give.</summary>
    public int totalExpAdd => Kinds.Sum(kind => Chosen(kind) * ExpPerBook(kind));

    public bool HasChoice => Kinds.Any(kind => Chosen(kind) > 0);

    /// <summary>
    /// What the chosen books cost. Experience past the player's level is never given, so it is never charged either.
    /// </summary>
    public int Price => Troop.GetMoneyCostWhenAddExp(Math.Max(Math.Min(totalExpAdd, Troop.GetMaxExpCanAdd()), 0));

    /// <summary>The level, experience into it and experience it needs, that this much experience reaches.</summary>
    public (int Level, int Exp, int Next) Reach(int exp)
    {
        var curve = GameConfigData.mTroopExpData;
        // Experience beyond what the troop can take is cut off before the levels are walked.
        int left = Math.Min(Troop.GetMaxExpCanAdd(), exp);
        int level = Troop.Level;
        int next = curve[level].m_nextExp;
        // The current level is already partly filled, so the first step costs only the rest. If it
        // needs 100 and holds 40, then 200 experience leaves 140 for the next level; if that one
        // takes 120, 20 remain in the level after it.
        int need = next - Troop.GetCurLevelExp();
        if (left < need)
            return (level, left, next);

        left -= need;
        level++;
        int playerLevel = PlayerData.getPlayerLevel();
        while (true)
        {
            // At the end of the curve there is no further level to pay for, so the walk stops with
            // what is left; Next is 0 if the row is missing.
            if (!curve.TryGetValue(level, out var row) || row.IsLast)
                return (level, Math.Max(left, 0), row?.m_nextExp ?? 0);
            next = row.m_nextExp;
            if (left < next)
                return (level, left, next);
            left -= next;
            level++;
            // A troop may not pass the player's level, so the result falls back to that level, one
            // point short of full: 199 of 200, for example.
            if (level > playerLevel)
            {
                int capped = curve[playerLevel].m_nextExp;
                return (playerLevel, capped - 1, capped);
            }
        }
    }

    public (int Level, int Exp, int Next) Reached => Reach(totalExpAdd);

    int ExpToPlayerLevel => Troop.GetExpToTargetLevel(PlayerData.getPlayerLevel());

    /// <summary>One book past the exact need may be chosen, no more.</summary>
    public bool CanChooseOneMore(int bookExp)
    {
        if (Troop.IsMaxLevel())
            return false;
        int need = ExpToPlayerLevel;
        // A troop one point short of the target counts as full, here and in MostBooks.
        if (need == 1)
            return false;
        // With a need of 250 and books of 100, a book may be added at 0, 100 and 200, but not at
        // 300.
        return totalExpAdd < need || totalExpAdd + bookExp <= need;
    }

    /// <summary>The most books of one kind that the rest of the choice leaves room for.</summary>
    public int MostBooks(int bookExp)
    {
        // The kind is recognised by its worth; -1 means that no kind matches, and the result is
        // then 0.
        int kind = Kinds.Where(each => ExpPerBook(each) == bookExp).DefaultIfEmpty(-1).First();
        int others = Kinds.Where(other => other != kind).Sum(other => Chosen(other) * ExpPerBook(other));
        int need = ExpToPlayerLevel;
        if (Troop.IsMaxLevel() || need == 1 || others >= need)
            return 0;

        int owned = kind < 0 ? 0 : Owned(kind);
        // The guard avoids dividing by zero for a worthless book. With a need of 250, 30 from
        // other kinds and books of 100, 220 / 100 gives 2, and one more to cover the rest makes 3,
        // or fewer if fewer are owned.
        int books = bookExp == 0 ? 0 : (need - others) / bookExp;
        return books < owned ? books + 1 : owned;
    }

    /// <summary>Chooses books by itself: as few as cover the next levels, or as many as the money pays for.</summary>
    public void AutoChoose(int money)
    {
        int need = Troop.GetCanUpLevelExp(Kinds.Sum(kind => Owned(kind) * ExpPerBook(kind)));
        // Leaves any earlier choice as it was, as does the return below.
        if (need == 0)
            return;

        bool affordable = money >= Troop.GetMoneyCostWhenAddExp(need);
        if (!affordable)
        {
            // Too little money for the full need, so the target becomes the experience it can buy,
            // rounded down: 1050 at a ratio of 100 gives 10.
            int ratio = (int)Troop.GetTroopLevelUpCashToExpRatio;
            need = ratio == 0 ? 0 : money / ratio;
            if (need == 0)
                return;
        }

        int[] stock = [.. Kinds.Select(kind => Owned(kind))];
        int[] chosen = new int[3];
        // Takes the biggest book that does not overshoot, again and again. With books of 10, 100
        // and 1000, a need of 1230 and only 2 small ones held, it takes 1 big, 2 medium and 2
        // small and leaves 10.
        while (need > 0 && PickLargest(stock, chosen, ref need)) { }

        int surplus = 0;
        // Covers the remainder with one book of the smallest kind that suffices: in the example a
        // third medium, for a surplus of 90. This is skipped when money set the target, since
        // overshooting it would cost more than the player has.
        if (affordable && need > 0)
        {
            foreach (int kind in Kinds)
            {
                if (ExpPerBook(kind) < need || stock[kind] <= 0)
                    continue;
                chosen[kind]++;
                // Merge reads the stock of medium and big books only, so the small count need not
                // be kept up.
                if (kind != Small)
                    stock[kind]--;
                surplus = ExpPerBook(kind) - need;
                break;
            }
        }

        // The extra book may make smaller ones needless: in the example both small books go back,
        // leaving 1 big and 3 medium, or 1300 for a need of 1230.
        if (affordable)
            GiveBack(chosen, ref surplus);
        Merge(stock, chosen);
        foreach (int kind in Kinds)
            Chosen(kind) = chosen[kind];
    }

    bool PickLargest(int[] stock, int[] chosen, ref int need)
    {
        foreach (int kind in (int[])[Big, Medium, Small])
        {
            if (need < ExpPerBook(kind) || stock[kind] <= 0)
                continue;
            chosen[kind]++;
            stock[kind]--;
            need -= ExpPerBook(kind);
            return true;
        }
        return false;
    }

    void GiveBack(int[] chosen, ref int surplus)
    {
        while (surplus > 0 && FittingChosen(chosen, surplus) is int kind)
        {
            chosen[kind]--;
            surplus -= ExpPerBook(kind);
        }
    }

    /// <summary>
    /// Null means that nothing fits; 0 could not say so, because it is Small. Books worth 0 are
    /// passed over, as handing them back would not lower the surplus.
    /// </summary>
    int? FittingChosen(int[] chosen, int surplus)
    {
        foreach (int kind in (int[])[Big, Medium, Small])
            if (chosen[kind] > 0 && ExpPerBook(kind) > 0 && ExpPerBook(kind) <= surplus)
                return kind;
        return null;
    }

    /// <summary>
    /// Swaps chosen small books for bigger ones still in stock. With 230 small chosen and 1 big and
    /// 5 medium in stock, 100 become the big one and 50 the medium ones, leaving 80 small.
    /// </summary>
    static void Merge(int[] stock, int[] chosen)
    {
        int merged = Math.Min(chosen[Small] / SmallsPerBig, stock[Big]);
        (chosen[Small], chosen[Big], stock[Big]) = (
            chosen[Small] - SmallsPerBig * merged,
            chosen[Big] + merged,
            stock[Big] - merged
        );
        merged = Math.Min(chosen[Small] / SmallsPerMedium, stock[Medium]);
        (chosen[Small], chosen[Medium]) = (chosen[Small] - SmallsPerMedium * merged, chosen[Medium] + merged);
        // The stock of big books was lowered by the first swap, so the same book is not used
        // twice.
        merged = Math.Min(chosen[Medium] / MediumsPerBig, stock[Big]);
        (chosen[Medium], chosen[Big]) = (chosen[Medium] - MediumsPerBig * merged, chosen[Big] + merged);
    }

    /// <summary>Pays for the chosen books and spends them; the troop keeps what its cap lets it take.</summary>
    /// <returns>The levels before and after.</returns>
    public (int Before, int After) Upgrade()
    {
        // Price and experience are taken first, because AddExp changes the troop on which the
        // price depends and ReadOwned clears the choice. The money must already cover the price,
        // as it is subtracted unconditionally.
        int price = Price;
        int exp = totalExpAdd;
        NewPlayerTaskManager.OnTroopUpgrade();
        PlayerData.Money -= price;
        int before = Troop.Level;
        Troop.AddExp(exp);
        int after = Troop.Level;
        AnalyticsUtility.OnTroopLevelUp(
            Troop.PieceId,
            before,
            after,
            [new RewardItem(NewRewardType.Currency, MoneyCurrencyId, price)]
        );
        SevenDayActivityManager.OnTroopUpGrade(after);
        PlayerData.SetSaveFlag(true);
        // Chosen books are used up in full, even where the troop's cap cuts off part of their
        // experience.
        foreach (int kind in Kinds)
            Stack(kind).Delete(Chosen(kind));
        ReadOwned();
        return (before, after);
    }
}
