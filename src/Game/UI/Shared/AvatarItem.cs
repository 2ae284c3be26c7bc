/*
 * Draws an avatar from two ids, one for the portrait and one for the frame, which an avatar string
 * can also supply. Each id is looked up in the game tables and gives sprite paths for the layered
 * images. The two halves refresh independently, so a screen can preview one without touching the
 * other.
 */
namespace ThreeFronts.UI;

/// <summary>A player's avatar in its frame.</summary>
public sealed class AvatarItem : Behaviour
{
    public Image frameBG,
        avatarIcon,
        frameFG,
        flagIcon;

    public void RefreshAll(string? avatarUrl) =>
        RefreshAll(AvatarData.GetAvatarId(avatarUrl), AvatarData.GetAvatarFrame(avatarUrl));

    public void RefreshAll(int avatarId, int avatarFrameId)
    {
        RefreshAvatar(avatarId);
        RefreshAvatarFrame(avatarFrameId);
    }

    /// <summary>
    /// An id that the table lacks leaves the portrait as it was.
    /// </summary>
    public void RefreshAvatar(int avatarId)
    {
        if (GameTables.DataTable.TbGeneral.GetOrDefault(avatarId) is { } general)
            avatarIcon.SetSprite(general.HeadTinyIcon);
    }

    public void RefreshAvatarFrame(int avatarFrameId)
    {
        var items = GameTables.DataTable.TbItem;
        SetIfGiven(frameFG, items.GetAvatarFramePath(avatarFrameId));
        SetIfGiven(frameBG, items.GetAvatarFrameBg(avatarFrameId));
        // Only the flag is hidden when its path is empty; the frame's front and back keep the
        // sprite they have.
        flagIcon.Show(SetIfGiven(flagIcon, items.GetAvatarFlag(avatarFrameId)));
    }

    static bool SetIfGiven(Image image, string? path)
    {
        if (string.IsNullOrEmpty(path))
            return false;
        image.SetSprite(path);
        return true;
    }
}

/// <summary>The player has chosen another avatar or frame.</summary>
public sealed class ReAvatarMessenger : IMessenger;

/// <summary>A cell that only holds its layout.</summary>
public sealed class IconContentCell : ListCell
{
    public void SetData(int pieceId) { }
}

/// <summary>The parts of an avatar that can be picked.</summary>
public sealed class PlayerIconItem : Behaviour
{
    public Image playerIcon;
    public SceneObject selectMark;
}
