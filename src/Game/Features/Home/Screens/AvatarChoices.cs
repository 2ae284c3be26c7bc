namespace ThreeFronts.Features;

/// <param name="LockedText">Tells a player who lacks it how it is earned.</param>
public readonly record struct AvatarChoice(int Id, bool IsOwned, string LockedText);

/// <summary>The profile's grid of portraits or frames.</summary>
public sealed class AvatarChoices : Behaviour
{
    SceneObject cellTemplate;
    Transform cells;

    /// <param name="lookOf">The portrait and frame that a choice's cell shows.</param>
    /// <param name="onCellClick">Hears only of choices that the player owns.</param>
    public void LoadData(List<AvatarChoice> choices, Func<int, (int Avatar, int Frame)> lookOf, Action<int> onCellClick)
    {
        while (cells.ChildCount < choices.Count)
            Instantiate(cellTemplate, cells);
        for (int i = choices.Count; i < cells.ChildCount; i++)
            cells.GetChild(i).Hide();

        foreach (var (i, choice) in choices.Index())
        {
            var cell = cells.GetChild(i);
            var (avatar, frame) = lookOf(choice.Id);
            cell.Show();
            cell.SceneObject.Require<AvatarItem>().RefreshAll(avatar, frame);
            cell.Find("Lock").Show(!choice.IsOwned);
            cell.SceneObject.Require<Button>()
                .SetClick(() =>
                {
                    UiSounds.Confirm();
                    if (choice.IsOwned)
                        onCellClick(choice.Id);
                    else
                        ToastPanel.Show(choice.LockedText);
                });
        }
    }
}
