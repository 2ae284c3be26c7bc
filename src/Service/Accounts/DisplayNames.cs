namespace ThreeFronts.Service;

/// <summary>Which names a player may take.</summary>
static class DisplayNames
{
    const int MaxLength = 32;
    const int IdCharactersInFirstName = 4;

    /// <summary>Puts the name on the account, which the caller then stores.</summary>
    public static string Give(Context context, Account account, string? wanted, bool checkWords = true)
    {
        var name = Check.Text(wanted, "name", MaxLength);
        // The game sends the current name again at every sign-in, and makes a first one that may well be in use.
        if (name == account.DisplayName || name == "player-" + account.Id[..IdCharactersInFirstName])
            return account.DisplayName = name;

        if (name.Any(char.IsControl))
            throw Refusal.Invalid("A name is one line of plain text.");
        if ((checkWords && HasBannedWord(context, name)) || context.Store.Accounts.FindByName(name) != null)
            throw new Refusal(
                ServiceErrorCode.AlreadyTaken,
                ErrorCode.DISPLAY_NAME_NOT_AVAILABLE,
                "That name is not available."
            );
        return account.DisplayName = name;
    }

    public static bool HasBannedWord(Context context, string name) =>
        context.Settings.BannedWords.Any(word => name.Contains(word, StringComparison.OrdinalIgnoreCase));
}
