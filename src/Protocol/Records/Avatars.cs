namespace ThreeFronts.Protocol;

/// <summary>An avatar and how it stands with one player.</summary>
public class ZDRAvatarState : ZDRSpriteAvatar
{
    public bool IsAvailable;
    public bool Purchased;
    public bool Selected;
    public bool LockedByLevel;
}

/// <summary>The avatars on offer.</summary>
public class AvatarsTable
{
    public List<ZDRSpriteAvatar> Avatars = [];
}

/// <summary>The avatars on offer, as they stand with one player.</summary>
public class AvatarsTableWithStates
{
    public List<ZDRAvatarState> AvatarStates = [];
}

/// <summary>An avatar that is free, opens at a level or is bought.</summary>
public class ZDRSpriteAvatar
{
    public string ID = "";
    public bool HasLevelLimit;
    public bool Purchasable;
    public int LevelLimit;
    public ZDRPrice? Price;

    public ZDRAvatarState ToState() =>
        new()
        {
            ID = ID,
            HasLevelLimit = HasLevelLimit,
            Purchasable = Purchasable,
            LevelLimit = LevelLimit,
            Price = Price,
        };
}
