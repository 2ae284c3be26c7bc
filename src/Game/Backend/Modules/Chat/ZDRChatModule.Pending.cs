/*
 * Passes the area name "chat" to Pending.Area, without reading the data.
 */
namespace ThreeFronts.Backend;

public partial class ZDRChatModule : ZDRModule
{
    internal void ParseChatData(ProfileChatData data) => Pending.Area("chat");
}
