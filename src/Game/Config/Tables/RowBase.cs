namespace cfg;

/// <summary>A table row or a record nested in one. <see cref="RowReader"/> fills its public fields.</summary>
public abstract class RowBase
{
    /// <summary>A hash of the row type's name that stays the same from run to run.</summary>
    public int GetTypeId() => $"Data.{GetType().Name}".Aggregate(0, (hash, letter) => unchecked(hash * 31 + letter));

    public override string ToString() => RowText.Of(this);
}
