namespace ThreeFronts.Features;

/// <summary>
/// A new name for rename cards, in one step: the rename carries the save with the cards taken, and no other copy of
/// the save goes before it, so that a game that stops in between has paid and is renamed, or neither. A lost answer
/// asks to send the same name again, which changes nothing more; a refused one, or one that the player puts aside
/// while the line is down, gives the cards back.
/// </summary>
public static class Renaming
{
    /// <summary>The name as the service keeps it, or null when the service refused it.</summary>
    public static async Task<string?> Rename(string name, int cards)
    {
        using var hold = PlayerData.HoldUploads();
        var backpack = BackpackManager.Instance;
        backpack.RenameCard.Delete(cards);
        while (true)
        {
            var paid = await PlayerData.CarriedSave();
            ResponseCommon<DisplayNameResult> renamed;
            using (
                paid == null
                    ? null
                    : ServiceClient.Carry(ServiceCall.NameOf(typeof(UpdateUserTitleDisplayNameCall)), paid)
            )
                renamed = await PlayFabManager.Instance.UpdateUserName(name);
            if (renamed.IsSuccess)
            {
                PlayerData.CarriedSaveStored(paid);
                return renamed.Result?.DisplayName ?? name;
            }
            if (!CarriedScripts.IsLost(renamed.Error))
                break;
            Log.Warning($"[Account] The answer to a rename was lost: {renamed.Error}");
            // A line that stays down must not hold the player on the rename: closing the question puts it aside with
            // the cards given back, and the name stays as the service keeps it, which the next sign-in shows.
            if (!await CarriedScripts.AskToTryAgainOrPutAside())
                break;
        }
        backpack.AddItem(backpack.RenameCard.TableId, cards);
        PlayerData.SetSaveFlag(true);
        return null;
    }
}
