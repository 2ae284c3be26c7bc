namespace ThreeFronts.Battle;

/// <summary>A side objective in the mission area.</summary>
public sealed class BranchTaskCell : Behaviour
{
    Label detail;
    Button checkButton;
    Image tourMark;
    Image doneMark;

    /// <param name="text">Null keeps the present wording.</param>
    /// <param name="tour">Null for a task with nothing to show on the board.</param>
    public void Fill(string? text, bool isComplete, Action? tour)
    {
        if (text is not null)
            detail.Text = text;
        doneMark.Show(isComplete);
        tourMark.Show(!isComplete && tour is not null);
        if (isComplete || tour is null)
            checkButton.SetClick(null);
        else
            checkButton.SetClickWithSound(tour);
    }
}
