/*
 * Each mail call here passes just the area name "mail" to Pending.Area and reads none of its
 * arguments.
 */
namespace ThreeFronts.Features;

public partial class GameMailManager : MonoSingleton<GameMailManager>
{
    public void CreatePrivateMail(string title, string body, int duration, List<RewardItem> rewards) =>
        Pending.Area("mail");

    public void InitMailData(string text) => Pending.Area("mail");

    public void SendMail_BackpackFull(List<RewardItem> rewards) => Pending.Area("mail");
}
