namespace ThreeFronts.Features;

/// <summary>One reward of the mail on the right, marked once the mail was claimed.</summary>
public sealed class MailRewardCell : Behaviour
{
    CommonRewardItemCell cell;
    SceneObject receivedPart;

    public void SetContent(RewardItem reward, bool isReceived)
    {
        cell.Init(reward);
        receivedPart.SetActive(isReceived);
    }
}
