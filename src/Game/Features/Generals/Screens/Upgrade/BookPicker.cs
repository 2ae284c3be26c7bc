namespace ThreeFronts.Features;

/// <summary>The level-up screen's own choice of exp books for an amount of exp, low, medium and high in that order.</summary>
public static class BookPicker
{
    const int Low = 0;
    const int Medium = 1;
    const int High = 2;

    /// <param name="need">The exp to reach.</param>
    /// <param name="owned">The books held of each kind.</param>
    /// <param name="exps">The exp of one book of each kind.</param>
    /// <param name="canAfford">Whether the cash covers the need, so that a last book may overshoot it.</param>
    /// <returns>How many of each kind to spend.</returns>
    public static int[] Pick(int need, IReadOnlyList<int> owned, IReadOnlyList<int> exps, bool canAfford)
    {
        int[] chosen = new int[3];
        int[] left = [.. owned];
        int remainder = Fill(need, chosen, left, exps);

        int surplus = 0;
        if (canAfford && remainder > 0)
            surplus = TopUp(remainder, chosen, left, exps);
        if (canAfford && surplus > 0)
            Trim(surplus, chosen, exps);

        Merge(chosen, Low, High, 100, left[High]);
        Merge(chosen, Low, Medium, 10, left[Medium]);
        Merge(chosen, Medium, High, 10, left[High]);
        return chosen;
    }

    /// <summary>Largest books first; returns the need that no book left fits into.</summary>
    static int Fill(int need, int[] chosen, int[] left, IReadOnlyList<int> exps)
    {
        while (need > 0)
        {
            int kind = Array.FindLastIndex([Low, Medium, High], k => need >= exps[k] && left[k] >= 1);
            if (kind < 0)
                return need;
            chosen[kind]++;
            left[kind]--;
            need -= exps[kind];
        }
        return 0;
    }

    /// <summary>The smallest single book that covers the rest; returns how far it overshoots.</summary>
    static int TopUp(int remainder, int[] chosen, int[] left, IReadOnlyList<int> exps)
    {
        foreach (int kind in (int[])[Low, Medium, High])
        {
            if (left[kind] < 1 || exps[kind] < remainder)
                continue;
            chosen[kind]++;
            if (kind != Low)
                left[kind]--;
            return exps[kind] - remainder;
        }
        return 0;
    }

    /// <summary>Gives back books that the overshoot alone pays for, largest first.</summary>
    static void Trim(int surplus, int[] chosen, IReadOnlyList<int> exps)
    {
        while (surplus > 0)
        {
            int kind = Array.FindLastIndex([Low, Medium, High], k => chosen[k] >= 1 && exps[k] <= surplus);
            if (kind < 0)
                return;
            chosen[kind]--;
            surplus -= exps[kind];
        }
    }

    /// <summary>Ten books of a kind are one of the next kind up, as far as such books are left.</summary>
    static void Merge(int[] chosen, int from, int to, int ratio, int available)
    {
        int merged = Math.Min(chosen[from] / ratio, available);
        if (merged < 1)
            return;
        chosen[from] -= ratio * merged;
        chosen[to] += merged;
    }
}
