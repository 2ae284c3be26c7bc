namespace cfg;

// Lower-case type names are what the table format calls these.
#pragma warning disable CS8981

/// <summary>A point as table files write it.</summary>
public readonly struct vec2
{
    public readonly float X;
    public readonly float Y;

    public Vector2 ToVector() => new(X, Y);

    public override string ToString() => RowText.Of(this);
}

/// <summary>Three coordinates as table files write them.</summary>
public readonly struct vec3
{
    public readonly float X;
    public readonly float Y;
    public readonly float Z;

    public override string ToString() => RowText.Of(this);
}

/// <summary>Four coordinates as table files write them.</summary>
public readonly struct vec4
{
    public readonly float X;
    public readonly float Y;
    public readonly float Z;
    public readonly float W;

    public override string ToString() => RowText.Of(this);
}
