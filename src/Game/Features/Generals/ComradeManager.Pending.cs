/*
 * Deserialize and Init only pass "generals" to Pending.Area; the text goes unread.
 */
namespace ThreeFronts.Features;

public partial class ComradeManager : Singleton<ComradeManager>
{
    public void Deserialize(string text) => Pending.Area("generals");

    public void Init() => Pending.Area("generals");
}
