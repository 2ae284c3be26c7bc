namespace ThreeFronts.Features;

public partial class ComradeManager : Singleton<ComradeManager>
{
    public void Init() => Pending.Area("generals");
}
