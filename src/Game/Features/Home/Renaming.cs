using System.Text;

namespace ThreeFronts.Features;

/// <summary>A rename whose answer was lost and that the player put aside before the service could be read.</summary>
public sealed class UnsettledRename
{
    /// <summary>The name asked for.</summary>
    public string Name = "";

    /// <summary>The cards it took, which stay taken until the service's name is known.</summary>
    public int Cards;
}

/// <summary>
/// A new name for rename cards, in one step: the rename carries the save with the cards taken, and no other copy of
/// the save goes before it, so that a game that stops in between has paid and is renamed, or neither. A lost answer
/// asks to send the same name again, which changes nothing more; a refused one gives the cards back. One that the
/// player puts aside is settled by the name that the service keeps, and while the line is down its cards stay taken
/// until the next sign-in, or the next rename, reads that name: had the service taken it, cards given back at once
/// would leave the player both the new name and the cards. In local mode the save holds the name, and the cards and
/// the name go to the disk in one write, or neither.
/// </summary>
public static class Renaming
{
    /// <summary>What the player is told when a rename is put aside with its cards held.</summary>
    public const string UnsettledTerm = "rename_unsettled";

    /// <summary>What the player is told when, in local mode, the save with the new name could not be written.</summary>
    public const string NotSavedTerm = "rename_not_saved";

    /// <summary>Local mode has no service to keep the name, which the save then holds.</summary>
    public static bool IsLocal => !BuildConfig.Instance.OpenPlatformLogin;

    static PlayFabManager Account => PlayFabManager.Instance;

    /// <summary>Whether a rename put aside still waits for the service's name.</summary>
    public static bool IsUnsettled => Account.UnsettledRename != null;

    /// <summary>The name as the service keeps it, or null when the service refused it or it was put aside.</summary>
    public static async Task<string?> Rename(string name, int cards)
    {
        if (IsLocal)
            return await RenameHere(name, cards);
        // Once a later name stands, nothing could tell whether the earlier one was taken.
        if (IsUnsettled && !Settle(await Account.ReadDisplayName()))
            return null;

        ResponseCommon<DisplayNameResult>? renamed = null;
        var isRenamed = await RenameExchange(name, cards, answer => renamed = answer).Run();
        return isRenamed ? renamed?.Result?.DisplayName ?? Account.PlayerDisplayName : null;
    }

    /// <summary>
    /// The name as the save now holds it, or null when the save could not be written, which leaves the cards and the
    /// name as they were: both are taken back in memory, so the write that the game tries next stores neither.
    /// </summary>
    static async Task<string?> RenameHere(string name, int cards)
    {
        var before = Account.NameHeld;
        BackpackManager.Instance.RenameCard.Delete(cards);
        Account.NameHere(name.Trim().Normalize(NormalizationForm.FormC));
        try
        {
            await PlayerData.Save(isSync: true);
            return Account.PlayerDisplayName;
        }
        catch (Exception fault)
        {
            Log.Warning(
                $"[Account] The rename was not saved, so the name and the cards stay as they were: {fault.Message}"
            );
            Account.NameHere(before);
            GiveBack(cards);
            return null;
        }
    }

    /// <param name="answered">Takes the service's answer to the rename.</param>
    internal static SaveExchange RenameExchange(
        string name,
        int cards,
        Action<ResponseCommon<DisplayNameResult>> answered
    )
    {
        var backpack = BackpackManager.Instance;
        return new(
            topic: "Account",
            carrier: ServiceCall.NameOf(typeof(UpdateUserTitleDisplayNameCall)),
            pay: () => backpack.RenameCard.Delete(cards),
            send: async () =>
            {
                var renamed = await PlayFabManager.Instance.UpdateUserName(name);
                answered(renamed);
                return SaveExchange.AnswerOf(renamed);
            },
            // A line that stays down must not hold the player on the rename, but the service may have taken the
            // name: put aside, the rename is settled by the name that the service keeps, and while that cannot be
            // read the cards wait in the save for the name that the next sign-in reads.
            canBePutAside: true,
            settledBy: async () => await Account.ReadDisplayName() is { } held ? IsNamed(held, name) : null,
            putAside: () =>
            {
                Account.UnsettledRename = new() { Name = name, Cards = cards };
                PlayerData.SetSaveFlag(true);
            },
            giveBack: () => GiveBack(cards)
        );
    }

    /// <summary>Settles a rename put aside, by the name that the sign-in has just read.</summary>
    public static void SettleAtSignIn() => Settle(Account.PlayerDisplayName);

    /// <summary>
    /// Settles, in local mode, a rename that was put aside with no service to take it: the save's name is the only
    /// one, so its cards go back.
    /// </summary>
    public static void SettleHere()
    {
        if (IsLocal)
            Settle(Account.PlayerDisplayName);
    }

    /// <summary>False while the service's name cannot be read.</summary>
    static bool Settle(string? held)
    {
        if (Account.UnsettledRename is not { } unsettled)
            return true;
        if (held == null)
            return false;
        var isNamed = IsNamed(held, unsettled.Name);
        Log.Info(
            $"[Account] A rename put aside is settled: {(isNamed ? "the service took the name" : "the cards go back")}"
        );
        if (!isNamed)
            GiveBack(unsettled.Cards);
        Account.UnsettledRename = null;
        PlayerData.SetSaveFlag(true);
        return true;
    }

    /// <summary>The service keeps a name trimmed and composed.</summary>
    static bool IsNamed(string held, string asked) => held == asked.Trim().Normalize(NormalizationForm.FormC);

    static void GiveBack(int cards)
    {
        var backpack = BackpackManager.Instance;
        backpack.AddItem(backpack.RenameCard.TableId, cards);
        PlayerData.SetSaveFlag(true);
    }
}
