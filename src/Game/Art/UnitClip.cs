namespace ThreeFronts.Art;

/// <summary>The classes of miniature. Each has its own way to stand, move, fire and die.</summary>
public enum UnitClass
{
    Soldier,
    Vehicle,
    Aircraft,
    Ship,
    Structure,
}

public enum UnitAction
{
    Stand,
    Parked,
    Travel,
    TurnLeft,
    TurnRight,
    Fire,
    Die,
    Vanish,
    Appear,
    Portrait,
}

/// <summary>What a clip's name means: an action, then a facing number, such as "attack3".</summary>
/// <param name="Heading">Degrees anticlockwise from the right of the screen.</param>
public sealed record UnitClip(RigClip Clip, UnitAction Action, int Heading)
{
    public const string MuzzleAnchor = "muzzle";
    public const float FireTime = 0.2f;

    const float TurnSeconds = 1.633f;
    const int PortraitHeading = -30;
    const int TurnStartHeading = 225;

    /// <summary>By facing number: down-right, up-left, right, down-left, up-right, left.</summary>
    static readonly int[] Headings = [-45, 135, 0, 225, 45, 180];

    static readonly RigEvent[] Strike =
    [
        new("atk_sfx", FireTime, MuzzleAnchor),
        new("def_sfx", 0.38f),
        new("damage", 0.42f),
    ];

    /// <summary>A name with a facing but no action of its own, as skills use, plays as an attack.</summary>
    public static UnitClip? Parse(string name, UnitClass unitClass)
    {
        if (name is "troop1" or "troop2" or "troop3" or "standby_ui")
            return new(new RigClip(name, 1), UnitAction.Portrait, PortraitHeading);
        if (name == "standby")
            return new(new RigClip(name, 2), UnitAction.Stand, PortraitHeading);
        if (name is "move1" or "move2" && unitClass is UnitClass.Vehicle or UnitClass.Aircraft)
            return new(
                new RigClip(name, TurnSeconds),
                name == "move1" ? UnitAction.TurnLeft : UnitAction.TurnRight,
                TurnStartHeading
            );
        if (name is not [.., >= '1' and <= '6'])
            return null;

        var (action, seconds) = name[..^1].Split('_')[0] switch
        {
            "standby" or "besiege" => (UnitAction.Stand, 2f),
            "preparation" => (UnitAction.Parked, 2f),
            "move" or "direction" => (UnitAction.Travel, unitClass == UnitClass.Aircraft ? 2f : 0.5f),
            "died" => (UnitAction.Die, 0.9f),
            "disappear" => (UnitAction.Vanish, 0.3f),
            "appear" => (UnitAction.Appear, 0.3f),
            _ => (UnitAction.Fire, 0.8f),
        };
        return new(
            new RigClip(name, seconds, action == UnitAction.Fire ? Strike : []),
            action,
            Headings[name[^1] - '1']
        );
    }

    public float HeadingAt(float fraction) =>
        Action switch
        {
            UnitAction.TurnLeft => Heading + 360 * fraction,
            UnitAction.TurnRight => Heading - 360 * fraction,
            _ => Heading,
        };
}
