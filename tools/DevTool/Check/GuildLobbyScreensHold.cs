/*
 * Loads the guild's construction screen and chat message templates and requires the parts, clips
 * and table rows listed here. Check runs the two halves one after the other, and neither needs the
 * other's result. Each half sets Place to its panel's path before its first Require.
 */
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>What the guild's construction and chat screens take for granted of their content.</summary>
public sealed class GuildLobbyScreensHold : XmlConfigCheck
{
    const string FigureClip = "troop3";

    protected override void Check()
    {
        CheckConstructions();
        CheckChat();
    }

    void CheckConstructions()
    {
        Place = UIPanelPath.GuildConstructionPanel;
        var screen = Resources.LoadOptional<SceneObject>(UIPanelPath.GuildConstructionPanel);
        // Everything below searches this screen or belongs to it, so a missing one is reported
        // once and the rest is skipped.
        if (screen == null)
        {
            Require(false, "there is no construction screen");
            return;
        }
        // Every button laid out needs its own row, or it would show nothing and take no upgrade.
        var rows = GameTables.DataTable.TbClanConstruction.DataList;
        // The unit type comes from the group and the attribute from the button inside it, so a row
        // must match both. Inactive groups and buttons are searched too, so one that is hidden in
        // the layout still needs its row.
        foreach (var group in screen.GetComponentsInChildren<GuildConstructionUnitItem>(includeInactive: true))
        {
            foreach (var item in group.SceneObject.GetComponentsInChildren<GuildConstructionAttributeItem>(true))
                Require(
                    rows.Any(row => row.PieceType == group.PieceType && row.AttributeType == item.AttributeType),
                    $"TbClanConstruction needs a row for {group.PieceType} and {item.AttributeType}"
                );
        }
        // One rig with the clip anywhere in the screen is enough, even an inactive one.
        Require(
            screen.GetComponentsInChildren<Rig>(includeInactive: true).Any(rig => rig.HasClip("upgrade")),
            "needs an effect with the clip 'upgrade'"
        );
        // A figure that does not load fails the pattern, so it gives the same message as one
        // without the clip.
        foreach (var path in GuildConstructionPanel.UnitAvatarPath)
            Require(
                Resources.LoadOptional<Rig>(path) is { } figure && figure.HasClip(FigureClip),
                $"{path} needs a figure with the clip '{FigureClip}'"
            );
    }

    void CheckChat()
    {
        Place = UIPanelPath.GuildChatPanel;
        // Both sides are required separately, so each missing template, or one without a
        // GuildChatMessageBox, is named.
        foreach (var side in new[] { "ChatMsgBoxLeft", "ChatMsgBoxRight" })
            Require(
                Resources.LoadOptional<SceneObject>("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildChat/" + side)
                    is { } box
                    && box.GetComponent<GuildChatMessageBox>() != null,
                $"needs the message template {side}"
            );
    }
}
