/*
 * Supplies a chainable parameter object: GetInstance creates one and SetValue returns the same
 * one.
 */
namespace ThreeFronts.UI;

public partial class UIParam
{
    public static UIParam GetInstance()
    {
        Pending.Area("ui");
        return new();
    }

    public UIParam SetValue<T>(UIParamType type, T value)
    {
        Pending.Area("ui");
        return this;
    }
}
