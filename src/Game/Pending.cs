using System.Runtime.CompilerServices;

namespace ThreeFronts;

/// <summary>Marks the places where the game calls into an area that is not built yet.</summary>
public static class Pending
{
    /// <summary>Hears each call into an unbuilt area with the member called, so that a test can see the order of a caller's requests.</summary>
    public static event Action<string, string>? Reached;

    /// <summary>Does nothing else: search for its callers to see all that an area still has to supply.</summary>
    public static void Area(string name, [CallerMemberName] string member = "") => Reached?.Invoke(name, member);
}
