namespace ThreeFronts.Config;

/// <summary>The weapon kinds, and from 51 on the armour kinds that they are matched against.</summary>
public enum Pieces_WeaponType
{
    type_none = 0,
    type_gun = 1,
    type_artillery = 2,
    type_bomb = 3,
    type_empty = 51,
    type_LightArmor = 52,
    type_heavyArmor = 53,
}

/// <summary>The resources that a player gathers and spends during a battle.</summary>
public enum GameResources
{
    Gold = 0,
    Oil = 1,
    Iron = 2,
}

/// <summary>The six ways a piece can face.</summary>
public enum PieceDirType
{
    downRight = 0,
    downLeft = 1,
    left = 2,
    upLeft = 3,
    upRight = 4,
    right = 5,
}
