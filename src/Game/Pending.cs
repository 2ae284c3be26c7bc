namespace ThreeFronts;

/// <summary>Marks the places where the game calls into an area that is not built yet.</summary>
public static class Pending
{
    /// <summary>Does nothing: search for its callers to see all that an area still has to supply.</summary>
    public static void Area(string name) { }
}
