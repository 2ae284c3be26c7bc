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
        var backpack = BackpackManager.Instance;
        ResponseCommon<DisplayNameResult>? renamed = null;
        var isRenamed = await new SaveExchange
        {
            Topic = "Account",
            Carrier = ServiceCall.NameOf(typeof(UpdateUserTitleDisplayNameCall)),
            Pay = () => backpack.RenameCard.Delete(cards),
            Send = async () => SaveExchange.AnswerOf(renamed = await PlayFabManager.Instance.UpdateUserName(name)),
            // A line that stays down must not hold the player on the rename: closing the question puts it aside with
            // the cards given back, and the name stays as the service keeps it, which the next sign-in shows.
            CanBePutAside = true,
            GiveBack = () =>
            {
                backpack.AddItem(backpack.RenameCard.TableId, cards);
                PlayerData.SetSaveFlag(true);
            },
        }.Run();
        return isRenamed ? renamed?.Result?.DisplayName ?? name : null;
    }
}
