namespace ThreeFronts.Features;

public partial class GameMailManager : MonoSingleton<GameMailManager>
{
    public void InitMailData(string text) => Pending.Area("mail");

    public void SendMail_BackpackFull(List<RewardItem> rewards) => Pending.Area("mail");
}
