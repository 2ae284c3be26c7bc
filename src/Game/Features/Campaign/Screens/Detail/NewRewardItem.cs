namespace ThreeFronts.Features;

/// <summary>A reward that is ticked off once the player has earned it.</summary>
public sealed class NewRewardItem : Behaviour
{
    CommonRewardItemCell cell;
    Transform receivedMark;

    public void SetData(NewRewardType type, int id, int count) => cell.Init(new RewardItem(type, id, count));

    public void SetReceiveState(bool received) => receivedMark.Show(received);
}
