namespace ThreeFronts.Features;

/// <summary>What the deploy screen asks of one legion that the legion record does not answer itself.</summary>
public static class ClanLegionLookups
{
    /// <summary>Some post of the legion holds a mate's lent legion.</summary>
    public static bool HasAssistanceData(this ClanLegion legion) =>
        Array.Exists(legion.ClanLegionEntries, entry => entry.AssistanceLegionData != null);
}
